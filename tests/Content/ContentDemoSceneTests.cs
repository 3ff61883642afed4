/*
 * Runs the content demo from start to finish against a freshly packed copy of the repository's
 * content. The test packs into a temporary folder, maps the default delivery address to it and
 * only then loads the scene, so the demo's downloads are served from disk. It then advances the
 * host until two creatures stand in the room, and checks the size events, the scenes and the
 * walking.
 */
using Brindlemoor.Game;
using Brindlemoor.Game.Scenes;
using Brindlemoor.Tools;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Tests.Content;

public sealed class ContentDemoSceneTests : IDisposable
{
    /// <summary>
    /// The GUID gives each run its own folder, so parallel runs do not overwrite one another's
    /// bundles.
    /// </summary>
    private readonly string _remote = Path.Combine(Path.GetTempPath(), "brindlemoor-demo-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new();

    public ContentDemoSceneTests() => GameComposition.Compose(_host.World);

    public void Dispose()
    {
        // The host goes first so that it is finished with the bundles before their folder is
        // removed. Directory.Delete throws when the folder is missing, so a test in this class has
        // to have packed into it.
        _host.Dispose();
        Directory.Delete(_remote, recursive: true);
    }

    [Fact]
    public void TheDemoDownloadsTheRoomWithProgressLoadsItBesideAndPlacesCreatures()
    {
        new ContentPacker(GameComposition.ContentTypes).PackTo(ContentFixture.RepositoryContent, _remote);
        _host.World.Module<ContentService>().Delivery.MapFolder(ContentDelivery.DefaultAddress, _remote);
        var definition = new ContentDemoScene();
        _host.World.Scenes.LoadNow(definition.Name, definition.Build);
        var demo = _host.World.FindFirst<ContentDemoScene.ContentDemo>()!;
        var sizes = new List<(long, float)>();
        Singletons.Instance!.Get<IEvents>()!.Subscribe(nameof(Constants.Events.DownloadSize), (Action<long, float>)((d, t) => sizes.Add((d, t))));

        // Arguments are evaluated left to right, so the status shown on failure is the one reached
        // after waiting.
        Assert.True(_host.RunUntil(() => demo.Creatures.Count == 2, 60 * 20), demo.Status);
        long roomPack = new FileInfo(Path.Combine(_remote, "room-test.bundle")).Length;
        // The default rate makes the pack take a few seconds, so the bar and the sizes are seen moving.
        Assert.True(sizes.Count >= 4);
        Assert.All(sizes, s => Assert.Equal((float)roomPack, s.Item2));
        // Repeated events with an unchanged count would pass the check on their number, so
        // distinct byte counts are needed to show movement.
        Assert.True(sizes.Select(s => s.Item1).Distinct().Count() >= 3);
        Assert.True(demo.Room!.IsLoaded);
        Assert.True(_host.World.Scenes.IsLoaded("content-demo"));
        // The creatures must belong to the room's scene, not to the demo scene that asked for
        // them.
        Assert.All(demo.Creatures, c => Assert.Same(demo.Room.Scene, c.Scene));
        Assert.Equal("TestRoom loaded beside content-demo, 2 x Grub placed", demo.Status);

        // The creatures walk the waypoints in their walk clip, whose events are their footsteps.
        _host.RunFrames(120);
        var walkers = demo.Creatures.Select(c => c.GetComponent<ContentDemoWalker>()!).ToList();
        Assert.All(walkers, w => Assert.Equal("Walk", w.State));
        Assert.All(walkers, w => Assert.True(w.Footsteps >= 2));
        Assert.All(demo.Creatures, c => Assert.True(c.GetComponent<NavAgent>()!.Velocity.Length() > 1f));
        Assert.NotNull(demo.LayerCollisions);
        Assert.True(_host.World.Module<PhysicsWorld>().Matrix.IsIgnored(Layers.Projectile, Layers.Player));
    }
}
