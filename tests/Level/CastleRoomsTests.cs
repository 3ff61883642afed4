/*
 * Packs the game's content once and tests the shipped rooms from that pack. PackedGameContent
 * writes the packs to a temporary folder and gives out hosts whose content delivery reads from it.
 * CastleRoomsTests uses these to check the size of each room's pack, then what each loaded scene
 * contains and whether its places can be reached, and last a full tour that downloads the rooms in
 * turn. The tests share the packed folder, so they must only read it, while each test that loads a
 * room makes and disposes its own host.
 */
using System.Numerics;
using System.Text.Json;
using Brindlemoor.Game;
using Brindlemoor.Game.Scenes;
using Brindlemoor.Tests.Content;
using Brindlemoor.Tools;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Tests.Level;

/// <summary>The game's content packed once into a remote folder, for the tests of the shipped rooms.</summary>
public sealed class PackedGameContent : IDisposable
{
    /// <summary>
    /// Remote has its value by now, because property initializers run before the constructor's
    /// body.
    /// </summary>
    public PackedGameContent()
    {
        Result = new ContentPacker(GameComposition.ContentTypes).PackTo(ContentFixture.RepositoryContent, Remote);
    }

    public string Remote { get; } = Path.Combine(Path.GetTempPath(), "brindlemoor-rooms-" + Guid.NewGuid().ToString("N"));

    public ContentPacker.Result Result { get; }

    public void Dispose() => Directory.Delete(Remote, recursive: true);

    /// <summary>Loads the room's scene on the host from the packed catalog, at full speed, and waits until it is in.</summary>
    public static ContentHandle<ContentSceneInstance> LoadRoom(HeadlessHost host, string id)
    {
        // The catalog must be in before a room can be asked for by its id. Each wait is bounded at
        // 600 frames, so a load that hangs fails the test instead of blocking it.
        var content = host.World.Module<ContentService>();
        var catalog = content.LoadCatalog(ContentDelivery.DefaultCatalogAddress);
        Assert.True(host.RunUntil(() => catalog.IsDone, 600));
        content.Delivery.BytesPerSecond = 0;
        var load = content.LoadScene(id);
        Assert.True(host.RunUntil(() => load.IsDone, 600), load.Error);
        return load;
    }

    public HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        GameComposition.Compose(host.World);
        // The default address is mapped to the packed folder, so content requests to it are served
        // from disk.
        host.World.Module<ContentService>().Delivery.MapFolder(ContentDelivery.DefaultAddress, Remote);
        return host;
    }
}

/// <summary>
/// As a class fixture, the packed content is created once before the tests here and disposed after
/// the last of them.
/// </summary>
public sealed class CastleRoomsTests : IClassFixture<PackedGameContent>
{
    private readonly PackedGameContent _content;

    public CastleRoomsTests(PackedGameContent content)
    {
        _content = content;
    }

