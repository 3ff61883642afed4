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

    /// <summary>
    /// The source pixels of the texture (origin top-left) stretched over the destination (sprites of a sheet).
    /// The fallback draws the whole texture clipped; a host should draw the region in one call.
    /// </summary>
    void DrawTextureRegion(Texture2D texture, Rect source, Rect destination, Color tint) =>
        DrawFallbacks.TextureRegion(this, texture, source, destination, tint);

    /// <summary>A filled triangle. The fallback fills one-pixel rows; a host should draw it in one call.</summary>
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        DrawFallbacks.Triangle(this, a, b, c, color, null, default, default);

    /// <summary>
    /// The part of a texture region, stretched over the destination as <see cref="DrawTextureRegion"/> does, that
    /// lies inside the triangle (pie-shaped fills of an image). The fallback draws clipped one-pixel rows.
    /// </summary>
    void DrawTextureRegionTriangle(Texture2D texture, Rect source, Rect destination, Vector2 a, Vector2 b, Vector2 c, Color tint) =>
        DrawFallbacks.Triangle(this, a, b, c, tint, texture, source, destination);
}
