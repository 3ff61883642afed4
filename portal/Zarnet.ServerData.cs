namespace Zarnetix;

// Clearing the player's progress on the portal's server.
public sealed partial class Zarnet
{
    /// <summary>Asks the player to confirm that their progress is to be cleared.</summary>
    public void ClearDataUserReq()
    {
        EnsureReady();
        gui.ClearGameProgress(editorMode);
    }

    /// <summary>The player confirmed that their progress is to be cleared.</summary>
    public void ClearDataUserConfirm()
    {
        EnsureReady();
        Log("info", "ClearDataUserConfirm");
        Logger.Warning("[Zarnetix] Clearing the progress needs the portal server's delete request, which this build does not send.");
    }
}
