using System.Numerics;

namespace Brindlemoor.Tools.Images;

/// <summary>The colour of a shape at a point.</summary>
internal delegate Rgba Paint(Vector2 p);

internal static class Paints
{
    public static Paint Solid(Rgba color) => _ => color;

    /// <summary>From <paramref name="from"/> at (x0, y0) to <paramref name="to"/> at (x1, y1).</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, Rgba from, Rgba to)
    {
        var a = new Vector2(x0, y0);
        var ab = new Vector2(x1, y1) - a;
        float lengthSquared = MathF.Max(ab.LengthSquared(), 1e-6f);
        return p => Rgba.Mix(from, to, Vector2.Dot(p - a, ab) / lengthSquared);
    }

    public static Paint Vertical(float top, float bottom, Rgba from, Rgba to) => Linear(0, top, 0, bottom, from, to);

    public static Paint Radial(float x, float y, float radius, Rgba inner, Rgba outer) =>
        p => Rgba.Mix(inner, outer, Vector2.Distance(p, new Vector2(x, y)) / radius);
}
