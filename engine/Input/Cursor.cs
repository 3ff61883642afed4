namespace Brindlemoor.Engine;

/// <summary>
/// The mouse cursor's lock mode and visibility. Game code gets and sets them; the window host applies a
/// change at the start of the next frame, the headless host only stores them.
/// </summary>
public sealed class Cursor
{
    public CursorLockMode LockMode { get; set; } = CursorLockMode.None;

    public bool Visible { get; set; } = true;
}
