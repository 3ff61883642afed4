using System.Numerics;
using RL = Raylib_cs;

namespace Brindlemoor.Engine;

/// <summary>World-space drawing for world drawables, in logical coordinates converted once here.</summary>
internal sealed class RaylibDrawContext3D : IDrawContext3D
{
    private readonly RaylibRenderer _renderer;
    private readonly TextureCache _textures;
    private readonly List<Billboard> _billboards = new();

    public RaylibDrawContext3D(RaylibRenderer renderer, TextureCache textures)
    {
        _renderer = renderer;
        _textures = textures;
    }

    /// <summary>The camera of the pass in progress (billboards face it).</summary>
    public RL.Camera3D Camera { get; set; }

    public void DrawMesh(PrimitiveShape shape, in Matrix4x4 transform, Color color, bool lit = true) =>
        _renderer.QueueMesh(shape, transform, color, lit);

    public void DrawLine(Vector3 from, Vector3 to, Color color)
    {
        RL.Raylib.DrawLine3D(RaylibSpace.Point(from), RaylibSpace.Point(to), RaylibSpace.Colour(color));
        _renderer.Calls.Batched(BatchMode.Lines);
    }

    /// <summary>Kept until the end of the pass, then drawn far to near without writing depth, so see-through edges hide nothing.</summary>
    public void DrawBillboard(Texture2D? texture, Vector3 centre, float size, Color color)
    {
        var gpu = texture is null ? _renderer.SoftSpot : _textures.Get(texture);
        var position = RaylibSpace.Point(centre);
        _billboards.Add(new Billboard(gpu, position, size, RaylibSpace.Colour(color), Vector3.DistanceSquared(position, Camera.Position)));
    }

    /// <summary>Draws the billboards of the pass; call before the 3D pass ends.</summary>
    public void FlushBillboards()
    {
        if (_billboards.Count == 0)
        {
            return;
        }
        _billboards.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        RL.Rlgl.DrawRenderBatchActive();
        _renderer.Calls.Flushed();
        RL.Rlgl.DisableDepthMask();
        foreach (var b in _billboards)
        {
            RL.Raylib.DrawBillboard(Camera, b.Texture, b.Position, b.Size, b.Color);
            _renderer.Calls.Batched(BatchMode.Quads, b.Texture.Id);
        }
        RL.Rlgl.DrawRenderBatchActive();
        _renderer.Calls.Flushed();
        RL.Rlgl.EnableDepthMask();
        _billboards.Clear();
    }

    private readonly record struct Billboard(RL.Texture2D Texture, Vector3 Position, float Size, RL.Color Color, float Distance);

    public void DrawQuad(Texture2D? texture, in Matrix4x4 transform, Color color) =>
        _renderer.QueueQuad(texture is null ? null : _textures.Get(texture), transform, color);
}
