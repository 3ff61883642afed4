/*
 * Checks when a RepeatingTimer ticks, finishes and starts over, by running a headless host in
 * frames of 0.1 s. Durations are therefore counted in frames: 0.3 s is three of them. Callbacks
 * count their calls, and the tests compare those counts after a known number of frames.
 */
namespace Brindlemoor.Tests.Engine;

public sealed class RepeatingTimerTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ASingleTimerFinishesOnceAndResetOrRestartDecideWhetherItRunsAgain()
    {
        int finished = 0;
        var remaining = new List<float>();
        using var timer = new RepeatingTimer(0.3f, () => finished++, remaining.Add);
        _host.RunFrames(5);
        Assert.Equal(1, finished);
        // Five frames ran but the tick callback came only on the three up to the finish, the last
        // time with 0 remaining.
        Assert.Equal(3, remaining.Count);
        Assert.Equal(0f, remaining[^1]);
        Assert.True(timer.IsFinished);
        Assert.False(timer.IsRunning);

        // Reset clears the elapsed time but leaves a finished timer stopped; Restart is what sets
        // it running again.
        timer.Reset();
        _host.RunFrames(5);
        Assert.Equal(1, finished);
        Assert.Equal(0f, timer.Elapsed);

        timer.Restart();
        _host.RunFrames(5);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void ARepeatingTimerStartsOverAndResetTakesItBackToZero()
    {
        int finished = 0;
        using var timer = new RepeatingTimer(0.2f, () => finished++, repeat: true);
        _host.RunFrames(5);
        Assert.Equal(2, finished);
        // Five frames gave two finishes and left half a period over. Reset drops that half, so the
        // next finish takes two more frames, not one.
        timer.Reset();
        _host.RunFrame();
        Assert.Equal(2, finished);
        _host.RunFrame();
        Assert.Equal(3, finished);

        timer.Pause();
        _host.RunFrames(4);
        Assert.Equal(3, finished);
        timer.Resume();
        _host.RunFrames(2);
        Assert.Equal(4, finished);
    }

    [Fact]
    public void ATimerDisposedInItsOwnCallbackDoesNotCostTheNextTimerATick()
    {
        RepeatingTimer? first = null;
        // The callback disposes the timer while the frame's timers are being run. If that shifted
        // the next timer into the freed place, second would miss a tick and count 2.
        first = new RepeatingTimer(0.1f, () => first!.Dispose());
        int ticks = 0;
        using var second = new RepeatingTimer(10f, null, _ => ticks++);
        _host.RunFrames(3);
        Assert.Equal(3, ticks);
        Assert.False(first.IsRunning);
    }
}
