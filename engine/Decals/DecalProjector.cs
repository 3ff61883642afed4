using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// A coloured or textured quad laid in its object's local XZ plane (flat on the floor for an unrotated
/// object): <see cref="Size"/>.X across, <see cref="Size"/>.Y along the object's forward, centred at
/// <see cref="Pivot"/> in the same axes (x across, y along, z up). <see cref="Size"/>.Z is the projection
/// depth the data carries; a floor quad has no use for it. Drawn a hair above its plane, after the meshes
/// and before the particles.
/// </summary>
public sealed class DecalProjector : Component, IWorldDrawable
{
    public const int DrawOrder = 100;
    /// <summary>Height above the plane, so the quad does not fight the floor for the same pixels.</summary>
    public const float Lift = 0.02f;

    public Vector3 Size { get; set; } = new(1f, 1f, 1f);
    public Vector3 Pivot { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture2D? Texture { get; set; }
    /// <summary>0 to 1: multiplies the colour's alpha.</summary>
    public float FadeFactor { get; set; } = 1f;

    public int WorldOrder => DrawOrder;

    protected internal override void OnEnabled() => World.Module<RenderRegistry>().WorldDrawables.Add(this);

    protected internal override void OnDisabled() => World.Module<RenderRegistry>().WorldDrawables.Remove(this);

    /// <summary>The quad's world matrix: a unit quad in local XZ, scaled, moved to the pivot, then the object's pose.</summary>
    public Matrix4x4 QuadMatrix =>
        Matrix4x4.CreateScale(Size.X, 1f, Size.Y)
        * Matrix4x4.CreateTranslation(Pivot.X, Pivot.Z + Lift, Pivot.Y)
        * Transform.LocalToWorldMatrix;

    public void DrawWorld(IDrawContext3D draw)
    {
        float fade = MathX.Clamp01(FadeFactor);
        if (fade <= 0f || Size.X <= 0f || Size.Y <= 0f)
        {
            return;
        }
        var color = fade >= 1f ? Color : Color with { A = (byte)(Color.A * fade) };
        draw.DrawQuad(Texture, QuadMatrix, color);
    }
}
