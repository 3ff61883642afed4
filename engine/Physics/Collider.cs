using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// A solid or trigger volume on an object. It takes part in physics while it is enabled on an active
/// object: it joins the physics world when enabled and leaves when disabled, so switching it off,
/// deactivating or destroying its object all end its contacts (the other side hears the exit at the next
/// physics step). Its layer is its object's layer. A collider belongs to the nearest enabled
/// <see cref="Rigidbody"/> on its object or a parent. Sizes follow the object's scale; a collider without
/// size (radius 0, box size zero) touches nothing.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;

    /// <summary>Bumped by every setter that changes the shape.</summary>
    internal int ShapeVersion;
    internal int CachedShapeVersion = -1;
    internal int CachedTransformVersion = -1;
    internal int CachedBodyEpoch = -1;
    /// <summary>Index in the physics world's collider table while registered, else -1.</summary>
    internal int Slot = -1;
    /// <summary>The order in which colliders first joined the physics world; orders results and pairs.</summary>
    internal int Id;
    internal Shape Shape;
    internal Rigidbody? Body;
    /// <summary>The body it belonged to when it left the world, so that body's object still hears the exits.</summary>
    internal Rigidbody? FormerBody;
    internal Vector3 PreviousCenter;
    internal bool HasPrevious;

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = PhysicsChecks.Finite(value, nameof(Center));
            ShapeVersion++;
        }
    }

    /// <summary>A trigger reports what enters, stays in and leaves it, and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            ShapeVersion++;
        }
    }

    public int Layer => GameObject.Layer;

    public Rigidbody? AttachedRigidbody => PhysicsWorldOrNull?.BodyOf(this) ?? FindBody();

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds => CurrentShape().Bounds;

    /// <summary>The point of the collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeGeometry.ClosestPoint(CurrentShape(), point);

    /// <summary>True while the physics world counts this collider (registered, alive and with size).</summary>
    internal bool Participates => Slot >= 0 && IsAlive && !Shape.IsEmpty;

    private PhysicsWorld? PhysicsWorldOrNull => World.TryGetModule<PhysicsWorld>(out var physics) ? physics : null;

    protected internal override void OnEnabled() => World.Module<PhysicsWorld>().Add(this);

    protected internal override void OnDisabled()
    {
        if (World.TryGetModule<PhysicsWorld>(out var physics))
        {
            physics.Remove(this);
        }
    }

    /// <summary>The shape in world space from the transform as it is now.</summary>
    internal abstract Shape BuildShape();

    internal Shape CurrentShape()
    {
        if (Slot >= 0 && PhysicsWorldOrNull is { } physics)
        {
            physics.Refresh(this);
            return Shape;
        }
        return BuildShape();
    }

    /// <summary>The nearest enabled rigid body on this object or a parent.</summary>
    internal Rigidbody? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody body && body.IsLive && body.IsAlive)
                {
                    return body;
                }
            }
        }
        return null;
    }

    internal Vector3 AbsoluteScale => Vector3.Abs(Transform.LossyScale);
}
