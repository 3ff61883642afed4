namespace VerdantAI;

/// <summary>How bold a creature is; a cautious coward runs from its target.</summary>
public enum VerdantConfidence
{
    Coward,
    Brave,
    Foolhardy,
}
