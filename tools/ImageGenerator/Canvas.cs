/*
 * Rasterises distance-based shapes into a float buffer that starts fully transparent. Fill and
 * Soft both go through Draw, which turns a shape's distance at a pixel's centre into coverage and
 * hands the paint's colour to Blend; Paste feeds Blend from another canvas instead. Blend is the
 * only writer of the buffer, so drawing order is stacking order, and ToRgba converts the result to
 * bytes.
 */
using System.Numerics;

namespace Brindlemoor.Tools.Images;

/// <summary>
/// A picture being drawn: shapes filled with paints, edges smoothed from their distance. Coordinates are
/// units with the picture 100 units high (y down), so a drawing reads the same at any pixel size.
/// </summary>
internal sealed class Canvas
{
    /// <summary>
    /// Four floats per pixel (R, G, B, A), row by row from the top; the colour is not multiplied by
    /// its alpha.
    /// </summary>
    private readonly float[] _pixels;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new float[width * height * 4];
        PixelsPerUnit = height / 100f;
    }

    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    /// <summary>The width in units.</summary>
    public float UnitsWide => Width / PixelsPerUnit;

    public void Fill(Shape shape, Rgba color) => Fill(shape, Paints.Solid(color));

    public void Fill(Shape shape, Paint paint, float opacity = 1f) => Draw(shape, paint, opacity, softness: 0f);

    /// <summary>A fill whose edge fades over <paramref name="softness"/> units (shadows, glows).</summary>
    public void Soft(Shape shape, Rgba color, float softness) => Draw(shape, Paints.Solid(color), 1f, softness);

    private void Draw(Shape shape, Paint paint, float opacity, float softness)
    {
        float unit = 1f / PixelsPerUnit;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) * unit, (y + 0.5f) * unit);
                float d = shape(p);
                // Negative distance is inside. A hard edge ramps over one pixel: half covered at d
                // = 0, full half a pixel inside, none half a pixel outside. A soft edge reaches
                // softness units to both sides, so with 3 it goes from 0 at d = 3 through 0.5 on
                // the edge to 1 at d = -3.
                float coverage = softness > 0f
                    ? SmoothStep(softness, -softness, d)
                    : Math.Clamp(0.5f - d * PixelsPerUnit, 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }
                Blend(y * Width + x, paint(p), coverage * opacity);
            }
        }
    }

    private void Blend(int index, Rgba color, float coverage)
    {
        int i = index * 4;
        float a = Math.Clamp(color.A * coverage, 0f, 1f);
        // What lies below keeps the share the new colour leaves. Half-opaque paint on an opaque
        // pixel gives alpha 0.5 + 0.5 = 1 and an even mix; on an empty pixel it gives the paint's
        // own colour at alpha 0.5.
        float under = _pixels[i + 3] * (1f - a);
        float outA = a + under;
        // Both layers are empty here, and the divisions below would be by zero.
        if (outA <= 0f)
        {
            return;
        }
        _pixels[i] = (color.R * a + _pixels[i] * under) / outA;
        _pixels[i + 1] = (color.G * a + _pixels[i + 1] * under) / outA;
        _pixels[i + 2] = (color.B * a + _pixels[i + 2] * under) / outA;
        _pixels[i + 3] = outA;
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        // Draw passes edge0 above edge1; both differences then change sign, so the result falls as
        // x grows.
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Lays another picture over this one with its top left corner at pixel (x, y).</summary>
    public void Paste(Canvas picture, int x, int y)
    {
        for (int py = 0; py < picture.Height; py++)
        {
            for (int px = 0; px < picture.Width; px++)
            {
                int tx = x + px;
                int ty = y + py;
                // Pixels that land outside are dropped, so a picture may hang over any edge, also
                // with a negative corner.
                if (tx < 0 || ty < 0 || tx >= Width || ty >= Height)
                {
                    continue;
                }
                int i = (py * picture.Width + px) * 4;
                var color = new Rgba(picture._pixels[i], picture._pixels[i + 1], picture._pixels[i + 2], picture._pixels[i + 3]);
                Blend(ty * Width + tx, color, 1f);
            }
        }
    }

    public byte[] ToRgba()
    {
        var bytes = new byte[_pixels.Length];
        for (int i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)MathF.Round(Math.Clamp(_pixels[i], 0f, 1f) * 255f);
        }
        return bytes;
    }
}
