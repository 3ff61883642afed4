using System.Collections;
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Heroes;
using VerdantAI;
using Vorna.Assets;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Game.Scenes.Abilities;

/// <summary>
/// Downloads the grand entrance, the game's layer matrix, the three heroes and their creatures (from an empty
/// cache, at full speed: the scene is about the abilities), places each hero in a rig of its own at its
/// station with creatures in front, and then fires the heroes' attacks along <see cref="Timeline"/>: the
/// attack's animation plays and the hero's attack listener's ability for it is activated, as the combat's
/// "AttackStart" does. Tamsin's volley is aimed at her creatures. Each line fired is labelled over its hero.
/// </summary>
public sealed class AbilitiesShowcase : Component, IScreenLayer
{
    public const string RoomKey = "Grand_Entrance";
    public const string LayersKey = "LayerCollisions";
    public const float CycleSeconds = 12f;
    public const float LabelSeconds = 1.6f;
    public const int CreatureHealth = 4000;
    public const string StartedMessage = "[AbilitiesShowcase] The heroes are in place; the timeline starts.";

    /// <summary>The heroes, their stations (facing north) and the creatures before them: key and offset from the station.</summary>
    public static readonly IReadOnlyList<(string Hero, Vector3 Station, (string Creature, Vector3 Offset)[] Creatures)> Stations =
    [
        ("Tamsin", new Vector3(0f, 0f, -7.5f), [("Brute", new Vector3(-1.4f, 0f, 8.5f)), ("Biter", new Vector3(1.3f, 0f, 7.8f)), ("Breather", new Vector3(0.2f, 0f, 10f))]),
        ("Peasant", new Vector3(-2.8f, 0f, 3.4f), [("Biter", new Vector3(-0.9f, 0f, 1.9f)), ("Breather", new Vector3(1.2f, 0f, 1.6f))]),
        ("Ninja", new Vector3(2.8f, 0f, 3.4f), [("Biter", new Vector3(0.4f, 0f, 1.8f)), ("Brute", new Vector3(1.8f, 0f, 2.6f))]),
    ];

    /// <summary>Seconds into the cycle, the hero and the attack type it fires.</summary>
    public static readonly IReadOnlyList<(float At, string Hero, string Attack)> Timeline =
    [
        (0.0f, "Tamsin", "A3"),
        (0.6f, "Ninja", "M2"),
        (0.8f, "Peasant", "M2"),
        (1.2f, "Tamsin", "A1"),
        (1.6f, "Ninja", "A1"),
        (2.0f, "Peasant", "A3"),
        (2.0f, "Tamsin", "M1"),
        (2.3f, "Tamsin", "M1"),
        (2.6f, "Tamsin", "M1"),
        (2.9f, "Tamsin", "M1"),
        (4.0f, "Tamsin", "M2"),
        (4.5f, "Peasant", "M1"),
        (4.6f, "Ninja", "M1"),
        (5.4f, "Ninja", "A3"),
        (5.6f, "Peasant", "A1"),
        (6.2f, "Tamsin", "A2"),
        (7.0f, "Peasant", "A2"),
        (7.6f, "Ninja", "A2"),
        (9.0f, "Peasant", "M1"),
        (9.2f, "Ninja", "M2"),
    ];

    private readonly Dictionary<string, ShowHero> _heroes = new();
    private IAddressablesSystem? _assets;
    private ScriptedAim? _aim;
    private string _status = "Loading the content catalog...";
    private double _startedAt = -1;
    private int _next;
    private int _cycle;

    /// <summary>A hero of the show: its rig, its model's animator and attack listener, and what it fired last.</summary>
    public sealed class ShowHero
    {
        public ShowHero(string id, string name, GameObject rig, Vector3 station)
        {
            Id = id;
            Name = name;
            Rig = rig;
            Station = station;
        }

        public string Id { get; }
        public string Name { get; }
        public GameObject Rig { get; }
        public Vector3 Station { get; }
        public GameObject? Model { get; set; }
        public List<VerdantAISystem> Creatures { get; } = new();
        /// <summary>The catalog's names of its five abilities, in button order.</summary>
        public List<string> AbilityNames { get; } = new();
        public string LastFired { get; set; } = "";
        public double LastFiredAt { get; set; } = double.NegativeInfinity;
    }

    public IReadOnlyDictionary<string, ShowHero> Heroes => _heroes;

