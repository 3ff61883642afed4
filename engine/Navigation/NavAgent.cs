using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Walks its object over the walkable area of the room it stands in. A destination asks for a path, which
/// is found in the navigation stage of the frame (<see cref="PathPending"/> until then; an agent that
/// already has a path keeps following it meanwhile). Each frame of game time the agent speeds up toward
/// <see cref="Speed"/> along its path, brakes so that it stops within <see cref="StoppingDistance"/> of the
/// end, keeps clear of other agents, stays on walkable cells, writes its object's position (and, with
/// <see cref="UpdateRotation"/>, turns toward its velocity at <see cref="AngularSpeed"/>). Time scale 0
/// stops it. An agent that stands off the walkable area is put on its nearest walkable point when it moves.
/// </summary>
public sealed class NavAgent : Component
{
    private float _speed = 3.5f;
    private float _angularSpeed = 120f;
    private float _acceleration = 8f;
    private float _stoppingDistance;
    private float _radius = 0.5f;
    private Vector3 _velocity;

    internal readonly List<Vector3> Corners = new();
    internal int CornerIndex;
    internal bool Queued;
    internal bool VelocitySetByScript;
    internal bool WarnedOffArea;
    /// <summary>The destination the current path was searched for.</summary>
    internal Vector3 PlannedFor;

    /// <summary>Top speed in units per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = PhysicsChecks.NotNegative(value, nameof(Speed));
    }

    /// <summary>Degrees per second the agent turns toward its velocity.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = PhysicsChecks.NotNegative(value, nameof(AngularSpeed));
    }

    /// <summary>Units per second squared, for speeding up and for braking.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = PhysicsChecks.NotNegative(value, nameof(Acceleration));
    }

    /// <summary>The agent stops once the rest of its path is no longer than this.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = PhysicsChecks.NotNegative(value, nameof(StoppingDistance));
    }

    /// <summary>How far other agents are kept from this one's centre.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = PhysicsChecks.NotNegative(value, nameof(Radius));
    }

    /// <summary>Height of the object's origin above the floor.</summary>
    public float BaseOffset { get; set; }

    public bool UpdateRotation { get; set; } = true;

    /// <summary>A stopped agent stands still at once and keeps its path until it is let go again.</summary>
    public bool IsStopped { get; set; }

    /// <summary>
    /// The agent's current velocity. Set by a script, it is used as it stands for the next frame's move
    /// (then the agent steers on from it). Run-time state, so content does not set it.
    /// </summary>
    [ContentIgnore]
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            PhysicsChecks.Finite(value, nameof(Velocity));
            _velocity = value;
            VelocitySetByScript = true;
        }
    }

    /// <summary>Where the agent was last sent (its own position when it was never sent anywhere).</summary>
    [ContentIgnore]
    public Vector3 Destination
    {
        get => HasDestination ? DestinationPoint : IsAlive ? Transform.Position : Vector3.Zero;
        set => SetDestination(value);
    }

    public bool PathPending { get; internal set; }

    public bool HasPath { get; internal set; }

    public NavPathStatus PathStatus { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>
    /// Length of the rest of the path; while a first path is pending, the straight distance to the
    /// destination; 0 without a path.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (HasPath)
            {
                return PathLengthFrom(FloorPosition);
            }
            return PathPending ? Vector3.Distance(FloorPosition, DestinationPoint with { Y = FloorPosition.Y }) : 0f;
        }
    }

    /// <summary>The corner of the path the agent is heading for (its own position without a path).</summary>
    public Vector3 SteeringTarget => HasPath && CornerIndex < Corners.Count ? Corners[CornerIndex] + new Vector3(0f, BaseOffset, 0f) : Transform.Position;

    /// <summary>The corners of the current path, the start first.</summary>
    public IReadOnlyList<Vector3> PathCorners => Corners;

    internal bool HasDestination { get; private set; }
    internal Vector3 DestinationPoint { get; private set; }

    internal Vector3 FloorPosition => Transform.Position - new Vector3(0f, BaseOffset, 0f);

    private NavigationWorld Navigation => World.Module<NavigationWorld>();

    /// <summary>
    /// Sends the agent to <paramref name="target"/>. False (and nothing asked) on an inactive agent or a
    /// broken position. A destination that moves only a little from the last one reuses the path already
    /// found where it can (see <see cref="NavigationWorld"/>), so chasing a moving target stays cheap.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            return false;
        }
        HasDestination = true;
        DestinationPoint = target;
        if (!PathPending && HasPath && Navigation.TryMovePathEnd(this, target))
        {
            return true;
        }
        PathPending = true;
        Navigation.RequestPath(this);
        return true;
    }

    /// <summary>Drops the path (and any pending one); the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        HasPath = false;
        PathPending = false;
        HasDestination = false;
        Corners.Clear();
        CornerIndex = 0;
    }

    /// <summary>Puts the agent on the walkable point nearest to <paramref name="position"/> at once, without a path or speed.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsActiveAndEnabled || !Navigation.SamplePosition(position, float.PositiveInfinity, out var hit))
        {
            return false;
        }
        ResetPath();
        _velocity = Vector3.Zero;
        VelocitySetByScript = false;
        Transform.Position = hit.Position + new Vector3(0f, BaseOffset, 0f);
        return true;
    }

    /// <summary>Moves the agent by <paramref name="offset"/> at once, sliding along and stopping at the walkable area's edge.</summary>
    public void Move(Vector3 offset)
    {
        PhysicsChecks.Finite(offset, nameof(offset));
        if (IsActiveAndEnabled)
        {
            Navigation.MoveAgent(this, offset);
        }
    }

    internal void SetVelocityFromSteering(Vector3 velocity) => _velocity = velocity;

    internal float PathLengthFrom(Vector3 position)
    {
        if (CornerIndex >= Corners.Count)
        {
            return 0f;
        }
        float length = Vector2.Distance(Flat(position), Flat(Corners[CornerIndex]));
        for (int i = CornerIndex + 1; i < Corners.Count; i++)
        {
            length += Vector2.Distance(Flat(Corners[i - 1]), Flat(Corners[i]));
        }
        return length;
    }

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    protected internal override void OnEnabled() => Navigation.AddAgent(this);

    protected internal override void OnDisabled()
    {
        _velocity = Vector3.Zero;
        ResetPath();
        if (World.TryGetModule<NavigationWorld>(out var navigation))
        {
            navigation.RemoveAgent(this);
        }
    }
}
