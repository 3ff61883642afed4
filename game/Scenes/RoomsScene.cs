using System.Numerics;
using Brindlemoor.Engine;
using Vorna.Assets;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// Developer scene "rooms": with the cache cleared, the level loader downloads and loads each room of the
/// catalog in turn, with its progress, sizes and play-button state; once a room is in, a stand-in hero is
/// placed at its player spawn, the level starts (the room's camera rig and music take over) and the room
/// is shown with its anchors, spawner places and treasure places marked, then the next room is picked
/// (which unloads this one). Keys 1, 2 and 3 pick a room at once.
/// </summary>
public sealed class RoomsScene : ISceneDefinition
{
    public string Name => "rooms";

    public void Build(Scene scene)
    {
        var services = new GameObject("Services");
        services.AddComponent<Singletons>();
        services.AddComponent<Events>();
        services.AddComponent<EventSystem>();
        services.AddComponent<AddressablesSystem>();

        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera.Transform.Position = new Vector3(0f, 12f, -17f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        camera.AddComponent<FollowCamera>().Offset = new Vector3(0f, 9f, -9f);
        camera.AddComponent<LookAtCamera>().Enabled = false;

        var holder = new GameObject("Player Controller");
        new GameObject("Camera Target", holder.Transform).Transform.LocalPosition = new Vector3(0f, 1f, 0f);

        var loader = new GameObject("Level Loader").AddComponent<LevelLoader>();
        loader.playerController = holder;

        new GameObject("Rooms Tour").AddComponent<RoomsTour>();
    }

    /// <summary>Picks the rooms in turn, stands in for the hero loader and the level start, and draws what happens.</summary>
    public sealed class RoomsTour : Component, IScreenLayer
    {
        public const float DefaultShowSeconds = 6f;

        public static readonly (string Id, string Name)[] Rooms =
        [
            ("Grand_Entrance", "Grand Entrance"),
            ("Royal_Bedroom", "Royal Bedroom"),
            ("Cellar", "Cellar"),
        ];

        private readonly Action<Constants.PlayBtnState> _onBtnState;
        private readonly Action<float, string> _onDownloadProgress;
        private readonly Action _onLevelLoaded;
        private IEvents? _events;
        private LevelLoader? _loader;
        private GameObject? _hero;
        private int _room = -1;
        private float _progress;
        private string _progressText = "";
        private string _status = "Loading the content catalog...";
        private double _playingSince = double.NaN;

        public RoomsTour()
        {
            _onBtnState = OnBtnState;
            _onDownloadProgress = (value, text) => (_progress, _progressText) = (value, text);
            _onLevelLoaded = PlaceHero;
        }

        public int ScreenOrder => 1000;

        /// <summary>Seconds of real time a room is shown once it is playable.</summary>
        public float ShowSeconds { get; set; } = DefaultShowSeconds;

        public Constants.PlayBtnState? ButtonState { get; private set; }

        /// <summary>Rooms that became playable, in order.</summary>
        public List<string> Shown { get; } = new();

        public string Status => _status;

        protected override void OnEnabled()
        {
            World.Module<RenderRegistry>().ScreenLayers.Add(this);
            _events ??= Singletons.Instance?.Get<IEvents>();
            _events?.Subscribe(nameof(Constants.Events.BtnState), _onBtnState);
            _events?.Subscribe(nameof(Constants.Events.DownloadProgress), _onDownloadProgress);
            _events?.Subscribe(nameof(Constants.Events.OnLevelLoaded), _onLevelLoaded);
        }

        protected override void OnDisabled()
        {
            World.Module<RenderRegistry>().ScreenLayers.Remove(this);
            _events?.Unsubscribe(nameof(Constants.Events.BtnState), _onBtnState);
            _events?.Unsubscribe(nameof(Constants.Events.DownloadProgress), _onDownloadProgress);
            _events?.Unsubscribe(nameof(Constants.Events.OnLevelLoaded), _onLevelLoaded);
        }

        protected override void OnStarted()
        {
            _loader = World.FindFirst<LevelLoader>();
            DeveloperDownload.StartFresh(World, problem => _status = problem, _ => Pick(0));
        }

        protected override void OnUpdate()
        {
            if (_room < 0)
            {
                return;
            }
            for (int i = 0; i < Rooms.Length; i++)
            {
                if (World.Input.WasPressed(Key.Digit1 + i))
                {
                    Pick(i);
                    return;
                }
            }
            if (_loader is { State: Constants.PlayBtnState.Play, Downloading: false } && double.IsNaN(_playingSince) && _hero is not null)
            {
                _playingSince = World.Time.UnscaledTime;
                _events?.RaiseEvent(nameof(Constants.Events.PlayLevel));
                Shown.Add(Rooms[_room].Id);
                _status = $"{Rooms[_room].Name}: playing";
                Log.Info($"[RoomsTour] {Rooms[_room].Id} is shown.");
            }
            if (!double.IsNaN(_playingSince) && World.Time.UnscaledTime - _playingSince >= ShowSeconds)
            {
                Pick((_room + 1) % Rooms.Length);
            }
        }

        private void OnBtnState(Constants.PlayBtnState state)
        {
            ButtonState = state;
            if (_room >= 0 && state != Constants.PlayBtnState.Play)
            {
                _status = $"{Rooms[_room].Name}: {state.ToString().ToLowerInvariant()}...";
            }
        }

        /// <summary>Ends the run in the room shown, takes the hero away and picks the room, as the selection menu does.</summary>
        public void Pick(int index)
        {
            if (_loader is null || _loader.Downloading)
            {
                return;
            }
            if (!double.IsNaN(_playingSince))
            {
                _events?.RaiseEvent(nameof(Constants.Events.OnEndLevel), false);
            }
            _playingSince = double.NaN;
            if (_hero is not null)
            {
                // Out of the holder at once, so the button waits for the next room's hero.
                _hero.Transform.SetParent(null);
                GameObject.Destroy(_hero);
                _hero = null;
            }
            _room = index;
            _progress = 0f;
            _status = $"{Rooms[index].Name}: picked";
            var item = new Item { defId = Rooms[index].Id, name = Rooms[index].Name, category = Constants.Category.Room };
            _events?.RaiseEvent(nameof(Constants.Events.ItemDetails), item);
        }

        /// <summary>What the hero loader does once the room is in: the hero under the holder, at the room's spawn.</summary>
        private void PlaceHero()
        {
            var holder = _loader?.playerController;
            var spawn = World.FindFirst<IRoomControl>()?.PlayerSpawn;
            if (holder is null || spawn is null)
            {
                _status = "The room has no player spawn.";
                return;
            }
            holder.Transform.SetPositionAndRotation(spawn.Transform.Position, spawn.Transform.Rotation);
            var hero = new GameObject("Hero", holder.Transform) { Tag = Tags.Player, Layer = Layers.Player };
            hero.AddComponent<Animator>().Controller = HeroRig.Controller();
            hero.AddComponent<Figure>().Look = HeroRig.Look("Edric", new Color(235, 195, 160), new Color(120, 96, 60), new Color(70, 60, 55), HumanoidWeapon.Staff);
            _hero = hero;
            var camera = Camera.Main;
            if (camera is not null)
            {
                if (camera.GetComponent<LookAtCamera>() is { } look)
                {
                    look.player = hero.Transform;
                }
                if (camera.GetComponent<FollowCamera>() is { } follow)
                {
                    follow.Target = hero.Transform;
                    follow.Snap();
                }
            }
            if (_loader?.PreviousScene?.Settings is { } settings && camera is not null)
            {
                camera.Background = settings.Background;
            }
            _status = $"{Rooms[_room].Name}: loaded, hero placed";
        }

        public void DrawScreen(IDrawContext2D draw)
        {
            var screen = draw.ScreenSize;
            if (!double.IsNaN(_playingSince) && Camera.Main is { } camera)
            {
                DrawPlaces(draw, camera);
            }
            // As the menu's play button: once the room can be played the bar is full and the sizes go.
            bool playable = ButtonState == Constants.PlayBtnState.Play;
            float fill = playable ? 1f : Math.Clamp(_progress, 0f, 1f);
            var bar = DeveloperDownload.DrawPanel(draw, new Rect(20f, screen.Y - 132f, 560f, 112f), 44f, _status, fill);
            if (!playable)
            {
                draw.DrawText(_progressText, new Vector2(bar.X, bar.Y + 22f), 16f, new Color(200, 204, 214));
            }
            string button = ButtonState?.ToString() ?? "-";
            draw.DrawText($"Play button: {button}    keys 1, 2, 3: pick a room", new Vector2(bar.X, bar.Y + 44f), 16f, new Color(200, 204, 214));
            if (_room >= 0)
            {
                draw.DrawText(MusicLine(), new Vector2(20f, 20f), 16f, Color.White);
            }
        }

        private string MusicLine()
        {
            var music = World.FindFirst<BGMusicControl>()?.audioSource;
            return music?.Clip is { } clip ? $"Music: {clip.Name} ({(music.IsPlaying ? "playing" : "stopped")})" : "Music: none";
        }

        /// <summary>Labels over the room's anchors and the places kept for spawners and treasure chests.</summary>
        private void DrawPlaces(IDrawContext2D draw, Camera camera)
        {
            var room = World.FindFirst<RoomControl>();
            if (room is null)
            {
                return;
            }
            foreach (var root in room.GameObject.Scene.GetRootGameObjects())
            {
                var colour = root.Name switch
                {
                    "Spawners" => new Color(240, 90, 80),
                    "Treasure" => new Color(250, 210, 80),
                    "Anchors" => new Color(120, 200, 255),
                    _ => (Color?)null,
                };
                if (colour is not { } c)
                {
                    continue;
                }
                foreach (var place in root.Transform.Children)
                {
                    var at = camera.WorldToScreenPoint(place.Position);
                    if (at.Z <= 0f)
                    {
                        continue;
                    }
                    var point = new Vector2(at.X, at.Y);
                    draw.FillCircle(point, 6f, c);
                    var size = draw.MeasureText(place.GameObject.Name, 14f);
                    draw.FillRect(new Rect(point.X + 8f, point.Y - 9f, size.X + 8f, 18f), new Color(0, 0, 0, 150));
                    draw.DrawText(place.GameObject.Name, new Vector2(point.X + 12f, point.Y - 8f), 14f, c);
                }
            }
        }
    }
}
