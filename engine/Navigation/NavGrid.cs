using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// A walkable area as a grid of square cells on a flat floor. A cell is walkable when an agent standing
/// on its centre would touch no obstacle, so the obstacles are already grown by the agent's radius and a
/// path may run anywhere through walkable cells. Paths are found with A* over the eight neighbours (a
/// diagonal step only between two walkable sides, so corners are never cut), then pulled straight: each
/// corner is kept only where the straight line to the next one would leave the walkable cells.
/// Search buffers are kept between calls, so steady path finding does not allocate.
/// </summary>
internal sealed class NavGrid
{
    private const float Diagonal = 1.41421356f;

    private readonly bool[] _walkable;
    /// <summary>The walkable flags with a closed border one cell wide, so the search never tests bounds.</summary>
    private readonly bool[] _open;
    private readonly int _width;
    private readonly int[] _steps;
    private readonly int[] _region;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly List<int> _cells = new();
    private readonly List<Vector3> _points = new();
    /// <summary>Column and row of each padded cell, so the heuristic needs no division.</summary>
    private readonly short[] _column;
    private readonly short[] _row;
    /// <summary>Where each open cell sits in the heap, so a cheaper way to it moves it up instead of adding a copy.</summary>
    private readonly int[] _heapIndex;
    private HeapEntry[] _heap;
    private int _heapCount;
    private int _stamp;

    private struct HeapEntry
    {
        public float Key;
        public int Cell;
    }

    public NavGrid(Vector3 origin, int columns, int rows, float cellSize, bool[] walkable)
    {
        Origin = origin;
        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        _walkable = walkable;
        int count = columns * rows;
        _region = new int[count];
        _width = columns + 2;
        int padded = _width * (rows + 2);
        _open = new bool[padded];
        for (int z = 0; z < rows; z++)
        {
            Array.Copy(walkable, z * columns, _open, (z + 1) * _width + 1, columns);
        }
        // East, west, north, south, then the diagonals NE, NW, SE, SW.
        _steps = new[] { 1, -1, _width, -_width, _width + 1, _width - 1, -_width + 1, -_width - 1 };
        _cost = new float[padded];
        _parent = new int[padded];
        _seen = new int[padded];
        _closed = new int[padded];
        _heapIndex = new int[padded];
        _heap = new HeapEntry[Math.Max(64, count / 8)];
        _column = new short[padded];
        _row = new short[padded];
        for (int i = 0; i < padded; i++)
        {
            _column[i] = (short)(i % _width);
            _row[i] = (short)(i / _width);
        }
        LabelRegions();
    }

    /// <summary>Corner of cell (0, 0) with the smallest x and z, at floor height.</summary>
    public Vector3 Origin { get; }
    public int Columns { get; }
    public int Rows { get; }
    public float CellSize { get; }
    public float FloorY => Origin.Y;
    public int WalkableCount { get; private set; }

    public bool Contains(Vector3 p) =>
        p.X >= Origin.X && p.Z >= Origin.Z && p.X < Origin.X + Columns * CellSize && p.Z < Origin.Z + Rows * CellSize;

    public bool IsWalkable(Vector3 p) => CellOf(p, out int x, out int z) && _walkable[z * Columns + x];

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Columns && z < Rows && _walkable[z * Columns + x];

    public bool CellOf(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((p.Z - Origin.Z) / CellSize);
        return x >= 0 && z >= 0 && x < Columns && z < Rows;
    }

    public Vector3 CenterOf(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, FloorY, Origin.Z + (z + 0.5f) * CellSize);

    /// <summary>The point of cell (x, z) nearest to p, on the floor.</summary>
    private Vector3 ClosestInCell(int x, int z, Vector3 p)
    {
        float minX = Origin.X + x * CellSize;
        float minZ = Origin.Z + z * CellSize;
        // Stay a hair inside so the point maps back to the same cell.
        float inset = CellSize * 1e-3f;
        return new Vector3(Math.Clamp(p.X, minX + inset, minX + CellSize - inset), FloorY, Math.Clamp(p.Z, minZ + inset, minZ + CellSize - inset));
    }

