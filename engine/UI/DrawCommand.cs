using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// One recorded draw call. <see cref="Rect"/> is the destination (a text's measured box, a line's or a
/// triangle's bounds); <see cref="Clip"/> is the clip in force, if any.
/// </summary>
public readonly record struct DrawCommand(DrawCommandKind Kind, Rect Rect, Color Color, string? Text = null, float Size = 0f, Texture2D? Texture = null, Rect Source = default, Rect? Clip = null)
{
    /// <summary>Whether any of it shows inside its clip.</summary>
    public bool IsVisible => Clip is not { } clip || (Rect.X < clip.Right && clip.X < Rect.Right && Rect.Y < clip.Bottom && clip.Y < Rect.Bottom);

    public Vector2 Center => Rect.Center;
}
