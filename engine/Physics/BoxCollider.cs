using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>A box turned with its object; <see cref="Size"/> is its full size before the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = PhysicsChecks.NotNegative(value, nameof(Size));
            ShapeVersion++;
        }
    }

    internal override Shape BuildShape() =>
        Shape.Box(Transform.TransformPoint(Center), Transform.Rotation, _size * AbsoluteScale * 0.5f);
}