    /// <summary>Distance in the floor's plane from p to the rectangle of grid cells.</summary>
    public float DistanceOutside(Vector3 p)
    {
        float dx = MathF.Max(MathF.Max(Origin.X - p.X, p.X - (Origin.X + Columns * CellSize)), 0f);
        float dz = MathF.Max(MathF.Max(Origin.Z - p.Z, p.Z - (Origin.Z + Rows * CellSize)), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>
    /// The walkable point nearest to p (p itself, on the floor, when it stands on a walkable cell) within
    /// <paramref name="maxDistance"/> in the floor's plane; only cells of <paramref name="region"/> when it is above 0.
    /// </summary>
    public bool ClosestWalkable(Vector3 p, float maxDistance, int region, out Vector3 point)
    {
        point = default;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z))
        {
            return false;
        }
        if (IsWalkable(p) && (region <= 0 || CellOf(p, out int ox, out int oz) && _region[oz * Columns + ox] == region))
        {
            point = new Vector3(p.X, FloorY, p.Z);
            return true;
        }
        float cx = (p.X - Origin.X) / CellSize;
        float cz = (p.Z - Origin.Z) / CellSize;
        int px = (int)MathF.Floor(Math.Clamp(cx, -1f, Columns));
        int pz = (int)MathF.Floor(Math.Clamp(cz, -1f, Rows));
        float best = float.MaxValue;
        int maxRing = Math.Max(Columns, Rows) + 2;
        if (float.IsFinite(maxDistance))
        {
            maxRing = Math.Min(maxRing, (int)MathF.Ceiling(maxDistance / CellSize) + 1 + (int)MathF.Ceiling(DistanceOutside(p) / CellSize));
        }
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of this ring is at least (ring - 1) cells away: stop once that beats the best.
            if (best < float.MaxValue && (ring - 1) * CellSize > best)
            {
                break;
            }
            for (int z = pz - ring; z <= pz + ring; z++)
            {
                bool edgeRow = z == pz - ring || z == pz + ring;
                for (int x = px - ring; x <= px + ring; x += edgeRow ? 1 : Math.Max(1, 2 * ring))
                {
                    if (!IsWalkable(x, z) || (region > 0 && _region[z * Columns + x] != region))
                    {
                        continue;
                    }
                    var candidate = ClosestInCell(x, z, p);
                    float d = Vector2.Distance(new Vector2(candidate.X, candidate.Z), new Vector2(p.X, p.Z));
                    if (d < best)
                    {
                        best = d;
                        point = candidate;
                    }
                }
            }
        }
        if (best > maxDistance || best == float.MaxValue)
        {
            return false;
        }
        return true;
    }

    /// <summary>True when the straight line from a to b crosses only walkable cells.</summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        if (!CellOf(a, out int x, out int z) || !CellOf(b, out _, out _) || !_walkable[z * Columns + x])
        {
            return false;
        }
        float dx = b.X - a.X;
        float dz = b.Z - a.Z;
        int stepX = Math.Sign(dx);
        int stepZ = Math.Sign(dz);
        float fx = (a.X - Origin.X) / CellSize;
        float fz = (a.Z - Origin.Z) / CellSize;
        // Crossing parameters run from 0 at a to 1 at b; the walk ends once the next crossing lies past b,
        // which stays right when b sits exactly on a cell border.
        float deltaX = stepX == 0 ? float.MaxValue : CellSize / MathF.Abs(dx);
        float deltaZ = stepZ == 0 ? float.MaxValue : CellSize / MathF.Abs(dz);
        float nextX = stepX == 0 ? float.MaxValue : (stepX > 0 ? x + 1 - fx : fx - x) * deltaX;
        float nextZ = stepZ == 0 ? float.MaxValue : (stepZ > 0 ? z + 1 - fz : fz - z) * deltaZ;
        const float End = 1f - 1e-5f;
        int guard = Columns + Rows + 4;
        while (MathF.Min(nextX, nextZ) < End && guard-- > 0)
        {
            if (MathF.Abs(nextX - nextZ) < 1e-6f)
            {
                // Through a corner: both side cells must be free, as for a diagonal step.
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ))
                {
                    return false;
                }
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
            if (!IsWalkable(x, z))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Finds a path from <paramref name="from"/> to <paramref name="to"/> and writes its corners (the start
    /// first, then every turn, then the end; all on the floor) into <paramref name="corners"/>.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!ClosestWalkable(from, CellSize * 2f, 0, out var start))
        {
            return NavPathStatus.Invalid;
        }
        CellOf(start, out int sx, out int sz);
        int startRegion = _region[sz * Columns + sx];
        var status = NavPathStatus.Complete;
        Vector3 end;
        if (CellOf(to, out int tx, out int tz) && _walkable[tz * Columns + tx] && _region[tz * Columns + tx] == startRegion)
        {
            end = new Vector3(to.X, FloorY, to.Z);
        }
        else
        {
            status = NavPathStatus.Partial;
            ClosestWalkable(to, float.PositiveInfinity, startRegion, out end);
        }
        CellOf(end, out int ex, out int ez);
        Search(sz * Columns + sx, ez * Columns + ex);

        _points.Clear();
        _points.Add(start);
        for (int i = 1; i < _cells.Count - 1; i++)
        {
            int cell = _cells[i];
            _points.Add(CenterOf(cell % Columns, cell / Columns));
        }
        _points.Add(end);
        Pull(corners);
        return status;
    }

    /// <summary>A* from cell to cell of one region; leaves the cells of the path, start first, in <see cref="_cells"/>.</summary>
    private void Search(int startCell, int goalCell)
    {
        _cells.Clear();
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
        int start = Padded(startCell);
        int goal = Padded(goalCell);
        int gx = _column[goal];
        int gz = _row[goal];
        var open = _open;
        var steps = _steps;
        _heapCount = 0;
        _cost[start] = 0f;
        _parent[start] = -1;
        _seen[start] = _stamp;
        Push(start, Heuristic(_column[start], _row[start], gx, gz));
        while (_heapCount > 0)
        {
            int current = Pop();
            _closed[current] = _stamp;
            if (current == goal)
            {
                break;
            }
            float here = _cost[current];
            for (int k = 0; k < 8; k++)
            {
                int next = current + steps[k];
                if (!open[next] || _closed[next] == _stamp)
                {
                    continue;
                }
                // A diagonal step needs both side cells free, so paths never cut an obstacle's corner.
                bool diagonal = k >= 4;
                if (diagonal && (!open[current + steps[k & 1]] || !open[current + steps[k < 6 ? 2 : 3]]))
                {
                    continue;
                }
                float cost = here + (diagonal ? Diagonal : 1f);
                if (_seen[next] != _stamp)
                {
                    _seen[next] = _stamp;
                    _cost[next] = cost;
                    _parent[next] = current;
                    Push(next, cost + Heuristic(_column[next], _row[next], gx, gz));
                }
                else if (cost < _cost[next])
                {
                    float lower = _heap[_heapIndex[next]].Key - (_cost[next] - cost);
                    _cost[next] = cost;
                    _parent[next] = current;
                    SiftUp(_heapIndex[next], next, lower);
                }
            }
        }
        if (_closed[goal] != _stamp)
        {
            _cells.Add(startCell);
            return;
        }
        for (int cell = goal; cell >= 0; cell = _parent[cell])
        {
            _cells.Add(Unpadded(cell));
        }
        _cells.Reverse();
    }

    private int Padded(int cell) => (cell / Columns + 1) * _width + cell % Columns + 1;

    private int Unpadded(int padded) => (padded / _width - 1) * Columns + padded % _width - 1;

    /// <summary>
    /// Octile distance (exact on an empty grid with these step costs) weighted by 1.2: the search heads for
    /// the goal instead of spreading over every equally good cell of open floor, several times faster, and
    /// its paths stay within a fifth of the shortest (pulling them straight takes back most of that).
    /// </summary>
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx);
        int dz = Math.Abs(z - gz);
        return (Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz)) * 1.2f;
    }

    /// <summary>Keeps a point only where the line from the last kept one to the next would leave the walkable cells.</summary>
    private void Pull(List<Vector3> corners)
    {
        var anchor = _points[0];
        corners.Add(anchor);
        int i = 1;
        while (i < _points.Count)
        {
            int reach = i;
            while (reach + 1 < _points.Count && LineOfSight(anchor, _points[reach + 1]))
            {
                reach++;
            }
            anchor = _points[reach];
            corners.Add(anchor);
            i = reach + 1;
        }
    }

    private void Push(int cell, float key)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
        }
        SiftUp(_heapCount++, cell, key);
    }

    private void SiftUp(int i, int cell, float key)
    {
        var heap = _heap;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (heap[parent].Key <= key)
            {
                break;
            }
            heap[i] = heap[parent];
            _heapIndex[heap[i].Cell] = i;
            i = parent;
        }
        heap[i].Key = key;
        heap[i].Cell = cell;
        _heapIndex[cell] = i;
    }

    private int Pop()
    {
        var heap = _heap;
        int top = heap[0].Cell;
        var last = heap[--_heapCount];
        int count = _heapCount;
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count)
            {
                break;
            }
            if (child + 1 < count && heap[child + 1].Key < heap[child].Key)
            {
                child++;
            }
            if (heap[child].Key >= last.Key)
            {
                break;
            }
            heap[i] = heap[child];
            _heapIndex[heap[i].Cell] = i;
            i = child;
        }
        if (count > 0)
        {
            heap[i] = last;
            _heapIndex[last.Cell] = i;
        }
        return top;
    }

    /// <summary>Numbers the groups of walkable cells that reach each other (from 1), so unreachable goals are known at once.</summary>
    private void LabelRegions()
    {
        var queue = new Queue<int>();
        int label = 0;
        int walkable = 0;
        for (int start = 0; start < _walkable.Length; start++)
        {
            if (!_walkable[start] || _region[start] != 0)
            {
                continue;
            }
            label++;
            _region[start] = label;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                int cell = queue.Dequeue();
                walkable++;
                int x = cell % Columns;
                int z = cell / Columns;
                Visit(x + 1, z);
                Visit(x - 1, z);
                Visit(x, z + 1);
                Visit(x, z - 1);
            }
        }
        WalkableCount = walkable;

        void Visit(int x, int z)
        {
            if (IsWalkable(x, z) && _region[z * Columns + x] == 0)
            {
                _region[z * Columns + x] = label;
                queue.Enqueue(z * Columns + x);
            }
        }
    }
}
