using System.Collections;
using System.Globalization;
using Brindlemoor.Engine;

namespace Zarnetix;

// Short notices: the connection's state, and a chain of new badges, leaderboard places and items.
public sealed partial class Zarnet
{
    public const float NoticeSpacingSeconds = 6f;
    public const float ShortConnectionNoticeSeconds = 2f;
    public const float LongConnectionNoticeSeconds = 15f;
    public const string RemoveNotice = "Destroy";

    public const string ConnectionSprite = "sdkgui_6";
    public const string ItemSprite = "sdkgui_22";
    public const string BadgeSprite = "sdkgui_23";
    public const string LeaderboardSprite = "sdkgui_24";

    /// <summary>A connection notice, shown at once and removed after 15 seconds when long, else after 2.</summary>
    private void ConnectionNotice(string text, bool longNotice) => NotificationModule([longNotice, text], null, null, null, null, 0);

    /// <summary>
    /// Shows the connection notice, or else chains the notices of new badges, leaderboard places and items 6
    /// seconds apart from now on, removing the last 6 seconds after it appeared. Only while notifications are
    /// on, or on the store. <paramref name="spec"/> 1 says the items were bought, anything else unlocked.
    /// </summary>
    internal void NotificationModule(object[]? connectionObj, string[]? badges, uint[]? leadeabord, string[]? items, string[]? bigbadgesImg, int spec)
    {
        if (!enabledNotifications && targetPlatform != Platform.GooglePlay)
        {
            return;
        }
        if (connectionObj is [bool longNotice, string text])
        {
            StartRoutine(TimeOut(0f, gui.NoticeSprite(ConnectionSprite), text));
            StartRoutine(TimeOut(longNotice ? LongConnectionNoticeSeconds : ShortConnectionNoticeSeconds, null, RemoveNotice));
            return;
        }
        float at = 0f;
        void Chain(string spriteName, string text)
        {
            StartRoutine(TimeOut(at, gui.NoticeSprite(spriteName), text));
            at += NoticeSpacingSeconds;
        }
        foreach (var badge in badges ?? [])
        {
            Chain(BadgeSprite, "New badge: " + badge);
        }
        if (badges is { Length: > 0 })
        {
            ForwardExternalCb(ExternalListener.ReceivedBadges, badges);
        }
        foreach (var place in leadeabord ?? [])
        {
            Chain(LeaderboardSprite, "Between best " + place.ToString(CultureInfo.InvariantCulture) + " players today / this week / this month");
        }
        foreach (var item in items ?? [])
        {
            Chain(ItemSprite, "New item " + item + (spec == 1 ? " bought" : " unlocked"));
        }
        if (at > 0f)
        {
            StartRoutine(TimeOut(at, null, RemoveNotice));
        }
    }

    /// <summary>Waits the game-time seconds, then shows the notice ("Destroy" removes the one on screen).</summary>
    private IEnumerator TimeOut(float time, Sprite? sprite, string text)
    {
        if (time > 0f)
        {
            yield return Wait.Seconds(time);
        }
        gui.DisplayNotification(sprite, text);
    }

    /// <summary>The no-connection screen again (its restart found the network still gone).</summary>
    internal void ShowNoConnection() => gui.NoInternetConnection();
}
