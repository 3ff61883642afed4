using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>A flat rectangle (a bar's background or fill), coloured or textured, filled from the left by <see cref="FillAmount"/>.</summary>
public sealed class WorldImage : WorldElement
{
    public Color Color { get; set; } = Color.White;
    public Texture2D? Texture { get; set; }
    /// <summary>Width and height in world units.</summary>
    public Vector2 Size { get; set; } = new(1f, 0.12f);
    /// <summary>0 to 1: the share of the width drawn, from the left edge.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>The screen rectangle at a projected position, before the fill is applied.</summary>
    public Rect ScreenRect(Vector2 screen, float pixelsPerUnit)
    {
        var scale = Transform.LossyScale;
        float w = Size.X * scale.X * pixelsPerUnit;
        float h = Size.Y * scale.Y * pixelsPerUnit;
        return new Rect(screen.X - Pivot.X * w, screen.Y - (1f - Pivot.Y) * h, w, h);
    }

    internal override void Draw(IDrawContext2D draw, Vector2 screen, float pixelsPerUnit)
    {
        float fill = MathX.Clamp01(FillAmount);
        var color = Faded(Color, Alpha);
        if (fill <= 0f || color.A == 0)
        {
            return;
        }
        var rect = ScreenRect(screen, pixelsPerUnit);
        rect = rect with { Width = rect.Width * fill };
        if (Texture is { } texture)
        {
            draw.DrawTexture(texture, rect, color);
        }
        else
        {
            draw.FillRect(rect, color);
        }
    }
}
