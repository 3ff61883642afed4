/*
 * Keeps a square floor, centred on the world origin, and a list of axis-aligned boxes that AddBox
 * fills and the spatial queries read. Resolve, FirstBlocking and the distance field work on X and
 * Z alone, while Hits also counts height; both segment queries end in the same slab test. While a
 * goal is set, OnUpdate calls RefreshFlow at intervals to flood a grid of step counts outward from
 * it. FlowDirection then reads that grid, but only for a mover whose straight line to the goal is
 * blocked.
 */
using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Sandbox;

/// <summary>
/// The sandbox's floor bounds and box obstacles, with the few geometric answers its movers need: push a
/// circle out of the boxes, test a segment against them, and a walking-distance field toward the hero
/// (refreshed four times a second) that leads the pack round the boxes.
/// </summary>
public sealed class SandboxArena : Component
{
    /// <summary>
    /// World-space corners, copied when a box is added: moving an obstacle's object later does not
    /// move its entry here. FirstBlocking returns indices into this list.
    /// </summary>
    private readonly List<(Vector3 Min, Vector3 Max)> _boxes = new();
    /// <summary>
    /// Steps to the goal's cell, stored row by row as z * n + x; int.MaxValue marks a cell that is
    /// blocked or was not reached.
    /// </summary>
    private int[] _distance = Array.Empty<int>();
    private int[] _queue = Array.Empty<int>();
    private bool[] _blocked = Array.Empty<bool>();
    /// <summary>
    /// Starts at the maximum so that the first update with a goal refreshes at once instead of
    /// waiting out the interval.
    /// </summary>
    private float _flowAge = float.MaxValue;

    /// <summary>
    /// Half the floor's side. It also sets the grid's size, so after changing it RefreshFlow must
    /// run before FlowDirection reads the arrays again.
    /// </summary>
    public float HalfExtent { get; set; } = 14f;
    public IReadOnlyList<(Vector3 Min, Vector3 Max)> Boxes => _boxes;

    /// <summary>
    /// With null here the refreshes stop and the last distances stay as they were.
    /// </summary>
    public Transform? FlowGoal { get; set; }

    protected override void OnUpdate()
    {
        _flowAge += World.Time.DeltaTime;
        if (FlowGoal is { } goal && _flowAge >= 0.25f)
        {
            _flowAge = 0f;
            RefreshFlow(goal.Position, SandboxCreature.Radius + 0.1f);
        }
    }

    public void AddBox(Vector3 centre, Vector3 size, Color color)
    {
        var o = new GameObject("Obstacle", Transform) { Layer = Layers.Obstacle };
        o.Transform.Position = centre;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cube;
        r.Color = color;
        _boxes.Add((centre - size / 2f, centre + size / 2f));
    }

    /// <summary>The nearest place to <paramref name="p"/> where a circle of the radius stands free of boxes and inside the floor.</summary>
    public Vector3 Resolve(Vector3 p, float radius)
    {
        // Boxes are handled in list order, each starting from the position the previous one left;
        // Y is untouched.
        foreach (var (min, max) in _boxes)
        {
            float cx = Math.Clamp(p.X, min.X, max.X);
            float cz = Math.Clamp(p.Z, min.Z, max.Z);
            float dx = p.X - cx;
            float dz = p.Z - cz;
            float d2 = dx * dx + dz * dz;
            if (d2 >= radius * radius)
            {
                continue;
            }
            // Pushes away from the box's closest point until exactly one radius off. With min.X =
            // 1, p.X = 0.8, Z within the box and radius 0.5, dx is -0.2 and p.X becomes 0.5. A
            // near-zero distance has no usable direction, hence the other branch.
            if (d2 > 1e-8f)
            {
                float d = MathF.Sqrt(d2);
                p.X = cx + dx / d * radius;
                p.Z = cz + dz / d * radius;
            }
            else
            {
                // Inside the box: out through the nearest face.
                float left = p.X - min.X, right = max.X - p.X, back = p.Z - min.Z, front = max.Z - p.Z;
                float m = MathF.Min(MathF.Min(left, right), MathF.Min(back, front));
                // Exact comparison works because m is a copy of one of the four values; ties go to
                // the earlier test.
                if (m == left) { p.X = min.X - radius; }
                else if (m == right) { p.X = max.X + radius; }
                else if (m == back) { p.Z = min.Z - radius; }
                else { p.Z = max.Z + radius; }
            }
        }
        // Applied last, so the floor's edge wins over a push from a box. The radius must not
        // exceed HalfExtent, or Math.Clamp throws on reversed bounds.
        float limit = HalfExtent - radius;
        p.X = Math.Clamp(p.X, -limit, limit);
        p.Z = Math.Clamp(p.Z, -limit, limit);
        return p;
    }

    /// <summary>The first box the flat segment crosses (grown by the margin), or -1.</summary>
    public int FirstBlocking(Vector3 from, Vector3 to, float margin)
    {
        int best = -1;
        float bestT = float.MaxValue;
        for (int i = 0; i < _boxes.Count; i++)
        {
            var (min, max) = _boxes[i];
            // The smallest entry fraction wins, not list order; on a tie the earlier box stays. A
            // start inside a grown box gives t = 0.
            if (SegmentHitsRect(from, to, min.X - margin, max.X + margin, min.Z - margin, max.Z + margin, out float t) && t < bestT)
            {
                best = i;
                bestT = t;
            }
        }
        return best;
    }

