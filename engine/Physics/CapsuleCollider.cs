using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>The local axis a capsule's length runs along.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}

/// <summary>
/// A capsule: a segment along <see cref="Direction"/> swept by <see cref="Radius"/>, <see cref="Height"/> long
/// from tip to tip (a height below twice the radius gives a sphere).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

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

    public CapsuleAxis Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeVersion++;
        }
    }

    internal override Shape BuildShape() => BuildCapsule(this, Center, _radius, _height, _direction);

    /// <summary>Shared with the character controller, which is an upright capsule.</summary>
    internal static Shape BuildCapsule(Collider collider, Vector3 center, float radius, float height, CapsuleAxis direction)
    {
        var scale = collider.AbsoluteScale;
        var transform = collider.Transform;
        (Vector3 axis, float along, float across) = direction switch
        {
            CapsuleAxis.X => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleAxis.Y => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
            _ => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
        };
        float r = radius * across;
        float half = MathF.Max(height * along * 0.5f - r, 0f);
        var worldCenter = transform.TransformPoint(center);
        var worldAxis = transform.TransformDirection(axis) * half;
        return Shape.Capsule(worldCenter - worldAxis, worldCenter + worldAxis, r);
    }
}
