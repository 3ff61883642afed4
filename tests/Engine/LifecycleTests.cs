namespace Brindlemoor.Tests.Engine;

public sealed class LifecycleTests : IDisposable
{
    private static readonly List<string> s_log = new();
    // One fixed step a frame, so a frame's hooks read: physics step, update, after frame.
    private readonly HeadlessHost _host = new(frameSeconds: 0.02f);

    public LifecycleTests() => s_log.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>Logs every hook once per kind, labelled with its object's name.</summary>
    private sealed class Recorder : Component
    {
        private bool _updated;
        private bool _stepped;
        private bool _after;

        protected internal override void OnCreated() => s_log.Add(Name + ".created");
        protected internal override void OnEnabled() => s_log.Add(Name + ".enabled");
        protected internal override void OnStarted() => s_log.Add(Name + ".started");

        protected internal override void OnPhysicsStep() => Once(ref _stepped, "physics");

        protected internal override void OnUpdate() => Once(ref _updated, "update");

        protected internal override void OnAfterFrame() => Once(ref _after, "after");

        protected internal override void OnDisabled() => s_log.Add(Name + ".disabled");
        protected internal override void OnDestroyed() => s_log.Add(Name + ".destroyed");

        private void Once(ref bool done, string hook)
        {
            if (!done)
            {
                done = true;
                s_log.Add(Name + "." + hook);
            }
        }
    }

    private static Recorder With(string name, Transform? parent = null) =>
        (parent is null ? new GameObject(name) : new GameObject(name, parent)).AddComponent<Recorder>();

    /// <summary>Sets a scenario up, runs a frame so that it settles, and clears the log before the step under test.</summary>
    private void Settle()
    {
        _host.RunFrame();
        s_log.Clear();
    }

    [Theory]
    [InlineData("added to an active object", new[] { "a.created", "a.enabled" })]
    [InlineData("added, then a frame", new[] { "a.created", "a.enabled", "a.started", "a.physics", "a.update", "a.after" })]
    [InlineData("scene load", new[] { "a.created", "b.created", "a.enabled", "b.enabled" })]
    [InlineData("scene load, then a frame", new[] { "a.started", "b.started", "a.physics", "b.physics", "a.update", "b.update", "a.after", "b.after" })]
    [InlineData("under a parent activated later", new[] { "c.created", "d.created", "c.enabled", "d.enabled" })]
    [InlineData("activating an active object", new string[0])]
    [InlineData("deactivated and activated again", new[] { "a.disabled", "a.enabled" })]
    [InlineData("component disabled and enabled", new[] { "a.disabled", "a.enabled" })]
    [InlineData("destroyed", new[] { "a.disabled", "a.destroyed" })]
    [InlineData("parent destroyed", new[] { "p.disabled", "c.disabled", "p.destroyed", "c.destroyed" })]
    [InlineData("component destroyed", new[] { "a.disabled", "a.destroyed" })]
    [InlineData("never woken, destroyed", new string[0])]
    public void HooksRunInTheirDocumentedOrder(string scenario, string[] expected)
    {
        switch (scenario)
        {
            case "added to an active object":
                With("a");
                break;
            case "added, then a frame":
                With("a");
                _host.RunFrame();
                break;
            case "scene load":
                _host.World.Scenes.LoadNow("two-phase", _ =>
                {
                    With("a");
                    With("b");
                });
                break;
            case "scene load, then a frame":
                _host.World.Scenes.LoadNow("two-phase", _ =>
                {
                    With("a");
                    With("b");
                });
                s_log.Clear();
                _host.RunFrame();
                break;
            case "under a parent activated later":
            {
                var parent = new GameObject("parent");
                parent.SetActive(false);
                var c = With("c", parent.Transform);
                With("d", c.Transform);
                _host.RunFrames(3);
                Assert.Empty(s_log);
                parent.SetActive(true);
                break;
            }
            case "activating an active object":
            {
                var a = With("a");
                Settle();
                a.GameObject.SetActive(true);
                _host.RunFrame();
                break;
            }
            case "deactivated and activated again":
            {
                var a = With("a");
                Settle();
                a.GameObject.SetActive(false);
                a.GameObject.SetActive(true);
                _host.RunFrame();
                break;
            }
            case "component disabled and enabled":
            {
                var a = With("a");
                Settle();
                a.Enabled = false;
                _host.RunFrame();
                a.Enabled = true;
                _host.RunFrame();
                break;
            }
            case "destroyed":
            {
                var a = With("a");
                Settle();
                GameObject.Destroy(a.GameObject);
                Assert.Empty(s_log);
                _host.RunFrame();
                break;
            }
            case "parent destroyed":
            {
                var p = With("p");
                With("c", p.Transform);
                Settle();
                GameObject.Destroy(p.GameObject);
                _host.RunFrame();
                break;
            }
            case "component destroyed":
            {
                var a = With("a");
                Settle();
                GameObject.Destroy(a);
                _host.RunFrame();
                Assert.True(a.GameObject.IsAlive);
                break;
            }
            case "never woken, destroyed":
            {
                var parent = new GameObject("parent");
                parent.SetActive(false);
                With("c", parent.Transform);
                GameObject.Destroy(parent);
                _host.RunFrame();
                break;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(scenario));
        }
        Assert.Equal(expected, s_log);
    }

    [Fact]
    public void ADestroyedObjectReadsAsMissingAtOnce()
    {
        var parent = new GameObject("parent");
        var a = With("a", parent.Transform);
        _host.RunFrame();
        GameObject.Destroy(a.GameObject);
        Assert.False(a.GameObject.IsAlive);
        Assert.False(a.IsAlive);
        Assert.False(a.IsActiveAndEnabled);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Null(parent.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Null(_host.World.FindObject("a", includeInactive: true));
        Assert.Null(_host.World.FindFirst<Recorder>(includeInactive: true));
    }

    [Fact]
    public void ADelayedDestroyWaitsForItsGameTime()
    {
        var a = With("a");
        Settle();
        GameObject.Destroy(a.GameObject, 0.1f);
        _host.RunFrames(4);
        Assert.True(a.GameObject.IsAlive);
        Assert.Empty(s_log);
        _host.RunFrames(2);
        Assert.False(a.GameObject.IsAlive);
        Assert.Equal(new[] { "a.disabled", "a.destroyed" }, s_log);
    }

    [Fact]
    public void ADisabledComponentGetsNoFrameHooksButItsObjectStaysActive()
    {
        var counter = new GameObject("o").AddComponent<Counter>();
        _host.RunFrames(2);
        counter.Enabled = false;
        _host.RunFrames(3);
        Assert.Equal(2, counter.Updates);
        Assert.True(counter.GameObject.ActiveInHierarchy);
        Assert.False(counter.IsActiveAndEnabled);
    }

    [Fact]
    public void AComponentAddedDuringAFrameStartsBeforeItsFirstUpdateNextFrame()
    {
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        _host.RunFrame();
        Assert.NotNull(spawner.Spawned);
        Assert.Equal(0, spawner.Spawned!.Updates);
        Assert.False(spawner.Spawned.IsStarted);
        _host.RunFrame();
        Assert.True(spawner.Spawned.IsStarted);
        Assert.Equal(1, spawner.Spawned.Updates);
    }

    private sealed class Counter : Component
    {
        public int Updates;

        protected internal override void OnUpdate() => Updates++;
    }

    private sealed class Spawner : Component
    {
        public Counter? Spawned;

        protected internal override void OnUpdate() => Spawned ??= new GameObject("spawned").AddComponent<Counter>();
    }
}
