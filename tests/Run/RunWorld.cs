using System.Numerics;
using Brindlemoor.Tests.Creatures;
using VerdantAI;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

namespace Brindlemoor.Tests.Run;

/// <summary>
/// A headless level: the registry, both buses, the shared callback slots, a remote gold multiplier, the
/// hero's gold modifier and a statistics service that keeps what it is sent, over a walkable floor. Records
/// the run's events as they go out, and makes creatures and spawners in code. The random source is seeded.
/// </summary>
internal sealed class RunWorld : IDisposable
{
    /// <summary>The events of a run, recorded in the order they are raised.</summary>
    public static readonly Constants.Events[] Traced =
    [
        Constants.Events.PlayLevel, Constants.Events.OnPlayAgain, Constants.Events.OnEndLevel, Constants.Events.OnCreatureDeath,
        Constants.Events.OnModifiersApplied, Constants.Events.IncrementStats, Constants.Events.ModifyStats, Constants.Events.OnTreasureCollected,
        Constants.Events.OnDeathAnimationStart, Constants.Events.OnDeathAnimationEnd,
    ];

    public RunWorld(int goldMultiplier = 1, int seed = 3)
    {
        Host.World.Random.Reseed(seed);
        Host.World.Scenes.LoadNow("run", _ =>
        {
            var services = new GameObject("Services");
            services.AddComponent<Singletons>();
            Bus = services.AddComponent<Events>();
            Typed = services.AddComponent<EventSystem>();
            Slots = services.AddComponent<VornaEvents>();
            RemoteConfig = services.AddComponent<StandInRemoteConfig>();
            RemoteConfig.Multiplier = goldMultiplier;
            Hero = services.AddComponent<StandInHeroAttributes>();
            services.AddComponent<PlayerSystems>().Add<IPlayerStats>(Stats);
            var floor = new GameObject("Floor") { Layer = Layers.Ground };
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
            new GameObject("Walkable").AddComponent<NavSurface>().Size = new Vector2(40, 40);
        });
        foreach (var name in Traced)
        {
            Trace(name);
        }
        Host.RunFrame();
    }

    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public Events Bus { get; private set; } = null!;

    public EventSystem Typed { get; private set; } = null!;

    public VornaEvents Slots { get; private set; } = null!;

    public StandInRemoteConfig RemoteConfig { get; private set; } = null!;

    public StandInHeroAttributes Hero { get; private set; } = null!;

    public RecordingPlayerStats Stats { get; } = new();

    /// <summary>Each traced event as "Name" or "Name(arguments)", in order.</summary>
    public List<string> Events { get; } = new();

    public void Dispose() => Host.Dispose();

    public void Raise(Constants.Events name, params object?[] args) => Bus.RaiseEvent(name.ToString(), args);

    /// <summary>The traced events from the mark on, without the statistics (which every kill and reward raise several of).</summary>
    public List<string> MainEventsSince(int mark) =>
        Events.Skip(mark).Where(e => !e.StartsWith(nameof(Constants.Events.IncrementStats), StringComparison.Ordinal) && !e.StartsWith(nameof(Constants.Events.ModifyStats), StringComparison.Ordinal)).ToList();

    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Builds in one batch, as a scene or a template copy wakes: every field is set before the first hook runs.</summary>
    public T Build<T>(Func<T> build)
    {
        World.BeginBatch();
        try
        {
            return build();
        }
        finally
        {
            World.EndBatch();
        }
    }

    /// <summary>A creature as the rooms' templates make one: a mind with one melee attack, its events manager, health bar and the game's overrides.</summary>
    public static Template Creature(string name = "Grunt", int health = 100, int min = 10, int max = 20) => new(name, root =>
    {
        CreatureArena.DressCreature(root, health, min, max);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        root.AddComponent<VerdantHealthBar>();
        root.AddComponent<OverrideAI>();
        root.AddComponent<MobHealthBar>();
    });

