using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// The outline of a radial fill: the rectangle's boundary swept from the origin side's middle around the
/// centre, clockwise or not, over the filled share of a full turn. The pie is the fan of triangles from the
/// centre through consecutive outline points.
/// </summary>
public static class RadialFill
{
    /// <summary>Writes the outline points (at most 6) into <paramref name="points"/> and returns how many there are.</summary>
    public static int Outline(Rect rect, float fill, ImageFillOrigin origin, bool clockwise, Span<Vector2> points)
    {
        fill = MathX.Clamp01(fill);
        if (fill <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return 0;
        }
        float start = origin switch
        {
            ImageFillOrigin.Right => MathF.PI * 0.5f,
            ImageFillOrigin.Bottom => MathF.PI,
            ImageFillOrigin.Left => MathF.PI * 1.5f,
            _ => 0f,
        };
        float sign = clockwise ? 1f : -1f;
        float sweep = fill * MathF.Tau;
        var centre = rect.Center;
        var half = rect.Size / 2f;
        float corner = MathF.Atan2(half.X, half.Y);
        Span<float> corners = stackalloc float[4];
        corners[0] = Relative(corner, start, sign);
        corners[1] = Relative(MathF.PI - corner, start, sign);
        corners[2] = Relative(MathF.PI + corner, start, sign);
        corners[3] = Relative(MathF.Tau - corner, start, sign);
        corners.Sort();
        int count = 0;
        points[count++] = Boundary(centre, half, start);
        foreach (float angle in corners)
        {
            // A corner right at either end would only repeat that end.
            if (angle > 1e-4f && angle < sweep - 1e-4f)
            {
                points[count++] = Boundary(centre, half, start + sign * angle);
            }
        }
        points[count++] = Boundary(centre, half, start + sign * sweep);
        return count;
    }

    /// <summary>Angle of the rectangle's boundary point, clockwise from straight up on the screen.</summary>
    private static Vector2 Boundary(Vector2 centre, Vector2 half, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float tx = MathF.Abs(direction.X) < 1e-6f ? float.PositiveInfinity : half.X / MathF.Abs(direction.X);
        float ty = MathF.Abs(direction.Y) < 1e-6f ? float.PositiveInfinity : half.Y / MathF.Abs(direction.Y);
        return centre + direction * MathF.Min(tx, ty);
    }

    private static float Relative(float absolute, float start, float sign)
    {
        float angle = sign * (absolute - start) % MathF.Tau;
        return angle < 0f ? angle + MathF.Tau : angle;
    }
}
