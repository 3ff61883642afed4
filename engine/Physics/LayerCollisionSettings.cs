namespace Brindlemoor.Engine;

/// <summary>
/// The layer collision matrix as a settings asset. <see cref="Touches"/> gives, for a layer, the layers it
/// touches; a pair touches only when neither side's row leaves the other out, and a layer without a row
/// touches every layer whose own row allows it. <see cref="ApplyTo"/> makes a matrix say exactly that.
/// <code>
/// "Touches": { "Projectile": ["Enemy", "Obstacle", "Ground"], "Trigger": ["Player", "Enemy"] }
/// </code>
/// </summary>
public sealed class LayerCollisionSettings : IContentValidated
{
    public Dictionary<string, List<string>> Touches = new(StringComparer.Ordinal);

    public string? Validate()
    {
        foreach (var (layer, touched) in Touches)
        {
            if (Layers.NameToLayer(layer) < 0)
            {
                return $"'{layer}' is not one of the project's layers.";
            }
            foreach (var other in touched ?? new List<string>())
            {
                if (Layers.NameToLayer(other) < 0)
                {
                    return $"'{other}' (in the row of '{layer}') is not one of the project's layers.";
                }
            }
        }
        return null;
    }

    /// <summary>Whether the two layers touch under these rows.</summary>
    public bool Touch(int layerA, int layerB) => Allows(layerA, layerB) && Allows(layerB, layerA);

    /// <summary>Resets the matrix and ignores every pair these rows keep apart.</summary>
    public void ApplyTo(LayerCollisionMatrix matrix)
    {
        ArgumentNullException.ThrowIfNull(matrix);
        matrix.Reset();
        for (int a = 0; a < Layers.Count; a++)
        {
            for (int b = a; b < Layers.Count; b++)
            {
                if (!Touch(a, b))
                {
                    matrix.Ignore(a, b);
                }
            }
        }
    }

    private bool Allows(int layer, int other)
    {
        var name = Layers.LayerToName(layer);
        if (name.Length == 0 || !Touches.TryGetValue(name, out var row))
        {
            return true;
        }
        var otherName = Layers.LayerToName(other);
        return row is not null && otherName.Length > 0 && row.Contains(otherName, StringComparer.Ordinal);
    }
}
