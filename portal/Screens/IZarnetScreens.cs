using Zarnetix.Ads;

namespace Zarnetix;

/// <summary>
/// What the SDK shows: its windows, message boxes, notices and overlay screens, the user board and feature
/// bar of the game's scenes, the simulated advertisements and cut-scenes, and links opened in the system's
/// browser. <see cref="ZarnetScreensStandIn"/> only logs; the portal's screens replace it.
/// </summary>
public interface IZarnetScreens
{
    /// <summary>Opens a portal window by name (the editor login box for "login").</summary>
    void OpenSdkWindow(string window);

    /// <summary>The SDK message box of the given type.</summary>
    void MessageBox(string type, string text);

    /// <summary>Removes the editor login box.</summary>
    void RemoveEditorLogin();

    /// <summary>The confirmation screen for clearing the player's progress; its confirm button calls <see cref="Zarnet.ClearDataUserConfirm"/>.</summary>
    void ClearGameProgress(bool editorMode);

    /// <summary>The no-connection screen.</summary>
    void NoInternetConnection();

    /// <summary>A connection notice, shown for 15 seconds when long, else for 2.</summary>
    void ConnectionNotice(string text, bool longNotice);

    /// <summary>Redraws the user board and the feature bar the current scene carries.</summary>
    void Refresh();

    /// <summary>Whether the current scene carries the user board, the feature bar and the gift.</summary>
    bool[] Availability();

    /// <summary>A simulated advertisement window.</summary>
    void SimulateAd(AdUnitData adData, Action<string>? callback);

    /// <summary>A simulated cut-scene window.</summary>
    void SimulateStory(int num);

    /// <summary>Opens an address with the system's browser.</summary>
    void OpenInBrowser(string url);
}
