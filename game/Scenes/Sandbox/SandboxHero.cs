using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Sandbox;

/// <summary>
/// The sandbox's hero: WASD walks it through its character controller (falling under gravity, sliding
/// along boxes), a left click swings the sword (the swing's strike event throws sparks, plays a sound and
/// hurts the creatures a sphere in front of it overlaps), space or a right click shoots an arrow. The
/// nearest creature is outlined.
/// </summary>
public sealed class SandboxHero : Component
{
    public const float Speed = 4.5f;
    public const float Radius = 0.45f;
    public const int MaxHealth = 100;
    public const float ArrowSpeed = 22f;
    /// <summary>Centre and radius of the sphere a swing hurts, in front of the hero at sword height.</summary>
    public const float StrikeReach = 1.1f;
    public const float StrikeRadius = 1.1f;

    private readonly List<Collider> _struck = new();
    private float _deadFor = -1f;
    private readonly ControllerWalk _walk = new();

    public CharacterController Controller { get; set; } = null!;
    public Animator Animator { get; set; } = null!;
    public AudioSource Voice { get; set; } = null!;
    public SandboxSounds Sounds { get; set; } = null!;
    public ParticleSystem Sparks { get; set; } = null!;
    public WorldBar Bar { get; set; } = null!;
    public List<SandboxCreature> Creatures { get; } = new();
    public int Health { get; private set; } = MaxHealth;
    public SandboxCreature? Nearest { get; private set; }
    public bool IsDead => _deadFor >= 0f;

    protected override void OnUpdate()
    {
        var input = World.Input;
        float dt = World.Time.DeltaTime;
        if (IsDead)
        {
            Walk(Vector3.Zero, dt);
            _deadFor += dt;
            if (_deadFor > 3f)
            {
                _deadFor = -1f;
                Health = MaxHealth;
                Bar.Value = 1f;
                Animator.Play("Idle");
            }
            return;
        }
        bool attacking = Animator.GetCurrentStateInfo(0).Name is "M1" or "A2" || Animator.IsInTransition(0) && Animator.GetNextStateInfo(0).Name is "M1" or "A2";
        _walk.WalkOnKeys(Controller, Animator, attacking, Speed, dt);
        if (input.WasPressed(MouseButton.Left))
        {
            Attack(1, 4);
        }
        if (input.WasPressed(Key.Space) || input.WasPressed(MouseButton.Right))
        {
            Attack(1, 11);
            Invoke("Shoot", Shoot, 0.45f);
        }
        UpdateNearest();
    }

    private void Walk(Vector3 velocity, float dt) => _walk.Move(Controller, velocity, dt);

    private void Attack(int action, int number)
    {
        Animator.SetInteger("Action", action);
        Animator.SetInteger("TriggerNumber", number);
        Animator.SetTrigger("Trigger");
    }

    private void UpdateNearest()
    {
        SandboxCreature? nearest = null;
        float best = float.MaxValue;
        foreach (var c in Creatures)
        {
            float d = Vector3.DistanceSquared(c.Transform.Position, Transform.Position);
            if (!c.IsDead && d < best)
            {
                best = d;
                nearest = c;
            }
        }
        if (nearest == Nearest)
        {
            return;
        }
        if (Nearest is not null)
        {
            Nearest.Outline.Enabled = false;
        }
        Nearest = nearest;
        if (nearest is not null)
        {
            nearest.Outline.Enabled = true;
        }
    }

    [AnimationEventHandler]
    private void Strike()
    {
        if (Animator.GetCurrentStateInfo(0).Name == "A2" || Animator.GetNextStateInfo(0).Name == "A2")
        {
            return;
        }
        Sparks.Transform.Position = Transform.Position + Transform.Forward * 1.1f + new Vector3(0f, 1.1f, 0f);
        Sparks.Play();
        Voice.PlayOneShot(Sounds.Get("sword_swing"));
        var centre = Transform.Position + Transform.Forward * StrikeReach + new Vector3(0f, 0.9f, 0f);
        World.Module<PhysicsWorld>().OverlapSphere(centre, StrikeRadius, _struck, SandboxLayers.StrikeMask, includeTriggers: false);
        foreach (var collider in _struck)
        {
            if (collider.GetComponentInParent<SandboxCreature>() is { IsDead: false } creature)
            {
                creature.TakeDamage(10);
                Voice.PlayOneShot(Sounds.Get("impact_hit"), 0.8f);
            }
        }
    }

    private void Shoot()
    {
        if (IsDead)
        {
            return;
        }
        // Loosed from inside the hero's own capsule (arrows ignore the hero), so it never starts inside a
        // box he stands against; loosed at hand height a little upward, it flies at creature height for
        // about eleven metres before it meets the floor.
        var from = Transform.Position + Transform.Forward * 0.2f + new Vector3(0f, 0.9f, 0f);
        SandboxProjectile.Launch(from, Transform.Forward * ArrowSpeed + new Vector3(0f, 0.8f, 0f), Voice, Sounds);
        Voice.PlayOneShot(Sounds.Get("arrow_release"));
    }

    [AnimationEventHandler]
    private void FootstepLeft() => Voice.PlayOneShot(Sounds.Get("hero_footstep_left"), 0.5f);

    [AnimationEventHandler]
    private void FootstepRight() => Voice.PlayOneShot(Sounds.Get("hero_footstep_right"), 0.5f);

    public void TakeHit(int amount)
    {
        if (IsDead)
        {
            return;
        }
        Health = Math.Max(0, Health - amount);
        Bar.Value = Health / (float)MaxHealth;
        World.Module<CombatText>().ShowAmount(amount, Transform.Position + new Vector3(0f, 2.2f, 0f), critical: true);
        Voice.PlayOneShot(Sounds.Get("got_hit"));
        if (Health == 0)
        {
            _deadFor = 0f;
            Animator.SetInteger("TriggerNumber", 6);
            Animator.SetTrigger("Trigger");
            Voice.PlayOneShot(Sounds.Get("hero_death_1"));
        }
        else
        {
            Animator.SetTrigger("Hit");
        }
    }
}
