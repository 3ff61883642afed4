using System.Numerics;
using RL = Raylib_cs;

namespace Brindlemoor.Engine;

/// <summary>World-space drawing for world drawables, in logical coordinates converted once here.</summary>
internal sealed class RaylibDrawContext3D : IDrawContext3D
{
    private readonly RaylibRenderer _renderer;
    private readonly TextureCache _textures;

    public RaylibDrawContext3D(RaylibRenderer renderer, TextureCache textures)
    {
        _renderer = renderer;
        _textures = textures;
    }

    /// <summary>The camera of the pass in progress (billboards face it).</summary>
    public RL.Camera3D Camera { get; set; }

    public void DrawMesh(PrimitiveShape shape, in Matrix4x4 transform, Color color, bool lit = true) =>
        _renderer.DrawPrimitive(shape, transform, color, lit);

    public void DrawLine(Vector3 from, Vector3 to, Color color)
    {
        RL.Raylib.DrawLine3D(RaylibSpace.Point(from), RaylibSpace.Point(to), RaylibSpace.Colour(color));
        _renderer.CountDraw();
    }

    public void DrawBillboard(Texture2D? texture, Vector3 centre, float size, Color color)
    {
        var gpu = texture is null ? _renderer.SoftSpot : _textures.Get(texture);
        RL.Raylib.DrawBillboard(Camera, gpu, RaylibSpace.Point(centre), size, RaylibSpace.Colour(color));
        _renderer.CountDraw();
    }

    public void DrawQuad(Texture2D? texture, in Matrix4x4 transform, Color color) =>
        _renderer.DrawQuad(texture is null ? null : _textures.Get(texture), transform, color);
}
