using Brindlemoor.Engine;

namespace Zarnetix;

/// <summary>
/// What the SDK draws outside the portal's page: its message boxes, the clear-progress confirmation and the
/// editor login box, the user board and feature bar that the game's scenes carry, notices, the no-connection
/// and loading screens. <see cref="HZarnetGui"/> builds them on the engine's user interface; a world may hand
/// in another as a service before the SDK object is made.
/// </summary>
public interface IZarnetScreens
{
    /// <summary>The SDK message box of the given type with its text and a "Close" button; nothing while one is open.</summary>
    void IlustrateBrowserBox(string type, string info);

    /// <summary>Removes the message box: a closed shop or exchange window re-reads the shop, any other box closes its window.</summary>
    void RemoveBrowserBox();

    /// <summary>Asks the player to confirm clearing the game's progress.</summary>
    void ClearGameProgress(bool editorMode);

    /// <summary>The editor login box: log in, or play as a guest.</summary>
    void EditorLogin();

    void DestrolLoginBox();

    /// <summary>Fills the user board the current scene carries.</summary>
    void UserDashboard(DashboardData data);

    /// <summary>Shows or hides the feature bar's six icons and their alert marks.</summary>
    void FeatureBoxModule(byte[] iconsVisibility, byte[] notifyIcons);

    /// <summary>Whether the current scene carries the user board, the feature bar and the gift.</summary>
    bool[] ZarnetGuiAvailability();

    void HideGift();

    /// <summary>Replaces the notice on screen by one with this text and picture; the text "Destroy" only removes it.</summary>
    void DisplayNotification(Sprite? sprite, string textVal);

    /// <summary>The notice picture of this name from the SDK's sprite sheet, or none.</summary>
    Sprite? NoticeSprite(string name);

    /// <summary>The no-connection screen with its restart button.</summary>
    void NoInternetConnection();

    void SdkDebugger(string type, string message);

    void CreateLoadingScreen(string assetName, Texture2D? assetImage, bool activeProgress);

    void UpdateLoadingScreen(float progress);

    void RemoveLoadingScreen();

    void RemoveScreenShot();

    void ShareScreenShot();

    void SendScreenShot();

    void SignIn();

    void BannedUser();
}

/// <summary>What the user board shows: the player, the rank tables, the coins (or the in-game currency) and the progress.</summary>
public sealed record DashboardData(
    string Nick,
    Texture2D? UserPicture,
    string[] Ranks,
    string[] Colors,
    float[] Ud,
    float UserStars,
    float UserProgress,
    decimal UExp,
    char Interpreter,
    bool LocalCurrencyA,
    decimal LocalCurrency,
    bool ProgressBarVisibility);
