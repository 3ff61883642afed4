namespace Brindlemoor.Engine;

/// <summary>How the mouse cursor is held: free, locked to the window's centre, or kept inside the window.</summary>
public enum CursorLockMode
{
    None,
    Locked,
    Confined,
}
