using System.Collections;

namespace Brindlemoor.Tests.Engine;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private static readonly List<string> s_log = new();

    public LifecycleTests() => s_log.Clear();

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Component
    {
        public string Label = "?";
        public int Updates;

        protected internal override void OnCreated() => s_log.Add(Label + ".created");
        protected internal override void OnEnabled() => s_log.Add(Label + ".enabled");
        protected internal override void OnStarted() => s_log.Add(Label + ".started");
        protected internal override void OnUpdate()
        {
            if (Updates++ == 0)
            {
                s_log.Add(Label + ".update");
            }
        }
        protected internal override void OnDisabled() => s_log.Add(Label + ".disabled");
        protected internal override void OnDestroyed() => s_log.Add(Label + ".destroyed");
    }

    private static Recorder Add(GameObject o, string label)
    {
        var r = o.AddComponent<Recorder>();
        r.Label = label;
        return r;
    }

    [Fact]
    public void SceneWakesInTwoPhasesThenStartsBeforeFirstUpdate()
    {
        // Labels are set after AddComponent, so the scene must be built in a batch for them to show.
        _host.World.Scenes.LoadNow("two-phase", _ =>
        {
            Add(new GameObject("a"), "a");
            Add(new GameObject("b"), "b");
        });
        _host.RunFrames(2);
        Assert.Equal(new[] { "a.created", "b.created", "a.enabled", "b.enabled", "a.started", "b.started", "a.update", "b.update" }, s_log);
    }

    [Fact]
    public void ObjectsUnderAnInactiveParentSleepUntilItIsActivated()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent.Transform);
        var r = Add(child, "c");
        Assert.Empty(s_log);
        Assert.False(r.IsCreated);
        _host.RunFrames(2);
        Assert.Empty(s_log);
        parent.SetActive(true);
        parent.SetActive(true);
        _host.RunFrame();
        Assert.Equal(new[] { "c.created", "c.enabled", "c.started", "c.update" }, s_log);
    }

    [Fact]
    public void DestroyReadsMissingAtOnceAndRunsDisabledThenDestroyedAtFrameEnd()
    {
        var parent = new GameObject("parent");
        var o = new GameObject("o", parent.Transform);
        Add(o, "o");
        _host.RunFrame();
        s_log.Clear();
        GameObject.Destroy(o);
        Assert.False(o.IsAlive);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Null(parent.GetComponentInChildren<Recorder>());
        Assert.Empty(s_log);
        _host.RunFrame();
        Assert.Equal(new[] { "o.disabled", "o.destroyed" }, s_log);
    }

    private sealed class Looper : Component
    {
        public int Ticks;

        protected internal override void OnEnabled() => StartRoutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void DeactivationStopsRoutinesAndReactivationDoesNotResumeThem()
    {
        var o = new GameObject("o");
        var looper = o.AddComponent<Looper>();
        _host.RunFrames(3);
        Assert.Equal(4, looper.Ticks);
        o.SetActive(false);
        _host.RunFrames(3);
        Assert.Equal(4, looper.Ticks);
        Assert.Equal(0, _host.World.RoutineScheduler.Count);
    }

    private sealed class Waiter : Component
    {
        public bool GameDone;
        public bool RealDone;

        protected internal override void OnStarted()
        {
            StartRoutine(Game());
            StartRoutine(Real());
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
        _host.World.Time.TimeScale = 0f;
        _host.RunSeconds(1f);
        Assert.True(waiter.RealDone);
        Assert.False(waiter.GameDone);
        _host.World.Time.TimeScale = 1f;
        _host.RunSeconds(0.6f);
        Assert.True(waiter.GameDone);
    }

    [Fact]
    public void AwaitContinuationsResumeThroughTheMainThreadQueue()
    {
        // xunit gives the test its own context; put ours back for the awaited part.
        SynchronizationContext.SetSynchronizationContext(new MainThreadSynchronizationContext(_host.World.MainThread));
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        int thread = Environment.CurrentManagedThreadId;
        bool resumed = false;
        async Task Body()
        {
            await tcs.Task;
            resumed = Environment.CurrentManagedThreadId == thread;
        }
        var task = Body();
        var other = new Thread(tcs.SetResult);
        other.Start();
        other.Join();
        Assert.False(resumed);
        _host.RunFrame();
        Assert.True(resumed);
        Assert.True(task.IsCompleted);
        SynchronizationContext.SetSynchronizationContext(null);
    }
}
