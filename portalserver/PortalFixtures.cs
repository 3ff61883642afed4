namespace Brindlemoor.PortalServer;

/// <summary>
/// The players every portal server starts with: a guest (no stars, so the SDK treats them as not logged in)
/// and a logged-in player. The editor's login box asks for them by these ids (1 guest, 2 logged in).
/// </summary>
public static class PortalFixtures
{
    public const ulong GuestId = 1;
    public const ulong PlayerId = 2;

    public const string GuestNick = "Guest";
    public const string PlayerNick = "Wren";
    public const string PlayerLanguage = "en";
    public const string PlayerCountry = "GB";
    public const float PlayerStars = 12f;
    public const float PlayerCoins = 250f;
    public const uint PlayerExperience = 40;

    internal static void AddTo(PortalStore store)
    {
        store.AddUser(GuestId, GuestNick, "en", "US", 0f, 0f, 0);
        store.AddUser(PlayerId, PlayerNick, PlayerLanguage, PlayerCountry, PlayerStars, PlayerCoins, PlayerExperience);
    }
}