    public CreatureSpawner Spawner(Template? creature, Action<CreatureSpawner>? configure = null, Vector3? at = null, string name = "Spawner") => Build(() =>
    {
        var o = new GameObject(name);
        o.Transform.Position = at ?? new Vector3(0, 0, 10);
        var spawner = o.AddComponent<CreatureSpawner>();
        spawner.character = creature;
        spawner.spawnRate = 5;
        spawner.maxCount = 10;
        spawner.goldReward = 50;
        spawner.rewardIncrement = 0.1f;
        spawner.statsIncrement = 0.1f;
        spawner.corpseDuration = 1f;
        configure?.Invoke(spawner);
        return spawner;
    });

    /// <summary>A hero creatures can see and hurt, far from the spawners unless placed.</summary>
    public VerdantPlayerHealth HeroBody(Vector3? at = null, int health = 100) => Build(() =>
    {
        var o = new GameObject("Hero");
        o.Transform.Position = at ?? new Vector3(0, 0, -15);
        var hp = CreatureArena.DressHero(o, health);
        o.AddComponent<PlayerDetectableState>();
        return hp;
    });

    /// <summary>The run's screens and components beside a stand-in main menu.</summary>
    public LevelMenus Menus()
    {
        MainMenu = new GameObject("Main Menu");
        return LevelMenus.Build(MainMenu);
    }

    public GameObject? MainMenu { get; private set; }

    /// <summary>A chest: a box with a sphere to pick it up by.</summary>
    public static Template Chest(string name = "Chest") => new(name, root =>
    {
        root.Layer = Layers.Trigger;
        root.AddComponent<SphereCollider>().Radius = 0.8f;
    });

    /// <summary>The floating gold text over a chest point.</summary>
    public static Template GoldText() => new("Chest Gold", root => root.AddComponent<WorldText>());

    /// <summary>The room's treasure over chest points at the given places, under one parent.</summary>
    public TreasureControl Treasure(Vector3[] points, Action<TreasureControl>? configure = null) => Build(() =>
    {
        var parent = new GameObject("Treasure Points");
        for (int i = 0; i < points.Length; i++)
        {
            new GameObject("Point " + (i + 1), parent.Transform).Transform.Position = points[i];
        }
        var o = new GameObject("Treasure");
        var treasure = o.AddComponent<TreasureControl>();
        treasure.TreasurePosParent = parent.Transform;
        treasure.chests.Add(Chest());
        treasure.cvsChestGold = GoldText();
        treasure.treasureBase = 100f;
        treasure.treasureIncrement = 50f;
        treasure.treasureSpawnRate = 2f;
        configure?.Invoke(treasure);
        return treasure;
    });

    /// <summary>Kills a creature outright, as a blow that takes all its health.</summary>
    public static void Kill(GameObject creature)
    {
        var ai = creature.GetComponent<VerdantAISystem>()!;
        ai.Damage(ai.CurrentHealth);
    }

    public static List<GameObject> Alive(CreatureSpawner spawner) =>
        spawner.enemies.Where(e => e is { ActiveSelf: true } && !e.GetComponent<VerdantAISystem>()!.IsDead).Select(e => e!).ToList();

    private void Trace(Constants.Events name)
    {
        var types = EventSignatures.Of(name);
        string label = name.ToString();
        Delegate handler = types.Count switch
        {
            0 => new Action(() => Events.Add(label)),
            1 when types[0] == typeof(bool) => new Action<bool>(b => Events.Add($"{label}({b.ToString().ToLowerInvariant()})")),
            1 => new Action<GameObject>(o => Events.Add($"{label}({o.Name})")),
            2 => new Action<string, int>((s, i) => Events.Add($"{label}({s}, {i})")),
            _ when name == Constants.Events.ModifyStats => new Action<string, string, int>((s, c, i) => Events.Add($"{label}({s}, {c}, {i})")),
            _ => new Action<CurrencyDef, Action<Vorna.Player.IResponseSuccess>, Action<Vorna.Player.IResponseError>>((c, _, _) => Events.Add($"{label}({c.currencyAmount})")),
        };
        Bus.Subscribe(label, handler);
    }
}
