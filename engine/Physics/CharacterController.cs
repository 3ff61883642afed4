using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// An upright capsule moved only by <see cref="Move"/>: the move is taken in small steps and, wherever the
/// capsule runs into a solid collider, it is pushed back out and the rest of the move slides along the
/// surface. Triggers let it through (and hear it, since it is a collider too); it pushes no bodies.
/// It is grounded when its last move pressed it onto a surface facing up, so a mover keeps adding gravity
/// to its moves to stay grounded.
/// </summary>
public sealed class CharacterController : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = PhysicsChecks.NotNegative(value, nameof(Radius));
            ShapeVersion++;
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = PhysicsChecks.NotNegative(value, nameof(Height));
            ShapeVersion++;
        }
    }

    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; internal set; }

    /// <summary>
    /// Moves by <paramref name="delta"/> (world units), sliding along solid colliders. Does nothing on a
    /// disabled controller or an inactive object.
    /// </summary>
    public CollisionFlags Move(Vector3 delta)
    {
        PhysicsChecks.Finite(delta, nameof(delta));
        if (!IsActiveAndEnabled)
        {
            return CollisionFlags.None;
        }
        CollisionFlags = World.Module<PhysicsWorld>().MoveController(this, delta);
        return CollisionFlags;
    }

    internal override Shape BuildShape() => CapsuleCollider.BuildCapsule(this, Center, _radius, _height, CapsuleAxis.Y);
}
