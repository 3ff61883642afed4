using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Sandbox;

/// <summary>
/// A sandbox creature: its nav agent walks it to the hero round the boxes and apart from its pack; it steps
/// out of the hero's way, bites when close (its strike event hurts the hero), shows its health on a
/// world-space bar, dies and comes back at its starting place. Its collider is what arrows and sword
/// swings find.
/// </summary>
public sealed class SandboxCreature : Component
{
    public const float Speed = 2.4f;
    public const float Radius = 0.5f;
    public const float Reach = 1.7f;
    public const int MaxHealth = 30;

    private float _cooldown;
    private float _deadFor = -1f;
    private Vector3 _respawn;

    public SandboxHero Hero { get; set; } = null!;
    public NavAgent Agent { get; set; } = null!;
    public Collider Hitbox { get; set; } = null!;
    public Animator Animator { get; set; } = null!;
    public WorldBar Bar { get; set; } = null!;
    public Outline Outline { get; set; } = null!;
    public AudioSource Voice { get; set; } = null!;
    public SandboxSounds Sounds { get; set; } = null!;
    public int Health { get; private set; } = MaxHealth;
    public bool IsDead => _deadFor >= 0f;

    protected override void OnStarted() => _respawn = Transform.Position;

    protected override void OnUpdate()
    {
        float dt = World.Time.DeltaTime;
        if (IsDead)
        {
            _deadFor += dt;
            if (_deadFor > 4f)
            {
                Revive();
            }
            return;
        }
        _cooldown -= dt;
        var target = Hero.Transform.Position;
        var to = (target - Transform.Position).Flat();
        float distance = to.Length();
        // Asked every frame: a destination that moves a little re-aims the path already found.
        Agent.SetDestination(target);
        float gap = Radius + SandboxHero.Radius;
        if (distance < gap && distance > 1e-4f)
        {
            Agent.Move(-to / distance * (gap - distance));
        }
        Animator.SetBool("Moving", Agent.Velocity.Flat().Length() > 0.2f);
        if (distance <= Reach)
        {
            if (to != Vector3.Zero)
            {
                Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(to), 360f * dt);
            }
            if (_cooldown <= 0f && !Hero.IsDead)
            {
                _cooldown = 2.5f;
                Animator.SetTrigger("Attack");
            }
        }
    }

    [AnimationEventHandler]
    private void Strike()
    {
        Voice.PlayOneShot(Sounds.Get("creature_attack"), 0.6f);
        if (!IsDead && Vector3.Distance(Hero.Transform.Position, Transform.Position) < Reach + 0.6f)
        {
            Hero.TakeHit(4);
        }
    }

    public void TakeDamage(int amount)
    {
        if (IsDead)
        {
            return;
        }
        Health = Math.Max(0, Health - amount);
        Bar.Value = Health / (float)MaxHealth;
        World.Module<CombatText>().ShowAmount(amount, Transform.Position + new Vector3(0f, 1.9f, 0f));
        if (Health == 0)
        {
            _deadFor = 0f;
            // The body stays where it fell, out of the crowd and out of the way of arrows and swords.
            Agent.Enabled = false;
            Hitbox.Enabled = false;
            Animator.SetTrigger("Dead");
            Bar.Visible = false;
            Voice.PlayOneShot(Sounds.Get("creature_death"), 0.7f);
        }
        else
        {
            Animator.SetTrigger("Hit");
            Voice.PlayOneShot(Sounds.Get("creature_hurt"), 0.6f);
        }
    }

    private void Revive()
    {
        _deadFor = -1f;
        Health = MaxHealth;
        Bar.Value = 1f;
        Bar.Visible = true;
        Agent.Enabled = true;
        Agent.Warp(_respawn);
        Hitbox.Enabled = true;
        Animator.Play("Idle");
    }
}
