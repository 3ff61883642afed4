namespace Brindlemoor.Engine;

/// <summary>
/// How a renderer's surface looks: a colour, a texture the colour multiplies (none: plain colour), and whether
/// the colour's alpha blends (transparent) or is ignored (opaque). Renderers may share one material
/// (<see cref="MeshRenderer.SharedMaterial"/>). A renderer's own material (<see cref="MeshRenderer.Material"/>)
/// reads through to the shared one until it is first written; that first write copies the shared values into
/// it, so from then on it changes only its own renderer and no longer follows the shared one.
/// </summary>
public sealed class Material
{
    public const string InstanceSuffix = " (Instance)";

    private Material? _source;
    private string _name;
    private Color _color = Color.White;
    private Texture2D? _mainTexture;
    private bool _transparent;

    public Material(string name = "Material")
    {
        _name = name;
    }

    /// <summary>A copy of what <paramref name="source"/> holds now; it does not follow later changes.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _name = source.Name;
        _color = source.Color;
        _mainTexture = source.MainTexture;
        _transparent = source.Transparent;
    }

    public string Name
    {
        get => _source is { } s ? s.Name + InstanceSuffix : _name;
        set
        {
            Detach();
            _name = value;
        }
    }

    public Color Color
    {
        get => _source?.Color ?? _color;
        set
        {
            Detach();
            _color = value;
        }
    }

    public Texture2D? MainTexture
    {
        get => _source is { } s ? s.MainTexture : _mainTexture;
        set
        {
            Detach();
            _mainTexture = value;
        }
    }

    /// <summary>True: the colour's alpha blends with what lies behind. False: drawn opaque, alpha ignored.</summary>
    public bool Transparent
    {
        get => _source?.Transparent ?? _transparent;
        set
        {
            Detach();
            _transparent = value;
        }
    }

    /// <summary>True while this material still reads the shared material it was made from (nothing written yet).</summary>
    public bool ReadsShared => _source is not null;

    /// <summary>A renderer's own material over a shared one, copied on its first write.</summary>
    internal static Material InstanceOf(Material shared) => new(shared.Name) { _source = shared };

    private void Detach()
    {
        if (_source is not { } source)
        {
            return;
        }
        _name = source.Name + InstanceSuffix;
        _color = source.Color;
        _mainTexture = source.MainTexture;
        _transparent = source.Transparent;
        _source = null;
    }

    public override string ToString() => Name;
}
