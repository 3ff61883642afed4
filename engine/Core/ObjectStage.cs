namespace Brindlemoor.Engine;

/// <summary>Where a scene object or component is in its life. Anything past <see cref="Alive"/> reads as missing.</summary>
public enum ObjectStage
{
    /// <summary>Exists, but its created hooks have not run yet (in a batch being built, or under an inactive parent).</summary>
    Creating,
    Alive,
    /// <summary>Destroy was asked for; the hooks run at the end of the frame.</summary>
    Destroying,
    Destroyed,
}
