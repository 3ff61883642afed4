using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Screen-space drawing in pixels (origin top-left). The window host draws for real; the headless host
/// records nothing but measures text with the same font metrics it has at hand.
/// </summary>
public interface IDrawContext2D
{
    Vector2 ScreenSize { get; }
    void FillRect(Rect rect, Color color);
    void DrawRectOutline(Rect rect, float thickness, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);
    void FillCircle(Vector2 centre, float radius, Color color);
    void DrawText(string text, Vector2 position, float size, Color color);
    Vector2 MeasureText(string text, float size);
    void DrawTexture(Texture2D texture, Rect destination, Color tint);
    /// <summary>Limits drawing to the rectangle until the matching <see cref="PopClip"/>; clips nest.</summary>
    void PushClip(Rect rect);
    void PopClip();
}
