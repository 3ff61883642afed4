/*
 * Sets up a headless world for creature tests and the actors to put in it. The constructor seeds
 * the random source, installs the audio backend, loads a scene with floor and walkable area and
 * runs one frame; after that a test adds actors and advances time through Host. Hero and Creature
 * wrap DressHero and DressCreature in Build, so components wake fully configured, and Controller
 * supplies the animator that DressCreature attaches. The arena owns its host, so the test that
 * creates it must dispose it.
 */
using System.Numerics;
using Kelmor.VerdantTools;
using VerdantAI;

namespace Brindlemoor.Tests.Creatures;

/// <summary>
/// A walled floor with a walkable area, a hero with hit points and a damage receiver, and creatures with a
/// navigation agent, a capsule and an animator whose attack clip sends the game's damage event half-way.
/// The world's random source is seeded, so rolls repeat.
/// </summary>
public sealed class CreatureArena : IDisposable
{
    public const string AttackTrigger = "Attack";
    public const string AttackState = "Attack";
    /// <summary>
    /// The damage event sits at half of this, 0.8 * 0.5 = 0.4 s, and timing tests derive their
    /// expected hit times from the same constant.
    /// </summary>
    public const float AttackClipSeconds = 0.8f;

    /// <summary>
    /// Runs obstacles inside the scene load, after the floor and walkable area exist and before the
    /// first frame. Size is the full side of both squares, so the default 30 reaches 15 units from
    /// the origin each way.
    /// </summary>
    public CreatureArena(int seed = 7, Action? obstacles = null, float size = 30f)
    {
        Host = new HeadlessHost();
        // Seeding and the audio service come before the scene loads, so whatever wakes there
        // already finds both in place. Audio is a property initializer and is therefore set before
        // this constructor body runs.
        Host.World.Random.Reseed(seed);
        Host.World.SetService<IAudioBackend>(Audio);
        Host.World.Scenes.LoadNow("arena", _ =>
        {
            var floor = new GameObject("floor") { Layer = Layers.Ground };
            // The box is 1 high and centred at -0.5, which puts its top at y = 0, the height at
            // which tests place their actors.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
            var area = new GameObject("walkable area").AddComponent<NavSurface>();
            area.Size = new Vector2(size, size);
            obstacles?.Invoke();
        });
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public NullAudioBackend Audio { get; } = new();
    public World World => Host.World;

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// The position is the middle of the box, not its foot: a wall 1 unit high needs Y = 0.5 to
    /// rest on the floor.
    /// </summary>
    public static GameObject Wall(string name, Vector3 center, Vector3 size)
    {
        var o = new GameObject(name) { Layer = Layers.Obstacle };
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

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
            // Closing the batch in a finally keeps a throwing build from leaving the world inside
            // it. On success it runs after build has produced its result and before the caller
            // receives it.
            World.EndBatch();
        }
    }

    public VerdantPlayerHealth Hero(Vector3 at, int health = 100, bool receiver = true) => Build(() =>
    {
        var o = new GameObject("Hero");
        o.Transform.Position = at;
        return DressHero(o, health, receiver);
    });

    /// <summary>A hero's capsule on the hero's layer with its hit points and (unless left out) their receiver.</summary>
    public static VerdantPlayerHealth DressHero(GameObject o, int health = 100, bool receiver = true)
    {
        // Sets the tag as well as the layer, and centres the capsule at half its height so that
        // the feet are at the object's position. It opens no batch itself, so call it inside
        // Build, as Hero does, if StartingHealth must be set before the hooks run.
        o.Tag = "Player";
        o.Layer = Layers.Player;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var hp = o.AddComponent<VerdantPlayerHealth>();
        hp.StartingHealth = health;
        if (receiver)
        {
            o.AddComponent<VerdantPlayerDamage>();
        }
        return hp;
    }

    /// <summary>
    /// Calls configure last but still inside the batch, so a test can override what DressCreature
    /// set, or add components, before the creature's first hook runs.
    /// </summary>
    public KelmorVerdantAISystem Creature(Vector3 at, string name = "Creature", int health = 50, int min = 4, int max = 7, float reach = 1.5f, bool animator = true, bool damageEvent = true, Action<KelmorVerdantAISystem>? configure = null) => Build(() =>
    {
        var o = new GameObject(name);
        o.Transform.Position = at;
        var ai = DressCreature(o, health, min, max, reach, animator, damageEvent);
        configure?.Invoke(ai);
        return ai;
    });

