using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>This particle's share of the start size (1 = <see cref="ParticleSystem.StartSize"/>).</summary>
    public float SizeFactor;

    public readonly float Life01 => Lifetime <= 0f ? 1f : Age / Lifetime;
}
