namespace Brindlemoor.Engine;

/// <summary>Draws one shared primitive mesh with a flat colour at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;
    public Color Color { get; set; } = Color.White;
    /// <summary>Lit by the scene's light (false: drawn in its plain colour).</summary>
    public bool Lit { get; set; } = true;
    /// <summary>Drawn with an outline in <see cref="OutlineColor"/> around it (the targeted creature).</summary>
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = new(255, 210, 60);

    protected internal override void OnEnabled() => World.Module<RenderRegistry>().Renderers.Add(this);

    protected internal override void OnDisabled() => World.Module<RenderRegistry>().Renderers.Remove(this);
}
