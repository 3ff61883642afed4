namespace Brindlemoor.Engine;

/// <summary>How far a computed path gets.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete,
    /// <summary>The destination cannot be reached (walled off or not walkable): the path ends at the nearest reachable point.</summary>
    Partial,
    /// <summary>No path: the start is not on a walkable area.</summary>
    Invalid,
}