    /// <summary>True once the heroes stand in place and the timeline runs.</summary>
    public bool IsRunning => _startedAt >= 0;

    /// <summary>Attacks fired since the timeline started.</summary>
    public int Fired { get; private set; }

    public string Status => _status;

    public int ScreenOrder => 1000;

    protected override void OnEnabled() => World.Module<RenderRegistry>().ScreenLayers.Add(this);

    protected override void OnDisabled() => World.Module<RenderRegistry>().ScreenLayers.Remove(this);

    protected override void OnStarted()
    {
        World.Module<ContentService>().Delivery.BytesPerSecond = 0;
        _assets = DeveloperDownload.StartFresh(World, problem => _status = problem, assets => StartRoutine(Bring(assets)));
    }

    private IEnumerator Bring(IAddressablesSystem assets)
    {
        var events = Singletons.Instance?.Get<IEvents>();
        var catalog = ShippedCatalog.Items();
        events?.RaiseEvent(nameof(Constants.Events.CatalogDetails), catalog);

        bool layersDone = false;
        assets.LoadAsset<LayerCollisionSettings>(new AssetKey(LayersKey), (_, settings) =>
        {
            settings?.ApplyTo(World.Module<PhysicsWorld>().Matrix);
            layersDone = true;
        });
        yield return Wait.Until(() => layersDone);

        _status = "The grand entrance: downloading...";
        ContentSceneInstance? room = null;
        bool roomDone = false;
        assets.LoadScene(new AssetKey(RoomKey), LoadSceneMode.Additive, loaded =>
        {
            room = loaded;
            roomDone = true;
        });
        yield return Wait.Until(() => roomDone);
        if (room is not { IsLoaded: true })
        {
            _status = "The room did not load (see the log).";
            yield break;
        }

        _aim = new GameObject("Scripted Aim").AddComponent<ScriptedAim>();
        foreach (var (id, station, creatures) in Stations)
        {
            if (!catalog.TryGetValue(id, out var item))
            {
                continue;
            }
            _status = $"{item.name}: downloading...";
            // Picked first, so its abilities read its own numbers as they wake.
            events?.RaiseEvent(nameof(Constants.Events.ItemDetails), item);
            bool? downloaded = null;
            assets.DownloadDependencies(new AssetKey(id), (Action<bool>)(ok => downloaded = ok));
            yield return Wait.Until(() => downloaded is not null);
            var hero = new ShowHero(id, item.name ?? id, Rig(id, station), station);
            hero.AbilityNames.AddRange(World.FindFirst<HeroAbilityManager>()?.HeroAbilities.Values.Select(a => a.name ?? "") ?? []);
            _heroes[id] = hero;
            assets.Instantiate(new AssetKey(id), hero.Rig.Transform, model => hero.Model = model, worldSpace: false);
            foreach (var (key, offset) in creatures)
            {
                assets.Instantiate(new AssetKey(key), station + offset, MathX.Euler(0f, 180f, 0f), null, c => Tame(hero, c), worldSpace: true);
            }
            yield return Wait.Until(() => hero.Model is not null && hero.Creatures.Count == creatures.Length);
        }
        _status = "";
        _startedAt = World.Time.Time;
        Log.Info(StartedMessage);
    }

    /// <summary>The hero's rig as a level has it, without the player's controls: its body, agent, health and detectability.</summary>
    private static GameObject Rig(string id, Vector3 station)
    {
        var rig = new GameObject(id + " Rig") { Tag = Tags.Player, Layer = Layers.Player };
        rig.Transform.Position = station;
        var capsule = rig.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var agent = rig.AddComponent<NavAgent>();
        agent.Radius = 0.4f;
        agent.Speed = 7f;
        agent.Acceleration = 40f;
        agent.StoppingDistance = 0.1f;
        rig.AddComponent<VerdantPlayerHealth>().StartingHealth = 100_000;
        rig.AddComponent<VerdantPlayerDamage>();
        rig.AddComponent<PlayerDetectableState>();
        return rig;
    }

    /// <summary>A creature rooted where it stands, tough enough to last the show, that strikes back at whoever comes within its reach.</summary>
    private static void Tame(ShowHero hero, GameObject creature)
    {
        if (creature.GetComponent<VerdantAISystem>() is not { } ai)
        {
            return;
        }
        ai.StartingHealth = CreatureHealth;
        ai.CurrentHealth = CreatureHealth;
        ai.WanderType = VerdantWanderType.Stationary;
        ai.SetWanderType(VerdantWanderType.Stationary);
        ai.Behavior = VerdantBehavior.Passive;
        ai.SetBehavior(VerdantBehavior.Passive);
        if (ai.Agent is { } agent)
        {
            agent.Speed = 0f;
        }
        hero.Creatures.Add(ai);
    }

