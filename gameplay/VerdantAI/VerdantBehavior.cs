namespace VerdantAI;

/// <summary>How a creature meets what it notices.</summary>
public enum VerdantBehavior
{
    /// <summary>Looks for targets and fights them.</summary>
    Aggressive,
    /// <summary>Looks for targets; fights them, or runs from them when its confidence is coward.</summary>
    Cautious,
    /// <summary>Looks for nothing; a target given to it (a blow, an override) is met like a cautious one.</summary>
    Passive,
}
