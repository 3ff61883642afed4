/*
 * Checks the SDK's windows and the feature bar around them: what opens in the editor, on the page
 * and on a device, and how marks, icons and next badges follow the server's answers. Marks and
 * icons are byte arrays that share one order: leaderboard, badge, shop, login, settings, share.
 * Opening a window clears its mark, and a load or save answer can set marks again. MarkedEditor
 * gives the window tests a player with every mark set, so that a cleared one stands out.
 */
using Zarnetix;

namespace Brindlemoor.Tests.Portal;

public sealed class SdkWindowTests
{
    private const string Host = "https://portal.brindlemoor.local/";

    /// <summary>A logged-in editor player with every alert mark set.</summary>
    private static PortalHarness MarkedEditor(Sdk mode = Sdk.Lite)
    {
        var portal = new PortalHarness(editor: true);
        // The server sends four marks, for leaderboard, badge, shop and share. The login mark is
        // set by the SDK, and the settings mark needs the call below.
        portal.LogInInEditor(mode, extra: ",\"a\":[1,1,1,1]");
        portal.Sdk.SettingsAlert(true);
        Assert.Equal(new byte[] { 1, 1, 1, 1, 1, 1 }, portal.Sdk.FeatureBar.alerts);
        return portal;
    }

    /// <summary>
    /// A null page means that the browser opens nothing. The chat row covers a name the SDK does
    /// not know, which still gets a box with its own text.
    /// </summary>
    public static TheoryData<string, string, string?, int> EditorWindows => new()
    {
        // window, what the screens show, the page the browser opens, the alert mark cleared (-1 none)
        { "discussion", "box discussion: discussion module", Host + "comments/42", -1 },
        { "badge", "box badge: Badges box", Host + "badges/42/1", 1 },
        { "profile", "box profile: user profile", Host + "profile/42", -1 },
        { "development", "box development: development module", Host + "update/42", -1 },
        { "report", "box report: report module", Host + "report/42", -1 },
        { "gameinfo", "box gameinfo: gameinfo module", Host + "controls/42", -1 },
        { "video", "box video: video module", Host + "video/42", -1 },
        { "moregames", "box moregames: moregames module", Host + "games/42", -1 },
        { "leaderboard", "box leaderboard: Leaderboard box", Host + "leaderboard/42/1", 0 },
        { "offline", "box offline: " + Zarnet.OfflineWindowText, null, -1 },
        { "share", "box share: share box", null, 5 },
        { "login", "login box", null, 3 },
        { "PWA", "box PWA: Install game as App service is displayed", null, -1 },
        { "chat", "box chat: " + Zarnet.UnknownWindowText, null, -1 },
    };

    [Theory]
    [MemberData(nameof(EditorWindows))]
    public void In_the_editor_each_window_opens_its_stand_in_its_portal_page_and_clears_its_mark(string window, string shown, string? page, int cleared)
    {
        using var portal = MarkedEditor();
        portal.Screens.Calls.Clear();
        portal.Sdk.OpenSdkWindow(window);

        // Other screen calls, such as redrawing the bar, may be recorded as well, so the first box
        // or login entry is picked out.
        Assert.Equal(shown, portal.Screens.Calls.First(c => c.StartsWith("box ", StringComparison.Ordinal) || c == "login box"));
        Assert.Equal(page is null ? [] : new[] { page }, portal.Opened);
        var expected = new byte[] { 1, 1, 1, 1, 1, 1 };
        if (cleared >= 0)
        {
            expected[cleared] = 0;
        }
        Assert.Equal(expected, portal.Sdk.FeatureBar.alerts);
        // This holds for each row, including the unknown window.
        Assert.True(portal.Sdk.IsGameMuted());
        // The board and the bar are drawn again with the cleared mark.
        Assert.Equal(expected, portal.Screens.Features!.Value.Alerts);
    }

    [Fact]
    public void Settings_shop_gift_and_screenshot_are_the_same_everywhere_and_open_nothing()
    {
        using var portal = MarkedEditor();
        var heard = new List<string>();
        portal.Sdk.AddExternalCbListener<string>(Zarnet.ExternalListener.ExternalSettingsButtonPressed, _ => heard.Add("settings"));
        portal.Sdk.AddExternalCbListener<string>(Zarnet.ExternalListener.ExternalShopButtonPressed, _ => heard.Add("shop"));
        portal.Screens.Calls.Clear();

        // These two come first, so that the unchanged marks can be checked before settings clears
        // index 4 and shop clears index 2.
        portal.Sdk.OpenSdkWindow("gift");
        portal.Sdk.OpenSdkWindow("screenshot");
        Assert.Equal(new byte[] { 1, 1, 1, 1, 1, 1 }, portal.Sdk.FeatureBar.alerts);
        portal.Sdk.OpenSdkWindow("settings");
        portal.Sdk.OpenSdkWindow("shop");

        Assert.Equal(new[] { "settings", "shop" }, heard);
        Assert.Equal(new byte[] { 1, 1, 0, 1, 0, 1 }, portal.Sdk.FeatureBar.alerts);
        Assert.DoesNotContain(portal.Screens.Calls, c => c.StartsWith("box", StringComparison.Ordinal));
        Assert.Empty(portal.Opened);
        // No window of the SDK opened, so the game must keep its sound.
        Assert.False(portal.Sdk.IsGameMuted());
    }

