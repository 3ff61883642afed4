namespace Brindlemoor.Engine;

/// <summary>
/// Draws one shared primitive mesh at its object's transform, in a plain colour or with a
/// <see cref="Engine.Material"/>. Without a material, <see cref="Color"/> is the colour it is drawn in and an
/// alpha below 255 blends. With one, the material's colour, texture and transparency are what is drawn, and
/// <see cref="Color"/> reads and writes the renderer's own material (see <see cref="Material"/>).
/// </summary>
public sealed class MeshRenderer : Component
{
    private Color _color = Color.White;
    private Material? _shared;
    private Material? _own;

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    public Color Color
    {
        get => Drawn?.Color ?? _color;
        set
        {
            if (Drawn is null)
            {
                _color = value;
            }
            else
            {
                Material.Color = value;
            }
        }
    }

    /// <summary>Lit by the scene's light (false: drawn in its plain colour).</summary>
    public bool Lit { get; set; } = true;
    /// <summary>Drawn with an outline in <see cref="OutlineColor"/> around it (the targeted creature).</summary>
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = new(255, 210, 60);

    /// <summary>The material this renderer may share with others; setting it drops the renderer's own material.</summary>
    [ContentIgnore]
    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _own = null;
        }
    }

    /// <summary>
    /// This renderer's own material, made on first use: over the shared material it reads through to it until
    /// it is first written (then it is a copy that only this renderer draws with); with no shared material it
    /// starts as the renderer's plain colour. Setting null goes back to the shared material.
    /// </summary>
    [ContentIgnore]
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public Material Material
    {
        get => _own ??= _shared is { } shared
            ? Material.InstanceOf(shared)
            : new Material(GameObject.Name + Material.InstanceSuffix) { Color = _color, Transparent = _color.A < 255 };
        set => _own = value;
    }

    /// <summary>The built-in mesh of <see cref="Shape"/>, shared by every renderer of that shape in the world.</summary>
    public Mesh SharedMesh => World.Module<PrimitiveMeshes>().Get(Shape);

    private Material? Drawn => _own ?? _shared;

    /// <summary>The colour drawn with: an opaque material's alpha is ignored.</summary>
    internal Color DrawColor => Drawn is { } m ? (m.Transparent ? m.Color : m.Color with { A = 255 }) : _color;

    internal bool DrawTranslucent => Drawn is { } m ? m.Transparent : _color.A < 255;

    internal Texture2D? DrawTexture => Drawn?.MainTexture;

    protected internal override void OnEnabled() => World.Module<RenderRegistry>().Renderers.Add(this);

    protected internal override void OnDisabled() => World.Module<RenderRegistry>().Renderers.Remove(this);
}