    protected override void OnUpdate()
    {
        if (!IsRunning)
        {
            return;
        }
        double elapsed = World.Time.Time - _startedAt;
        while (_next < Timeline.Count && elapsed >= _cycle * CycleSeconds + Timeline[_next].At)
        {
            var (_, id, attack) = Timeline[_next++];
            if (_heroes.TryGetValue(id, out var hero))
            {
                Fire(hero, attack);
            }
        }
        if (elapsed >= (_cycle + 1) * CycleSeconds)
        {
            _cycle++;
            _next = 0;
            foreach (var hero in _heroes.Values)
            {
                ReturnToStation(hero);
            }
        }
    }

    /// <summary>What the combat does for an attack: plays its animation and has the hero's listener activate its ability.</summary>
    private void Fire(ShowHero hero, string attackType)
    {
        if (hero.Model is not { IsAlive: true } model || HeroAttack.BySlot.FirstOrDefault(a => a.AttackType == attackType) is not { AttackType: not null } attack)
        {
            return;
        }
        var animator = model.GetComponent<Animator>();
        animator?.SetInteger(HeroRig.Action, attack.Action);
        animator?.SetInteger(HeroRig.TriggerNumber, attack.TriggerNumber);
        animator?.SetTrigger(HeroRig.Trigger);
        var ability = model.GetComponent<AttackListener>()?.AbilityFor(attackType);
        ability?.ActivateAbility();
        if (ability is TargettedAOE && hero.Creatures.Count > 0)
        {
            var centre = hero.Creatures.Aggregate(Vector3.Zero, (sum, c) => sum + c.Transform.Position) / hero.Creatures.Count;
            _aim?.Aim(ability.abilityID - 1, centre);
        }
        hero.LastFired = AbilityName(hero, attackType);
        hero.LastFiredAt = World.Time.Time;
        Fired++;
    }

    private static string AbilityName(ShowHero hero, string attackType)
    {
        int slot = HeroAttack.BySlot.ToList().FindIndex(a => a.AttackType == attackType);
        var abilities = hero.Model?.GetComponents<AbilityBase>() ?? new List<AbilityBase>();
        string family = slot >= 0 && slot < abilities.Count ? abilities[slot].GetType().Name : "";
        string name = slot >= 0 && slot < hero.AbilityNames.Count ? hero.AbilityNames[slot] : attackType;
        return $"{name}\n{family}";
    }

    /// <summary>A dash may have carried the hero off: back to its station, facing north again.</summary>
    private static void ReturnToStation(ShowHero hero)
    {
        if (hero.Rig.GetComponent<NavAgent>() is { } agent)
        {
            agent.ResetPath();
            agent.Warp(hero.Station);
        }
        hero.Rig.Transform.SetPositionAndRotation(hero.Station, Quaternion.Identity);
    }

    public void DrawScreen(IDrawContext2D draw)
    {
        if (Camera.Main is { } camera)
        {
            foreach (var hero in _heroes.Values)
            {
                if (hero.Model is not { IsAlive: true } model)
                {
                    continue;
                }
                var head = model.Transform.Position + new Vector3(0f, 2.6f, 0f);
                var at = SceneLabels.Label(draw, camera, head, hero.Name, 20f, new Color(250, 214, 120));
                if (at is { } under && World.Time.Time - hero.LastFiredAt < LabelSeconds)
                {
                    var lines = hero.LastFired.Split('\n');
                    SceneLabels.Label(draw, under + new Vector2(0f, 21f), lines[0], 15f, Color.White);
                    SceneLabels.Label(draw, under + new Vector2(0f, 38f), lines[^1], 11f, new Color(190, 196, 210));
                }
            }
        }
        if (_status.Length > 0)
        {
            float fill = _assets is { DependenciesProgress.Count: > 0 } assets ? Math.Clamp(assets.DownloadProgress, 0f, 1f) : 0f;
            DeveloperDownload.DrawPanel(draw, new Rect(20f, draw.ScreenSize.Y - 84f, 420f, 64f), 40f, _status, fill);
        }
    }
}
