namespace VerdantAI;

/// <summary>What a creature's target is, read from the target's components when it is taken.</summary>
public enum VerdantTargetType
{
    /// <summary>The target carries a <see cref="VerdantPlayerHealth"/>: the hero.</summary>
    Player,
    /// <summary>The target carries a <see cref="VerdantAISystem"/>: another creature.</summary>
    AI,
    /// <summary>Anything else (a training post, a door).</summary>
    Other,
}
