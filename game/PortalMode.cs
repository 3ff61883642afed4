namespace Brindlemoor.Game;

/// <summary>
/// How the portal SDK starts: not at all (a plain desktop start), as a page served from this machine (the
/// login box, then the editor load), as a page of the portal (through the page bridge), or as the Android
/// store build (offline when the network is unreachable).
/// </summary>
public enum PortalMode
{
    Off,
    Local,
    Page,
    Android,
}
