/*
 * Builds texture regions and triangles from the clip, fill and whole-texture calls of the draw
 * context, whose default methods lead here. Triangle walks pixel rows, lets Cross widen each row's
 * span edge by edge, then fills the row or clips to it and calls TextureRegion. That call may push
 * its own clip inside the row's, so it relies on clips nesting.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>Plain versions of the richer 2D calls built from the basic ones, for contexts that do not draw them natively.</summary>
internal static class DrawFallbacks
{
    public static void TextureRegion(IDrawContext2D draw, Texture2D texture, Rect source, Rect destination, Color tint)
    {
        // An empty source would make the scales below divide by zero.
        if (source.Width <= 0f || source.Height <= 0f)
        {
            return;
        }
        if (source.X == 0f && source.Y == 0f && source.Width == texture.Width && source.Height == texture.Height)
        {
            draw.DrawTexture(texture, destination, tint);
            return;
        }
        // Places the whole texture so that the source lands on the destination, and the clip hides
        // the rest. For a 64x64 texture, source (32, 0, 32, 32) and destination (100, 100, 64,
        // 64), the scale is 2 and the whole starts at x 36.
        float sx = destination.Width / source.Width;
        float sy = destination.Height / source.Height;
        var whole = new Rect(destination.X - source.X * sx, destination.Y - source.Y * sy, texture.Width * sx, texture.Height * sy);
        draw.PushClip(destination);
        draw.DrawTexture(texture, whole, tint);
        draw.PopClip();
    }

    /// <summary>Scan-converts the triangle into one-pixel rows, filled or cut from the texture region.</summary>
    public static void Triangle(IDrawContext2D draw, Vector2 a, Vector2 b, Vector2 c, Color color, Texture2D? texture, Rect source, Rect destination)
    {
        float top = MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)));
        float bottom = MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
        for (float y = top; y < bottom; y++)
        {
            // Edges are tested at the row's middle; a row that none crosses keeps its infinities
            // and is skipped below.
            float sample = y + 0.5f;
            float left = float.PositiveInfinity;
            float right = float.NegativeInfinity;
            Cross(a, b, sample, ref left, ref right);
            Cross(b, c, sample, ref left, ref right);
            Cross(c, a, sample, ref left, ref right);
            if (right <= left)
            {
                continue;
            }
            var row = new Rect(left, y, right - left, 1f);
            if (texture is null)
            {
                draw.FillRect(row, color);
            }
            else
            {
                draw.PushClip(row);
                TextureRegion(draw, texture, source, destination, color);
                draw.PopClip();
            }
        }
    }

    private static void Cross(Vector2 p, Vector2 q, float y, ref float left, ref float right)
    {
        // A level edge is left out because the division below would be by zero; its neighbours
        // supply the span's ends.
        if ((y < p.Y && y < q.Y) || (y > p.Y && y > q.Y) || p.Y == q.Y)
        {
            return;
        }
        float x = p.X + (q.X - p.X) * (y - p.Y) / (q.Y - p.Y);
        left = MathF.Min(left, x);
        right = MathF.Max(right, x);
    }
}