    /// <summary>Where a 3D segment first enters a box, for projectiles (heights count).</summary>
    public bool Hits(Vector3 from, Vector3 to, out Vector3 point)
    {
        point = to;
        float best = float.MaxValue;
        foreach (var (min, max) in _boxes)
        {
            if (SegmentHitsBox(from, to, min, max, out float t) && t < best)
            {
                best = t;
                point = Vector3.Lerp(from, to, t);
            }
        }
        // A hit's fraction lies between 0 and 1, so best is above 1 only when no box was hit, and
        // point is then still the segment's end.
        return best <= 1f;
    }

    /// <summary>
    /// Walking distances (in cells of <see cref="CellSize"/>) from every free floor cell to the goal's cell,
    /// boxes grown by the margin counting as walls; cheap enough to redo a few times a second.
    /// </summary>
    public void RefreshFlow(Vector3 goal, float margin)
    {
        int n = CellsPerSide;
        // The arrays are reused between refreshes and reallocated only when the cell count
        // changes.
        if (_distance.Length != n * n)
        {
            _distance = new int[n * n];
            _queue = new int[n * n];
            _blocked = new bool[n * n];
        }
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                var centre = CellCentre(x, z);
                bool blocked = false;
                foreach (var (min, max) in _boxes)
                {
                    if (centre.X > min.X - margin && centre.X < max.X + margin && centre.Z > min.Z - margin && centre.Z < max.Z + margin)
                    {
                        blocked = true;
                        break;
                    }
                }
                _blocked[z * n + x] = blocked;
            }
        }
        Array.Fill(_distance, int.MaxValue);
        int head = 0, tail = 0;
        int start = CellOf(goal);
        // The goal's cell is seeded without checking whether it is blocked, so a goal close
        // against a box still spreads distances to its free neighbours.
        _distance[start] = 0;
        _queue[tail++] = start;
        while (head < tail)
        {
            int cell = _queue[head++];
            int cx = cell % n, cz = cell / n;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    int x = cx + dx, z = cz + dz;
                    if ((dx | dz) == 0 || x < 0 || z < 0 || x >= n || z >= n)
                    {
                        continue;
                    }
                    int next = z * n + x;
                    // No cutting a blocked corner diagonally.
                    if (_blocked[next] || _distance[next] != int.MaxValue || dx != 0 && dz != 0 && (_blocked[cz * n + x] || _blocked[z * n + cx]))
                    {
                        continue;
                    }
                    // A diagonal step costs 1, like a straight one. Setting the distance on
                    // queueing lets a cell enter the queue only once, so n * n slots suffice.
                    _distance[next] = _distance[cell] + 1;
                    _queue[tail++] = next;
                }
            }
        }
    }

    /// <summary>Which way to walk from a point toward the last flow goal: straight when nothing is in the way, else downhill on the distances.</summary>
    public Vector3 FlowDirection(Vector3 from, Vector3 goal, float margin)
    {
        // Before the first refresh there are no distances, so the straight direction is used even
        // through a box.
        if (_distance.Length == 0 || FirstBlocking(from, goal, margin) < 0)
        {
            return (goal - from).Flat().NormalizedOrZero();
        }
        int n = CellsPerSide;
        int cell = CellOf(from);
        int cx = cell % n, cz = cell / n;
        // Only a strictly lower neighbour is taken. An unreached cell holds int.MaxValue, so any
        // reached neighbour leads out of it; with no lower neighbour the result is zero.
        int best = _distance[cell];
        var direction = Vector3.Zero;
        for (int dz = -1; dz <= 1; dz++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int x = cx + dx, z = cz + dz;
                if ((dx | dz) == 0 || x < 0 || z < 0 || x >= n || z >= n)
                {
                    continue;
                }
                int d = _distance[z * n + x];
                if (d < best)
                {
                    best = d;
                    direction = (CellCentre(x, z) - from).Flat().NormalizedOrZero();
                }
            }
        }
        return direction;
    }

    public const float CellSize = 0.5f;

    /// <summary>
    /// With the default extent, 14 * 2 / 0.5 gives 56 cells; rounding up covers a partial last
    /// cell.
    /// </summary>
    private int CellsPerSide => (int)MathF.Ceiling(HalfExtent * 2f / CellSize);

    private Vector3 CellCentre(int x, int z) => new(-HalfExtent + (x + 0.5f) * CellSize, 0f, -HalfExtent + (z + 0.5f) * CellSize);

    private int CellOf(Vector3 p)
    {
        int n = CellsPerSide;
        // Points off the floor fall into the edge cells: X = 14 gives 56, clamped to 55.
        int x = Math.Clamp((int)((p.X + HalfExtent) / CellSize), 0, n - 1);
        int z = Math.Clamp((int)((p.Z + HalfExtent) / CellSize), 0, n - 1);
        return z * n + x;
    }

    /// <summary>
    /// Both ends are flattened to Y = 0 inside a slab from -1 to 1, so height cannot rule out a
    /// hit.
    /// </summary>
    private static bool SegmentHitsRect(Vector3 a, Vector3 b, float minX, float maxX, float minZ, float maxZ, out float t) =>
        SegmentHitsBox(new Vector3(a.X, 0f, a.Z), new Vector3(b.X, 0f, b.Z), new Vector3(minX, -1f, minZ), new Vector3(maxX, 1f, maxZ), out t);

    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max, out float t)
    {
        // The span of the segment inside all slabs so far; each axis narrows it, and an empty span
        // is a miss. From X = 0 to 10 against 4 to 6, it becomes 0.4 to 0.6.
        float enter = 0f, exit = 1f;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(v) < 1e-8f)
            {
                // Parallel to this slab, the segment either lies within it throughout or misses;
                // this also avoids dividing by almost zero.
                if (o < lo || o > hi)
                {
                    t = 0f;
                    return false;
                }
                continue;
            }
            float t1 = (lo - o) / v, t2 = (hi - o) / v;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                t = 0f;
                return false;
            }
        }
        t = enter;
        return true;
    }
}