    /// <summary>The room ids of the backend's catalog.</summary>
    private static List<string> CatalogRooms()
    {
        using var catalog = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFixture.RepositoryContent, "backend", "catalog.json")));
        return catalog.RootElement.GetProperty("definitions").EnumerateArray()
            .Where(d => d.GetProperty("category").GetString() == "Room")
            .Select(d => d.GetProperty("defId").GetString()!)
            .ToList();
    }

    [Fact]
    public void EveryRoomOfTheCatalogIsAPackOfItsOwnThatTakesSecondsToDownload()
    {
        var rooms = CatalogRooms();
        Assert.Equal(["Grand_Entrance", "Royal_Bedroom", "Cellar"], rooms);
        // Bundle is the pack that holds the room's own entry. The distinct count below proves that
        // no two rooms share one.
        var bundles = rooms.Select(id => _content.Result.Catalog.Entries[id].Bundle).ToList();
        Assert.Equal(rooms.Count, bundles.Distinct().Count());
        foreach (var bundle in bundles)
        {
            long size = new FileInfo(Path.Combine(_content.Remote, _content.Result.Catalog.Bundles[bundle].File)).Length;
            // Bytes divided by bytes per second give seconds. Only the room's own pack is counted
            // here, not the others it needs.
            Assert.InRange(size / (double)ContentDelivery.DefaultBytesPerSecond, 3d, 12d);
        }
    }

    [Theory]
    [InlineData("Grand_Entrance", 3)]
    [InlineData("Royal_Bedroom", 3)]
    [InlineData("Cellar", 2)]
    public void EachRoomLoadsWithWhatALevelNeedsAndItsPlacesCanBeWalkedTo(string id, int spawners)
    {
        using var host = _content.NewHost();
        var load = PackedGameContent.LoadRoom(host, id);
        host.RunFrame();
        var scene = load.Result!.Scene;
        Assert.Equal(id, scene.Name);
        var roots = scene.GetRootGameObjects();
        // Single fails both when the root is missing and when two roots share the name, so each
        // lookup below is also a check of the scene's layout.
        GameObject Root(string name) => Assert.Single(roots, r => r.Name == name);

        var room = host.World.FindFirst<IRoomControl>()!;
        Assert.NotNull(room.PlayerSpawn);
        Assert.NotNull(room.AllyControl);
        var surface = Root("Walkable").GetComponent<NavSurface>()!;
        Assert.True(surface.IsBaked);
        // Obstacles may sit at any depth, so the children are searched too, while the ground
        // further down must be exactly one root object with a collider.
        var obstacles = roots.SelectMany(r => r.GetComponentsInChildren<Collider>()).Where(c => c.GameObject.Layer == Layers.Obstacle).ToList();
        Assert.True(obstacles.Count >= 8, $"{obstacles.Count} obstacles");
        Assert.Single(roots, r => r.Layer == Layers.Ground && r.GetComponent<Collider>() is not null);
        Assert.Equal(spawners, Root("Spawners").Transform.ChildCount);
        Assert.InRange(Root("Treasure").Transform.ChildCount, 3, 6);

        // The hero can walk from its spawn to the ally's place, every spawner and every chest.
        var navigation = host.World.Module<NavigationWorld>();
        var corners = new List<Vector3>();
        var places = new[] { room.AllyControl! }.Concat(Root("Spawners").Transform.Children.Select(t => t.GameObject)).Concat(Root("Treasure").Transform.Children.Select(t => t.GameObject));
        foreach (var place in places)
        {
            // Only a complete path passes; one that stops short of the place does not. The list of
            // corners is reused from call to call, as only the status matters here.
            Assert.True(navigation.CalculatePath(room.PlayerSpawn!.Transform.Position, place.Transform.Position, corners) == NavPathStatus.Complete, $"{id}: {place.Name} cannot be reached.");
        }

        Assert.NotNull(Root("Camera Rig").GetComponent<CenteredCameraRig>());
        var music = Root("Music").GetComponent<BGMusicControl>()!;
        Assert.True(music.playOnLevelStart);
        // The clip's name comes from the room id in lower case: Cellar needs
        // sounds/music_cellar.wav.
        Assert.Equal($"sounds/music_{id.ToLowerInvariant()}.wav", music.audioSource!.Clip!.Name);
        Assert.True(music.audioSource.Loop);
        var effects = Root("VFX Disabler").GetComponent<VFXDisabler>()!.vfx;
        Assert.NotEmpty(effects);
        // The effects must start switched off in the loaded scene.
        Assert.All(effects, e => Assert.False(e.ActiveSelf));
        Assert.NotNull(Root("Light Probes").GetComponent<LightProbeGroup>());
        Assert.NotNull(load.Result.Settings);
    }

    [Fact]
    public void TheRoomsSceneDownloadsEachRoomInTurnWithItsProgressAndShowsIt()
    {
        using var host = _content.NewHost();
        // Four times the shipped rate: every room still takes seconds.
        host.World.Module<ContentService>().Delivery.BytesPerSecond = 4 * ContentDelivery.DefaultBytesPerSecond;
        var definition = new RoomsScene();
        host.World.Scenes.LoadNow(definition.Name, definition.Build);
        var tour = host.World.FindFirst<RoomsScene.RoomsTour>()!;
        tour.ShowSeconds = 1f;
        var states = new List<(string Room, Constants.PlayBtnState State)>();
        var texts = new List<string>();
        // The bus and the loader are created by the scene's build, so they can be looked up only
        // after LoadNow.
        var bus = Singletons.Instance!.Get<IEvents>()!;
        var loader = host.World.FindFirst<LevelLoader>()!;
        bus.Subscribe(nameof(Constants.Events.BtnState), (Action<Constants.PlayBtnState>)(s =>
        {
            // Repeats are folded by room and state together, so a state that comes again for the
            // next room is still recorded.
            if (states.Count == 0 || states[^1] != (loader.RoomScene, s))
            {
                states.Add((loader.RoomScene, s));
            }
        }));
        bus.Subscribe(nameof(Constants.Events.DownloadProgress), (Action<float, string>)((_, text) => texts.Add(text)));

        // The limit is 3600 frames, a minute at 60 frames a second, to cover three throttled
        // downloads and the showing of each room. On a timeout the tour's status becomes the
        // failure message.
        Assert.True(host.RunUntil(() => tour.Shown.Count == 3, 60 * 60), tour.Status);

        Assert.Equal(["Grand_Entrance", "Royal_Bedroom", "Cellar"], tour.Shown);
        // The level loader put the game's layer matrix in force: arrows pass through what is not a creature or solid.
        var matrix = host.World.Module<PhysicsWorld>().Matrix;
        Assert.True(matrix.IsIgnored(Layers.Projectile, Layers.Default));
        Assert.False(matrix.IsIgnored(Layers.Projectile, Layers.Enemy));
        foreach (var room in tour.Shown)
        {
            // Loading shows only when the room takes longer to load than the asset service takes to let go of the download.
            var seen = states.Where(s => s.Room == room).Select(s => s.State).ToList();
            // The first state must be Downloading and the last Play, and Play may come only once
            // per room. What lies between is left open.
            Assert.Equal(Constants.PlayBtnState.Downloading, seen[0]);
            Assert.Equal(Constants.PlayBtnState.Play, seen[^1]);
            Assert.Single(seen, Constants.PlayBtnState.Play);
        }
        // Each room's sizes went by as it downloaded: parts of it, then its whole pack with the packs it
        // needs that no room before it brought (the creatures', the treasure's and the ally's the first time).
        Assert.True(texts.Distinct().Count() >= 6);
        var fetched = new HashSet<string>();
        foreach (var room in tour.Shown)
        {
            // Add returns true only the first time a bundle is seen, so the filter keeps what this
            // room had to fetch itself. A pack shared by two rooms counts for the first and not
            // for the second, which is why the rooms must be walked in the order shown.
            long size = _content.Result.Catalog.Entries[room].Bundles.Where(fetched.Add)
                .Sum(b => new FileInfo(Path.Combine(_content.Remote, _content.Result.Catalog.Bundles[b].File)).Length);
            // Only the text from the slash on is compared, because the downloaded part varies. A
            // total of 1 MiB gives "1.00MB / 1.00MB", of which " / 1.00MB" must end one of the
            // recorded texts.
            string whole = LevelLoader.SizeText(size, size);
            Assert.Contains(texts, t => t.EndsWith(whole[whole.IndexOf(" / ", StringComparison.Ordinal)..], StringComparison.Ordinal));
        }
        // Only the room shown is loaded; the hero stands at its spawn and the room's camera rig has the camera.
        Assert.True(host.World.Scenes.IsLoaded("Cellar"));
        Assert.False(host.World.Scenes.IsLoaded("Grand_Entrance"));
        Assert.False(host.World.Scenes.IsLoaded("Royal_Bedroom"));
        var hero = host.World.FindObject("Hero")!;
        Assert.Equal(host.World.FindFirst<IRoomControl>()!.PlayerSpawn!.Transform.Position, hero.Transform.Position);
        Assert.True(Camera.Main!.GetComponent<LookAtCamera>()!.Enabled);
        // The camera belongs five units above the rig of the room now loaded; a camera left at an
        // earlier room's rig would not match.
        Assert.Equal(host.World.FindObject("Camera Rig")!.Transform.Position + new Vector3(0f, 5f, 0f), Camera.Main.Transform.Position);
        Assert.True(host.World.FindFirst<BGMusicControl>()!.audioSource!.IsPlaying);
    }
}