    /// <summary>A standing creature: its capsule, agent, animator (see <see cref="Controller"/>), mind with one melee attack and events manager.</summary>
    public static KelmorVerdantAISystem DressCreature(GameObject o, int health = 50, int min = 4, int max = 7, float reach = 1.5f, bool animator = true, bool damageEvent = true)
    {
        o.Tag = "Respawn";
        o.Layer = Layers.Enemy;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.45f;
        capsule.Height = 1.2f;
        capsule.Center = new Vector3(0, 0.6f, 0);
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = 3f;
        agent.Radius = 0.5f;
        agent.AngularSpeed = 720f;
        if (animator)
        {
            o.AddComponent<Animator>().Controller = Controller(damageEvent);
        }
        var ai = o.AddComponent<KelmorVerdantAISystem>();
        ai.StartingHealth = health;
        // The trigger must be the one Controller declares and uses for its any-state transition,
        // or the attack clip would not play. Both damage bounds are included in the roll.
        ai.MeleeAttacks.Add(new VerdantMeleeAttack { MinDamage = min, MaxDamage = max, AttackDistance = reach, AnimationTrigger = AttackTrigger });
        // Keeps a creature without a target where the test put it, so distances stay predictable.
        ai.WanderType = VerdantWanderType.Stationary;
        ai.AttackCooldown = 1f;
        o.AddComponent<VerdantAIEventsManager>();
        return ai;
    }

    /// <summary>Idle, Walk on "Moving", Attack on "Attack" (the damage event at half its clip unless left out), Death on "Dead".</summary>
    public static AnimatorController Controller(bool damageEvent = true)
    {
        var attack = new AnimatorState
        {
            Name = AttackState,
            Clip = "Bite",
            Length = AttackClipSeconds,
            Transitions = { new AnimatorTransition { To = "Idle", HasExitTime = true, ExitTime = 1f, Duration = 0.05f } },
        };
        if (damageEvent)
        {
            // Without this event the creature has to time the blow itself; the damage tests use
            // that variant to check that it still lands half-way through the clip.
            attack.Events.Add(new AnimationEvent { Time = AttackClipSeconds * 0.5f, Function = KelmorVerdantAISystem.VerdantDamageEvent });
        }
        var layer = new AnimatorLayer
        {
            Name = "Base",
            DefaultState = "Idle",
            States =
            {
                new AnimatorState { Name = "Idle", Clip = "Idle", Length = 1f, Loop = true, Transitions = { new AnimatorTransition { To = "Walk", Conditions = { new AnimatorCondition { Parameter = "Moving", Mode = AnimatorConditionMode.If } } } } },
                new AnimatorState { Name = "Walk", Clip = "Walk", Length = 0.7f, Loop = true, Transitions = { new AnimatorTransition { To = "Idle", Conditions = { new AnimatorCondition { Parameter = "Moving", Mode = AnimatorConditionMode.IfNot } } } } },
                attack,
                new AnimatorState { Name = "Death", Clip = "Death", Length = 1f },
            },
            AnyStateTransitions =
            {
                new AnimatorTransition { To = "Death", Duration = 0.05f, Conditions = { new AnimatorCondition { Parameter = VerdantAISystem.DeadTrigger, Mode = AnimatorConditionMode.If } } },
                new AnimatorTransition { To = AttackState, Duration = 0.05f, Conditions = { new AnimatorCondition { Parameter = AttackTrigger, Mode = AnimatorConditionMode.If } } },
            },
        };
        return new AnimatorController
        {
            Name = "Test creature",
            Parameters =
            {
                new AnimatorParameter { Name = "Moving", Type = AnimatorParameterType.Bool },
                new AnimatorParameter { Name = AttackTrigger, Type = AnimatorParameterType.Trigger },
                new AnimatorParameter { Name = VerdantAISystem.DeadTrigger, Type = AnimatorParameterType.Trigger },
            },
            Layers = { layer },
        };
    }

    /// <summary>
    /// Leaves out height, so (0, 0, 0) and (3, 5, 4) are 5 apart.
    /// </summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
