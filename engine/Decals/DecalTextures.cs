namespace Brindlemoor.Engine;

/// <summary>Images for floor decals made in code until painted ones exist.</summary>
public static class DecalTextures
{
    /// <summary>
    /// A white ring on transparency (tint it with the decal's colour): the outer edge at the image's border,
    /// <paramref name="thickness"/> a fraction of the radius, with a faint filled inside.
    /// </summary>
    public static Texture2D Ring(int size = 128, float thickness = 0.12f, float innerAlpha = 0.18f)
    {
        size = Math.Clamp(size, 8, 1024);
        var pixels = new byte[size * size * 4];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r;
                float dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float edge = 1f - thickness;
                // One pixel of soft edge on each side keeps the ring from looking jagged.
                float soft = 1.5f / r;
                float ring = MathX.Clamp01((d - edge) / soft + 1f) * MathX.Clamp01((1f - d) / soft);
                float inside = d < edge ? innerAlpha : 0f;
                float a = MathF.Max(ring, inside);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f);
            }
        }
        return new Texture2D(size, size, pixels, "ring");
    }
}
