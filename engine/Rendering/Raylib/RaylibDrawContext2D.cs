/*
 * Turns screen-space drawing requests into raylib calls and reports the batched ones to the
 * renderer's call counter, with the primitive mode and usually the texture, so the count can
 * follow where raylib has to start a new draw. Clip rectangles form a stack in which each entry
 * already lies inside the one below, so only the top one is handed to the scissor test. A layer
 * should pair its PushClip and PopClip calls; the renderer calls ResetClip after each layer, even
 * one that threw, so the next starts unclipped.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace Brindlemoor.Engine;

/// <summary>Screen-space drawing through raylib, with nested clip rectangles mapped to the scissor test.</summary>
internal sealed class RaylibDrawContext2D : IDrawContext2D
{
    private readonly RaylibRenderer _renderer;
    private readonly FontSet _fonts;
    private readonly TextureCache _textures;
    /// <summary>
    /// Open clips, outermost first, each already cut to its parent. The last is the one in force,
    /// and an empty list means the scissor test is off.
    /// </summary>
    private readonly List<Rect> _clips = new();

    public RaylibDrawContext2D(RaylibRenderer renderer, FontSet fonts, TextureCache textures)
    {
        _renderer = renderer;
        _fonts = fonts;
        _textures = textures;
    }

    public Vector2 ScreenSize => new(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());

    public void FillRect(Rect rect, Color color)
    {
        RL.Raylib.DrawRectangleRec(ToRectangle(rect), RaylibSpace.Colour(color));
        _renderer.Calls.Batched(BatchMode.Quads, _renderer.ShapesTexture);
    }

    public void DrawRectOutline(Rect rect, float thickness, Color color)
    {
        RL.Raylib.DrawRectangleLinesEx(ToRectangle(rect), thickness, RaylibSpace.Colour(color));
        _renderer.Calls.Batched(BatchMode.Quads, _renderer.ShapesTexture);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        RL.Raylib.DrawLineEx(from, to, thickness, RaylibSpace.Colour(color));
        _renderer.Calls.Batched(BatchMode.Triangles);
    }

    public void FillCircle(Vector2 centre, float radius, Color color)
    {
        RL.Raylib.DrawCircleV(centre, radius, RaylibSpace.Colour(color));
        _renderer.Calls.Batched(BatchMode.Quads, _renderer.ShapesTexture);
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
        {
            return;
        }
        // The text is drawn while the argument is evaluated, and the texture id that Draw returns
        // then goes to the counter.
        _renderer.Calls.Batched(BatchMode.Quads, _fonts.Draw(text, position, size, color));
    }

    public Vector2 MeasureText(string text, float size) =>
        string.IsNullOrEmpty(text) || size <= 0f ? Vector2.Zero : _fonts.Measure(text, size);

    public void DrawTexture(Texture2D texture, Rect destination, Color tint)
    {
        var gpu = _textures.Get(texture);
        var source = new RL.Rectangle(0, 0, gpu.Width, gpu.Height);
        RL.Raylib.DrawTexturePro(gpu, source, ToRectangle(destination), Vector2.Zero, 0f, RaylibSpace.Colour(tint));
        _renderer.Calls.Batched(BatchMode.Quads, gpu.Id);
    }

    public void DrawTextureRegion(Texture2D texture, Rect source, Rect destination, Color tint)
    {
        var gpu = _textures.Get(texture);
        RL.Raylib.DrawTexturePro(gpu, ToRectangle(source), ToRectangle(destination), Vector2.Zero, 0f, RaylibSpace.Colour(tint));
        _renderer.Calls.Batched(BatchMode.Quads, gpu.Id);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        CounterClockwise(a, ref b, ref c);
        RL.Raylib.DrawTriangle(a, b, c, RaylibSpace.Colour(color));
        _renderer.Calls.Batched(BatchMode.Triangles);
    }

    public void DrawTextureRegionTriangle(Texture2D texture, Rect source, Rect destination, Vector2 a, Vector2 b, Vector2 c, Color tint)
    {
        // An empty destination has no area to map, and its size is a divisor in the texture
        // coordinates below.
        if (destination.Width <= 0f || destination.Height <= 0f)
        {
            return;
        }
        var gpu = _textures.Get(texture);
        CounterClockwise(a, ref b, ref c);
        var colour = RaylibSpace.Colour(tint);
        // Makes room for all three vertices up front, so a full batch is flushed before the
        // triangle starts and not partway through it.
        RL.Rlgl.CheckRenderBatchLimit(3);
        // Begin before the texture: beginning a new mode starts a draw on the default (white) texture, so a
        // texture set first would be dropped whenever the previous draw was not triangles.
        RL.Rlgl.Begin((int)RL.DrawMode.Triangles);
        RL.Rlgl.SetTexture(gpu.Id);
        RL.Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        foreach (var p in (ReadOnlySpan<Vector2>)[a, b, c])
        {
            // The texture coordinate of a point follows from where it lies in the destination.
            float u = (source.X + (p.X - destination.X) / destination.Width * source.Width) / gpu.Width;
            // With a destination from Y 100, 50 high, and a source from Y 32, 16 high, in a
            // texture 64 high, a point at Y 125 is halfway down and gets (32 + 8) / 64 = 0.625.
            // Working from positions keeps the mapping right after b and c are swapped.
            float v = (source.Y + (p.Y - destination.Y) / destination.Height * source.Height) / gpu.Height;
            RL.Rlgl.TexCoord2f(u, v);
            RL.Rlgl.Vertex2f(p.X, p.Y);
        }
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
        _renderer.Calls.Batched(BatchMode.Triangles, gpu.Id);
    }

    /// <summary>raylib fills only triangles wound counter-clockwise on the (Y-down) screen.</summary>
    private static void CounterClockwise(Vector2 a, ref Vector2 b, ref Vector2 c)
    {
        // With Y down, a positive cross product means clockwise on screen: (0,0), (10,0), (0,10)
        // gives 100, so b and c trade places. The same three corners are still covered.
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f)
        {
            (b, c) = (c, b);
        }
    }

    public void PushClip(Rect rect)
    {
        if (_clips.Count > 0)
        {
            // One intersection is enough, as the top entry already carries the limits of the clips
            // beneath it.
            rect = Intersect(_clips[^1], rect);
        }
        _clips.Add(rect);
        ApplyClip(rect);
        _renderer.Calls.Flushed();
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count > 0)
        {
            // raylib holds a single scissor rectangle, not a stack, so the parent's has to be set
            // again.
            ApplyClip(_clips[^1]);
        }
        else
        {
            RL.Raylib.EndScissorMode();
        }
        _renderer.Calls.Flushed();
    }

    /// <summary>Ends any clip a layer left open, so one layer's mistake does not clip the next.</summary>
    public void ResetClip()
    {
        // With no clip open, nothing is flushed, so a well-behaved layer costs no extra batch
        // break.
        if (_clips.Count > 0)
        {
            _clips.Clear();
            RL.Raylib.EndScissorMode();
            _renderer.Calls.Flushed();
        }
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float left = MathF.Max(a.X, b.X);
        float top = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.X + a.Width, b.X + b.Width);
        float bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Rectangles that don't meet give zero size, not a negative one: spans 0 to 10 and 20 to
        // 30 yield left 20, right 10, width 0.
        return new Rect(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    private static void ApplyClip(Rect rect)
    {
        int x = (int)MathF.Floor(rect.X);
        int y = (int)MathF.Floor(rect.Y);
        // The width is taken between the outward-rounded edges, so partly covered pixels stay
        // visible. X 10.6 with width 5 ends at 15.6, giving x 10 and width 6; rounding the width
        // alone would give 5 and lose the last column.
        int width = Math.Max(0, (int)MathF.Ceiling(rect.X + rect.Width) - x);
        int height = Math.Max(0, (int)MathF.Ceiling(rect.Y + rect.Height) - y);
        RL.Raylib.BeginScissorMode(x, y, width, height);
    }

    private static RL.Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
