using Brindlemoor.Engine;

/// <summary>
/// The settings of a surface shader as the standard shader names them: float properties ("_Surface",
/// "_Blend", "_SrcBlend", ...), keywords, tags, the render queue and the passes switched off. A surface may
/// drive an engine <see cref="Engine.Material"/>: "_Surface" 1 makes it transparent, 0 opaque.
/// </summary>
public sealed class ShaderSurface
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _tags = new(StringComparer.Ordinal);
    private readonly HashSet<string> _disabledPasses = new(StringComparer.Ordinal);

    public ShaderSurface(Material? material = null)
    {
        Material = material;
    }

    public Material? Material { get; }

    /// <summary>-1: the shader's own queue.</summary>
    public int renderQueue { get; set; } = -1;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        if (name == StandardShaderUtils.Surface && Material is { } material)
        {
            material.Transparent = value == 1f;
        }
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    public string GetTag(string tag) => _tags.TryGetValue(tag, out var value) ? value : "";

    public void SetOverrideTag(string tag, string value) => _tags[tag] = value;

    public bool GetShaderPassEnabled(string pass) => !_disabledPasses.Contains(pass);

    public void SetShaderPassEnabled(string pass, bool enabled)
    {
        if (enabled)
        {
            _disabledPasses.Remove(pass);
        }
        else
        {
            _disabledPasses.Add(pass);
        }
    }
}
