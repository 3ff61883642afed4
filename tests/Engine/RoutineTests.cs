/*
 * Checks when routines resume, what ends them and what a failure does to the others. StartRoutine
 * runs a body at once up to its first yield, and later frames of 0.1 s carry it on, so a routine
 * that counts its passes has 1 before any frame has run. The two theories take their cases from
 * tables of records, each holding an action to perform and the outcome expected.
 */
using System.Collections;

namespace Brindlemoor.Tests.Engine;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);

    public void Dispose() => _host.Dispose();

    private sealed class Host : Component
    {
    }

    /// <summary>
    /// A routine needs a component to own it, so each test gets an empty one on a new object.
    /// </summary>
    private Host NewOwner(string name = "owner") => new GameObject(name).AddComponent<Host>();

    /// <summary>Yields what the wait makes (made when the routine first runs), then calls <paramref name="done"/>.</summary>
    private static IEnumerator Body(Func<World, object?> wait, World world, Action done)
    {
        yield return wait(world);
        done();
    }

    private static IEnumerator QuarterSecond()
    {
        yield return Wait.Seconds(0.25f);
    }

    /// <summary>A kind of wait (what a routine yields), and the frame on which the routine resumes.</summary>
    public sealed record WaitKind(string Name, Func<World, object?> Wait, int Frames)
    {
        /// <summary>
        /// Gives the test case a readable name in place of the record's full text.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Waits of 0.25 s end on frame 3, since the clock then stands at 0.3 s after 0.2 s on frame 2.
    /// The two conditions turn on the frame count and also end on frame 3.
    /// </summary>
    public static TheoryData<WaitKind> WaitKinds => new()
    {
        new("next frame", _ => null, 1),
        new("game seconds", _ => Wait.Seconds(0.25f), 3),
        new("real seconds", _ => Wait.RealSeconds(0.25f), 3),
        new("until", w => Wait.Until(() => w.Time.FrameCount >= 3), 3),
        new("while", w => Wait.While(() => w.Time.FrameCount < 3), 3),
        new("operation", w =>
        {
            var operation = new AsyncOperation();
            // The call is due at 0.15 s, so it completes the operation on frame 2, and the waiting
            // routine goes on one frame later.
            w.DelayedCalls.Add(operation.Complete, 0.15f);
            return operation;
        }, 3),
        new("another routine", w => w.FindFirst<Host>()!.StartRoutine(QuarterSecond()), 3),
        new("nested iterator", _ => QuarterSecond(), 3),
    };

    [Theory]
    [MemberData(nameof(WaitKinds))]
    public void EveryWaitKindResumesOnItsFrame(WaitKind kind)
    {
        var owner = NewOwner();
        bool done = false;
        var routine = owner.StartRoutine(Body(kind.Wait, _host.World, () => done = true));
        // Stops one frame short, so that resuming too early fails as surely as resuming too late.
        // For "next frame" this runs no frames at all.
        _host.RunFrames(kind.Frames - 1);
        Assert.False(done);
        Assert.False(routine.IsDone);
        _host.RunFrame();
        Assert.True(done);
        Assert.True(routine.IsDone);
        Assert.False(routine.WasStopped);
    }

    /// <summary>
    /// Counts once when started and once per frame after that, so n frames give n + 1 ticks while
    /// the routine lives.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void StopEndsOneRoutineAndStopAllEndsEveryRoutineOfTheComponent()
    {
        var owner = NewOwner();
        int a = 0, b = 0, c = 0;
        var first = owner.StartRoutine(Forever(() => a++));
        owner.StartRoutine(Forever(() => b++));
        var other = NewOwner("other");
        other.StartRoutine(Forever(() => c++));

        // Stopped before any frame, first keeps only the tick from its start, while the others
        // reach 1 + 2 = 3.
        owner.StopRoutine(first);
        _host.RunFrames(2);
        Assert.Equal((1, 3, 3), (a, b, c));
        Assert.True(first.WasStopped);

        owner.StopAllRoutines();
        _host.RunFrames(2);
        Assert.Equal((1, 3, 5), (a, b, c));
    }

    /// <summary>What happens to a routine's object or component, whether that ends the routine, and whether the object comes back.</summary>
    public sealed record OwnerChange(string Name, Action<GameObject, Component> Change, bool Stops, bool ComesBack)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<OwnerChange> OwnerChanges => new()
    {
        new("deactivated", (_, owner) => owner.GameObject.SetActive(false), true, true),
        new("parent deactivated", (parent, _) => parent.SetActive(false), true, true),
        new("destroyed", (_, owner) => GameObject.Destroy(owner.GameObject), true, false),
        new("component disabled", (_, owner) => owner.Enabled = false, false, false),
    };

    [Theory]
    [MemberData(nameof(OwnerChanges))]
    public void RoutinesEndWhenTheirObjectIsDeactivatedOrDestroyedButNotWhenOnlyDisabled(OwnerChange change)
    {
        var parent = new GameObject("parent");
        var owner = new GameObject("owner", parent.Transform).AddComponent<Host>();
        int ticks = 0;
        var routine = owner.StartRoutine(Forever(() => ticks++));
        _host.RunFrame();
        change.Change(parent, owner);
        _host.RunFrames(2);
        Assert.Equal(change.Stops, routine.IsDone);
        // One tick at the start and one in the first frame make 2. A routine that survives the
        // change adds two more, making 4.
        Assert.Equal(change.Stops ? 2 : 4, ticks);
        if (change.ComesBack)
        {
            // Both are switched on because the case may have switched off either. The count stays
            // at 2: an ended routine does not continue when its object returns.
            parent.SetActive(true);
            owner.GameObject.SetActive(true);
            _host.RunFrames(2);
            Assert.Equal(2, ticks);
        }
    }

    [Fact]
    public void ARoutineCannotStartOnAnInactiveObject()
    {
        var owner = NewOwner();
        owner.GameObject.SetActive(false);
        bool ran = false;
        var routine = owner.StartRoutine(Body(_ => null, _host.World, () => ran = true));
        _host.RunFrames(2);
        // A refused start still returns a routine, already done and marked as stopped, and the
        // body does not run even to its first yield.
        Assert.True(routine.IsDone);
        Assert.True(routine.WasStopped);
        Assert.False(ran);
        Assert.True(_host.Logger.Contains("[Host] Cannot start a routine", LogLevel.Warning));
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndEndsWithoutStoppingOthers()
    {
        var owner = NewOwner();
        int ticks = 0;
        owner.StartRoutine(Failing());
        owner.StartRoutine(Forever(() => ticks++));
        _host.RunFrames(2);
        Assert.Equal(3, ticks);
        Assert.True(_host.Logger.Contains("[Host] Routine failed: InvalidOperationException", LogLevel.Error));
    }

    private static IEnumerator Failing()
    {
        // Yields first so that the exception comes while a frame is resuming routines, not inside
        // StartRoutine, where the test itself would receive it.
        yield return null;
        throw new InvalidOperationException("routine broke");
    }
}
