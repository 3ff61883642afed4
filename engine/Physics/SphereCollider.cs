namespace Brindlemoor.Engine;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>May change at run time; 0 makes the sphere touch nothing (everything inside leaves it).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = PhysicsChecks.NotNegative(value, nameof(Radius));
            ShapeVersion++;
        }
    }

    internal override Shape BuildShape()
    {
        var scale = AbsoluteScale;
        float radius = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return Shape.Sphere(Transform.TransformPoint(Center), radius);
    }
}
