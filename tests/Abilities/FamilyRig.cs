using System.Numerics;
using Brindlemoor.Tests.Content;
using Brindlemoor.Tests.Control;
using Kelmor.VerdantTools;
using VerdantAI;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Tests.Abilities;

/// <summary>One ability's catalog numbers: its display order, duration, damage and damage over time.</summary>
internal readonly record struct CatalogAbility(int Order, float Duration = 2f, int Damage = 10, int DamageOvertime = 3);

/// <summary>
/// A headless level for the ability families: the registry with both buses, the hero's numbers and the
/// selected hero's ability catalog, the game's layer matrix, a floor to walk on, the hero (a root with its
/// health, detectability and agent, and a model child with the hero's animator, where abilities sit), and
/// builders for creatures, walls, trigger volumes and templates. The hero stands at the origin facing +z.
/// </summary>
internal sealed class FamilyRig : IDisposable
{
    public const float FloorSize = 60f;

    public FamilyRig(params CatalogAbility[] abilities)
    {
        Host = new HeadlessHost();
        Host.World.Random.Reseed(5);
        Host.World.SetService<IAudioBackend>(new NullAudioBackend());
        GameLayers.Apply(Host.World);
        var services = new GameObject("Services");
        services.AddComponent<Singletons>();
        Bus = services.AddComponent<Events>();
        Typed = services.AddComponent<EventSystem>();
        Attributes = services.AddComponent<TestHeroAttributes>();
        new GameObject("CloudGateway").AddComponent<CloudGateway>();
        // The gateway subscribes on its first frame.
        Host.RunFrame();
        var catalog = (abilities.Length == 0 ? [new CatalogAbility(1)] : abilities).ToDictionary(a => "Hero_" + a.Order, a => new Item
        {
            defId = "Hero_" + a.Order,
            category = Constants.Category.Ability,
            meta = new CatalogMeta { displayOrder = a.Order, abilityCD = 1f, abilityDuration = a.Duration, baseDamage = a.Damage, damageOvertime = a.DamageOvertime },
        });
        Bus.RaiseEvent(nameof(Constants.Events.AbilityDetails), catalog);

        var floor = new GameObject("Floor") { Layer = Layers.Ground };
        var slab = floor.AddComponent<BoxCollider>();
        slab.Center = new Vector3(0f, -0.5f, 0f);
        slab.Size = new Vector3(FloorSize, 1f, FloorSize);
        floor.AddComponent<NavSurface>().Size = new Vector2(FloorSize, FloorSize);

        Hero = Build(() =>
        {
            var o = new GameObject("Hero") { Tag = Tags.Player, Layer = Layers.Player };
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            var agent = o.AddComponent<NavAgent>();
            agent.Radius = 0.4f;
            agent.Speed = 6f;
            agent.Acceleration = 40f;
            agent.StoppingDistance = 0.1f;
            o.AddComponent<VerdantPlayerHealth>().StartingHealth = 100;
            o.AddComponent<PlayerDetectableState>();
            return o;
        });
        Model = Build(() =>
        {
            var m = new GameObject("Model", Hero.Transform) { Tag = Tags.Hero, Layer = Layers.Player };
            m.AddComponent<Animator>().Controller = HeroRig.Controller();
            return m;
        });
        Host.RunFrames(5);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Events Bus { get; }
    public EventSystem Typed { get; }
    public TestHeroAttributes Attributes { get; }
    public GameObject Hero { get; }
    public GameObject Model { get; }
    public Animator Animator => Model.GetComponent<Animator>()!;
    public VerdantPlayerHealth Health => Hero.GetComponent<VerdantPlayerHealth>()!;
    public PlayerDetectableState Stealth => Hero.GetComponent<PlayerDetectableState>()!;

    public void Dispose() => Host.Dispose();

    /// <summary>Builds in one batch, as a template copy wakes: every field is set before the first hook runs.</summary>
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

    /// <summary>An ability on the hero's model, its fields set before it wakes.</summary>
    public T Add<T>(int abilityId, Action<T>? configure = null, GameObject? on = null) where T : AbilityBase, new() => Build(() =>
    {
        var ability = (on ?? Model).AddComponent<T>();
        ability.abilityID = abilityId;
        configure?.Invoke(ability);
        return ability;
    });

    /// <summary>Plays the attack state that follows an activation, as the hero's combat does.</summary>
    public void Play(string state = AbilityBase.PrimaryAttackState) => Animator.Play(state);

    public KelmorVerdantAISystem Creature(Vector3 at, int health = 500, bool passive = true, string name = "Creature") => Build(() =>
    {
        var o = new GameObject(name) { Tag = Tags.Respawn, Layer = Layers.Enemy };
        o.Transform.Position = at;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.45f;
        capsule.Height = 1.6f;
        capsule.Center = new Vector3(0f, 0.8f, 0f);
        var nav = o.AddComponent<NavAgent>();
        nav.Speed = 3f;
        nav.Radius = 0.45f;
        o.AddComponent<Animator>().Controller = Creatures.CreatureArena.Controller();
        var ai = o.AddComponent<KelmorVerdantAISystem>();
        ai.StartingHealth = health;
        ai.MeleeAttacks.Add(new VerdantMeleeAttack { MinDamage = 1, MaxDamage = 1, AttackDistance = 1.2f, AnimationTrigger = Creatures.CreatureArena.AttackTrigger });
        ai.WanderType = VerdantWanderType.Stationary;
        ai.DetectionRadius = 0f;
        if (passive)
        {
            ai.Behavior = VerdantBehavior.Passive;
        }
        o.AddComponent<VerdantAIEventsManager>();
        return ai;
    });

    /// <summary>A solid obstacle.</summary>
    public GameObject Wall(Vector3 centre, Vector3 size, int layer = Layers.Obstacle) => Build(() =>
    {
        var o = new GameObject("Wall") { Layer = layer };
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    });

    /// <summary>A trigger sphere: a zone, a chest's, a cloud's.</summary>
    public GameObject TriggerVolume(Vector3 centre, float radius, int layer = Layers.Trigger, string name = "Volume") => Build(() =>
    {
        var o = new GameObject(name) { Layer = layer };
        o.Transform.Position = centre;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return o;
    });

    /// <summary>An arrow as the bows' templates make it: a trigger on the projectile layer, a kinematic body, the mover and the arrow's trigger.</summary>
    public static Template Arrow(string name = "Arrow", Template? impact = null) => new(name, o =>
    {
        o.Layer = Layers.Projectile;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = 0.1f;
        sphere.IsTrigger = true;
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        o.AddComponent<ArrowForwardMovement>();
        o.AddComponent<ArrowTrigger>().impactTemplate = impact;
    });

    /// <summary>An empty marker object, for effects.</summary>
    public static Template Marker(string name) => new(name, _ => { });

    /// <summary>The smoke cloud: a sphere trigger with the undetectable zone, on the trigger layer.</summary>
    public static Template Cloud(float radius = 2f) => new("Cloud", o =>
    {
        o.Layer = Layers.Trigger;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        o.AddComponent<UndetectableZone>();
    });

    /// <summary>A child of the model at a local position, for spawn points, centres and destinations.</summary>
    public Transform Point(string name, Vector3 local) => Build(() =>
    {
        var o = new GameObject(name, Model.Transform);
        o.Transform.LocalPosition = local;
        return o.Transform;
    });

    /// <summary>Collects every payload of <typeparamref name="T"/> raised from now on.</summary>
    public List<T> Heard<T>() where T : class, IEventInfo
    {
        var heard = new List<T>();
        Typed.AddListener<T>(heard.Add);
        return heard;
    }

    /// <summary>Counts the raises of a string event without arguments.</summary>
    public Func<int> Count(Constants.Events name)
    {
        int count = 0;
        Bus.Subscribe(name.ToString(), new Action(() => count++));
        return () => count;
    }

    public int Wounds(VerdantAISystem creature) => creature.StartingHealth - creature.CurrentHealth;

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}

/// <summary>The game's layer matrix, from its settings asset.</summary>
internal static class GameLayers
{
    public static LayerCollisionSettings Settings()
    {
        var path = Path.Combine(ContentFixture.RepositoryContent, "settings", "layer-collisions.json");
        var document = (SettingsDocument)new ContentDocumentReader(ContentTypeRegistry.CreateBuiltIn(), strict: true).Read(File.ReadAllBytes(path), path);
        return (LayerCollisionSettings)ContentBuilder.BuildSettings(document.Settings, ContentBuilder.OfflineAssets.Instance, path);
    }

    public static void Apply(World world) => Settings().ApplyTo(world.Module<PhysicsWorld>().Matrix);
}
