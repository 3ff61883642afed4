namespace VerdantAI;

/// <summary>
/// The hit points of a creature or of the hero: the starting health until they are first set or lowered,
/// never below 0. Kept as a field of its owner (a mutable struct), which decides what 0 and a revive mean.
/// </summary>
public struct VerdantHitPoints
{
    private int _value;
    private bool _set;

    public readonly int Current(int startingHealth) => _set ? _value : startingHealth;

    /// <summary>Sets the points (0 at the least); true when some are left.</summary>
    public bool Set(int value)
    {
        _set = true;
        _value = Math.Max(0, value);
        return _value > 0;
    }

    /// <summary>Takes a positive amount off; the points left.</summary>
    public int Lower(int amount, int startingHealth)
    {
        _value = Math.Max(0, Current(startingHealth) - Math.Max(0, amount));
        _set = true;
        return _value;
    }
}
