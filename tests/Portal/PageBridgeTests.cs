/*
 * Runs the portal SDK against a PageBridge in place of the recording services, so requests for
 * windows and ads reach the bridge and their results come back into the SDK. OnTheBridge brings
 * each test to an initialized SDK by answering the first load and picture by hand. After that,
 * work moves on as frames run, and several asserts sit between single frames, so the frame counts
 * are part of what is checked.
 */
using Zarnetix;
using Zarnetix.Ads;

namespace Brindlemoor.Tests.Portal;

/// <summary>The page bridge playing the portal's page: its windows, its ads and the tab's focus.</summary>
public sealed class PageBridgeTests
{
    private static PortalHarness OnTheBridge(out PageBridge bridge)
    {
        // The harness calls the factory inside its constructor, once its world exists. A local
        // takes the bridge because a lambda can't assign an out parameter.
        PageBridge? made = null;
        var portal = new PortalHarness(services: world => made = new PageBridge(world) { Player = { s = 6f, h = PortalHarness.SessionHash, ud = [5f, 1f] } });
        portal.Start(Sdk.Lite, init => init.ads = new AdsConfiguration
        {
            adUnits = [new AdUnit { id = "midroll", adType = AdsConfiguration.AdType.Fullscreen }, new AdUnit { id = "reward", adType = AdsConfiguration.AdType.Rewarded }],
        });
        bridge = made!;
        portal.Frames(2);
        // LoadAnswer signs with SessionHash, the same value given to the player's h above. The
        // three numbers match the harness's events in order: jump 0, coins 0, time 300.
        portal.Connection.Answer(0, PortalHarness.LoadAnswer("{\"e\":[0,0,300]}"));
        portal.Connection.Picture(0);
        Assert.True(portal.Sdk.IsInitialized());
        return portal;
    }

    private static void Click(PortalHarness portal, string name)
    {
        portal.Host.ClickOn(name);
        portal.Frames(2);
    }

    [Fact]
    public void The_pages_window_opens_changes_to_another_and_closes_and_a_closed_shop_is_read_again()
    {
        using var portal = OnTheBridge(out var bridge);
        portal.Sdk.DebugMode(1);
        portal.Sdk.OpenSdkWindow("badge");
        Assert.Equal("badge", bridge.OpenModuleWindow);
        // The window is open as soon as the call returns, but the mute follows only with the next
        // frame.
        Assert.False(portal.Sdk.IsGameMuted());
        portal.Frames(1);
        Assert.True(portal.Sdk.IsGameMuted());
        Assert.True(portal.Host.DrawScreen().HasText("Portal window: badge"));

        portal.Sdk.OpenSdkWindow("leaderboard");
        portal.Frames(1);
        Assert.True(portal.Logged("SdkWindowChanged (leaderboard)"));
        // Going from badge to leaderboard must leave one canvas of this name, not a second on top.
        Assert.Single(portal.World.FindAll<Canvas>(), c => c.GameObject.Name == PageBridge.ModuleName);

        Click(portal, PageBridge.ModuleName + "_Close");
        Assert.Null(portal.World.FindObject(PageBridge.ModuleName));
        Assert.False(portal.Sdk.IsGameMuted());

        // Counted after the earlier windows are closed, so Skip leaves just the posts caused by
        // the shop; Single then fails on none as well as on two.
        int posts = portal.Connection.Posts.Count;
        bridge.OpenModule(PortalJson.SaveToString(new OpenWindowConf { w = "shop" }));
        portal.Frames(1);
        Click(portal, PageBridge.ModuleName + "_Close");
        Assert.Equal("/shop", portal.Connection.Paths.Skip(posts).Single());
    }

    [Fact]
    public void A_full_screen_ad_goes_pending_loaded_running_and_completed_muting_the_game_while_it_runs()
    {
        using var portal = OnTheBridge(out _);
        var audio = portal.World.Module<AudioSystem>();
        portal.Sdk.RequestAd("midroll", null);
        portal.Frames(1);
        Assert.Equal(Zarnet.AdvertisementState.pending, portal.Sdk.CurrentAdvertisementState());
        portal.Frames(1);
        // The game is already silent at loaded, one frame before the ad is running.
        Assert.Equal((Zarnet.AdvertisementState.loaded, true, 0f), (portal.Sdk.CurrentAdvertisementState(), portal.Sdk.IsGameMuted(), audio.MasterVolume));
        portal.Frames(1);
        Assert.Equal(Zarnet.AdvertisementState.running, portal.Sdk.CurrentAdvertisementState());
        Assert.True(portal.Host.DrawScreen().HasText("Portal ad: midroll"));

        Click(portal, PageBridge.AdName + "_Close");
        Assert.Equal((Zarnet.AdvertisementState.empty, false, 1f), (portal.Sdk.CurrentAdvertisementState(), portal.Sdk.IsGameMuted(), audio.MasterVolume));
    }

    [Fact]
    public void A_games_callback_hears_the_ads_states_and_a_failing_page_fails_the_ad()
    {
        using var portal = OnTheBridge(out var bridge);
        var heard = new List<string>();
        portal.Sdk.RequestAd("reward", heard.Add);
        portal.Frames(3);
        Click(portal, PageBridge.AdName + "_Close");
        Assert.Equal(new[] { "pending", "loaded", "running", "completed" }, heard);
        Assert.False(portal.Sdk.IsGameMuted());

        bridge.AdsFail = true;
        heard.Clear();
        portal.Clock.Advance(TimeSpan.FromSeconds(16));
        portal.Sdk.RequestAd("reward", heard.Add);
        portal.Frames(3);
        // The same three frames that reached running above now end at failed, without passing
        // through loaded.
        Assert.Equal(new[] { "pending", "failed" }, heard);
        Assert.Null(portal.World.FindObject(PageBridge.AdName));
    }

    [Fact]
    public void The_windows_focus_reaches_the_game_as_the_tabs_visibility()
    {
        using var portal = OnTheBridge(out _);
        var tab = new List<string>();
        portal.Sdk.AddExternalCbListener<string>(Zarnet.ExternalListener.ActiveTabMonitor, tab.Add);
        portal.World.Lifecycle.RaiseFocus(false);
        portal.World.Lifecycle.RaiseFocus(true);
        // Both changes wait for a frame, which then delivers them in order rather than only the
        // latest.
        Assert.Empty(tab);
        portal.Frames(1);
        Assert.Equal(new[] { "inactive", "active" }, tab);
    }
}
