using System.Numerics;

namespace Brindlemoor.Tools.Images;

/// <summary>A shape as its signed distance in canvas units: negative inside, positive outside.</summary>
internal delegate float Shape(Vector2 p);

/// <summary>Shapes and the ways they combine.</summary>
internal static class Sdf
{
    public static Shape Circle(float x, float y, float r) => p => Vector2.Distance(p, new Vector2(x, y)) - r;

    /// <summary>Close to the true distance near the outline, which is all the edge needs.</summary>
    public static Shape Ellipse(float x, float y, float rx, float ry) => p =>
    {
        var q = new Vector2((p.X - x) / rx, (p.Y - y) / ry);
        float k = q.Length();
        if (k < 1e-5f)
        {
            return -MathF.Min(rx, ry);
        }
        float gradient = new Vector2(q.X / rx, q.Y / ry).Length();
        return (k - 1f) * k / MathF.Max(gradient, 1e-5f);
    };

    /// <summary>A box centred at (x, y) with half sizes and rounded corners.</summary>
    public static Shape Box(float x, float y, float halfWidth, float halfHeight, float radius = 0f) => p =>
    {
        var q = new Vector2(MathF.Abs(p.X - x) - halfWidth + radius, MathF.Abs(p.Y - y) - halfHeight + radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A stroke from a to b, its half thickness going from <paramref name="ra"/> to <paramref name="rb"/>.</summary>
    public static Shape Line(float ax, float ay, float bx, float by, float ra, float? rb = null)
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        float end = rb ?? ra;
        float lengthSquared = MathF.Max(ab.LengthSquared(), 1e-6f);
        return p =>
        {
            float h = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
            return Vector2.Distance(p, a + ab * h) - (ra + (end - ra) * h);
        };
    }

    /// <summary>A closed polygon given as x, y pairs.</summary>
    public static Shape Polygon(params float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (int i = 0; i < v.Length; i++)
        {
            v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        }
        return Polygon(v);
    }

    public static Shape Polygon(Vector2[] v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y;
            bool c2 = p.Y < v[j].Y;
            bool c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }
        return sign * MathF.Sqrt(d);
    };

    /// <summary>A star of <paramref name="points"/> points; the first points along <paramref name="angleDegrees"/> (0 is up).</summary>
    public static Shape Star(float x, float y, float outer, float inner, int points, float angleDegrees = 0f)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float angle = (angleDegrees + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(x + MathF.Sin(angle) * r, y - MathF.Cos(angle) * r);
        }
        return Polygon(v);
    }

    /// <summary>A circle's outline of half thickness <paramref name="half"/>.</summary>
    public static Shape Ring(float x, float y, float r, float half) => p => MathF.Abs(Vector2.Distance(p, new Vector2(x, y)) - r) - half;

    /// <summary>
    /// Part of a ring from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0 is right, 90 is down),
    /// with round ends; the half thickness may taper from start to end.
    /// </summary>
    public static Shape Arc(float x, float y, float r, float fromDegrees, float toDegrees, float half, float? endHalf = null)
    {
        var c = new Vector2(x, y);
        float from = fromDegrees * MathF.PI / 180f;
        float span = (toDegrees - fromDegrees) * MathF.PI / 180f;
        float end = endHalf ?? half;
        return p =>
        {
            var d = p - c;
            float angle = MathF.Atan2(d.Y, d.X) - from;
            angle -= MathF.Floor(angle / (2f * MathF.PI)) * 2f * MathF.PI;
            float t;
            if (angle <= span)
            {
                t = angle / span;
            }
            else
            {
                // Past the end: whichever end is nearer around the circle.
                t = angle - span < 2f * MathF.PI - angle ? 1f : 0f;
            }
            float a = from + span * t;
            var onArc = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            return Vector2.Distance(p, onArc) - (half + (end - half) * t);
        };
    }

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes)
        {
            d = MathF.Min(d, s(p));
        }
        return d;
    };

    public static Shape Minus(this Shape shape, params Shape[] cut) => p =>
    {
        float d = shape(p);
        foreach (var s in cut)
        {
            d = MathF.Max(d, -s(p));
        }
        return d;
    };

    public static Shape And(this Shape shape, Shape other) => p => MathF.Max(shape(p), other(p));

    /// <summary>The outline of a shape, <paramref name="half"/> to each side.</summary>
    public static Shape Outline(this Shape shape, float half) => p => MathF.Abs(shape(p)) - half;

    /// <summary>The shape grown (or shrunk, when negative) by <paramref name="by"/>.</summary>
    public static Shape Grow(this Shape shape, float by) => p => shape(p) - by;

    public static Shape Move(this Shape shape, float dx, float dy) => p => shape(new Vector2(p.X - dx, p.Y - dy));

    /// <summary>Turned clockwise by <paramref name="degrees"/> about (x, y).</summary>
    public static Shape Turn(this Shape shape, float degrees, float x, float y)
    {
        float a = -degrees * MathF.PI / 180f;
        float cos = MathF.Cos(a);
        float sin = MathF.Sin(a);
        return p =>
        {
            float dx = p.X - x;
            float dy = p.Y - y;
            return shape(new Vector2(x + dx * cos - dy * sin, y + dx * sin + dy * cos));
        };
    }

    /// <summary>Everything above the line y (smaller y).</summary>
    public static Shape Above(float y) => p => p.Y - y;

    public static Shape Below(float y) => p => y - p.Y;
}
