using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Sandbox;
using Kelmor.CommonInterfaces;
using VerdantAI;

namespace Brindlemoor.Game.Scenes.Creatures;

/// <summary>
/// The arena's training hero: WASD (or the arrows) walks it, a left click or Space swings, and it swings by
/// itself at a creature within reach, so a fight goes on unattended. Creatures hurt it only through its
/// damage receiver; its bar follows its hit points. It falls at 0 and stands up again, healed, three
/// seconds later (its receiver comes back with the hit points). A shove moves it through its rigid body.
/// </summary>
public sealed class TrainingHero : Component
{
    public const float Speed = 4.5f;
    public const float Radius = 0.45f;
    public const float SwingSeconds = 1.2f;
    public const float ReviveSeconds = 3f;
    /// <summary>How far in front of the hero a swing reaches, and how wide.</summary>
    public const float StrikeReach = 1.1f;
    public const float StrikeRadius = 1.2f;
    public const int MinStrike = 8;
    public const int MaxStrike = 14;

    private readonly List<Collider> _struck = new();
    private readonly List<ICreatureAI> _hurt = new();
    private float _swingWait;
    private float _deadFor = -1f;
    private readonly ControllerWalk _walk = new();
    private Action? _hurtHandler;
    private Action? _deathHandler;

    public CharacterController Controller { get; set; } = null!;
    public Animator Animator { get; set; } = null!;
    public AudioSource Voice { get; set; } = null!;
    public WorldBar Bar { get; set; } = null!;
    public VerdantPlayerHealth Health { get; set; } = null!;
    /// <summary>Where the hero's sounds come from; silent until they are in.</summary>
    public SandboxSounds? Sounds { get; set; }

    public bool IsDead => Health.IsDead;
    public int Swings { get; private set; }

    protected override void OnEnabled()
    {
        _hurtHandler ??= OnHurt;
        _deathHandler ??= OnDeath;
        Health.OnTakeDamage += _hurtHandler;
        Health.OnDeath += _deathHandler;
    }

    protected override void OnDisabled()
    {
        Health.OnTakeDamage -= _hurtHandler;
        Health.OnDeath -= _deathHandler;
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        float dt = World.Time.DeltaTime;
        if (IsDead)
        {
            Walk(Vector3.Zero, dt);
            _deadFor += dt;
            if (_deadFor > ReviveSeconds)
            {
                _deadFor = -1f;
                Health.CurrentHealth = Health.StartingHealth;
                Bar.Value = 1f;
                Animator.Play("Idle");
            }
            return;
        }
        var move = _walk.WalkOnKeys(Controller, Animator, Swinging(), Speed, dt);

        _swingWait -= dt;
        var nearest = NearestCreature();
        if (nearest is not null && move == Vector3.Zero)
        {
            var to = (nearest.Transform.Position - Transform.Position).Flat();
            if (to.LengthSquared() > 1e-6f)
            {
                Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(to), 540f * dt);
            }
        }
        bool asked = input.WasPressed(MouseButton.Left) || input.WasPressed(Key.Space);
        if (_swingWait <= 0f && (asked || nearest is not null))
        {
            _swingWait = SwingSeconds;
            Swings++;
            Animator.SetInteger(HeroRig.Action, 1);
            Animator.SetInteger(HeroRig.TriggerNumber, 4);
            Animator.SetTrigger(HeroRig.Trigger);
        }
    }

    private bool Swinging() =>
        Animator.GetCurrentStateInfo(0).Name == "M1" || (Animator.IsInTransition(0) && Animator.GetNextStateInfo(0).Name == "M1");

    /// <summary>A living creature close enough for a swing to reach.</summary>
    private VerdantAISystem? NearestCreature()
    {
        World.Module<PhysicsWorld>().OverlapSphere(Transform.Position, StrikeReach + StrikeRadius + 0.4f, _struck, Layers.MaskOf(Layers.Enemy), includeTriggers: false);
        VerdantAISystem? nearest = null;
        float best = float.MaxValue;
        foreach (var c in _struck)
        {
            if (c.GameObject.GetComponent<VerdantAISystem>() is { IsDead: false } ai)
            {
                float d = Vector3.DistanceSquared(ai.Transform.Position, Transform.Position);
                if (d < best)
                {
                    best = d;
                    nearest = ai;
                }
            }
        }
        _struck.Clear();
        return nearest;
    }

    private void Walk(Vector3 velocity, float dt) => _walk.Move(Controller, velocity, dt);

    /// <summary>The swing lands: every creature the sphere in front of the hero touches is hurt through the game's entry.</summary>
    [AnimationEventHandler]
    private void Strike()
    {
        if (IsDead)
        {
            return;
        }
        Voice.PlayOneShot(Sounds?.Get("sword_swing"));
        var centre = Transform.Position + Transform.Forward * StrikeReach + new Vector3(0f, 0.9f, 0f);
        World.Module<PhysicsWorld>().OverlapSphere(centre, StrikeRadius, _struck, Layers.MaskOf(Layers.Enemy), includeTriggers: false);
        _hurt.Clear();
        foreach (var collider in _struck)
        {
            if (collider.GameObject.GetComponent<VerdantAISystem>() is { IsDead: false } ai && ai is ICreatureAI creature && !_hurt.Contains(creature))
            {
                _hurt.Add(creature);
            }
        }
        _struck.Clear();
        var text = World.Module<VerdantCombatText>();
        foreach (var creature in _hurt)
        {
            bool critical = World.Random.Value() < 0.15f;
            int amount = World.Random.Range(MinStrike, MaxStrike + 1) * (critical ? 2 : 1);
            creature.TakeDamage(amount, Transform, 100, critical);
            if (!text.PlayerOnly)
            {
                text.ShowCombatText(amount, creature.ProjectileTarget.Position, critical);
            }
            Voice.PlayOneShot(Sounds?.Get("impact_hit"), 0.8f);
        }
    }

    [AnimationEventHandler]
    private void FootstepLeft() => Voice.PlayOneShot(Sounds?.Get("hero_footstep_left"), 0.5f);

    [AnimationEventHandler]
    private void FootstepRight() => Voice.PlayOneShot(Sounds?.Get("hero_footstep_right"), 0.5f);

    private void OnHurt()
    {
        Bar.Value = Health.CurrentHealth / (float)Math.Max(1, Health.StartingHealth);
        Voice.PlayOneShot(Sounds?.Get("got_hit"), 0.7f);
    }

    private void OnDeath()
    {
        _deadFor = 0f;
        Bar.Value = 0f;
        // Creatures stop hurting a fallen hero; the receiver comes back with its hit points.
        GameObject.Destroy(GetComponent<VerdantPlayerDamage>());
        Animator.SetInteger(HeroRig.TriggerNumber, HeroRig.DeathTriggerNumber);
        Animator.SetTrigger(HeroRig.Trigger);
        Voice.PlayOneShot(Sounds?.Get("hero_death_1"));
    }
}
