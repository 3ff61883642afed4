using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Sandbox;

/// <summary>
/// The sandbox's hero: WASD walks it (sliding along boxes), a left click swings the sword (the swing's
/// strike event throws sparks, plays a sound and hurts creatures in front), space or a right click shoots
/// an arrow. The nearest creature is outlined.
/// </summary>
public sealed class SandboxHero : Component
{
    public const float Speed = 4.5f;
    public const float Radius = 0.45f;
    public const int MaxHealth = 100;

    private float _deadFor = -1f;

    public SandboxArena Arena { get; set; } = null!;
    public Animator Animator { get; set; } = null!;
    public AudioSource Voice { get; set; } = null!;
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
        var move = Vector3.Zero;
        if (input.IsDown(Key.W) || input.IsDown(Key.Up)) { move.Z += 1f; }
        if (input.IsDown(Key.S) || input.IsDown(Key.Down)) { move.Z -= 1f; }
        if (input.IsDown(Key.D) || input.IsDown(Key.Right)) { move.X += 1f; }
        if (input.IsDown(Key.A) || input.IsDown(Key.Left)) { move.X -= 1f; }
        bool attacking = Animator.GetCurrentStateInfo(0).Name is "M1" or "A2" || Animator.IsInTransition(0) && Animator.GetNextStateInfo(0).Name is "M1" or "A2";
        bool moving = move != Vector3.Zero && !attacking;
        Animator.SetBool("Moving", moving);
        if (moving)
        {
            move = Vector3.Normalize(move);
            Transform.Position = Arena.Resolve(Transform.Position + move * Speed * dt, Radius);
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(move), 720f * dt);
        }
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
        Voice.PlayOneShot(SandboxSounds.Get("sword_swing"));
        foreach (var c in Creatures)
        {
            var to = c.Transform.Position - Transform.Position;
            if (!c.IsDead && to.Length() < 2.2f && MathX.Angle(Transform.Forward, to) < 70f)
            {
                c.TakeDamage(10);
                Voice.PlayOneShot(SandboxSounds.Get("impact_hit"), 0.8f);
            }
        }
    }

    private void Shoot()
    {
        if (IsDead)
        {
            return;
        }
        var arrow = new GameObject("Arrow") { Layer = Layers.Projectile };
        arrow.Transform.Position = Transform.Position + Transform.Forward * 0.6f + new Vector3(0f, 1.4f, 0f);
        var renderer = arrow.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Cube;
        renderer.Color = new Color(150, 100, 60);
        arrow.Transform.LocalScale = new Vector3(0.06f, 0.06f, 0.7f);
        var flight = arrow.AddComponent<SandboxProjectile>();
        flight.Arena = Arena;
        flight.Hero = this;
        flight.Velocity = Transform.Forward * 16f + new Vector3(0f, 1.5f, 0f);
        Voice.PlayOneShot(SandboxSounds.Get("arrow_release"));
    }

    [AnimationEventHandler]
    private void FootstepLeft() => Voice.PlayOneShot(SandboxSounds.Get("hero_footstep_left"), 0.5f);

    [AnimationEventHandler]
    private void FootstepRight() => Voice.PlayOneShot(SandboxSounds.Get("hero_footstep_right"), 0.5f);

    public void TakeHit(int amount)
    {
        if (IsDead)
        {
            return;
        }
        Health = Math.Max(0, Health - amount);
        Bar.Value = Health / (float)MaxHealth;
        World.Module<CombatText>().ShowAmount(amount, Transform.Position + new Vector3(0f, 2.2f, 0f), critical: true);
        Voice.PlayOneShot(SandboxSounds.Get("got_hit"));
        if (Health == 0)
        {
            _deadFor = 0f;
            Animator.SetInteger("TriggerNumber", 6);
            Animator.SetTrigger("Trigger");
            Voice.PlayOneShot(SandboxSounds.Get("hero_death_1"));
        }
        else
        {
            Animator.SetTrigger("Hit");
        }
    }
}
