using System.Collections;

namespace Brindlemoor.Tests.Engine;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);

    public void Dispose() => _host.Dispose();

    private sealed class Host : Component
    {
    }

    private Host NewOwner(string name = "owner") => new GameObject(name).AddComponent<Host>();

    private IEnumerator Body(string kind, Action done)
    {
        var time = _host.World.Time;
        switch (kind)
        {
            case "next frame":
                yield return null;
                break;
            case "game seconds":
                yield return Wait.Seconds(0.25f);
                break;
            case "real seconds":
                yield return Wait.RealSeconds(0.25f);
                break;
            case "until":
                yield return Wait.Until(() => time.FrameCount >= 3);
                break;
            case "while":
                yield return Wait.While(() => time.FrameCount < 3);
                break;
            case "operation":
            {
                var operation = new AsyncOperation();
                _host.World.DelayedCalls.Add(operation.Complete, 0.15f);
                yield return operation;
                break;
            }
            case "another routine":
            {
                var owner = _host.World.FindFirst<Host>()!;
                yield return owner.StartRoutine(Body("game seconds", () => { }));
                break;
            }
            case "nested iterator":
                yield return Body("game seconds", () => { });
                break;
        }
        done();
    }

    [Theory]
    [InlineData("next frame", 1)]
    [InlineData("game seconds", 3)]
    [InlineData("real seconds", 3)]
    [InlineData("until", 3)]
    [InlineData("while", 3)]
    [InlineData("operation", 3)]
    [InlineData("another routine", 3)]
    [InlineData("nested iterator", 3)]
    public void EveryWaitKindResumesOnItsFrame(string kind, int frames)
    {
        var owner = NewOwner();
        bool done = false;
        var routine = owner.StartRoutine(Body(kind, () => done = true));
        _host.RunFrames(frames - 1);
        Assert.False(done);
        Assert.False(routine.IsDone);
        _host.RunFrame();
        Assert.True(done);
        Assert.True(routine.IsDone);
        Assert.False(routine.WasStopped);
    }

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

        owner.StopRoutine(first);
        _host.RunFrames(2);
        Assert.Equal((1, 3, 3), (a, b, c));
        Assert.True(first.WasStopped);

        owner.StopAllRoutines();
        _host.RunFrames(2);
        Assert.Equal((1, 3, 5), (a, b, c));
    }

    [Theory]
    [InlineData("deactivated", true)]
    [InlineData("parent deactivated", true)]
    [InlineData("destroyed", true)]
    [InlineData("component disabled", false)]
    public void RoutinesEndWhenTheirObjectIsDeactivatedOrDestroyedButNotWhenOnlyDisabled(string change, bool stops)
    {
        var parent = new GameObject("parent");
        var owner = new GameObject("owner", parent.Transform).AddComponent<Host>();
        int ticks = 0;
        var routine = owner.StartRoutine(Forever(() => ticks++));
        _host.RunFrame();
        switch (change)
        {
            case "deactivated":
                owner.GameObject.SetActive(false);
                break;
            case "parent deactivated":
                parent.SetActive(false);
                break;
            case "destroyed":
                GameObject.Destroy(owner.GameObject);
                break;
            case "component disabled":
                owner.Enabled = false;
                break;
        }
        _host.RunFrames(2);
        Assert.Equal(stops, routine.IsDone);
        Assert.Equal(stops ? 2 : 4, ticks);
        if (change is "deactivated" or "parent deactivated")
        {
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
        var routine = owner.StartRoutine(Body("next frame", () => ran = true));
        _host.RunFrames(2);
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
        yield return null;
        throw new InvalidOperationException("routine broke");
    }
}
