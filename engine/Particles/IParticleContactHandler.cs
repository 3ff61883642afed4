using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Implemented by components on a particle system's object: told once a frame about each object whose
/// collider one of the system's particles touched (a creature's breath hurting the hero).
/// </summary>
public interface IParticleContactHandler
{
    void OnParticleContact(ParticleSystem system, GameObject other);
}

/// <summary>
/// What particles test against: the physics layer offers it as a world service. Without one, particles
/// touch nothing.
/// </summary>
public interface IParticleContactWorld
{
    /// <summary>The first object, on a layer in the mask, whose non-trigger collider the segment touches; or null.</summary>
    GameObject? FirstHit(Vector3 from, Vector3 to, int layerMask);
}
