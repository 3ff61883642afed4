using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// The walkable areas of the loaded rooms and the agents on them. In the frame's navigation stage it first
/// finds the paths asked for since the last frame (at most <see cref="MaxPathsPerFrame"/>, oldest request
/// first; the rest wait, still pending, for the next frame), then moves every agent along its path, then
/// pushes apart agents that stand closer than their radii allow, then writes their transforms.
/// </summary>
public sealed class NavigationWorld : EngineModule
{
    /// <summary>How far (in the floor's plane) outside its rectangle a position still belongs to a surface.</summary>
    private const float SurfaceMargin = 1f;
    /// <summary>How far above or below its floor a position still belongs to a surface.</summary>
    private const float SurfaceReach = 2f;
    /// <summary>The share of an overlap between two agents taken away each frame; a softer push avoids jitter.</summary>
    private const float SeparationShare = 0.5f;
    /// <summary>A path grown this long by following a moving destination is found afresh instead.</summary>
    private const int MaxCornersBeforeReplan = 16;

    private readonly List<NavSurface> _surfaces = new();
    private readonly SlotList<NavAgent> _agents = new();
    private readonly Queue<NavAgent> _requests = new();
    private readonly SpatialHash _crowd = new(2f);
    private readonly List<int> _neighbours = new();
    private Vector3[] _positions = new Vector3[16];
    private NavGrid?[] _grids = new NavGrid?[16];
    private int _crowdCount;
    private int _maxPathsPerFrame = 8;

