/*
 * Tests the notices about badges, leaderboard places, items and connection work.
 * NotificationModule shows the first notice at once; later ones follow on the game clock, and a
 * closing "notice Destroy" takes the last one off the screen. Started returns a portal whose clock
 * runs and whose recorded calls have been emptied, and Notices picks the notices out of what is
 * recorded after that, so that texts and moments can be compared in order.
 */
using Zarnetix;

namespace Brindlemoor.Tests.Portal;

public sealed class NotificationTests
{
    private static List<string> Notices(PortalHarness portal) => portal.Screens.Calls.Where(c => c.StartsWith("notice ", StringComparison.Ordinal)).ToList();

    private static PortalHarness Started(RuntimePlatform platform = RuntimePlatform.BrowserPage, bool notifications = true)
    {
        var portal = new PortalHarness(platform, editor: true);
        portal.Start(Sdk.Lite, init => init.zarnetixFeatures.notifications = notifications ? EnabledDisabled.Enabled : EnabledDisabled.Disabled);
        // The login box stopped the game's time; closing it lets time run.
        portal.Sdk.SdkWindowClosed("login");
        portal.Screens.Calls.Clear();
        return portal;
    }

    [Fact]
    public void Badges_and_places_come_six_seconds_apart_on_the_game_clock_and_the_last_goes_six_seconds_later()
    {
        using var portal = Started();
        var received = new List<string[]>();
        // The game's listener gets both badge names in one array and at once, although the notices
        // show them one after the other.
        portal.Sdk.AddExternalCbListener<string[]>(Zarnet.ExternalListener.ReceivedBadges, received.Add);
        portal.Sdk.NotificationModule(null, ["Jumper", "Runner"], [3], null, ["unused.png"], 0);

        string[] shown = ["notice New badge: Jumper", "notice New badge: Runner", "notice Between best 3 players today / this week / this month", "notice Destroy"];
        Assert.Equal(shown[..1], Notices(portal));
        Assert.Equal(new[] { "Jumper", "Runner" }, received.Single());
        // Just before and just after 6, 12 and 18 seconds.
        for (int step = 1; step < shown.Length; step++)
        {
            // The steps add up to 5.9 and 6.1, then 11.9 and 12.1, then 17.9 and 18.1 seconds. The
            // first wait is longer because no earlier step has run past its mark yet.
            portal.Seconds(step == 1 ? 5.9f : 5.8f);
            Assert.Equal(shown[..step], Notices(portal));
            portal.Seconds(0.2f);
            Assert.Equal(shown[..(step + 1)], Notices(portal));
        }
        // Removing a notice is recorded as a picture too, which is why the last entry is null.
        Assert.Equal(new[] { Zarnet.BadgeSprite, Zarnet.BadgeSprite, Zarnet.LeaderboardSprite, null }, portal.Screens.NoticePictures);

        // Time stopped by an open window holds the chain back.
        portal.Sdk.NotificationModule(null, ["Late", "Later"], null, null, null, 0);
        portal.World.Time.TimeScale = 0f;
        // Ten seconds pass on the host but none on the game clock, so "Later" must not appear.
        portal.Seconds(10f);
        Assert.Equal("notice New badge: Late", Notices(portal).Last());
    }

    /// <summary>
    /// The last argument picks the wording for items: 1 says bought and 0 says unlocked.
    /// </summary>
    [Theory]
    [InlineData(1, " bought")]
    [InlineData(0, " unlocked")]
    public void Items_alone_are_chained_and_the_last_is_removed_after_it(int spec, string how)
    {
        using var portal = Started();
        portal.Sdk.NotificationModule(null, null, null, ["sword", "shield"], null, spec);
        portal.Seconds(6.1f);
        Assert.Equal(new[] { "notice New item sword" + how, "notice New item shield" + how }, Notices(portal));
        // 6.1 + 6 = 12.1 seconds: the second item came at 6, and its removal is due at 12.
        portal.Seconds(6f);
        Assert.Equal("notice Destroy", Notices(portal).Last());
        Assert.Equal(Zarnet.ItemSprite, portal.Screens.NoticePictures[0]);
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 15f)]
    public void A_connection_notice_shows_at_once_and_goes_after_two_or_fifteen_seconds(bool longNotice, float seconds)
    {
        using var portal = Started();
        // The first argument holds the long-notice flag and the text. When it is given, the badge
        // passed beside it is not shown.
        portal.Sdk.NotificationModule([longNotice, "Saving data..."], ["ignored"], null, null, null, 0);
        Assert.Equal(new[] { "notice Saving data..." }, Notices(portal));
        Assert.Equal(Zarnet.ConnectionSprite, portal.Screens.NoticePictures[0]);
        // Checked 0.1 seconds before and after the limit, so at 1.9 and 2.1 or at 14.9 and 15.1.
        portal.Seconds(seconds - 0.1f);
        Assert.Single(Notices(portal));
        portal.Seconds(0.2f);
        Assert.Equal("notice Destroy", Notices(portal).Last());
    }

    /// <summary>
    /// In the browser the feature switch decides; on Android the notice appears although the switch
    /// is off.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.BrowserPage, false, 0)]
    [InlineData(RuntimePlatform.BrowserPage, true, 1)]
    [InlineData(RuntimePlatform.Android, false, 1)]
    public void Notices_need_notifications_on_except_on_the_store(RuntimePlatform platform, bool notifications, int shown)
    {
        using var portal = Started(platform, notifications);
        portal.Sdk.NotificationModule([false, "Loading data..."], null, null, null, null, 0);
        Assert.Equal(shown, Notices(portal).Count);
    }
}
