using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>A label at its object's position facing the camera; <see cref="Size"/> is the letter height in world units.</summary>
public sealed class WorldText : WorldElement
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public float Size { get; set; } = 0.4f;

    internal override void Draw(IDrawContext2D draw, Vector2 screen, float pixelsPerUnit)
    {
        var color = Faded(Color, Alpha);
        if (Text.Length == 0 || color.A == 0)
        {
            return;
        }
        float px = Size * Transform.LossyScale.Y * pixelsPerUnit;
        if (px < 1f)
        {
            return;
        }
        var measured = draw.MeasureText(Text, px);
        draw.DrawText(Text, new Vector2(screen.X - Pivot.X * measured.X, screen.Y - (1f - Pivot.Y) * measured.Y), px, color);
    }
}
