namespace Zarnetix;

// Deleting and exporting on the portal's server, the manual save, and reloading the progress after the shop.
public sealed partial class Zarnet
{
    public const string LogInFirst = "Please, log in first to specify what user data to clear.";
    public const string UnknownUserClear = "Unknown user";
    public const string ClearFailed = "Ohh, something went wrong.";
    public const string Cleared = "Data was successfully cleared.";
    public const string ConsiderClearing = "Consider to clear saved user data to prevent errors (button available in Zarnet_initialized obj.";

    /// <summary>Deletes the player's progress: a guest's on this machine, a logged-in player's on the server.</summary>
    public void ClearData(Action<ZarnetWWW> callback)
    {
        EnsureReady();
        ArgumentNullException.ThrowIfNull(callback);
        if (UserId() == 0)
        {
            callback(new ZarnetWWW(null, LogInFirst));
            return;
        }
        ConnectionNotice("Removing data...", false);
        switch (userAuthentizationState)
        {
            case 1:
                try
                {
                    preferences.Clear(GameIdText(), ProjectVersionText());
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    callback(new ZarnetWWW(null, e.Message));
                    return;
                }
                callback(new ZarnetWWW("ok", null));
                break;
            case 2:
                ServerConnJson(serverAddress + "/del", PortalJson.SaveToString(CurrentIdentification()), (error, text) => callback(new ZarnetWWW(text, error)));
                break;
            default:
                callback(new ZarnetWWW(null, UnknownUserClear));
                break;
        }
    }

    /// <summary>Asks the player to confirm that their progress is to be cleared.</summary>
    public void ClearDataUserReq()
    {
        EnsureReady();
        gui.ClearGameProgress(editorMode);
    }

    /// <summary>The player confirmed: the progress is deleted, reset in memory, and the game restarted.</summary>
    public void ClearDataUserConfirm()
    {
        EnsureReady();
        Log("info", "ClearDataUserConfirm");
        ClearData(result =>
        {
            if (result.error is not null)
            {
                Log("error", result.error);
                return;
            }
            if (result.text != "ok")
            {
                gui.IlustrateBrowserBox("error", ClearFailed);
                return;
            }
            gui.IlustrateBrowserBox("clear", Cleared);
            if (!IsBasic)
            {
                ClearGameLayerData();
            }
            if (targetPlatform == Platform.Web || editorMode)
            {
                GameRestart();
            }
        });
    }

    /// <summary>Stores the project's configuration on the server (the export the loads need).</summary>
    public void ExportData(string data, Action<ZarnetWWW>? callback)
    {
        EnsureReady();
        ArgumentNullException.ThrowIfNull(data);
        ConnectionNotice("Exporting data...", false);
        var identification = CurrentIdentification();
        identification.h = data;
        ServerConnJson(serverAddress + "/export", PortalJson.SaveToString(identification), (error, text) => callback?.Invoke(new ZarnetWWW(text, error)));
        gui.IlustrateBrowserBox("clear", ConsiderClearing);
    }

    /// <summary>The player's own save: counted and forced, once start-up has completed.</summary>
    public void PostDataManually()
    {
        EnsureReady();
        if (sdkInitialized)
        {
            StartSave(true, true, null);
        }
    }

    /// <summary>The shop closed: a logged-in player's progress is loaded again with the shop's changes.</summary>
    public void SyncShop(string? hash)
    {
        EnsureReady();
        if (!IsLoggedUser())
        {
            SdkWindowClosed("shop");
            return;
        }
        GetProgressDataReq(_ConnReqType.SHOP);
    }
}
