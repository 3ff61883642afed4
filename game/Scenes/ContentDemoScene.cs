/*
 * Shows content delivery from start to finish as a chain of callbacks. Build sets up services and
 * a camera, then adds ContentDemo, which starts a fresh download, loads the room beside this scene
 * when the pack is in, and places a walking creature on each spawn point when the room is in. Each
 * stage starts the next only on success; a failure leaves its message in the shared status text
 * and stops there. DrawScreen only reads the fields the callbacks fill, so it can draw at any
 * stage.
 */
using System.Numerics;
using Brindlemoor.Engine;
using Vorna.Assets;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// Developer scene "content-demo": with the cache cleared, loads the content catalog, downloads the test
/// room's pack with a progress bar and its size in MB, loads the room beside this scene, applies the
/// game's layer collision matrix from its settings asset and puts a creature from its template on each of
/// the room's spawn points, which then walks the room's waypoints in its walk animation.
/// </summary>
public sealed class ContentDemoScene : ISceneDefinition
{
    public const string RoomKey = "TestRoom";
    /// <summary>
    /// Serves as the asset key, as the stem of each creature's name and in the status line.
    /// </summary>
    public const string CreatureKey = "Grub";
    public const string FloorTextureKey = "TestRoomFloor";
    public const string LayerCollisionsKey = "LayerCollisions";

    public string Name => "content-demo";

