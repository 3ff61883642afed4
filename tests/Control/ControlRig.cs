/*
 * Sets up a small level without a screen and supplies what the control tests act on and measure
 * with. The constructor prepares the host, loads a scene whose callback fills the bus, attribute
 * and camera properties, and runs some frames so that everything is awake. Tests then build a
 * hero, and after it the HUD or abilities that take that hero as their argument. Count and Raised
 * watch the string bus, Heard watches the typed one, and Raise sends string events. The rig owns
 * the host, so disposing the rig ends the level.
 */
using System.Numerics;
using Kelmor.VerdantTools;
using VerdantAI;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Tests.Control;

/// <summary>Which mover and combat the rig's hero carries.</summary>
public enum HeroControls
{
    Joystick,
    MouseAndKeyboard,
    None,
}

/// <summary>
/// A headless level for the hero's controls: the registry with both buses and the hero's numbers, a floor
/// with its walkable area, a camera looking down at it, and builders for the hero (its combat, selector,
/// health, mover, and a model child with the hero's animator), creatures that can be selected, and the HUD.
/// </summary>
public sealed class ControlRig : IDisposable
{
    public const float FloorSize = 40f;

    /// <summary>
    /// Keyed by event name. An entry exists only once Count has been called for that event.
    /// </summary>
    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);

    /// <summary>
    /// Both numbers are stored before any hero exists, because a hero reads them when it is
    /// enabled; a test that wants other values must also set them before building.
    /// </summary>
    public ControlRig(float baseHealth = 100f, float moveSpeed = 4f)
    {
        Host = new HeadlessHost();
        // A fixed seed gives each test the same sequence of random draws.
        Host.World.Random.Reseed(11);
        Host.World.SetService<IAudioBackend>(new NullAudioBackend());
        // The game's input is there from the start; presses on colliders are routed through it.
        Host.World.Module<InputSystem>();
        Host.World.Scenes.LoadNow("control", _ =>
        {
            var services = new GameObject("Services");
            services.AddComponent<Singletons>();
            Bus = services.AddComponent<Events>();
            Typed = services.AddComponent<EventSystem>();
            Attributes = services.AddComponent<TestHeroAttributes>();
            Attributes.Base[Constants.HeroAttributes.health] = baseHealth;
            Attributes.Base[Constants.HeroAttributes.moveSpeed] = moveSpeed;

            var floor = new GameObject("Floor") { Layer = Layers.Ground };
            var slab = floor.AddComponent<BoxCollider>();
            // One unit thick and centred half a unit down, so the top lies at y = 0, the height at
            // which heroes and creatures are placed. It reaches from -20 to 20 on both axes.
            slab.Center = new Vector3(0f, -0.5f, 0f);
            slab.Size = new Vector3(FloorSize, 1f, FloorSize);
            floor.AddComponent<NavSurface>().Size = new Vector2(FloorSize, FloorSize);

            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            Camera = camera.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 24f, -12f);
            // Aimed at the origin, where the tests put the hero, so that ScreenPoint gives usable
            // positions around it.
            camera.Transform.LookAt(Vector3.Zero);
        });
        // A third of a second at 1/60 s a frame, so game time is already past zero when a test
        // starts.
        Host.RunFrames(20);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    /// <summary>
    /// Filled by the scene callback in the constructor; the null here only satisfies the compiler
    /// until then.
    /// </summary>
    public Events Bus { get; private set; } = null!;
    public EventSystem Typed { get; private set; } = null!;
    public TestHeroAttributes Attributes { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;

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
            // Closes the batch even when the builder throws; otherwise the world would stay in
            // batch mode and later objects would not wake.
            World.EndBatch();
        }
    }

    /// <summary>
    /// Everything is added in one batch, and configure runs last within it, so a test can change
    /// any component before the hero first wakes. With agent or model set to false, that part is
    /// left out.
    /// </summary>
    public GameObject Hero(Vector3 at, HeroControls controls = HeroControls.Joystick, bool model = true, bool agent = true, Action<GameObject>? configure = null) => Build(() =>
    {
        var o = new GameObject("Hero") { Tag = "Player", Layer = Layers.Player };
        o.Transform.Position = at;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        // Half the height of 1.8, which puts the feet at the object's position; the creature's 0.6
        // for 1.2 follows the same rule.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        if (agent)
        {
            var nav = o.AddComponent<NavAgent>();
            nav.Radius = 0.4f;
            nav.AngularSpeed = 720f;
            nav.StoppingDistance = 0.1f;
        }
        o.AddComponent<VerdantPlayerHealth>();
        o.AddComponent<VerdantPlayerDamage>();
        o.AddComponent<PlayerTarget>();
        // Combat and mover come in matching pairs. None still gets a combat component and lacks
        // only the mover, so a test can call attacks without movement interfering.
        switch (controls)
        {
            case HeroControls.Joystick:
                o.AddComponent<PlayerCombat>();
                o.AddComponent<PlayerMovementJoyStick>();
                break;
            case HeroControls.MouseAndKeyboard:
                o.AddComponent<MnK_PlayerCombat>();
                o.AddComponent<MnK_PlayerMovement>();
                o.AddComponent<MnKInputBindings>();
                break;
            default:
                o.AddComponent<PlayerCombat>();
                break;
        }
        o.AddComponent<PlayerHealthManager>();
        if (model)
        {
            // The animator sits on a child, so code must look for it with GetComponentInChildren
            // and not on the hero itself.
            var body = new GameObject("Model", o.Transform);
            body.AddComponent<Animator>().Controller = HeroRig.Controller();
        }
        configure?.Invoke(o);
        return o;
    });

    /// <summary>A strike ability on the hero's model for each attack type, with the attack listener that fires them.</summary>
    public AttackListener Abilities(GameObject hero, int damage = 20, float attackDelay = 0.5f) => Build(() =>
    {
        // Needs a hero built with its model; without the Animator child this line throws.
        var model = hero.GetComponentInChildren<Animator>()!.GameObject;
        StrikeAbility Strike(int id, string state)
        {
            var ability = model.AddComponent<StrikeAbility>();
            // Abilities are numbered from 1 and buttons from 0, so Strike(1, "M1") answers button
            // 0 and Strike(5, "A3") button 4.
            ability.abilityID = id;
            ability.StateName = state;
            ability.Damage = damage;
            ability.attackDelay = attackDelay;
            return ability;
        }
        var listener = model.AddComponent<AttackListener>();
        listener.primaryAttack = Strike(1, "M1");
        listener.secondaryAttack = Strike(2, "M2");
        listener.abilityOne = Strike(3, "A1");
        listener.abilityTwo = Strike(4, "A2");
        listener.abilityThree = Strike(5, "A3");
        return listener;
    });

    public KelmorVerdantAISystem Creature(Vector3 at, string name = "Creature", int health = 50, int min = 4, int max = 7, bool outline = true, bool passive = false) => Build(() =>
    {
        var o = new GameObject(name) { Tag = "Respawn", Layer = Layers.Enemy };
        o.Transform.Position = at;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.45f;
        capsule.Height = 1.2f;
        capsule.Center = new Vector3(0f, 0.6f, 0f);
        var nav = o.AddComponent<NavAgent>();
        nav.Speed = 3f;
        nav.Radius = 0.5f;
        nav.AngularSpeed = 720f;
        o.AddComponent<Animator>().Controller = Creatures.CreatureArena.Controller();
        var ai = o.AddComponent<KelmorVerdantAISystem>();
        ai.StartingHealth = health;
        // Its reach of 1.5 is the distance to place a creature within when it should hit. Passing
        // the same min and max makes each hit cost a known amount.
        ai.MeleeAttacks.Add(new VerdantMeleeAttack { MinDamage = min, MaxDamage = max, AttackDistance = 1.5f, AnimationTrigger = Creatures.CreatureArena.AttackTrigger });
        // Keeps it from wandering, so distances chosen by a test stay true while time runs.
        ai.WanderType = VerdantWanderType.Stationary;
        ai.AttackCooldown = 1f;
        if (passive)
        {
            ai.Behavior = VerdantBehavior.Passive;
        }
        o.AddComponent<VerdantAIEventsManager>();
        if (outline)
        {
            // Present but switched off, as for a creature that is not selected.
            o.AddComponent<Outline>().Enabled = false;
        }
        o.AddComponent<TargetMob>();
        return ai;
    });

    public PlayerHud Hud(GameObject hero) => Build(() => PlayerHud.Build(hero));

    /// <summary>Counts every raise of these string events from now on.</summary>
    public void Count(params Constants.Events[] names)
    {
        foreach (var name in names)
        {
            string key = name.ToString();
            // Name an event once per rig: a second call sets the count back to zero but also adds
            // another handler, and each raise would then count twice.
            _counts[key] = 0;
            var types = EventSignatures.Of(name);
            // The handler's delegate type has to match the event's parameters, so it is chosen
            // from the signature. For two parameters only the first type is checked and the second
            // is taken to be a float, as in SendAttackDelay. A shape not listed fails here, during
            // setup, and not later as a count that stays at zero.
            Delegate handler = types.Count switch
            {
                0 => new Action(() => _counts[key]++),
                1 when types[0] == typeof(float) => new Action<float>(_ => _counts[key]++),
                1 when types[0] == typeof(int) => new Action<int>(_ => _counts[key]++),
                1 when types[0] == typeof(bool) => new Action<bool>(_ => _counts[key]++),
                1 when types[0] == typeof(string) => new Action<string>(_ => _counts[key]++),
                1 when types[0] == typeof(Vector2) => new Action<Vector2>(_ => _counts[key]++),
                2 when types[0] == typeof(int) => new Action<int, float>((_, _) => _counts[key]++),
                _ => throw new ArgumentException($"The rig cannot count {name}."),
            };
            Bus.Subscribe(key, handler);
        }
    }

    /// <summary>
    /// Throws KeyNotFoundException for an event that was never counted, so a forgotten Count does
    /// not pass for zero raises.
    /// </summary>
    public int Raised(Constants.Events name) => _counts[name.ToString()];

    /// <summary>Collects every payload of <typeparamref name="T"/> raised from now on.</summary>
    public List<T> Heard<T>() where T : class, IEventInfo
    {
        var heard = new List<T>();
        Typed.AddListener<T>(heard.Add);
        // The list is live: payloads raised after this returns are still added to it.
        return heard;
    }

    /// <summary>
    /// The arguments must match the event's signature in number and type; with none given, an empty
    /// array is sent.
    /// </summary>
    public void Raise(Constants.Events name, params object?[] args) => Bus.RaiseEvent(name.ToString(), args);

    /// <summary>
    /// Drops the depth and keeps only the screen position, the form in which a pointer is placed.
    /// </summary>
    public Vector2 ScreenPoint(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Distance on the ground, ignoring height: from (0, 5, 0) to (3, 0, 4) it is 5.
    /// </summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
