using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Sandbox;

/// <summary>
/// A sandbox creature: heads for the hero, round the boxes by the arena's distance field and apart from its pack, bites
/// when close (its strike event hurts the hero), shows its health on a world-space bar, dies and comes back
/// at the edge of the floor.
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

    public SandboxArena Arena { get; set; } = null!;
    public SandboxHero Hero { get; set; } = null!;
    public Animator Animator { get; set; } = null!;
    public WorldBar Bar { get; set; } = null!;
    public Outline Outline { get; set; } = null!;
    public AudioSource Voice { get; set; } = null!;
    public IReadOnlyList<SandboxCreature> Pack { get; set; } = Array.Empty<SandboxCreature>();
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
        var here = Transform.Position;
        var target = Hero.Transform.Position;
        var to = (target - here).Flat();
        float distance = to.Length();
        if (distance > Reach)
        {
            var heading = Arena.FlowDirection(here, target, Radius);
            var step = heading * Speed * dt + Separation() * dt;
            Transform.Position = Arena.Resolve(KeepApart(here + step), Radius);
            Face(heading, dt);
            Animator.SetBool("Moving", true);
        }
        else
        {
            Transform.Position = Arena.Resolve(KeepApart(here), Radius);
            Animator.SetBool("Moving", false);
            Face(to.NormalizedOrZero(), dt);
            if (_cooldown <= 0f && !Hero.IsDead)
            {
                _cooldown = 2.5f;
                Animator.SetTrigger("Attack");
            }
        }
    }

    private Vector3 Separation()
    {
        var push = Vector3.Zero;
        var here = Transform.Position;
        foreach (var other in Pack)
        {
            if (other == this || other.IsDead)
            {
                continue;
            }
            var away = (here - other.Transform.Position).Flat();
            float d = away.Length();
            if (d > 1e-4f && d < Radius * 2.4f)
            {
                push += away / d * (Radius * 2.4f - d) * 3f;
            }
        }
        return push;
    }

    /// <summary>Steps out of any packmate it overlaps (half the overlap each; the other does its half).</summary>
    private Vector3 KeepApart(Vector3 p)
    {
        foreach (var other in Pack)
        {
            if (other == this || other.IsDead)
            {
                continue;
            }
            var away = (p - other.Transform.Position).Flat();
            float d = away.Length();
            float overlap = Radius * 2f - d;
            if (overlap > 0f && d > 1e-4f)
            {
                p += away / d * overlap * 0.5f;
            }
        }
        var fromHero = (p - Hero.Transform.Position).Flat();
        float heroDistance = fromHero.Length();
        float heroGap = Radius + SandboxHero.Radius;
        if (heroDistance < heroGap && heroDistance > 1e-4f)
        {
            p += fromHero / heroDistance * (heroGap - heroDistance);
        }
        return p;
    }

    private void Face(Vector3 direction, float dt)
    {
        if (direction != Vector3.Zero)
        {
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(direction), 360f * dt);
        }
    }

    [AnimationEventHandler]
    private void Strike()
    {
        Voice.PlayOneShot(SandboxSounds.Get("creature_attack"), 0.6f);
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
            Animator.SetTrigger("Dead");
            Bar.Visible = false;
            Voice.PlayOneShot(SandboxSounds.Get("creature_death"), 0.7f);
        }
        else
        {
            Animator.SetTrigger("Hit");
            Voice.PlayOneShot(SandboxSounds.Get("creature_hurt"), 0.6f);
        }
    }

    private void Revive()
    {
        _deadFor = -1f;
        Health = MaxHealth;
        Bar.Value = 1f;
        Bar.Visible = true;
        Transform.Position = _respawn;
        Animator.Play("Idle");
    }
}
