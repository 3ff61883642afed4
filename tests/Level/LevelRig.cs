using Brindlemoor.Tests.Content;
using Vorna.Assets;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Tests.Level;

/// <summary>
/// A menu scene with the registry, the string bus, the asset service and the level loader with its hero
/// holder, on a content remote of small rooms whose packs take two seconds to download; records
/// the play-button states (repeats of one state folded), the progress texts and the loaded rooms.
/// </summary>
internal sealed class LevelRig : IDisposable
{
    public const string RoomA = "Room_A";
    public const string RoomB = "Room_B";
    /// <summary>Loads only on a host whose content types lack the probe component it names.</summary>
    public const string BrokenRoom = "Room_Broken";

    public const int PackBytes = 48 * 1024;

    private readonly ContentFixture _fixture = new();

    public LevelRig(bool knowsEveryType = true)
    {
        _fixture.Registry.Register(typeof(RoomControl));
        foreach (var room in new[] { RoomA, RoomB })
        {
            // The rest of the room's pack, so that its download takes a few seconds.
            _fixture.Add(room.ToLowerInvariant(), room, $"rooms/{room}.json", Room(room, ""), "Room")
                .Add(room.ToLowerInvariant(), room + "Music", $"rooms/{room}.wav", Noise(PackBytes), "Sound");
        }
        _fixture.Add("room_broken", BrokenRoom, "rooms/broken.json", Room(BrokenRoom, """, { "type": "Probe" }"""), "Room");
        _fixture.Pack();
        Host = _fixture.HostWithCatalog();
        Content = Host.World.Module<ContentService>();
        Content.Delivery.BytesPerSecond = PackBytes / 2;
        if (!knowsEveryType)
        {
            var registry = ContentTypeRegistry.CreateBuiltIn();
            registry.Register(typeof(RoomControl));
            Content.Registry = registry;
        }
        Host.World.Scenes.LoadNow("Menu", _ =>
        {
            var services = new GameObject("Services");
            services.AddComponent<Singletons>();
            Bus = services.AddComponent<Events>();
            services.AddComponent<AddressablesSystem>();
            Holder = new GameObject("Player Controller");
            new GameObject("Camera Target", Holder.Transform);
            Loader = new GameObject("Level Loader").AddComponent<LevelLoader>();
            Loader.playerController = Holder;
        });
        Bus.Subscribe(nameof(Constants.Events.BtnState), (Action<Constants.PlayBtnState>)(state =>
        {
            if (States.Count == 0 || States[^1] != state)
            {
                States.Add(state);
            }
        }));
        Bus.Subscribe(nameof(Constants.Events.DownloadProgress), (Action<float, string>)((value, text) => Progress.Add((value, text))));
        Bus.Subscribe(nameof(Constants.Events.OnLevelLoaded), (Action)(() => LevelsLoaded++));
    }

    public HeadlessHost Host { get; }

    public ContentService Content { get; }

    public Events Bus { get; private set; } = null!;

    public GameObject Holder { get; private set; } = null!;

    public LevelLoader Loader { get; private set; } = null!;

    public List<Constants.PlayBtnState> States { get; } = new();

    public List<(float Value, string Text)> Progress { get; } = new();

    public int LevelsLoaded { get; private set; }

    public void Dispose() => _fixture.Dispose();

    private static string Room(string name, string extraComponent) => $$"""
        {
          "kind": "scene", "name": "{{name}}",
          "objects": [
            { "name": "Room", "components": [ { "type": "RoomControl", "fields": { "playerSpawn": { "ref": "Spawn" }, "allyControl": { "ref": "Spawn" } } }{{extraComponent}} ] },
            { "name": "Spawn", "position": [1, 0, 2] },
            { "name": "Light Probes", "components": [ { "type": "LightProbeGroup" } ] }
          ]
        }
        """;

    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        "RIFF"u8.CopyTo(bytes);
        "WAVE"u8.CopyTo(bytes.AsSpan(8));
        return bytes;
    }

    public void Pick(string id, Constants.Category category = Constants.Category.Room) =>
        Bus.RaiseEvent(nameof(Constants.Events.ItemDetails), new Item { defId = id, category = category });

    /// <summary>What the hero loader does once the room is in.</summary>
    public GameObject PlaceHero() => new("Hero", Holder.Transform);

    public bool IsLoaded(string room) => Host.World.Scenes.IsLoaded(room);

    /// <summary>Picks the room, runs until it is loaded, places the hero and runs until the button says Play.</summary>
    public void LoadToPlay(string room)
    {
        Pick(room);
        Assert.True(Host.RunUntil(() => Loader.SceneIsLoaded, 60 * 10), $"{room} did not load.");
        if (Holder.Transform.ChildCount < 2)
        {
            PlaceHero();
        }
        Assert.True(Host.RunUntil(() => Loader.State == Constants.PlayBtnState.Play, 30));
    }
}
