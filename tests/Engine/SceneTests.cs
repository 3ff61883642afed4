/*
 * Checks loading, unloading and replacing scenes through the world's SceneManager. The constructor
 * registers two scenes, each building one root object with a Marker, whose callbacks write to a
 * shared log that gives the order of events. LoadNow takes effect at once, while Load and Unload
 * are requests carried out when a frame runs, so the tests call RunFrame before looking at the
 * result.
 */
namespace Brindlemoor.Tests.Engine;

public sealed class SceneTests : IDisposable
{
    /// <summary>
    /// Static so that Markers can reach it without a reference to the test. It therefore outlives
    /// each test instance, and the constructor must clear it.
    /// </summary>
    private static readonly List<string> s_log = new();
    private readonly HeadlessHost _host = new();
    private readonly SceneManager _scenes;

    public SceneTests()
    {
        s_log.Clear();
        _scenes = _host.World.Scenes;
        // Only stores the builder; the root object is made when the scene is loaded.
        _scenes.Register("menu", _ => new GameObject("menu-root").AddComponent<Marker>());
        _scenes.Register("room", _ => new GameObject("room-root").AddComponent<Marker>());
    }

    public void Dispose() => _host.Dispose();

    private sealed class Marker : Component
    {
        protected internal override void OnEnabled() => s_log.Add(Name + ".enabled");
        protected internal override void OnDestroyed() => s_log.Add(Name + ".destroyed");
    }

    [Fact]
    public void AnAdditiveLoadJoinsAtTheFrameEndAndItsUnloadDestroysItsObjects()
    {
        _scenes.LoadNow("menu");
        var load = _scenes.Load("room", LoadSceneMode.Additive);
        Assert.False(_scenes.IsLoaded("room"));
        Assert.False(load.IsDone);
        _host.RunFrame();
        Assert.True(load.IsDone);
        Assert.True(load.Succeeded);
        Assert.True(_scenes.IsLoaded("menu"));
        Assert.True(_scenes.IsLoaded("room"));
        // An additive load leaves the active scene as it was, so new objects would still go to
        // menu.
        Assert.Equal("menu", _scenes.ActiveScene.Name);

        var roomRoot = _host.World.FindObject("room-root")!;
        Assert.Equal("room", roomRoot.Scene.Name);
        // The reference taken above is kept so that the root can be seen to die along with its
        // scene.
        _scenes.Unload("room");
        _host.RunFrame();
        Assert.False(_scenes.IsLoaded("room"));
        Assert.False(roomRoot.IsAlive);
        Assert.Equal(new[] { "menu-root.enabled", "room-root.enabled", "room-root.destroyed" }, s_log);
    }

    [Fact]
    public void ASingleLoadReplacesEverySceneButTheObjectsKeptAcrossLoads()
    {
        _scenes.LoadNow("menu");
        var kept = new GameObject("kept");
        kept.AddComponent<Marker>();
        // Moves the object out of menu into the persistent scene; without this the single load
        // below would destroy it.
        GameObject.DontDestroyOnLoad(kept);
        _scenes.Load("room", LoadSceneMode.Additive);
        _host.RunFrame();

        // The default mode is single, and it replaces a room that is already loaded as well.
        _scenes.Load("room");
        _host.RunFrame();
        Assert.False(_scenes.IsLoaded("menu"));
        Assert.True(_scenes.IsLoaded("room"));
        Assert.Equal("room", _scenes.ActiveScene.Name);
        Assert.True(kept.IsAlive);
        Assert.Same(_scenes.Persistent, kept.Scene);
        Assert.Same(kept, _host.World.FindObject("kept"));
        // One root means that the earlier room's root is gone and that the kept object is not
        // counted in the new scene.
        Assert.Single(_scenes.ActiveScene.GetRootGameObjects());
        Assert.DoesNotContain("kept.destroyed", s_log);
    }

    [Fact]
    public void TheSceneCountLeavesOutTheSceneOfObjectsKeptAcrossLoads()
    {
        _scenes.LoadNow("menu");
        Assert.Equal(1, _scenes.SceneCount);
        GameObject.DontDestroyOnLoad(new GameObject("kept"));
        _scenes.Load("room", LoadSceneMode.Additive);
        _host.RunFrame();

        // Loaded includes the persistent scene, so it holds 3, whereas SceneCount and GetSceneAt
        // cover only menu and room, at indexes 0 and 1.
        Assert.Equal(3, _scenes.Loaded.Count);
        Assert.Equal(2, _scenes.SceneCount);
        Assert.Equal(new[] { "menu", "room" }, Enumerable.Range(0, _scenes.SceneCount).Select(i => _scenes.GetSceneAt(i).Name));
        Assert.Throws<ArgumentOutOfRangeException>(() => _scenes.GetSceneAt(2));
        _scenes.Unload("room");
        _scenes.Unload("menu");
        _host.RunFrame();
        // With both scenes unloaded the count does not fall to zero: a default scene stands in, so
        // index 0 remains valid.
        Assert.Equal(1, _scenes.SceneCount);
        Assert.Equal(SceneManager.DefaultSceneName, _scenes.GetSceneAt(0).Name);
    }

    [Fact]
    public void SceneLoadedIsAnnouncedOnceTheSceneIsAwake()
    {
        var announced = new List<string>();
        // Copies the log as it stands at the announcement. A root's enabled entry appearing in it
        // shows that the scene woke before the event was raised.
        _scenes.SceneLoaded += (scene, mode) => announced.Add($"{scene.Name}/{mode}/{string.Join(",", s_log)}");
        _scenes.LoadNow("menu");
        _scenes.Load("room", LoadSceneMode.Additive);
        _host.RunFrame();
        Assert.Equal(new[] { "menu/Single/menu-root.enabled", "room/Additive/menu-root.enabled,room-root.enabled" }, announced);
    }

    [Fact]
    public void NewObjectsGoToTheActiveSceneAndAnUnknownSceneIsReported()
    {
        _scenes.LoadNow("menu");
        Assert.Equal("menu", new GameObject("late").Scene.Name);
        var load = _scenes.Load("nowhere");
        _host.RunFrame();
        // A failed load also completes, so a caller waiting on IsDone is not held forever;
        // Succeeded tells the two outcomes apart. The scenes already loaded stay in place.
        Assert.True(load.IsDone);
        Assert.False(load.Succeeded);
        Assert.True(_scenes.IsLoaded("menu"));
        Assert.True(_host.Logger.Contains("[SceneManager] Scene 'nowhere' is not known.", LogLevel.Error));
    }
}
