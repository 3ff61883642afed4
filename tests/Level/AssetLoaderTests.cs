/*
 * Tests AssetLoader on a headless host: loading a scene beside others by a routine, unloading it,
 * and copying a template to a spawn point. The constructor registers one scene by name and loads a
 * menu scene that holds the loader, which then runs the routines as frames pass. Results are
 * therefore read only after frames have run.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Level;

public sealed class AssetLoaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AssetLoader _loader;

    public AssetLoaderTests()
    {
        // Managers is only registered, so it is known but not loaded until a test asks for it.
        _host.World.Scenes.Register("Managers", _ => new GameObject("Manager"));
        _host.World.Scenes.LoadNow("Menu", _ => new GameObject("Asset Loader").AddComponent<AssetLoader>());
        _loader = _host.World.FindFirst<AssetLoader>()!;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ASceneLoadsBesideTheOthersBecomesActiveAndCallsBackOnceButNeverWhenAlreadyLoaded()
    {
        int calls = 0;
        _loader.StartRoutine(_loader.LoadSceneRoutine("Managers", () => calls++));
        Assert.True(_host.RunUntil(() => calls > 0, 10));
        Assert.True(_host.World.Scenes.IsLoaded("Menu"));
        Assert.Equal("Managers", _host.World.Scenes.ActiveScene.Name);

        // The scene is in already, so this routine must end by itself without its callback; the
        // count stays at 1.
        var again = _loader.StartRoutine(_loader.LoadSceneRoutine("Managers", () => calls++));
        _host.RunFrames(5);
        Assert.True(again.IsDone);
        Assert.Equal(1, calls);

        _loader.UnloadScene("Managers");
        _host.RunFrames(2);
        Assert.False(_host.World.Scenes.IsLoaded("Managers"));
    }

    [Fact]
    public void ASceneThisProgramDoesNotKnowIsLoggedAndNeverCallsBack()
    {
        int calls = 0;
        var routine = _loader.StartRoutine(_loader.LoadSceneRoutine("Nowhere", () => calls++));
        _host.RunFrames(3);
        Assert.True(routine.IsDone);
        Assert.Equal(0, calls);
        Assert.True(_host.Logger.Contains(string.Format(AssetLoader.UnknownSceneMessage, "Nowhere"), LogLevel.Warning));
    }

    [Fact]
    public void ATemplateIsCopiedAtTheSpawnPointWithoutAParent()
    {
        // The spawn point has a parent of its own, so a copy that took over that parent would fail
        // the null check below.
        var spawn = new GameObject("Spawn", new GameObject("Holder").Transform);
        spawn.Transform.SetPositionAndRotation(new Vector3(2f, 0f, -3f), MathX.Euler(0f, 45f, 0f));
        var copy = _loader.InstantiateTemplate(new Template("Chest", o => o.AddComponent<BoxCollider>()), spawn);
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(new Vector3(2f, 0f, -3f), copy.Transform.Position);
        // The dot product of two unit quaternions is 1 for equal rotations; the margin allows for
        // rounding.
        Assert.True(Quaternion.Dot(spawn.Transform.Rotation, copy.Transform.Rotation) > 0.9999f);
        Assert.NotNull(copy.GetComponent<BoxCollider>());
    }
}