    public void Build(Scene scene)
    {
        var services = new GameObject("Services");
        services.AddComponent<Singletons>();
        services.AddComponent<Events>();
        services.AddComponent<AddressablesSystem>();

        var camera = new GameObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 9.5f, -12.5f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 1.5f));
        camera.AddComponent<Camera>();

        // Added last, because ContentDemo looks for the event service as soon as it is enabled.
        new GameObject("Demo").AddComponent<ContentDemo>();
    }

    /// <summary>Drives the download and draws its progress.</summary>
    public sealed class ContentDemo : Component, IScreenLayer
    {
        /// <summary>
        /// 1024 x 1024, so 5,242,880 bytes are shown as 5.00MB.
        /// </summary>
        private const double BytesPerMegabyte = 1_048_576d;

        /// <summary>
        /// This list and _walkers grow together in the same callback, so equal positions belong to
        /// the same creature.
        /// </summary>
        private readonly List<GameObject> _creatures = new();
        private readonly List<ContentDemoWalker> _walkers = new();
        private IAddressablesSystem? _assets;
        private IEvents? _events;
        private double _downloadedMegabytes;
        private double _totalMegabytes;
        private string _status = "Loading the content catalog...";
        private bool _downloading;
        private bool _downloaded;
        private Texture2D? _floor;

        public int ScreenOrder => 1000;
        public IReadOnlyList<GameObject> Creatures => _creatures;
        public ContentSceneInstance? Room { get; private set; }
        /// <summary>
        /// Set only after the matrix has been applied, so a value here means the collision rules
        /// are in force.
        /// </summary>
        public LayerCollisionSettings? LayerCollisions { get; private set; }
        public string Status => _status;

        protected override void OnEnabled()
        {
            World.Module<RenderRegistry>().ScreenLayers.Add(this);
            // Looked up once and kept, so OnDisabled unsubscribes from the same service. If none
            // is found, the field stays null, the sizes stay at zero and the next enabling tries
            // again.
            _events ??= Singletons.Instance?.Get<IEvents>();
            _events?.Subscribe(nameof(Constants.Events.DownloadSize), (Action<long, float>)OnDownloadSize);
        }

        protected override void OnDisabled()
        {
            // Mirrors OnEnabled step by step; without it a disabled demo would still be drawn, and
            // switching it on again would register it twice.
            World.Module<RenderRegistry>().ScreenLayers.Remove(this);
            _events?.Unsubscribe(nameof(Constants.Events.DownloadSize), (Action<long, float>)OnDownloadSize);
        }

        protected override void OnStarted()
        {
            // The callback uses the assets object it is given, because _assets is assigned only
            // when StartFresh returns. A problem on the way goes straight to the status text.
            _assets = DeveloperDownload.StartFresh(World, problem => _status = problem, assets =>
            {
                _status = "Downloading...";
                _downloading = true;
                assets.DownloadDependencies(new AssetKey(RoomKey), OnRoomDownloaded);
            });
        }

        private void OnDownloadSize(long downloaded, float total)
        {
            _downloadedMegabytes = downloaded / BytesPerMegabyte;
            _totalMegabytes = Math.Round(total) / BytesPerMegabyte;
        }

        private void OnRoomDownloaded(bool complete)
        {
            // Cleared on both outcomes; after a failure _downloaded is still false too, so the bar
            // drops back to empty.
            _downloading = false;
            if (!complete)
            {
                _status = "The room's pack did not download (see the log).";
                return;
            }
            _downloaded = true;
            // The last size event came up to half a second before the end.
            _downloadedMegabytes = _totalMegabytes;
            _status = "Loading the room...";
            // Additive keeps this scene, and with it the demo, running beside the room. The three
            // loads start together and none waits for another.
            _assets!.LoadScene(new AssetKey(RoomKey), LoadSceneMode.Additive, OnRoomLoaded);
            _assets.LoadAsset<Texture2D>(new AssetKey(FloorTextureKey), (_, texture) => _floor = texture);
            _assets.LoadAsset<LayerCollisionSettings>(new AssetKey(LayerCollisionsKey), (_, settings) =>
            {
                // The matrix is the world's: it holds for the room's bodies and triggers from here on.
                settings.ApplyTo(World.Module<PhysicsWorld>().Matrix);
                LayerCollisions = settings;
            });
        }

        private void OnRoomLoaded(ContentSceneInstance? room)
        {
            if (room is null || !room.IsLoaded)
            {
                // Room is left null, so a reader of that property sees that no room came in.
                _status = "The room did not load (see the log).";
                return;
            }
            Room = room;
            _status = $"{room.Scene.Name} loaded beside {GameObject.Scene.Name}";
            // Read once and shared by every walker, so they all walk the same round.
            var waypoints = ChildrenOf(room, "Waypoints");
            // A room without a Spawns root gives an empty list: no creature is asked for and the
            // status keeps the text above.
            foreach (var spawn in ChildrenOf(room, "Spawns"))
            {
                _assets!.Instantiate(new AssetKey(CreatureKey), spawn, creature =>
                {
                    _creatures.Add(creature);
                    // The count is taken after the add, so the first is Grub 1. Numbers follow the
                    // order of arrival, which need not be that of the spawn points.
                    creature.Name = $"{CreatureKey} {_creatures.Count}";
                    var walker = creature.AddComponent<ContentDemoWalker>();
                    // Must be set before the walker starts, since it picks its first waypoint from
                    // the count; with an empty list each would begin at waypoint 0.
                    walker.Waypoints = waypoints;
                    _walkers.Add(walker);
                    _status = $"{room.Scene.Name} loaded beside {GameObject.Scene.Name}, {_creatures.Count} x {CreatureKey} placed";
                }, worldSpace: true);
            }
        }

        /// <summary>
        /// Takes the first root object with exactly this name and returns its direct children, or
        /// an empty list when there is none, so callers can loop without a check.
        /// </summary>
        private static IReadOnlyList<Transform> ChildrenOf(ContentSceneInstance room, string rootName) =>
            room.Scene.GetRootGameObjects().FirstOrDefault(o => o.Name == rootName)?.Transform.Children ?? (IReadOnlyList<Transform>)Array.Empty<Transform>();

        public void DrawScreen(IDrawContext2D draw)
        {
            var screen = draw.ScreenSize;
            // Three cases: full once downloaded, the clamped live progress while downloading, and
            // empty before the start or after a failure.
            float fill = _downloaded ? 1f : _downloading && _assets is not null ? Math.Clamp(_assets.DownloadProgress, 0f, 1f) : 0f;
            // The panel is 90 high and starts 110 above the bottom edge, which leaves a margin of
            // 20.
            var bar = DeveloperDownload.DrawPanel(draw, new Rect(20f, screen.Y - 110f, 520f, 90f), 42f, _status, fill);
            draw.DrawText($"{_downloadedMegabytes:F2}MB / {_totalMegabytes:F2}MB", new Vector2(bar.X, bar.Y + 22f), 16f, new Color(200, 204, 214));

            float y = 20f;
            foreach (var walker in _walkers)
            {
                if (walker.IsAlive)
                {
                    draw.DrawText($"{walker.GameObject.Name}: {walker.State}, {walker.Footsteps} footsteps", new Vector2(20f, y), 16f, Color.White);
                    // Moves down only for a walker that was drawn, so dead ones leave no gap in
                    // the list.
                    y += 22f;
                }
            }

            if (_floor is not null)
            {
                // 148 is the 128 of the picture plus a margin of 20; on a screen 1280 wide it
                // starts at 1132.
                var thumbnail = new Rect(screen.X - 148f, 20f, 128f, 128f);
                draw.DrawTexture(_floor, thumbnail, Color.White);
                draw.DrawText($"{FloorTextureKey} {_floor.Width}x{_floor.Height}", new Vector2(thumbnail.X, thumbnail.Y + thumbnail.Height + 6f), 14f, Color.White);
            }
        }
    }
}
