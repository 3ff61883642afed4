using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Items (small integer ids) filed by the cubic cells their bounds cover, so that a query only looks at
/// items near it. Items are moved between cells only when their cell range changes; items that would
/// cover too many cells are kept on one side list that every query includes. Queries return each item
/// once, in no particular order (callers sort what they hand out). Cells, once made, are kept, so steady
/// movement does not allocate.
/// </summary>
internal sealed class SpatialHash
{
    private const int MaxCellsPerItem = 256;

    private readonly Dictionary<long, List<int>> _cells = new();
    /// <summary>Lists of cells that emptied, kept for the next new cell, so wandering items neither allocate nor leave a trail of empty cells.</summary>
    private readonly Stack<List<int>> _spare = new();
    private readonly List<int> _large = new();
    private readonly float _inverseCell;
    private Entry[] _entries = new Entry[64];
    private int[] _marks = new int[64];
    private int _mark;
    private int _count;
    /// <summary>Everything ever filed lies inside; it only grows, which keeps it cheap and safe.</summary>
    private Bounds _extent;
    private bool _hasExtent;

    public SpatialHash(float cellSize)
    {
        CellSize = cellSize;
        _inverseCell = 1f / cellSize;
    }

    public float CellSize { get; }
    public int Count => _count;

    private struct Entry
    {
        public bool Present;
        public bool Large;
        public int MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
        public Bounds Bounds;
    }

