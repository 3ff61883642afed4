using System.Numerics;

namespace Brindlemoor.Tests.Support;

/// <summary>Draw contexts that remember what was drawn, for tests of world-space drawing.</summary>
internal sealed class RecordingDraw3D : IDrawContext3D
{
    public readonly List<(Vector3 Centre, float Size, Color Color)> Billboards = new();
    public readonly List<(Matrix4x4 Transform, Color Color, Texture2D? Texture)> Quads = new();
    public readonly List<(Vector3 From, Vector3 To, Color Color)> Lines = new();

    public void DrawMesh(PrimitiveShape shape, in Matrix4x4 transform, Color color, bool lit = true) { }

    public void DrawLine(Vector3 from, Vector3 to, Color color) => Lines.Add((from, to, color));

    public void DrawBillboard(Texture2D? texture, Vector3 centre, float size, Color color) => Billboards.Add((centre, size, color));

    public void DrawQuad(Texture2D? texture, in Matrix4x4 transform, Color color) => Quads.Add((transform, color, texture));
}

internal sealed class RecordingDraw2D : IDrawContext2D
{
    public readonly List<(Rect Rect, Color Color)> Rects = new();
    public readonly List<(string Text, Vector2 Position, float Size, Color Color)> Texts = new();

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public void FillRect(Rect rect, Color color) => Rects.Add((rect, color));

    public void DrawRectOutline(Rect rect, float thickness, Color color) { }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }

    public void FillCircle(Vector2 centre, float radius, Color color) { }

    public void DrawText(string text, Vector2 position, float size, Color color) => Texts.Add((text, position, size, color));

    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    public void DrawTexture(Texture2D texture, Rect destination, Color tint) => Rects.Add((destination, tint));

    public void PushClip(Rect rect) { }

    public void PopClip() { }
}
