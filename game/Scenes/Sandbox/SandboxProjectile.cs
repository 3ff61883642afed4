using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Sandbox;

/// <summary>
/// An arrow: a small solid sphere on a falling rigid body, which the physics world sweeps each step so it
/// cannot skip through a creature or a box between steps. The first creature it runs into is hurt and the
/// arrow is gone; anything else (a box, the floor) holds it where it struck until it vanishes a few
/// seconds later. One that flies off the floor's edge is gone once it has fallen out of sight.
/// </summary>
public sealed class SandboxProjectile : Component, ICollisionHandler
{
    public const float Radius = 0.1f;
    public const int Damage = 8;
    public const float StuckSeconds = 4f;
    public const float LostBelow = -5f;

    private bool _stuck;

    public Rigidbody Body { get; private set; } = null!;
    public AudioSource Voice { get; set; } = null!;
    public SandboxSounds Sounds { get; set; } = null!;
    public bool IsStuck => _stuck;

    /// <summary>Puts a new arrow in flight from <paramref name="from"/>.</summary>
    public static SandboxProjectile Launch(Vector3 from, Vector3 velocity, AudioSource voice, SandboxSounds sounds)
    {
        var arrow = new GameObject("Arrow") { Layer = Layers.Projectile };
        arrow.Transform.Position = from;
        arrow.Transform.Rotation = MathX.LookRotation(velocity);
        // The shaft is drawn on a child so that its long, thin scale leaves the collider's radius alone.
        var shaft = new GameObject("Shaft", arrow.Transform);
        shaft.Transform.LocalScale = new Vector3(0.06f, 0.06f, 0.7f);
        var renderer = shaft.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Cube;
        renderer.Color = new Color(150, 100, 60);
        arrow.AddComponent<SphereCollider>().Radius = Radius;
        var body = arrow.AddComponent<Rigidbody>();
        body.Velocity = velocity;
        var flight = arrow.AddComponent<SandboxProjectile>();
        flight.Body = body;
        flight.Voice = voice;
        flight.Sounds = sounds;
        return flight;
    }

    protected override void OnPhysicsStep()
    {
        if (_stuck)
        {
            return;
        }
        if (Transform.Position.Y < LostBelow)
        {
            Vanish();
        }
        else if (Body.Velocity.LengthSquared() > 1e-4f)
        {
            Transform.Rotation = MathX.LookRotation(Body.Velocity);
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (_stuck || !GameObject.ActiveSelf)
        {
            return;
        }
        if (collision.GameObject.GetComponentInParent<SandboxCreature>() is { IsDead: false } creature)
        {
            creature.TakeDamage(Damage);
            Voice.PlayOneShot(Sounds.Get("arrow_impact"));
            Vanish();
            return;
        }
        _stuck = true;
        Body.Velocity = Vector3.Zero;
        Body.IsKinematic = true;
        Voice.PlayOneShot(Sounds.Get("arrow_impact"), 0.5f);
        World.Destroy(GameObject, StuckSeconds);
    }

    /// <summary>Off at once, so the later physics steps of this frame no longer move it; gone at the frame's end.</summary>
    private void Vanish()
    {
        GameObject.SetActive(false);
        World.Destroy(GameObject);
    }
}
