using System.Numerics;

namespace Brindlemoor.Engine;

internal enum ShapeKind
{
    /// <summary>A segment swept by a radius; a sphere is a capsule whose ends meet.</summary>
    Capsule,
    /// <summary>An oriented box.</summary>
    Box,
}

/// <summary>A collider's shape in world space, refreshed when its transform or size changes.</summary>
internal struct Shape
{
    public ShapeKind Kind;
    /// <summary>Capsule: first end of the segment. Box: the centre.</summary>
    public Vector3 A;
    /// <summary>Capsule: second end of the segment (equal to <see cref="A"/> for a sphere).</summary>
    public Vector3 B;
    public float Radius;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public Bounds Bounds;
    /// <summary>A shape without size touches nothing and is hit by nothing.</summary>
    public bool IsEmpty;

    public readonly Vector3 Center => Kind == ShapeKind.Box ? A : (A + B) * 0.5f;

    /// <summary>Radius of the largest sphere around the centre that lies inside the shape.</summary>
    public readonly float CoreRadius => Kind == ShapeKind.Box ? MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z)) : Radius;

    public static Shape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var min = Vector3.Min(a, b) - new Vector3(radius);
        var max = Vector3.Max(a, b) + new Vector3(radius);
        return new Shape
        {
            Kind = ShapeKind.Capsule,
            A = a,
            B = b,
            Radius = radius,
            Rotation = Quaternion.Identity,
            Bounds = new Bounds(min, max),
            IsEmpty = !(radius > 0f),
        };
    }

    public static Shape Sphere(Vector3 center, float radius) => Capsule(center, center, radius);

    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        // World extent of a rotated box: each world axis gathers the absolute projections of the three half axes.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var extent = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new Shape
        {
            Kind = ShapeKind.Box,
            A = center,
            B = center,
            Rotation = rotation,
            HalfExtents = halfExtents,
            Bounds = new Bounds(center - extent, center + extent),
            IsEmpty = halfExtents == Vector3.Zero,
        };
    }

    public readonly Shape Translated(Vector3 offset)
    {
        var s = this;
        s.A += offset;
        s.B += offset;
        s.Bounds = Bounds.Translated(offset);
        return s;
    }

    public readonly Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - A, Quaternion.Conjugate(Rotation));

    public readonly Vector3 ToWorld(Vector3 local) => Vector3.Transform(local, Rotation) + A;
}
