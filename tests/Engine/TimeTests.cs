/*
 * Checks the world's clock: game time, which TimeScale slows and long frames cut short, against
 * real time, which follows the host's clock. Stepper counts physics steps, and Waiter starts one
 * wait of each kind along with a delayed call. The tests run a set number of frames and compare
 * what has happened by then.
 */
using System.Collections;

namespace Brindlemoor.Tests.Engine;

public sealed class TimeTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);

    public void Dispose() => _host.Dispose();

    private sealed class Stepper : Component
    {
        public int Steps;
        public float StepDelta;

        protected internal override void OnPhysicsStep()
        {
            Steps++;
            // Read inside the step, where DeltaTime is the fixed step length and not the frame's.
            StepDelta = World.Time.DeltaTime;
        }
    }

    private sealed class Waiter : Component
    {
        public bool GameDone;
        public bool RealDone;
        public int Invoked;

        protected internal override void OnStarted()
        {
            StartRoutine(Game());
            StartRoutine(Real());
            Invoke("call", () => Invoked++, 0.5f);
        }

        private IEnumerator Game()
        {
            yield return Wait.Seconds(0.5f);
            GameDone = true;
        }

        private IEnumerator Real()
        {
            yield return Wait.RealSeconds(0.5f);
            RealDone = true;
        }
    }

    [Fact]
    public void TimeScaleZeroStopsGameTimeButNotRealTime()
    {
        var waiter = new GameObject("w").AddComponent<Waiter>();
        var stepper = waiter.GameObject.AddComponent<Stepper>();
        int timerFired = 0;
        // Built without the repeat option, so it finishes once in the second below, and it does so
        // with game time stopped because it runs on real time.
        using var timer = new RepeatingTimer(0.5f, () => timerFired++);
        _host.World.Time.TimeScale = 0f;
        _host.RunSeconds(1f);

        Assert.True(waiter.RealDone);
        Assert.Equal(1, timerFired);
        Assert.False(waiter.GameDone);
        Assert.Equal(0, waiter.Invoked);
        Assert.Equal(0, stepper.Steps);
        Assert.Equal(0f, _host.World.Time.DeltaTime);
        Assert.Equal(0.1f, _host.World.Time.UnscaledDeltaTime);
        Assert.Equal(0d, _host.World.Time.Time);

        _host.World.Time.TimeScale = 1f;
        // One frame more than the 0.5 s waits need. They had gained nothing during the stopped
        // second.
        _host.RunSeconds(0.6f);
        Assert.True(waiter.GameDone);
        Assert.Equal(1, waiter.Invoked);
        Assert.True(stepper.Steps > 0);
    }

    [Theory]
    [InlineData(0.02f, 10, 10)]
    [InlineData(0.04f, 10, 20)]
    [InlineData(0.1f, 4, 20)]
    [InlineData(0.25f, 2, 10)]
    [InlineData(2f, 1, 5)]
    public void FixedStepsFollowGameTimeAtMostFiveAFrame(float frameSeconds, int frames, int steps)
    {
        _host.FrameSeconds = frameSeconds;
        var stepper = new GameObject("s").AddComponent<Stepper>();
        _host.RunFrames(frames);
        Assert.Equal(steps, stepper.Steps);
        Assert.Equal(GameTime.DefaultFixedDeltaTime, stepper.StepDelta);
    }

    [Fact]
    public void ALongFrameDropsItsBacklogInsteadOfCatchingUpLater()
    {
        var stepper = new GameObject("s").AddComponent<Stepper>();
        _host.FrameSeconds = 0.25f;
        _host.RunFrame();
        _host.FrameSeconds = 0.02f;
        _host.RunFrame();
        // The long frame takes its five steps and the short one adds one or two. Had the remaining
        // 0.15 s been kept, the second frame would also have taken five, making 10.
        Assert.InRange(stepper.Steps, 6, 7);
    }

    [Fact]
    public void TheClockCountsFramesAndRealTime()
    {
        _host.World.Time.TimeScale = 0.5f;
        _host.RunFrames(4);
        var time = _host.World.Time;
        Assert.Equal(4, time.FrameCount);
        // Four frames of 0.1 s are 0.4 s of real time, and half that, 0.2 s, of game time at this
        // scale.
        Assert.Equal(0.4, time.RealTimeSinceStartup, 5);
        Assert.Equal(0.2, time.Time, 5);
        Assert.Equal(0.05f, time.DeltaTime, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = -1f);
    }

    [Fact]
    public void RealTimeIsTheHostsClockSoAStallOfItIsTheNextFramesRealTime()
    {
        _host.RunFrames(2);
        var timer = new RepeatingTimer(2f, null, world: _host.World);
        // Moves the clock without running a frame, so the next frame measures 3 s of stall plus
        // its own 0.1 s.
        _host.Clock.Advance(TimeSpan.FromSeconds(3));
        _host.RunFrame();
        var time = _host.World.Time;
        // 0.3 s of frames and 3 s of stall: real time and the real-time timers see all of it, game time
        // only up to the longest frame it counts.
        Assert.Equal(3.3, time.RealTimeSinceStartup, 5);
        Assert.Equal(3.1f, time.UnscaledDeltaTime, 4);
        Assert.Equal(GameTime.MaxDeltaTime, time.DeltaTime, 5);
        Assert.True(timer.IsFinished);
    }
}