    /// <summary>Bounds the cost of a frame in which many agents ask for paths at once.</summary>
    public int MaxPathsPerFrame
    {
        get => _maxPathsPerFrame;
        set => _maxPathsPerFrame = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(MaxPathsPerFrame), value, "At least one path a frame.");
    }

    public IReadOnlyList<NavSurface> Surfaces => _surfaces;
    public int AgentCount => _agents.LiveCount;
    /// <summary>Agents waiting for a path.</summary>
    public int PendingPaths => _requests.Count;

    // ---- membership ----

    internal void AddSurface(NavSurface surface)
    {
        if (!_surfaces.Contains(surface))
        {
            _surfaces.Add(surface);
        }
    }

    internal void RemoveSurface(NavSurface surface) => _surfaces.Remove(surface);

    /// <summary>A surface was (re)built: agents on it ask again for their destinations.</summary>
    internal void SurfaceBaked(NavSurface surface)
    {
        for (int i = 0; i < _agents.Count; i++)
        {
            if (_agents[i] is { HasDestination: true } agent && GridFor(agent.FloorPosition) == surface.Grid)
            {
                agent.PathPending = true;
                RequestPath(agent);
            }
        }
    }

    internal void AddAgent(NavAgent agent) => _agents.Add(agent);

    internal void RemoveAgent(NavAgent agent) => _agents.Remove(agent);

    internal void RequestPath(NavAgent agent)
    {
        if (!agent.Queued)
        {
            agent.Queued = true;
            _requests.Enqueue(agent);
        }
    }

    // ---- queries ----

    /// <summary>
    /// The walkable point nearest to <paramref name="position"/> on any walkable area, if one lies within
    /// <paramref name="maxDistance"/>; a position on a walkable cell gives itself, put on the floor.
    /// </summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out NavHit hit)
    {
        hit = default;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z) || !(maxDistance >= 0f))
        {
            return false;
        }
        float best = float.MaxValue;
        foreach (var surface in _surfaces)
        {
            if (surface.Grid is not { } grid || !surface.IsActiveAndEnabled)
            {
                continue;
            }
            if (grid.ClosestWalkable(position, maxDistance, 0, out var point))
            {
                float distance = Vector3.Distance(position, point);
                if (distance < best)
                {
                    best = distance;
                    hit = new NavHit(point, distance);
                }
            }
        }
        return best <= maxDistance;
    }

    /// <summary>
    /// Finds a path at once (no agent needed) and writes its corners, the start first, into
    /// <paramref name="corners"/>.
    /// </summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        var grid = GridFor(from);
        return grid is null || !float.IsFinite(to.X + to.Z) ? NavPathStatus.Invalid : grid.FindPath(from, to, corners);
    }

    /// <summary>The baked walkable area a position belongs to: the one containing it nearest in height.</summary>
    internal NavGrid? GridFor(Vector3 p)
    {
        NavGrid? best = null;
        float bestScore = float.MaxValue;
        foreach (var surface in _surfaces)
        {
            if (surface.Grid is not { } grid || !surface.IsActiveAndEnabled)
            {
                continue;
            }
            float outside = grid.DistanceOutside(p);
            float height = MathF.Abs(p.Y - grid.FloorY);
            if (outside > SurfaceMargin || height > SurfaceReach)
            {
                continue;
            }
            float score = outside * 10f + height;
            if (score < bestScore)
            {
                bestScore = score;
                best = grid;
            }
        }
        return best;
    }

    // ---- agent operations ----

    /// <summary>
    /// Follows a destination that moved a little without a new search: the path's end moves there when the
    /// corner before it can see it, else a leg is added from the old end when that can see it; failing both,
    /// the path is kept while the destination stays near the point it was found for (a target standing in a
    /// corner the agent cannot reach would otherwise cost a search every frame).
    /// </summary>
    internal bool TryMovePathEnd(NavAgent agent, Vector3 target)
    {
        var corners = agent.Corners;
        if (corners.Count < 2 || GridFor(agent.FloorPosition) is not { } grid)
        {
            return false;
        }
        var end = corners[^1];
        float near = MathF.Max(grid.CellSize * 2f, 0.5f);
        var floorTarget = new Vector3(target.X, grid.FloorY, target.Z);
        if (agent.PathStatus == NavPathStatus.Complete && grid.IsWalkable(floorTarget) &&
            Vector2.Distance(NavAgent.Flat(end), NavAgent.Flat(floorTarget)) <= near)
        {
            var before = agent.CornerIndex >= corners.Count - 1 ? agent.FloorPosition : corners[^2];
            if (grid.LineOfSight(before, floorTarget))
            {
                corners[^1] = floorTarget;
                return true;
            }
            if (corners.Count < MaxCornersBeforeReplan && grid.LineOfSight(end, floorTarget))
            {
                // Round a corner the target just turned: one more leg from the old end.
                corners.Add(floorTarget);
                return true;
            }
        }
        return Vector2.Distance(NavAgent.Flat(agent.PlannedFor), NavAgent.Flat(floorTarget)) <= near;
    }

    internal void MoveAgent(NavAgent agent, Vector3 offset)
    {
        var grid = GridFor(agent.FloorPosition);
        if (grid is null)
        {
            WarnOffArea(agent);
            return;
        }
        var from = OnArea(grid, agent.FloorPosition);
        var to = Clamp(grid, from, from + offset with { Y = 0f });
        agent.Transform.Position = to + new Vector3(0f, agent.BaseOffset, 0f);
    }

    // ---- the frame ----

    protected internal override void OnAnimate()
    {
        float dt = World.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        FindRequestedPaths();
        // Dense from here on: the separation below parts agents by their places in the list.
        _agents.Compact();
        int count = _agents.Count;
        if (_positions.Length < count)
        {
            Array.Resize(ref _positions, Math.Max(count, _positions.Length * 2));
            Array.Resize(ref _grids, _positions.Length);
        }
        for (int i = 0; i < count; i++)
        {
            _grids[i] = Advance(_agents[i]!, dt, out _positions[i]);
        }
        Separate(count);
        for (int i = 0; i < count; i++)
        {
            var agent = _agents[i]!;
            if (_grids[i] is null)
            {
                continue;
            }
            agent.Transform.Position = _positions[i] + new Vector3(0f, agent.BaseOffset, 0f);
            Turn(agent, dt);
        }
    }

    private void FindRequestedPaths()
    {
        int budget = _maxPathsPerFrame;
        while (budget > 0 && _requests.Count > 0)
        {
            var agent = _requests.Dequeue();
            agent.Queued = false;
            if (!_agents.Contains(agent) || !agent.PathPending)
            {
                continue;
            }
            budget--;
            agent.PathPending = false;
            var grid = GridFor(agent.FloorPosition);
            if (grid is null)
            {
                agent.PathStatus = NavPathStatus.Invalid;
                agent.HasPath = false;
                agent.Corners.Clear();
                WarnOffArea(agent);
                continue;
            }
            agent.PlannedFor = agent.DestinationPoint;
            agent.PathStatus = grid.FindPath(agent.FloorPosition, agent.DestinationPoint, agent.Corners);
            agent.HasPath = agent.PathStatus != NavPathStatus.Invalid;
            agent.CornerIndex = agent.Corners.Count > 1 ? 1 : 0;
        }
    }

    /// <summary>Works out where the agent gets to this frame (on the floor); null when it stands on no area.</summary>
    private NavGrid? Advance(NavAgent agent, float dt, out Vector3 position)
    {
        position = agent.FloorPosition;
        if (!agent.IsActiveAndEnabled)
        {
            return null;
        }
        var grid = GridFor(position);
        if (grid is null)
        {
            WarnOffArea(agent);
            return null;
        }
        agent.WarnedOffArea = false;
        var from = OnArea(grid, position);
        var velocity = agent.Velocity;
        float speed = new Vector2(velocity.X, velocity.Z).Length();
        if (agent.IsStopped)
        {
            agent.SetVelocityFromSteering(Vector3.Zero);
            agent.VelocitySetByScript = false;
            position = from;
            return grid;
        }
        if (agent.VelocitySetByScript)
        {
            agent.VelocitySetByScript = false;
            position = Clamp(grid, from, from + velocity with { Y = 0f } * dt);
            return grid;
        }
        if (agent.HasPath)
        {
            position = FollowPath(agent, grid, from, speed, dt);
            return grid;
        }
        // No path: brake to a stop along the current heading.
        float slower = MathX.MoveTowards(speed, 0f, agent.Acceleration * dt);
        var heading = speed > 1e-6f ? velocity with { Y = 0f } / speed : Vector3.Zero;
        agent.SetVelocityFromSteering(heading * slower);
        position = Clamp(grid, from, from + heading * slower * dt);
        return grid;
    }

    /// <summary>
    /// Speeds up or brakes (so as to stop at the stopping distance) and walks that far along the corners;
    /// the path's segments lie on walkable cells, so following them keeps the agent on the area.
    /// </summary>
    private static Vector3 FollowPath(NavAgent agent, NavGrid grid, Vector3 from, float speed, float dt)
    {
        var corners = agent.Corners;
        float toGo = agent.PathLengthFrom(from) - agent.StoppingDistance;
        if (toGo <= 1e-4f)
        {
            agent.SetVelocityFromSteering(Vector3.Zero);
            return from;
        }
        float a = agent.Acceleration;
        float wanted = MathF.Min(agent.Speed, MathF.Sqrt(2f * a * toGo));
        speed = MathX.MoveTowards(speed, wanted, a * dt);
        float step = MathF.Min(speed * dt, toGo);
        var p = from;
        var heading = Vector3.Zero;
        while (step > 1e-7f && agent.CornerIndex < corners.Count)
        {
            var corner = corners[agent.CornerIndex] with { Y = from.Y };
            var toCorner = corner - p;
            float distance = toCorner.Length();
            if (distance > 1e-6f)
            {
                heading = toCorner / distance;
            }
            if (distance > step)
            {
                p += heading * step;
                break;
            }
            p = corner;
            step -= distance;
            if (agent.CornerIndex == corners.Count - 1)
            {
                break;
            }
            agent.CornerIndex++;
        }
        if (!grid.IsWalkable(p))
        {
            // Pushed off the path by the crowd: slide back along the area's edge instead.
            p = Clamp(grid, from, p);
        }
        agent.SetVelocityFromSteering(heading * speed);
        return p;
    }

    /// <summary>Pushes overlapping agents apart by half their overlap; the crowd is found through a spatial hash.</summary>
    private void Separate(int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (_grids[i] is null || _agents[i]!.Radius <= 0f)
            {
                _crowd.Remove(i);
                continue;
            }
            float r = _agents[i]!.Radius;
            var p = _positions[i];
            _crowd.Set(i, new Bounds(new Vector3(p.X - r, 0f, p.Z - r), new Vector3(p.X + r, 0f, p.Z + r)));
        }
        for (int i = count; i < _crowdCount; i++)
        {
            _crowd.Remove(i);
        }
        _crowdCount = count;

        for (int i = 0; i < count; i++)
        {
            if (_grids[i] is not { } grid || _agents[i]!.Radius <= 0f)
            {
                continue;
            }
            var a = _agents[i]!;
            var p = _positions[i];
            float reach = a.Radius * 2f;
            _neighbours.Clear();
            _crowd.Query(new Bounds(new Vector3(p.X - reach, 0f, p.Z - reach), new Vector3(p.X + reach, 0f, p.Z + reach)), _neighbours);
            foreach (int j in _neighbours)
            {
                if (j <= i || _grids[j] is not { } otherGrid)
                {
                    continue;
                }
                var b = _agents[j]!;
                var offset = NavAgent.Flat(_positions[i] - _positions[j]);
                float distance = offset.Length();
                float wanted = a.Radius + b.Radius;
                if (distance >= wanted)
                {
                    continue;
                }
                // Agents on the very same spot part along a direction fixed by their order, never at random.
                var direction = distance > 1e-5f ? offset / distance : new Vector2(MathF.Cos(i * 2.39996f + j), MathF.Sin(i * 2.39996f + j));
                float push = (wanted - distance) * SeparationShare;
                bool aMoves = !a.IsStopped;
                bool bMoves = !b.IsStopped;
                if (!aMoves && !bMoves)
                {
                    continue;
                }
                float shareA = aMoves && bMoves ? 0.5f : aMoves ? 1f : 0f;
                var pushA = new Vector3(direction.X, 0f, direction.Y) * (push * shareA);
                var pushB = -new Vector3(direction.X, 0f, direction.Y) * (push * (1f - shareA));
                if (grid.IsWalkable(_positions[i] + pushA))
                {
                    _positions[i] += pushA;
                }
                if (otherGrid.IsWalkable(_positions[j] + pushB))
                {
                    _positions[j] += pushB;
                }
            }
        }
    }

    private static void Turn(NavAgent agent, float dt)
    {
        var flat = agent.Velocity with { Y = 0f };
        if (!agent.UpdateRotation || flat.LengthSquared() < 0.01f)
        {
            return;
        }
        var goal = MathX.LookRotation(flat);
        agent.Transform.Rotation = MathX.RotateTowards(agent.Transform.Rotation, goal, agent.AngularSpeed * dt);
    }

    /// <summary>The position if it is walkable, else the nearest walkable point.</summary>
    private static Vector3 OnArea(NavGrid grid, Vector3 p)
    {
        var floor = new Vector3(p.X, grid.FloorY, p.Z);
        if (grid.IsWalkable(floor))
        {
            return floor;
        }
        return grid.ClosestWalkable(floor, float.PositiveInfinity, 0, out var nearest) ? nearest : floor;
    }

    /// <summary>Moves from a walkable point toward another as far as the area allows, sliding along its edges.</summary>
    private static Vector3 Clamp(NavGrid grid, Vector3 from, Vector3 to)
    {
        to.Y = grid.FloorY;
        if (grid.IsWalkable(to) && grid.LineOfSight(from, to))
        {
            return to;
        }
        var alongX = new Vector3(to.X, grid.FloorY, from.Z);
        var alongZ = new Vector3(from.X, grid.FloorY, to.Z);
        bool canX = grid.IsWalkable(alongX) && grid.LineOfSight(from, alongX);
        bool canZ = grid.IsWalkable(alongZ) && grid.LineOfSight(from, alongZ);
        if (canX && canZ)
        {
            return MathF.Abs(to.X - from.X) >= MathF.Abs(to.Z - from.Z) ? alongX : alongZ;
        }
        if (canX)
        {
            return alongX;
        }
        if (canZ)
        {
            return alongZ;
        }
        // Blocked both ways: close in on the edge by halves so the agent still reaches it.
        var partial = from;
        var stepTo = to;
        for (int i = 0; i < 8; i++)
        {
            var middle = (partial + stepTo) * 0.5f;
            if (grid.IsWalkable(middle) && grid.LineOfSight(from, middle))
            {
                partial = middle;
            }
            else
            {
                stepTo = middle;
            }
        }
        return partial;
    }

    private void WarnOffArea(NavAgent agent)
    {
        if (!agent.WarnedOffArea)
        {
            agent.WarnedOffArea = true;
            World.Logger.Warning($"[{nameof(NavAgent)}] '{agent.Name}' stands on no walkable area; it does not move.");
        }
    }
}
