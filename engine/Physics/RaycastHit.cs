/*
 * Carries the result of one cast as an immutable value; object, transform and body are looked up
 * through the collider.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>What a ray or sphere cast hit.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
