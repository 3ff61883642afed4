namespace VerdantAI;

/// <summary>What a creature does while it has no target.</summary>
public enum VerdantWanderType
{
    /// <summary>Walks to a random point within the wander radius of its spawn point, waits, and picks another.</summary>
    Dynamic,
    /// <summary>Walks to its destination position and stays there.</summary>
    Destination,
    /// <summary>Stands where it is.</summary>
    Stationary,
}