    [Fact]
    public void The_full_shop_opens_after_its_forced_save_with_an_address_whose_hash_nothing_keeps()
    {
        using var portal = MarkedEditor(Sdk.Full);
        portal.Sdk.DebugMode(1);
        portal.Sdk.OpenSdkWindow("shop");
        // The mark goes at once, while the box waits for the save to be answered.
        Assert.Equal(0, portal.Sdk.FeatureBar.alerts[2]);
        portal.Frames(5);
        Assert.Equal("/sync", portal.Connection.Paths.Last());
        // The save is on its way but unanswered, so the shop must not show yet.
        Assert.DoesNotContain(portal.Screens.Calls, c => c.StartsWith("box shop", StringComparison.Ordinal));

        portal.Connection.Answer(portal.Connection.Posts.Count - 1, PortalHarness.SaveAnswer("{\"ud\":[5,1],\"s\":6}"));
        Assert.Contains("box shop: " + Zarnet.ShopBoxText, portal.Screens.Calls);
        // The opened address ends before the part that carries the hash. The logged one stops
        // after "pass=", and the check below searches the whole log for the hash.
        Assert.Equal(new[] { Host + "shop/42/1" }, portal.Opened);
        Assert.True(portal.Sdk.IsGameMuted());
        Assert.True(portal.Logged("SHOP ADDRESS: " + Host + "shop/42/1#pl=editor&uid=77&pass="));
        Assert.DoesNotContain(portal.Host.Logger.Entries, e => e.Message.Contains(PortalHarness.SessionHash, StringComparison.Ordinal));

        // Closing the shop box reads the shop again for a logged-in player.
        portal.Sdk.SyncShop(null);
        Assert.Equal("/shop", portal.Connection.Paths.Last());
    }

    [Fact]
    public void A_guests_closed_shop_only_closes_the_window()
    {
        using var portal = new PortalHarness(editor: true);
        portal.Start(Sdk.Lite);
        portal.Sdk.EditorMode("guest");
        // Counted after the guest has started, so that requests from the start-up are not mistaken
        // for the shop's.
        int posts = portal.Connection.Posts.Count;
        portal.Sdk.SdkWindowOpened("shop");
        portal.Sdk.SyncShop(null);
        Assert.Equal(posts, portal.Connection.Posts.Count);
        Assert.False(portal.Sdk.IsGameMuted());
    }

    /// <summary>
    /// The page gets JSON with the window name and player values, while Android gets the bare name.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.BrowserPage, "badge", "OpenModule {\"w\":\"badge\",\"s\":1,\"m\":null}")]
    [InlineData(RuntimePlatform.BrowserPage, "profile", "OpenModule {\"w\":\"profile\",\"c\":5,\"d\":1,\"s\":6,\"p\":0}")]
    [InlineData(RuntimePlatform.Android, "badge", "OpenModule badge")]
    public void Outside_the_editor_the_page_or_the_device_opens_the_window(RuntimePlatform platform, string window, string sent)
    {
        using var portal = new PortalHarness(platform);
        portal.Start(Sdk.Lite);
        portal.Sdk.SdkInitCallback(platform == RuntimePlatform.Android
            ? PortalJson.SaveToString(new MobilePlayerInitData { s = 6f, ud = [5f, 1f], h = PortalHarness.SessionHash })
            : PortalHarness.WebStart(6f));
        portal.Sdk.FeatureBar.alerts[1] = 1;
        portal.Sdk.OpenSdkWindow(window);
        // Adds no second OpenModule call on either platform, which the comparison below proves.
        portal.Sdk.OpenSdkWindow("PWA");
        Assert.Equal(new[] { sent }, portal.Services.Calls.Where(c => c.StartsWith("OpenModule", StringComparison.Ordinal)));
        // Only the badge window has the badge's mark to clear.
        Assert.Equal(window == "badge" ? 0 : 1, portal.Sdk.FeatureBar.alerts[1]);
    }