    /// <summary>Files the item under its bounds, or moves it when it was filed before.</summary>
    public void Set(int item, in Bounds bounds)
    {
        EnsureCapacity(item);
        ref var entry = ref _entries[item];
        Cell(bounds.Min, out int minX, out int minY, out int minZ);
        Cell(bounds.Max, out int maxX, out int maxY, out int maxZ);
        if (entry.Present && !entry.Large && entry.MinX == minX && entry.MinY == minY && entry.MinZ == minZ &&
            entry.MaxX == maxX && entry.MaxY == maxY && entry.MaxZ == maxZ)
        {
            entry.Bounds = bounds;
            _extent = _extent.Encapsulate(bounds);
            return;
        }
        if (entry.Present)
        {
            Remove(item);
        }
        entry.Present = true;
        entry.Bounds = bounds;
        _extent = _hasExtent ? _extent.Encapsulate(bounds) : bounds;
        _hasExtent = true;
        entry.MinX = minX;
        entry.MinY = minY;
        entry.MinZ = minZ;
        entry.MaxX = maxX;
        entry.MaxY = maxY;
        entry.MaxZ = maxZ;
        long cells = (long)(maxX - minX + 1) * (maxY - minY + 1) * (maxZ - minZ + 1);
        entry.Large = cells > MaxCellsPerItem;
        _count++;
        if (entry.Large)
        {
            _large.Add(item);
            return;
        }
        for (int x = minX; x <= maxX; x++)
        {
            for (int y = minY; y <= maxY; y++)
            {
                for (int z = minZ; z <= maxZ; z++)
                {
                    long key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var list))
                    {
                        list = _spare.Count > 0 ? _spare.Pop() : new List<int>(8);
                        _cells[key] = list;
                    }
                    list.Add(item);
                }
            }
        }
    }

    public void Remove(int item)
    {
        if (item >= _entries.Length || !_entries[item].Present)
        {
            return;
        }
        ref var entry = ref _entries[item];
        entry.Present = false;
        _count--;
        if (entry.Large)
        {
            _large.Remove(item);
            return;
        }
        for (int x = entry.MinX; x <= entry.MaxX; x++)
        {
            for (int y = entry.MinY; y <= entry.MaxY; y++)
            {
                for (int z = entry.MinZ; z <= entry.MaxZ; z++)
                {
                    long key = Key(x, y, z);
                    if (_cells.TryGetValue(key, out var list))
                    {
                        int index = list.IndexOf(item);
                        if (index >= 0)
                        {
                            list[index] = list[^1];
                            list.RemoveAt(list.Count - 1);
                        }
                        if (list.Count == 0)
                        {
                            _cells.Remove(key);
                            _spare.Push(list);
                        }
                    }
                }
            }
        }
    }

    /// <summary>Adds every item whose filed bounds touch <paramref name="bounds"/>.</summary>
    public void Query(in Bounds bounds, List<int> into)
    {
        NextMark();
        foreach (int item in _large)
        {
            AddIfTouching(item, bounds, into);
        }
        Cell(bounds.Min, out int minX, out int minY, out int minZ);
        Cell(bounds.Max, out int maxX, out int maxY, out int maxZ);
        long cells = (long)(maxX - minX + 1) * (maxY - minY + 1) * (maxZ - minZ + 1);
        if (cells > _cells.Count || cells > 4L * _count + 16)
        {
            // A query wider than the filed world is cheaper as one pass over the items.
            for (int item = 0; item < _entries.Length; item++)
            {
                if (_entries[item].Present && !_entries[item].Large)
                {
                    AddIfTouching(item, bounds, into);
                }
            }
            return;
        }
        VisitBox(minX, minY, minZ, maxX, maxY, maxZ, bounds, into);
    }

    /// <summary>
    /// Adds every item whose filed bounds touch the segment from <paramref name="origin"/> along the unit
    /// <paramref name="direction"/> for <paramref name="length"/>, grown by <paramref name="radius"/>. Walks
    /// the cells the segment crosses (clipped to where items have ever been), so long rays stay cheap.
    /// </summary>
    public void QuerySegment(Vector3 origin, Vector3 direction, float length, float radius, List<int> into)
    {
        NextMark();
        if (_count == 0 || !Clip(_extent.Expanded(radius), origin, direction, length, out float t0, out float t1))
        {
            return;
        }
        origin += direction * t0;
        length = t1 - t0;
        var end = origin + direction * length;
        var sweep = new Bounds(Vector3.Min(origin, end), Vector3.Max(origin, end)).Expanded(radius);
        foreach (int item in _large)
        {
            AddIfTouching(item, sweep, into);
        }
        if (_count == _large.Count)
        {
            return;
        }
        Cell(sweep.Min, out int minX, out int minY, out int minZ);
        Cell(sweep.Max, out int maxX, out int maxY, out int maxZ);
        long boxCells = (long)(maxX - minX + 1) * (maxY - minY + 1) * (maxZ - minZ + 1);
        if (boxCells <= 64)
        {
            VisitBox(minX, minY, minZ, maxX, maxY, maxZ, sweep, into);
            return;
        }
        // Walk the crossed cells in order (a 3D digital line), covering the cells within the radius of each.
        int reach = (int)MathF.Ceiling(radius * _inverseCell);
        Cell(origin, out int cx, out int cy, out int cz);
        Span<int> cell = stackalloc int[] { cx, cy, cz };
        Span<int> step = stackalloc int[3];
        Span<float> next = stackalloc float[3];
        Span<float> delta = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            float o = i == 0 ? origin.X : i == 1 ? origin.Y : origin.Z;
            float d = i == 0 ? direction.X : i == 1 ? direction.Y : direction.Z;
            if (MathF.Abs(d) < 1e-9f)
            {
                step[i] = 0;
                next[i] = float.MaxValue;
                delta[i] = float.MaxValue;
                continue;
            }
            step[i] = d > 0f ? 1 : -1;
            float boundary = (cell[i] + (d > 0f ? 1 : 0)) * CellSize;
            next[i] = (boundary - o) / d;
            delta[i] = CellSize / MathF.Abs(d);
        }
        for (int guard = 0; guard < 100_000; guard++)
        {
            VisitBox(cell[0] - reach, cell[1] - reach, cell[2] - reach, cell[0] + reach, cell[1] + reach, cell[2] + reach, sweep, into);
            int axis = next[0] < next[1] ? (next[0] < next[2] ? 0 : 2) : (next[1] < next[2] ? 1 : 2);
            if (next[axis] > length)
            {
                return;
            }
            cell[axis] += step[axis];
            next[axis] += delta[axis];
        }
    }

    private static bool Clip(in Bounds b, Vector3 origin, Vector3 direction, float length, out float tMin, out float tMax)
    {
        tMin = 0f;
        tMax = length;
        for (int i = 0; i < 3; i++)
        {
            float o = i == 0 ? origin.X : i == 1 ? origin.Y : origin.Z;
            float d = i == 0 ? direction.X : i == 1 ? direction.Y : direction.Z;
            float lo = i == 0 ? b.Min.X : i == 1 ? b.Min.Y : b.Min.Z;
            float hi = i == 0 ? b.Max.X : i == 1 ? b.Max.Y : b.Max.Z;
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }
                continue;
            }
            float t1 = (lo - o) / d;
            float t2 = (hi - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }
        return true;
    }

    private void VisitBox(int minX, int minY, int minZ, int maxX, int maxY, int maxZ, in Bounds filter, List<int> into)
    {
        for (int x = minX; x <= maxX; x++)
        {
            for (int y = minY; y <= maxY; y++)
            {
                for (int z = minZ; z <= maxZ; z++)
                {
                    if (_cells.TryGetValue(Key(x, y, z), out var list))
                    {
                        for (int i = 0; i < list.Count; i++)
                        {
                            AddIfTouching(list[i], filter, into);
                        }
                    }
                }
            }
        }
    }

    private void AddIfTouching(int item, in Bounds bounds, List<int> into)
    {
        if (_marks[item] != _mark && _entries[item].Bounds.Intersects(bounds))
        {
            _marks[item] = _mark;
            into.Add(item);
        }
    }

    private void NextMark()
    {
        if (++_mark == int.MaxValue)
        {
            Array.Clear(_marks);
            _mark = 1;
        }
    }

    private void EnsureCapacity(int item)
    {
        if (item < _entries.Length)
        {
            return;
        }
        int size = _entries.Length;
        while (size <= item)
        {
            size *= 2;
        }
        Array.Resize(ref _entries, size);
        Array.Resize(ref _marks, size);
    }

    private void Cell(Vector3 p, out int x, out int y, out int z)
    {
        x = ToCell(p.X);
        y = ToCell(p.Y);
        z = ToCell(p.Z);
    }

    private int ToCell(float v)
    {
        // Far-away or broken coordinates fold into the outermost cells rather than overflow.
        float c = MathF.Floor(v * _inverseCell);
        return c > 1_000_000f ? 1_000_000 : c < -1_000_000f || float.IsNaN(c) ? -1_000_000 : (int)c;
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);
}
