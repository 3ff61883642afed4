namespace Brindlemoor.Engine;

/// <summary>Colour arithmetic for tints and fades.</summary>
public static class UiColor
{
    /// <summary>Channel by channel, as 0..1 values.</summary>
    public static Color Multiply(Color a, Color b) => new(
        (byte)((a.R * b.R + 127) / 255),
        (byte)((a.G * b.G + 127) / 255),
        (byte)((a.B * b.B + 127) / 255),
        (byte)((a.A * b.A + 127) / 255));

    public static Color ScaleAlpha(Color color, float alpha) =>
        alpha >= 1f ? color : color with { A = (byte)Math.Clamp((int)MathF.Round(color.A * alpha), 0, 255) };
}
