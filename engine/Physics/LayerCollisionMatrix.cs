namespace Brindlemoor.Engine;

/// <summary>
/// Which pairs of layers touch: solid contacts, trigger contacts and character-controller moves all obey it
/// (queries use their own layer masks instead). Every pair touches until told otherwise; the table is
/// symmetric.
/// </summary>
public sealed class LayerCollisionMatrix
{
    private readonly int[] _ignored = new int[Layers.Count];

    public void Ignore(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA, nameof(layerA));
        Check(layerB, nameof(layerB));
        if (ignore)
        {
            _ignored[layerA] |= 1 << layerB;
            _ignored[layerB] |= 1 << layerA;
        }
        else
        {
            _ignored[layerA] &= ~(1 << layerB);
            _ignored[layerB] &= ~(1 << layerA);
        }
    }

    public void Ignore(string layerA, string layerB, bool ignore = true) => Ignore(Named(layerA), Named(layerB), ignore);

    public bool IsIgnored(int layerA, int layerB)
    {
        Check(layerA, nameof(layerA));
        Check(layerB, nameof(layerB));
        return (_ignored[layerA] & (1 << layerB)) != 0;
    }

    /// <summary>Layers given by the engine are always in range, so the hot path skips the checks.</summary>
    internal bool Touch(int layerA, int layerB) => (_ignored[layerA] & (1 << layerB)) == 0;

    public void Reset() => Array.Clear(_ignored);

    private static int Named(string name)
    {
        int layer = Layers.NameToLayer(name);
        return layer >= 0 ? layer : throw new ArgumentException($"There is no layer named '{name}'.", nameof(name));
    }

    private static void Check(int layer, string name)
    {
        if (layer is < 0 or >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(name, layer, $"A layer is 0 to {Layers.Count - 1}.");
        }
    }
}
