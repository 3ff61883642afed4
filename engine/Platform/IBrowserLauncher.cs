namespace Brindlemoor.Engine;

/// <summary>Opens a web address in the system's browser, outside the game.</summary>
public interface IBrowserLauncher
{
    /// <summary>Opens an absolute http or https address; false when the address is refused or nothing could be started.</summary>
    bool Open(string address);
}
