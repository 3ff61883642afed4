/*
 * Overlap and Penetration drop empty shapes and pairs whose world bounds miss, then choose a
 * solver by kind: closest segment points for two capsules, a search along the segment for a
 * capsule and a box, separating axes for two boxes. CastRay treats a capsule as a cylinder with
 * two end spheres, and a box as slabs whose edges and corners are handed to the capsule test. Box
 * work with segments and rays happens in the box's local frame, and results are turned back to
 * world space. No state is kept between calls, so they may come in any order.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Exact geometry between world shapes: overlap, penetration (how to push one out of the other), closest
/// points and ray casts against shapes grown by a radius (which is how a sphere is swept). Capsules and
/// spheres reduce to segments; boxes are oriented.
/// </summary>
internal static class ShapeGeometry
{
    /// <summary>
    /// Mostly compared with squared lengths, where 1e-12 stands for a length of one millionth of a
    /// unit.
    /// </summary>
    private const float Tiny = 1e-12f;

    /// <summary>
    /// Projects p onto the line and clamps to the ends: for a = (0,0,0), b = (4,0,0), p = (5,3,0),
    /// t = 20 / 16 is cut to 1 and b is returned. A segment without length yields a rather than a
    /// division by zero.
    /// </summary>
    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared < Tiny ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestPointsOnSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        // The points are p1 + d1·s and p2 + d2·t, with s and t kept in 0..1. Segments too short to
        // divide by are treated as points first.
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Tiny && e <= Tiny)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0f;
                // The second segment is a point, so this projects p2 onto the first; the minus is
                // there because r runs from p2 to p1.
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // The denominator shrinks to zero as the segments become parallel. Any s is then
                // as good a start as another, so 0 is taken and the steps below correct it.
                s = denominator > Tiny ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    // Clamping t moves the second point to an end, so s must be solved again for
                    // that end. Parallel example: (0,0,0)-(4,0,0) and (1,1,0)-(3,1,0) start with s
                    // = 0 and t = -0.5; t becomes 0 and s = 4 / 16, giving (1,0,0) and (1,1,0).
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// In local space the box is axis-aligned around zero, so clamping each coordinate to the half
    /// extents gives the nearest point and leaves inside points where they are.
    /// </summary>
    public static Vector3 ClosestPointOnBox(in Shape box, Vector3 p) =>
        box.ToWorld(Vector3.Clamp(box.ToLocal(p), -box.HalfExtents, box.HalfExtents));

    /// <summary>The point of the shape nearest to p (p itself when inside).</summary>
    public static Vector3 ClosestPoint(in Shape shape, Vector3 p)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            return ClosestPointOnBox(shape, p);
        }
        var onSegment = ClosestPointOnSegment(shape.A, shape.B, p);
        var offset = p - onSegment;
        float distance = offset.Length();
        // The inside test comes first, so the division only runs when p is farther from the
        // segment than the radius and the distance is not zero.
        return distance <= shape.Radius ? p : onSegment + offset / distance * shape.Radius;
    }

    /// <summary>Squared distance between a segment and a box, with the closest points (world).</summary>
    public static float ClosestSegmentBox(in Shape box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        // Rotation and translation keep lengths, so distances measured in the box's frame hold in
        // world space too.
        var la = box.ToLocal(a);
        var lb = box.ToLocal(b);
        var h = box.HalfExtents;
        float t = 0f;
        if (Vector3.DistanceSquared(la, lb) > Tiny)
        {
            // The distance from a point moving along a line to a convex set is convex, so a golden-section
            // search over the segment finds its minimum.
            const float Ratio = 0.618034f;
            float lo = 0f;
            float hi = 1f;
            // With this ratio, one of the two probes can be reused after each cut, so a pass costs
            // one new distance. After 32 passes the range is about 2e-7 of the segment.
            float x1 = hi - Ratio * (hi - lo);
            float x2 = lo + Ratio * (hi - lo);
            float f1 = BoxDistanceSquared(Vector3.Lerp(la, lb, x1), h);
            float f2 = BoxDistanceSquared(Vector3.Lerp(la, lb, x2), h);
            for (int i = 0; i < 32; i++)
            {
                // By convexity a minimum lies in lo..x2 when f1 is not above f2, and in x1..hi
                // otherwise.
                if (f1 <= f2)
                {
                    hi = x2;
                    x2 = x1;
                    f2 = f1;
                    x1 = hi - Ratio * (hi - lo);
                    f1 = BoxDistanceSquared(Vector3.Lerp(la, lb, x1), h);
                }
                else
                {
                    lo = x1;
                    x1 = x2;
                    f1 = f2;
                    x2 = lo + Ratio * (hi - lo);
                    f2 = BoxDistanceSquared(Vector3.Lerp(la, lb, x2), h);
                }
            }
            t = (lo + hi) * 0.5f;
            // The ends are exact candidates the search can only approach.
            if (BoxDistanceSquared(la, h) <= BoxDistanceSquared(Vector3.Lerp(la, lb, t), h))
            {
                t = 0f;
            }
            // This test is strict while the one for the start accepts equality, so ties go to the
            // start: a segment wholly inside the box reports its first end.
            if (BoxDistanceSquared(lb, h) < BoxDistanceSquared(Vector3.Lerp(la, lb, t), h))
            {
                t = 1f;
            }
        }
        // Where the segment point is inside the box, clamping changes nothing: both points
        // coincide and the result is 0, which CapsuleOutOfBox uses to detect a segment running
        // through.
        var ls = Vector3.Lerp(la, lb, t);
        var lq = Vector3.Clamp(ls, -h, h);
        onSegment = box.ToWorld(ls);
        onBox = box.ToWorld(lq);
        return Vector3.DistanceSquared(ls, lq);
    }

    private static float BoxDistanceSquared(Vector3 local, Vector3 h) => Vector3.DistanceSquared(local, Vector3.Clamp(local, -h, h));

    /// <summary>
    /// Touching counts as overlap here, unlike in Penetration: two spheres of radius 1 with centres
    /// 2 apart overlap but do not penetrate.
    /// </summary>
    public static bool Overlap(in Shape a, in Shape b)
    {
        if (a.IsEmpty || b.IsEmpty || !a.Bounds.Intersects(b.Bounds))
        {
            return false;
        }
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            ClosestPointsOnSegments(a.A, a.B, b.A, b.B, out var c1, out var c2);
            float sum = a.Radius + b.Radius;
            return Vector3.DistanceSquared(c1, c2) <= sum * sum;
        }
        if (a.Kind == ShapeKind.Capsule)
        {
            return ClosestSegmentBox(b, a.A, a.B, out _, out _) <= a.Radius * a.Radius;
        }
        if (b.Kind == ShapeKind.Capsule)
        {
            return ClosestSegmentBox(a, b.A, b.B, out _, out _) <= b.Radius * b.Radius;
        }
        return SeparateBoxes(a, b, out _, out _);
    }

    /// <summary>
    /// How far and along which direction <paramref name="a"/> must move to stop overlapping <paramref name="b"/>.
    /// False when they do not overlap.
    /// </summary>
    public static bool Penetration(in Shape a, in Shape b, out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero;
        depth = 0f;
        if (a.IsEmpty || b.IsEmpty || !a.Bounds.Intersects(b.Bounds))
        {
            return false;
        }
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            ClosestPointsOnSegments(a.A, a.B, b.A, b.B, out var c1, out var c2);
            var offset = c1 - c2;
            float distance = offset.Length();
            float sum = a.Radius + b.Radius;
            // Mere touching leaves no depth to push out, so it is reported as no penetration.
            if (distance >= sum)
            {
                return false;
            }
            // When the closest points coincide, as with crossing segments, their offset has no
            // usable direction, so the line between the centres decides.
            normal = distance > 1e-6f ? offset / distance : Fallback(a.Center - b.Center);
            depth = sum - distance;
            return true;
        }
        if (a.Kind == ShapeKind.Capsule)
        {
            return CapsuleOutOfBox(a, b, out normal, out depth);
        }
        if (b.Kind == ShapeKind.Capsule)
        {
            // The solver pushes the capsule out of the box, but here the box is the shape to move,
            // so the normal is reversed; the depth is the same either way.
            bool hit = CapsuleOutOfBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }
        // SeparateBoxes accepts touching boxes, so the depth check removes them.
        return SeparateBoxes(a, b, out normal, out depth) && depth > 0f;
    }

    /// <summary>
    /// Gives a unit direction even when the centres coincide too, in which case the push goes along
    /// world up.
    /// </summary>
    private static Vector3 Fallback(Vector3 direction)
    {
        float length = direction.Length();
        return length > 1e-6f ? direction / length : Vector3.UnitY;
    }

    /// <summary>
    /// The normal moves the capsule out of the box. A segment outside the box is pushed away from
    /// its nearest box point; one that reaches into the box has no such direction and leaves
    /// through a face.
    /// </summary>
    private static bool CapsuleOutOfBox(in Shape capsule, in Shape box, out Vector3 normal, out float depth)
    {
        float r = capsule.Radius;
        float distanceSquared = ClosestSegmentBox(box, capsule.A, capsule.B, out var onSegment, out var onBox);
        if (distanceSquared > r * r)
        {
            normal = Vector3.Zero;
            depth = 0f;
            return false;
        }
        // Compares a squared distance, so the limit is 1e-5 units; below it the difference of the
        // two points is too small to give a reliable normal.
        if (distanceSquared > 1e-10f)
        {
            float distance = MathF.Sqrt(distanceSquared);
            normal = (onSegment - onBox) / distance;
            depth = r - distance;
            return depth > 0f;
        }
        // The segment runs through the box: push out along the box axis that needs the least travel.
        var la = box.ToLocal(capsule.A);
        var lb = box.ToLocal(capsule.B);
        var h = box.HalfExtents;
        depth = float.MaxValue;
        var local = Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            // The capsule covers lo..hi on this axis and the box -h..h. With h = 1, r = 0.5 and
            // both ends at 0.8, up is 1 - 0.3 = 0.7 and down is 1.3 + 1 = 2.3, so the positive
            // side wins. On equal travel the earlier axis, and its positive side, is kept.
            float lo = MathF.Min(Get(la, i), Get(lb, i)) - r;
            float hi = MathF.Max(Get(la, i), Get(lb, i)) + r;
            float up = Get(h, i) - lo;
            float down = hi + Get(h, i);
            if (up < depth)
            {
                depth = up;
                local = Axis(i);
            }
            if (down < depth)
            {
                depth = down;
                local = -Axis(i);
            }
        }
        normal = Vector3.Transform(local, box.Rotation);
        return true;
    }

    /// <summary>
    /// Separating-axis test of two boxes. True when they overlap (touching counts); then
    /// <paramref name="normal"/> and <paramref name="depth"/> push <paramref name="a"/> out along the axis of
    /// least overlap, faces preferred over edges.
    /// </summary>
    private static bool SeparateBoxes(in Shape a, in Shape b, out Vector3 normal, out float depth)
    {
        // Each box's axes are taken in world space, so both boxes can be projected onto any
        // candidate axis.
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        for (int i = 0; i < 3; i++)
        {
            axesA[i] = Vector3.Transform(Axis(i), a.Rotation);
            axesB[i] = Vector3.Transform(Axis(i), b.Rotation);
        }
        var between = b.A - a.A;
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        // Two boxes are apart exactly when one of 15 axes shows a gap: three face directions from
        // each box and the nine cross products of their edges.
        for (int k = 0; k < 15; k++)
        {
            Vector3 axis;
            bool edge = k >= 6;
            if (k < 3)
            {
                axis = axesA[k];
            }
            else if (k < 6)
            {
                axis = axesB[k - 3];
            }
            else
            {
                axis = Vector3.Cross(axesA[(k - 6) / 3], axesB[(k - 6) % 3]);
                float length = axis.Length();
                // Nearly parallel edges have no usable cross product, and normalising it would
                // blow up rounding errors; the face axes cover that case.
                if (length < 1e-5f)
                {
                    continue;
                }
                axis /= length;
            }
            float ra = Project(axesA, a.HalfExtents, axis);
            float rb = Project(axesB, b.HalfExtents, axis);
            float distance = Vector3.Dot(between, axis);
            // Half widths of 1 and 1 with centres 1.5 apart along the axis overlap by 0.5. The
            // axis has unit length, so this is a true distance.
            float overlap = ra + rb - MathF.Abs(distance);
            // One gap settles the answer. Normal and depth then hold leftovers from earlier axes
            // and mean something only when the result is true.
            if (overlap < 0f)
            {
                return false;
            }
            // An edge axis must beat the best depth by 5% and a little more: against 0.2 it needs
            // less than 0.1899. Near ties therefore stay with the face.
            bool better = edge ? overlap < depth * 0.95f - 1e-4f : overlap < depth;
            if (better)
            {
                depth = overlap;
                // A positive distance puts b on the axis's positive side, so a is pushed the other
                // way.
                normal = distance > 0f ? -axis : axis;
            }
        }
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on a unit axis; absolute values pick the corner that
    /// reaches farthest.
    /// </summary>
    private static float Project(ReadOnlySpan<Vector3> axes, Vector3 h, Vector3 axis) =>
        h.X * MathF.Abs(Vector3.Dot(axes[0], axis)) + h.Y * MathF.Abs(Vector3.Dot(axes[1], axis)) + h.Z * MathF.Abs(Vector3.Dot(axes[2], axis));

    /// <summary>
    /// Casts a ray (unit direction) against the shape grown by <paramref name="inflate"/>; a positive inflate
    /// sweeps a sphere of that radius. A ray that starts inside the grown shape does not hit it.
    /// </summary>
    public static bool CastRay(in Shape shape, Vector3 origin, Vector3 direction, float maxDistance, float inflate, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        // A shape without size gives a plain ray nothing to hit, but with a positive inflate the
        // cast goes on against the grown shape.
        if (shape.IsEmpty && inflate <= 0f)
        {
            return false;
        }
        if (shape.Kind == ShapeKind.Capsule)
        {
            return RayCapsule(shape.A, shape.B, shape.Radius + inflate, origin, direction, maxDistance, out distance, out normal);
        }
        return RayRoundedBox(shape, origin, direction, maxDistance, inflate, out distance, out normal);
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0 for the nearer root, which holds only for a unit direction. From 5
    /// units away, aimed at the centre of a sphere of radius 1: b = -5, c = 24, the discriminant is
    /// 1 and t = 4.
    /// </summary>
    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = Vector3.Dot(m, m) - radius * radius;
        // c at or below zero means the ray starts inside or on the sphere; a positive b means it
        // heads away from the centre.
        if (c <= 0f || b > 0f)
        {
            return false;
        }
        float discriminant = b * b - c;
        if (discriminant < 0f)
        {
            return false;
        }
        float t = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        if (t > maxDistance)
        {
            return false;
        }
        distance = t;
        normal = Vector3.Normalize(origin + direction * t - center);
        return true;
    }

    private static bool RayCapsule(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        // Written as a negation so that a NaN radius is turned away as well.
        if (!(radius > 0f))
        {
            return false;
        }
        var ab = b - a;
        float length = ab.Length();
        if (length < 1e-6f)
        {
            return RaySphere(a, radius, origin, direction, maxDistance, out distance, out normal);
        }
        // The start must be checked against the whole capsule: a ray starting between the ends
        // could otherwise hit the far end sphere from within.
        if (Vector3.DistanceSquared(origin, ClosestPointOnSegment(a, b, origin)) <= radius * radius)
        {
            return false;
        }
        float best = float.MaxValue;
        var axis = ab / length;
        var m = origin - a;
        float md = Vector3.Dot(m, axis);
        float nd = Vector3.Dot(direction, axis);
        // Removing the parts along the axis leaves a circle problem in the plane across it. With
        // ends (0,0,0) and (4,0,0), radius 1 and a ray from (2,5,0) along -Y: qa = 1, qb = -10, qc
        // = 24, so t = 4 at 2 units along the axis.
        var mp = m - axis * md;
        var np = direction - axis * nd;
        float qa = Vector3.Dot(np, np);
        // A ray parallel to the axis cannot enter through the side, so only the end spheres are
        // tried.
        if (qa > Tiny)
        {
            float qb = 2f * Vector3.Dot(mp, np);
            float qc = Vector3.Dot(mp, mp) - radius * radius;
            float discriminant = qb * qb - 4f * qa * qc;
            if (discriminant >= 0f)
            {
                float t = (-qb - MathF.Sqrt(discriminant)) / (2f * qa);
                float along = md + t * nd;
                // The cylinder solved here is endless, so a hit beyond either end is dropped and
                // left to the spheres.
                if (t >= 0f && along >= 0f && along <= length && t <= maxDistance)
                {
                    best = t;
                    normal = Vector3.Normalize(mp + np * t);
                }
            }
        }
        // Passing the best distance so far as the limit lets a sphere win only with a nearer hit.
        if (RaySphere(a, radius, origin, direction, MathF.Min(maxDistance, best), out float ta, out var na) && ta < best)
        {
            best = ta;
            normal = na;
        }
        if (RaySphere(b, radius, origin, direction, MathF.Min(maxDistance, best), out float tb, out var nb) && tb < best)
        {
            best = tb;
            normal = nb;
        }
        if (best == float.MaxValue)
        {
            return false;
        }
        distance = best;
        return true;
    }

    /// <summary>
    /// Clips the ray against the box enlarged by r on each side. That box has square edges where
    /// the grown shape is round, so an entry beyond an edge or corner is only provisional and is
    /// decided by capsules.
    /// </summary>
    private static bool RayRoundedBox(in Shape box, Vector3 origin, Vector3 direction, float maxDistance, float inflate, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var lo = box.ToLocal(origin);
        // A direction is only rotated; ToLocal would also subtract the box's centre.
        var ld = Vector3.Transform(direction, Quaternion.Conjugate(box.Rotation));
        var h = box.HalfExtents;
        float r = MathF.Max(inflate, 0f);
        if (BoxDistanceSquared(lo, h) <= r * r)
        {
            return false;
        }
        var e = h + new Vector3(r);
        float tMin = 0f;
        float tMax = maxDistance;
        // Stays -1 while no slab is entered after the start, meaning the origin already lies
        // between all the planes met.
        int enterAxis = -1;
        for (int i = 0; i < 3; i++)
        {
            float o = Get(lo, i);
            float d = Get(ld, i);
            float extent = Get(e, i);
            // A ray parallel to this pair of planes either stays between them, adding no limit, or
            // misses for good.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (MathF.Abs(o) > extent)
                {
                    return false;
                }
                continue;
            }
            float inverse = 1f / d;
            float t1 = (-extent - o) * inverse;
            float t2 = (extent - o) * inverse;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            // The ray is inside the enlarged box only once it has entered the last slab, so the
            // latest entry counts and its axis names the face; the earliest exit ends the range.
            if (t1 > tMin)
            {
                tMin = t1;
                enterAxis = i;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }
        var p = lo + ld * tMin;
        // Counts the axes on which the entry point lies beyond the ungrown box: one means above a
        // face, two beside an edge, three off a corner. The small tolerance keeps points on the
        // surface from counting.
        int outside = 0;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(Get(p, i)) > Get(h, i) + 1e-6f)
            {
                outside++;
            }
        }
        Vector3 localNormal;
        if (r <= 0f || outside <= 1)
        {
            if (enterAxis < 0)
            {
                return false;
            }
            distance = tMin;
            // The normal opposes the ray: entering along Y with a negative direction gives +Y.
            localNormal = Axis(enterAxis) * -MathF.Sign(Get(ld, enterAxis));
        }
        else
        {
            // Edge or corner region of the grown box: the rounded part is the capsules along the box's edges.
            var corner = new Vector3(MathF.CopySign(h.X, p.X), MathF.CopySign(h.Y, p.Y), MathF.CopySign(h.Z, p.Z));
            float best = float.MaxValue;
            localNormal = Vector3.Zero;
            for (int i = 0; i < 3; i++)
            {
                bool inSlab = MathF.Abs(Get(p, i)) <= Get(h, i) + 1e-6f;
                // With two axes outside, only the edge along the remaining axis is tried; with
                // three, the three edges meeting at the corner.
                if (outside == 2 && !inSlab)
                {
                    continue;
                }
                // Mirrors one coordinate to reach the edge's far end: corner (1,2,3) on axis 1
                // gives (1,-2,3).
                var other = corner - Axis(i) * (2f * Get(corner, i));
                if (RayCapsule(corner, other, r, lo, ld, MathF.Min(maxDistance, best), out float t, out var n) && t < best)
                {
                    best = t;
                    localNormal = n;
                }
            }
            // The ray crossed the square corner of the enlarged box but passed outside the
            // rounding. With r = 1, a point 0.9 beyond an edge on both axes is about 1.27 away
            // from it.
            if (best == float.MaxValue)
            {
                return false;
            }
            distance = best;
        }
        // Only the normal needs turning back to world space; the distance is the same in both
        // frames.
        normal = Vector3.Transform(localNormal, box.Rotation);
        return true;
    }

    /// <summary>
    /// Any index other than 0 or 1 reads Z, here and in Axis; the loops pass 0 to 2.
    /// </summary>
    private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
