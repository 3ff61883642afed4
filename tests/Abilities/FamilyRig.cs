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
/// A headless level for the ability families on the control rig (registry, buses, the hero's numbers, a
/// floor to walk on): the selected hero's ability catalog, the game's layer matrix, the hero (its body,
/// agent, health, combat and detectability, with a model child carrying the hero's animator, where
/// abilities sit), and builders for creatures, walls, trigger volumes and templates. The hero stands at the
/// origin facing +z.
/// </summary>
internal sealed class FamilyRig : IDisposable
{
    public FamilyRig(params CatalogAbility[] abilities)
    {
        Control = new ControlRig();
        Host.World.Random.Reseed(5);
        GameLayers.Apply(Host.World);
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

        // The control rig's hero with its combat, health and detectability, and a model child; no mover.
        Hero = Control.Hero(Vector3.Zero, HeroControls.None, configure: o =>
        {
            var agent = o.GetComponent<NavAgent>()!;
            agent.Speed = 6f;
            agent.Acceleration = 40f;
            o.AddComponent<PlayerDetectableState>();
        });
        Model = Hero.Transform.Find("Model")!.GameObject;
        Model.Tag = Tags.Hero;
        Model.Layer = Layers.Player;
        Host.RunFrames(5);
    }

    public ControlRig Control { get; }
    public HeadlessHost Host => Control.Host;
    public World World => Host.World;
    public Events Bus => Control.Bus;
    public EventSystem Typed => Control.Typed;
    public TestHeroAttributes Attributes => Control.Attributes;
    public GameObject Hero { get; }
    public GameObject Model { get; }
    public Animator Animator => Model.GetComponent<Animator>()!;
    public VerdantPlayerHealth Health => Hero.GetComponent<VerdantPlayerHealth>()!;
    public PlayerDetectableState Stealth => Hero.GetComponent<PlayerDetectableState>()!;

    public void Dispose() => Control.Dispose();

    /// <summary>Builds in one batch, as a template copy wakes: every field is set before the first hook runs.</summary>
    public T Build<T>(Func<T> build) => Control.Build(build);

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

    /// <summary>The control rig's creature, tough, that notices nothing by itself (a passive one does not even strike back unless hit).</summary>
    public KelmorVerdantAISystem Creature(Vector3 at, int health = 500, bool passive = true, string name = "Creature")
    {
        var creature = Control.Creature(at, name, health, min: 1, max: 1, outline: false, passive: passive);
        creature.DetectionRadius = 0f;
        return creature;
    }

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