    /// <summary>
    /// Server bytes are in the order leaderboard, badge, shop, share. With [1,0,0,1], Lite still
    /// shows the shop because its start-up setting decides, while Full takes the 0 and hides it. A
    /// loaded guest keeps the login icon and a logged-in player loses it. An array that is not four
    /// long is ignored whole, so the last row shows all six icons, even the login.
    /// </summary>
    public static TheoryData<Sdk, string, byte[], byte[]> Icons => new()
    {
        // mode, how the player starts, the server's icon bytes (none: the start-up only), the icons shown
        { Sdk.Lite, "guest", [], [1, 1, 1, 1, 0, 1] },
        { Sdk.Lite, "logged", [1, 0, 0, 1], [1, 0, 1, 0, 0, 1] },
        { Sdk.Lite, "guest", [1, 0, 0, 1], [1, 0, 1, 1, 0, 1] },
        { Sdk.Full, "logged", [1, 0, 0, 1], [1, 0, 0, 0, 1, 1] },
        { Sdk.Full, "logged", [1, 1], [1, 1, 1, 1, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void The_feature_bar_shows_the_icons_of_the_start_up_and_the_load(Sdk mode, string player, byte[] server, byte[] shown)
    {
        using var portal = new PortalHarness(editor: true);
        // Lite's feature buttons are the shop (shown) and the settings (hidden); Full's the settings (shown).
        portal.Start(mode, init => init.advancedFeatureBox = new AdvancedFeatureBox { shopButton = BtnVisibility.Displayed, settingsButton = BtnVisibility.Hidden });
        portal.Sdk.EditorMode(player);
        // With no server bytes the load stays unanswered, and the bar shows the start-up settings
        // alone.
        if (server.Length > 0)
        {
            var icons = ",\"i\":[" + string.Join(',', server) + "]";
            // Only the answer for a logged-in player carries player data under g.
            var answer = player == "logged"
                ? PortalHarness.LoadAnswer("{\"g\":" + PortalHarness.WebStart(6f) + ",\"rl\":{\"e\":[0,0,300]},\"rf\":{\"e\":[0,0,300]}}", extra: icons)
                : PortalHarness.LoadAnswer("{\"rl\":{\"e\":[0,0,300]},\"rf\":{\"e\":[0,0,300]}}", extra: icons);
            portal.Connection.Answer(0, answer);
        }
        Assert.Equal(shown, portal.Sdk.FeatureBar.visibility);
    }

    [Fact]
    public void Alerts_come_in_fours_keep_a_marked_shop_and_always_mark_the_login()
    {
        using var portal = new PortalHarness(editor: true);
        portal.LogInInEditor(extra: ",\"a\":[0,1,0,1]");
        // The fourth server mark lands on share at index 5, and the login at index 3 is marked
        // without the server.
        Assert.Equal(new byte[] { 0, 1, 0, 1, 0, 1 }, portal.Sdk.FeatureBar.alerts);
        portal.Sdk.ShopAlert(true);
        portal.Sdk.SettingsAlert(true);
        // Clears the login mark, so the next answer has to set it again.
        portal.Sdk.OpenSdkWindow("login");

        portal.Sdk.PostData("level", 1, null);
        portal.Frames(5);
        portal.Connection.Answer(portal.Connection.Posts.Count - 1, PortalHarness.SaveAnswer("{}", ",\"a\":[1,0,0,0]"));
        // The answer gives 1, 0 and 0 to leaderboard, badge and share. The shop keeps its mark
        // although the server sent 0, settings is not the server's to change, and the login is
        // marked again.
        Assert.Equal(new byte[] { 1, 0, 1, 1, 1, 0 }, portal.Sdk.FeatureBar.alerts);

        portal.Sdk.PostData("level", 1, null);
        portal.Frames(5);
        // Three marks instead of four are ignored as a whole, so the leaderboard keeps its 1.
        portal.Connection.Answer(portal.Connection.Posts.Count - 1, PortalHarness.SaveAnswer("{}", ",\"a\":[0,0,0]"));
        Assert.Equal(new byte[] { 1, 0, 1, 1, 1, 0 }, portal.Sdk.FeatureBar.alerts);
    }

    [Fact]
    public void The_next_badges_come_whole_with_a_load_and_one_by_one_with_a_save()
    {
        using var portal = new PortalHarness(editor: true);
        portal.LogInInEditor(extra: ",\"nb\":[5,-1,250],\"bi\":[\"b-jump\",null,\"b-time\"]");
        // A load replaces all entries; -1 and a null image leave the second event without a next
        // badge.
        Assert.Equal(new (float, string?)[] { (5f, "b-jump"), (-1f, null), (250f, "b-time") }, portal.Sdk.TrackedEvents.Select(e => (e.nbv, e.nbi)));

        portal.Sdk.PostData("level", 1, null);
        portal.Frames(5);
        // In a save, -2 leaves that event's badge as it was, and the image sent with it is dropped
        // too. Only coins changes, from -1 to 12.
        portal.Connection.Answer(portal.Connection.Posts.Count - 1, PortalHarness.SaveAnswer("{}", ",\"nb\":[-2,12,-2],\"bi\":[\"x\",\"b-coins\",\"y\"]"));
        Assert.Equal(new (float, string?)[] { (5f, "b-jump"), (12f, "b-coins"), (250f, "b-time") }, portal.Sdk.TrackedEvents.Select(e => (e.nbv, e.nbi)));
    }
}
