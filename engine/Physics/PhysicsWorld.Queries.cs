using System.Numerics;
using System.Runtime.InteropServices;

namespace Brindlemoor.Engine;

// Spatial queries: rays, sphere casts and overlaps against colliders where their transforms are now.
public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _found = new();

    /// <summary>
    /// The closest collider along the ray within <paramref name="maxDistance"/> on the masked layers; among
    /// equally close ones, the one that joined the world first. A zero or broken direction hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = true) =>
        Cast(origin, direction, 0f, maxDistance, layerMask, includeTriggers, out hit);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = true) =>
        Cast(origin, direction, 0f, maxDistance, layerMask, includeTriggers, out _);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = true) =>
        Cast(ray.Origin, ray.Direction, 0f, maxDistance, layerMask, includeTriggers, out hit);

    /// <summary>The ray from the camera through a screen pixel (origin top-left), cast like <see cref="Raycast(Ray, out RaycastHit, float, int, bool)"/>.</summary>
    public bool ScreenRaycast(Camera camera, Vector2 pixel, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return Raycast(camera.ScreenPointToRay(pixel), out hit, maxDistance, layerMask, includeTriggers);
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> along the ray; the hit point is where the sphere touches
    /// the collider, the distance how far its centre travelled.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = true)
    {
        if (!float.IsFinite(radius) || radius < 0f)
        {
            hit = default;
            return false;
        }
        return Cast(origin, direction, radius, maxDistance, layerMask, includeTriggers, out hit);
    }

    /// <summary>Every collider along the ray, nearest first (equal distances: the one that joined the world first).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = true)
    {
        _hits.Clear();
        RaycastAll(origin, direction, _hits, maxDistance, layerMask, includeTriggers);
        return _hits.ToArray();
    }

    /// <summary>As <see cref="RaycastAll(Vector3, Vector3, float, int, bool)"/>, into a list the caller keeps (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!ValidCast(origin, ref direction, maxDistance))
        {
            return 0;
        }
        Sync();
        _candidates.Clear();
        _grid.QuerySegment(origin, direction, maxDistance, 0f, _candidates);
        foreach (int slot in _candidates)
        {
            var c = _slots[slot]!;
            if (Queryable(c, layerMask, includeTriggers) && ShapeGeometry.CastRay(c.Shape, origin, direction, maxDistance, 0f, out float t, out var n))
            {
                results.Add(new RaycastHit(c, origin + direction * t, n, t));
            }
        }
        CollectionsMarshal.AsSpan(results).Sort(s_nearestFirst);
        return results.Count;
    }

    /// <summary>Colliders touching the sphere on the masked layers, in the order they joined the world.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.All, bool includeTriggers = true)
    {
        _found.Clear();
        OverlapSphere(center, radius, _found, layerMask, includeTriggers);
        return _found.ToArray();
    }

    /// <summary>As <see cref="OverlapSphere(Vector3, float, int, bool)"/>, into a list the caller keeps (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.All, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!float.IsFinite(radius) || !(radius > 0f) || !float.IsFinite(center.X + center.Y + center.Z))
        {
            return 0;
        }
        Sync();
        var sphere = Shape.Sphere(center, radius);
        _candidates.Clear();
        _grid.Query(sphere.Bounds, _candidates);
        foreach (int slot in _candidates)
        {
            var c = _slots[slot]!;
            if (Queryable(c, layerMask, includeTriggers) && ShapeGeometry.Overlap(sphere, c.Shape))
            {
                results.Add(c);
            }
        }
        CollectionsMarshal.AsSpan(results).Sort(s_byJoinOrder);
        return results.Count;
    }

    /// <summary>
    /// The object of the first solid collider on the masked layers that the segment touches: one the segment
    /// starts inside (the first to have joined the world), else the nearest one it runs into.
    /// </summary>
    public GameObject? FirstHit(Vector3 from, Vector3 to, int layerMask)
    {
        if (!float.IsFinite(from.X + from.Y + from.Z) || !float.IsFinite(to.X + to.Y + to.Z))
        {
            return null;
        }
        Sync();
        var point = Shape.Sphere(from, 1e-4f);
        _candidates.Clear();
        _grid.Query(point.Bounds, _candidates);
        Collider? inside = null;
        foreach (int slot in _candidates)
        {
            var c = _slots[slot]!;
            if (Queryable(c, layerMask, includeTriggers: false) && (inside is null || c.Id < inside.Id) && ShapeGeometry.Overlap(point, c.Shape))
            {
                inside = c;
            }
        }
        if (inside is not null)
        {
            return inside.GameObject;
        }
        var segment = to - from;
        float length = segment.Length();
        return Cast(from, segment, 0f, length, layerMask, includeTriggers: false, out var hit) ? hit.GameObject : null;
    }

    /// <summary>Colliders whose bounds touch the box, in the order they joined the world (navigation bakes with it).</summary>
    internal void CollectColliders(in Bounds area, List<Collider> into)
    {
        into.Clear();
        Sync();
        _candidates.Clear();
        _grid.Query(area, _candidates);
        foreach (int slot in _candidates)
        {
            if (_slots[slot] is { Participates: true } c)
            {
                into.Add(c);
            }
        }
        CollectionsMarshal.AsSpan(into).Sort(s_byJoinOrder);
    }

    private bool Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!ValidCast(origin, ref direction, maxDistance))
        {
            return false;
        }
        Sync();
        _candidates.Clear();
        _grid.QuerySegment(origin, direction, maxDistance, radius, _candidates);
        float best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        foreach (int slot in _candidates)
        {
            var c = _slots[slot]!;
            if (!Queryable(c, layerMask, includeTriggers) || !ShapeGeometry.CastRay(c.Shape, origin, direction, best, radius, out float t, out var n))
            {
                continue;
            }
            if (bestCollider is null || t < best || (t == best && c.Id < bestCollider.Id))
            {
                best = t;
                bestCollider = c;
                bestNormal = n;
            }
        }
        if (bestCollider is null)
        {
            return false;
        }
        hit = new RaycastHit(bestCollider, origin + direction * best - bestNormal * radius, bestNormal, best);
        return true;
    }

    private static bool ValidCast(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        float length = direction.Length();
        if (!(length > 1e-6f) || !float.IsFinite(length) || !float.IsFinite(origin.X + origin.Y + origin.Z) || !(maxDistance >= 0f))
        {
            return false;
        }
        direction /= length;
        return true;
    }

    private static bool Queryable(Collider c, int layerMask, bool includeTriggers) =>
        c.Participates && Layers.Contains(layerMask, c.Layer) && (includeTriggers || !c.IsTrigger);

    // Cached comparisons: sorting a span with a comparison allocates nothing, unlike a boxed comparer.
    private static readonly Comparison<RaycastHit> s_nearestFirst = (x, y) =>
    {
        int byDistance = x.Distance.CompareTo(y.Distance);
        return byDistance != 0 ? byDistance : x.Collider.Id.CompareTo(y.Collider.Id);
    };

    private static readonly Comparison<Collider> s_byJoinOrder = (x, y) => x.Id.CompareTo(y.Id);
}
