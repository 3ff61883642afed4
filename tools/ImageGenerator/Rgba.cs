using System.Globalization;

namespace Brindlemoor.Tools.Images;

/// <summary>A colour with straight alpha, each channel 0 to 1.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f);

    /// <summary>"#rrggbb".</summary>
    public static Rgba Hex(string hex, float alpha = 1f)
    {
        int value = int.Parse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Rgba(((value >> 16) & 255) / 255f, ((value >> 8) & 255) / 255f, (value & 255) / 255f, alpha);
    }

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Towards black by <paramref name="amount"/> (0 to 1).</summary>
    public Rgba Darker(float amount) => Mix(this, Black with { A = A }, amount);

    /// <summary>Towards white by <paramref name="amount"/> (0 to 1).</summary>
    public Rgba Lighter(float amount) => Mix(this, White with { A = A }, amount);

    public static Rgba Mix(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
