using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Sandbox;

/// <summary>
/// The sandbox's floor bounds and box obstacles, with the few geometric answers its movers need: push a
/// circle out of the boxes, test a segment against them, and pick a corner to walk round one.
/// </summary>
public sealed class SandboxArena : Component
{
    private readonly List<(Vector3 Min, Vector3 Max)> _boxes = new();

    public float HalfExtent { get; set; } = 14f;
    public IReadOnlyList<(Vector3 Min, Vector3 Max)> Boxes => _boxes;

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
                if (m == left) { p.X = min.X - radius; }
                else if (m == right) { p.X = max.X + radius; }
                else if (m == back) { p.Z = min.Z - radius; }
                else { p.Z = max.Z + radius; }
            }
        }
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
        return best <= 1f;
    }

    /// <summary>A corner of the box (grown by the margin) to head for on the way from one point to another.</summary>
    public Vector3 DetourCorner(int box, Vector3 from, Vector3 to, float margin)
    {
        var (min, max) = _boxes[box];
        Span<Vector3> corners = stackalloc Vector3[]
        {
            new(min.X - margin, from.Y, min.Z - margin),
            new(max.X + margin, from.Y, min.Z - margin),
            new(min.X - margin, from.Y, max.Z + margin),
            new(max.X + margin, from.Y, max.Z + margin),
        };
        var best = corners[0];
        float bestCost = float.MaxValue;
        foreach (var c in corners)
        {
            // A corner the walker cannot see directly would need another detour first.
            if (SegmentHitsRect(from, c, min.X - margin * 0.5f, max.X + margin * 0.5f, min.Z - margin * 0.5f, max.Z + margin * 0.5f, out _))
            {
                continue;
            }
            float cost = Vector3.Distance(from, c) + Vector3.Distance(c, to);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = c;
            }
        }
        return best;
    }

    private static bool SegmentHitsRect(Vector3 a, Vector3 b, float minX, float maxX, float minZ, float maxZ, out float t) =>
        SegmentHitsBox(new Vector3(a.X, 0f, a.Z), new Vector3(b.X, 0f, b.Z), new Vector3(minX, -1f, minZ), new Vector3(maxX, 1f, maxZ), out t);

    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max, out float t)
    {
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
