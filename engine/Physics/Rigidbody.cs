using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Makes its object move under velocity, forces and (optionally) gravity in each physics step, and stop
/// against solid colliders. The colliders on its object and children belong to it. A kinematic body is
/// moved only by its transform: it ignores forces and pushes moving bodies as an immovable one would.
/// Bodies do not turn and feel no friction; <see cref="Drag"/> slows them.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private Vector3 _velocity;

    internal readonly List<Collider> Colliders = new();
    /// <summary>Continuous force gathered for the next physics step.</summary>
    internal Vector3 PendingForce;

    /// <summary>Kilograms; must be above 0.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = PhysicsChecks.Positive(value, nameof(Mass));
    }

    /// <summary>World units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = PhysicsChecks.Finite(value, nameof(Velocity));
    }

    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>Linear drag per second: each step the velocity is divided by (1 + drag × step).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = PhysicsChecks.NotNegative(value, nameof(Drag));
    }

    /// <summary>
    /// Applies a force or an impulse. An impulse J changes the velocity by J / mass at once; a force is
    /// integrated over the next physics step. A kinematic body ignores both.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        PhysicsChecks.Finite(force, nameof(force));
        if (IsKinematic)
        {
            return;
        }
        if (mode == ForceMode.Impulse)
        {
            _velocity += force / _mass;
        }
        else
        {
            PendingForce += force;
        }
    }

    internal bool IsDynamic => !IsKinematic && IsLive && IsAlive;

    internal float InverseMass => IsDynamic ? 1f / _mass : 0f;

    protected internal override void OnEnabled() => World.Module<PhysicsWorld>().AddBody(this);

    protected internal override void OnDisabled()
    {
        PendingForce = Vector3.Zero;
        if (World.TryGetModule<PhysicsWorld>(out var physics))
        {
            physics.RemoveBody(this);
        }
    }
}
