namespace VerdantAI;

/// <summary>Where a creature is in its life: wandering with no target, fighting or fleeing one, or dead.</summary>
public enum VerdantAIState
{
    Wandering,
    Combat,
    Fleeing,
    Dead,
}
