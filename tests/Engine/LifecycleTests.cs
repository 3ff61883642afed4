/*
 * Checks when a component's hooks run, and in what order, as objects are added, loaded, activated,
 * disabled and destroyed. Recorder components write "name.hook" lines into the shared s_log, and a
 * Scenario pairs a setup on the host with the exact lines it must leave there. Most scenarios call
 * Settle first, so that only the step under test remains in the log. The separate facts cover how
 * destroyed objects read, delayed destruction, and counts of updates through Counter and Spawner.
 */
namespace Brindlemoor.Tests.Engine;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// Static so that the nested components and the static scenario lambdas can reach it. xUnit
    /// runs the tests of one class one after another, so they can share it as long as the
    /// constructor empties it before each.
    /// </summary>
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

        /// <summary>
        /// Frame hooks repeat in every frame, so only the first call of each kind is logged, using
        /// a flag that belongs to the component. After Settle those flags are already set, which is
        /// why later frames add no physics, update or after lines to the expected lists.
        /// </summary>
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
    private static void Settle(HeadlessHost host)
    {
        host.RunFrame();
        s_log.Clear();
    }

    /// <summary>A scenario run on the host, and the hooks it logs in their order.</summary>
    public sealed record Scenario(string Name, Action<HeadlessHost> Run, string[] Expected)
    {
        /// <summary>
        /// The runner shows this text for the case, instead of the record's default listing of its
        /// delegate and array.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The lambdas run later, inside the test, on the host that the test passes in. Building the
    /// data creates no game objects.
    /// </summary>
    public static TheoryData<Scenario> Scenarios => new()
    {
        new("added to an active object", _ => With("a"), ["a.created", "a.enabled"]),
        new("added, then a frame", host =>
        {
            With("a");
            host.RunFrame();
        }, ["a.created", "a.enabled", "a.started", "a.physics", "a.update", "a.after"]),
        new("scene load", host => LoadTwoPhase(host), ["a.created", "b.created", "a.enabled", "b.enabled"]),
        new("scene load, then a frame", host =>
        {
            LoadTwoPhase(host);
            // Drops the created and enabled lines of the load, leaving only what the first frame
            // adds: both objects finish one hook before either gets the next.
            s_log.Clear();
            host.RunFrame();
        }, ["a.started", "b.started", "a.physics", "b.physics", "a.update", "b.update", "a.after", "b.after"]),
        new("under a parent activated later", host =>
        {
            var parent = new GameObject("parent");
            // The parent must be inactive before the children are added, or their created hooks
            // would run at once. The three frames then show that nothing runs until activation.
            parent.SetActive(false);
            var c = With("c", parent.Transform);
            With("d", c.Transform);
            host.RunFrames(3);
            Assert.Empty(s_log);
            parent.SetActive(true);
        }, ["c.created", "d.created", "c.enabled", "d.enabled"]),
        new("activating an active object", host =>
        {
            var a = With("a");
            Settle(host);
            a.GameObject.SetActive(true);
            host.RunFrame();
        }, []),
        new("deactivated and activated again", host =>
        {
            var a = With("a");
            Settle(host);
            // No frame passes between the two calls, yet both hooks are expected: the pair does
            // not cancel out. The missing "a.started" shows that starting happens once in a
            // component's life, not at each enabling.
            a.GameObject.SetActive(false);
            a.GameObject.SetActive(true);
            host.RunFrame();
        }, ["a.disabled", "a.enabled"]),
        new("component disabled and enabled", host =>
        {
            var a = With("a");
            Settle(host);
            a.Enabled = false;
            host.RunFrame();
            a.Enabled = true;
            host.RunFrame();
        }, ["a.disabled", "a.enabled"]),
        new("destroyed", host =>
        {
            var a = With("a");
            Settle(host);
            GameObject.Destroy(a.GameObject);
            // Destroy only marks the object; its disabled and destroyed hooks wait for the next
            // frame.
            Assert.Empty(s_log);
            host.RunFrame();
        }, ["a.disabled", "a.destroyed"]),
        new("parent destroyed", host =>
        {
            var p = With("p");
            With("c", p.Transform);
            Settle(host);
            // The whole tree is disabled, parent first, before any of it gets its destroyed hook.
            GameObject.Destroy(p.GameObject);
            host.RunFrame();
        }, ["p.disabled", "c.disabled", "p.destroyed", "c.destroyed"]),
        new("component destroyed", host =>
        {
            var a = With("a");
            Settle(host);
            // Passing the component instead of its object removes just that component, and the
            // object stays alive.
            GameObject.Destroy(a);
            host.RunFrame();
            Assert.True(a.GameObject.IsAlive);
        }, ["a.disabled", "a.destroyed"]),
        new("never woken, destroyed", host =>
        {
            var parent = new GameObject("parent");
            parent.SetActive(false);
            With("c", parent.Transform);
            // "c" never got its created hook, so it must not get disabled or destroyed either: the
            // closing hooks go only to components that were woken.
            GameObject.Destroy(parent);
            host.RunFrame();
        }, []),
    };

    /// <summary>
    /// Inside the load callback, hooks are held back until both objects exist, giving a.created,
    /// b.created, a.enabled, b.enabled. Outside a load, With runs created and enabled for its
    /// object before returning.
    /// </summary>
    private static void LoadTwoPhase(HeadlessHost host) => host.World.Scenes.LoadNow("two-phase", _ =>
    {
        With("a");
        With("b");
    });

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void HooksRunInTheirDocumentedOrder(Scenario scenario)
    {
        scenario.Run(_host);
        // Compares the full list, so an extra hook fails as surely as a missing or misplaced one.
        Assert.Equal(scenario.Expected, s_log);
    }

    [Fact]
    public void ADestroyedObjectReadsAsMissingAtOnce()
    {
        var parent = new GameObject("parent");
        var a = With("a", parent.Transform);
        _host.RunFrame();
        // No frame runs after this call, so the checks below see the state between Destroy and the
        // real removal. The references still work as C# objects, but IsAlive is false, and lookups
        // miss the object even when they include inactive ones.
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
        Settle(_host);
        // At 0.02 seconds a frame, four frames reach 0.08 and the object lives; six reach 0.12 and
        // it is gone. The fifth lands on 0.1 itself, where float rounding could decide, and is
        // left unchecked.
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
        // The count stays at the two updates made before this, although three more frames run.
        counter.Enabled = false;
        _host.RunFrames(3);
        Assert.Equal(2, counter.Updates);
        Assert.True(counter.GameObject.ActiveInHierarchy);
        Assert.False(counter.IsActiveAndEnabled);
    }

    [Fact]
    public void AComponentAddedDuringAFrameStartsBeforeItsFirstUpdateNextFrame()
    {
        // The spawner creates the counter during the update of frame one. The counter must sit
        // that frame out, then start and get its first update in frame two.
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

        /// <summary>
        /// The null check spawns a single counter however many frames run, so the test reads the
        /// updates of one known component.
        /// </summary>
        protected internal override void OnUpdate() => Spawned ??= new GameObject("spawned").AddComponent<Counter>();
    }
}
