using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Sandbox;

/// <summary>
/// An arrow in flight, stepped with the fixed physics step: it falls under gravity, hurts the first creature
/// its path passes, and sticks where its path meets a box (or the floor), to vanish a few seconds later.
/// </summary>
public sealed class SandboxProjectile : Component
{
    public const float Gravity = 9.81f;

    private bool _stuck;

    public SandboxArena Arena { get; set; } = null!;
    public SandboxHero Hero { get; set; } = null!;
    public Vector3 Velocity { get; set; }

    protected override void OnPhysicsStep()
    {
        if (_stuck)
        {
            return;
        }
        float dt = World.Time.FixedDeltaTime;
        Velocity += new Vector3(0f, -Gravity * dt, 0f);
        var from = Transform.Position;
        var to = from + Velocity * dt;
        foreach (var c in Hero.Creatures)
        {
            if (!c.IsDead && DistanceToSegment(c.Transform.Position + new Vector3(0f, 0.8f, 0f), from, to) < 0.6f)
            {
                c.TakeDamage(8);
                Hero.Voice.PlayOneShot(SandboxSounds.Get("arrow_impact"));
                World.Destroy(GameObject);
                return;
            }
        }
        if (Arena.Hits(from, to, out var point) || to.Y <= 0.02f)
        {
            Transform.Position = to.Y <= 0.02f ? to with { Y = 0.02f } : point;
            _stuck = true;
            Hero.Voice.PlayOneShot(SandboxSounds.Get("arrow_impact"), 0.5f);
            World.Destroy(GameObject, 4f);
            return;
        }
        Transform.Position = to;
        if (Velocity.LengthSquared() > 1e-4f)
        {
            Transform.Rotation = MathX.LookRotation(Velocity);
        }
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-8f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
