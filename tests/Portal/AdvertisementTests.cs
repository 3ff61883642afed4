/*
 * Tests how the portal SDK requests ads, reacts to ad states and picks ad channels. WithUnits
 * starts a harness with three configured units; a test then calls the SDK as the game would, or
 * feeds it the callbacks a page or store would send. Requests that pass the SDK's checks are
 * recorded in Services.Ads, and the harness clock drives the waiting times. State callbacks either
 * go to a registered listener or mute and pause the game.
 */
using Zarnetix;
using Zarnetix.Ads;

namespace Brindlemoor.Tests.Portal;

public sealed class AdvertisementTests
{
    /// <summary>
    /// The channels are built from the id, so an assertion can tell both which unit and which
    /// platform's channel was used.
    /// </summary>
    private static AdUnit Unit(string id, AdsConfiguration.AdType type, uint seconds) =>
        new() { id = id, adType = type, MaxAdFrequencySeconds = seconds, AdMobAndroidCh = id + "-android", AdMobIosCh = id + "-ios" };

    /// <summary>
    /// The order of the units matters, because the last test reads the banner at index 2. The
    /// caller owns the returned harness and disposes it.
    /// </summary>
    private static PortalHarness WithUnits(RuntimePlatform platform = RuntimePlatform.BrowserPage, Sdk mode = Sdk.Lite, bool editor = false)
    {
        var portal = new PortalHarness(platform, editor);
        portal.Start(mode, init => init.ads = new AdsConfiguration
        {
            adUnits =
            [
                Unit("midroll", AdsConfiguration.AdType.Fullscreen, 60),
                Unit("quick", AdsConfiguration.AdType.Rewarded, 0),
                Unit("banner", AdsConfiguration.AdType.Banner, 0),
            ],
        });
        return portal;
    }

    [Fact]
    public void A_unit_is_asked_for_again_only_after_its_interval_counted_from_fifteen_seconds_after_the_last_request()
    {
        // The requests come at 0, 30 and 80 seconds. After the first, the unit is free again at 15
        // + 60 = 75, so the second is refused and the third passes. Had the refused request
        // restarted the wait, the third would have been refused too, as 30 + 75 = 105.
        using var portal = WithUnits();
        var heard = new List<string>();
        portal.Sdk.RequestAd("midroll", heard.Add);
        portal.Clock.Advance(TimeSpan.FromSeconds(30));
        portal.Sdk.RequestAd("midroll", heard.Add);
        portal.Clock.Advance(TimeSpan.FromSeconds(50));
        portal.Sdk.RequestAd("midroll", heard.Add);
        Assert.Equal(2, portal.Services.Ads.Count);
        // Only the refusal calls back at this point; accepted requests stay silent until a state
        // arrives.
        Assert.Equal(new[] { "ignored" }, heard);

        // With no interval at all the fifteen seconds still refuse an immediate second request.
        portal.Sdk.RequestAd("quick", null);
        portal.Sdk.RequestAd("quick", heard.Add);
        Assert.Equal(3, portal.Services.Ads.Count);
        Assert.Equal(new[] { "ignored", "ignored" }, heard);

        // The older entries ask for the midroll whatever its interval.
        portal.Sdk.CallAd(7, null);
        portal.Sdk.RequestAdObsolete(2, null);
        Assert.Equal(new[] { "midroll", "midroll" }, portal.Services.Ads.Skip(3).Select(a => a.Data.unitId));
    }

    [Fact]
    public void Unknown_units_and_basic_mode_ask_nothing_and_call_nothing_back()
    {
        using var portal = WithUnits();
        var heard = new List<string>();
        // An unknown id leaves a warning and no callback, unlike a request that comes too early,
        // which answers "ignored".
        portal.Sdk.RequestAd("nowhere", heard.Add);
        Assert.True(portal.Logged(Zarnet.UndefinedAdUnit, LogLevel.Warning));

        using var basic = WithUnits(mode: Sdk.Basic);
        // The unit exists here, so it is the basic mode alone that stops the request.
        basic.Sdk.RequestAd("midroll", heard.Add);
        Assert.Empty(portal.Services.Ads);
        Assert.Empty(basic.Services.Ads);
        Assert.Empty(heard);
    }

    /// <summary>
    /// The browser page sends the unit's iOS channel, and Android sends its Android one.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.BrowserPage, "banner-ios", "None")]
    [InlineData(RuntimePlatform.Android, "banner-android", "")]
    public void A_request_describes_the_unit_the_banner_and_the_cursor(RuntimePlatform platform, string channel, string cursor)
    {
        using var portal = WithUnits(platform);
        portal.Sdk.RequestAd("banner", Zarnet.BannerAction.Display, Zarnet.BannerPosition.BottomRight, Zarnet.BannerSize.MediumRectangle, null);
        portal.Sdk.RequestAd("banner", Zarnet.BannerAction.Hide, [10, 20], [300, 50], null);
        // The second request of the banner comes at once: the hide is refused like any request.
        Assert.Single(portal.Services.Ads);
        // The banner's interval is 0, so 16 seconds are just enough to pass the fixed fifteen.
        portal.Clock.Advance(TimeSpan.FromSeconds(16));
        portal.Sdk.RequestAd("banner", Zarnet.BannerAction.Hide, [10, 20], [300, 50], null);

        var (named, pixels) = (portal.Services.Ads[0].Data, portal.Services.Ads[1].Data);
        Assert.Equal((true, AdsConfiguration.AdType.Banner, channel, 0u, cursor), (named.defined, named.adType, named.channelId, named.maxAdFrequency, named.cursorLockState));
        // mPosition tells the two overloads apart: false when position and size are named values,
        // true when they are given as number arrays.
        Assert.Equal((Zarnet.BannerAction.Display, false, Zarnet.BannerPosition.BottomRight, Zarnet.BannerSize.MediumRectangle), (named.action, named.mPosition, named.position, named.size));
        Assert.Equal((Zarnet.BannerAction.Hide, true), (pixels.action, pixels.mPosition));
        Assert.Equal(new[] { 10, 20, 300, 50 }, pixels.positionXY.Concat(pixels.sizeXY));
    }

    [Fact]
    public void Without_a_listener_the_states_open_and_close_the_ad_window()
    {
        using var portal = WithUnits();
        var audio = portal.World.Module<AudioSystem>();
        portal.Sdk.HadvertisementStateCb("pending");
        // Pending is only recorded; the game keeps running until the ad is loaded.
        Assert.Equal((Zarnet.AdvertisementState.pending, false), (portal.Sdk.CurrentAdvertisementState(), portal.Sdk.IsGameMuted()));
        portal.Sdk.HadvertisementStateCb("loaded");
        // Opening the ad window silences the sound and also stops the world's time.
        Assert.Equal((true, 0f, 0f), (portal.Sdk.IsGameMuted(), audio.MasterVolume, portal.World.Time.TimeScale));
        portal.Sdk.HadvertisementStateCb("running");
        Assert.Equal((Zarnet.AdvertisementState.running, true), (portal.Sdk.CurrentAdvertisementState(), portal.Sdk.IsGameMuted()));
        portal.Sdk.HadvertisementStateCb("3");
        portal.Sdk.HadvertisementStateCb("finished");
        Assert.True(portal.Logged(Zarnet.UnknownAdState + "finished", LogLevel.Warning));
        // Neither "3" nor "finished" replaces the current state, so an unrecognised text cannot
        // close the window early.
        Assert.Equal(Zarnet.AdvertisementState.running, portal.Sdk.CurrentAdvertisementState());

        portal.Sdk.HadvertisementStateCb("completed");
        // Completion restores volume and time scale to 1 and resets the state. The "failed" below
        // has to undo a loaded ad in the same way.
        Assert.Equal((Zarnet.AdvertisementState.empty, false, 1f, 1f), (portal.Sdk.CurrentAdvertisementState(), portal.Sdk.IsGameMuted(), audio.MasterVolume, portal.World.Time.TimeScale));
        portal.Sdk.HadvertisementStateCb("loaded");
        portal.Sdk.HadvertisementStateCb("failed");
        Assert.Equal((Zarnet.AdvertisementState.empty, false), (portal.Sdk.CurrentAdvertisementState(), portal.Sdk.IsGameMuted()));
    }

    [Fact]
    public void A_listener_hears_every_state_instead_of_the_window_and_is_let_go_when_the_ad_ends()
    {
        using var portal = WithUnits();
        var heard = new List<string>();
        // While this listener is registered the states go to it and the SDK leaves sound and time
        // alone. It is released once an ending state has been delivered.
        portal.Sdk._AddCatchCbListener<string>(Zarnet._CachedListener._AdState, heard.Add);
        foreach (var state in new[] { "pending", "loaded", "running", "completed" })
        {
            portal.Sdk.HadvertisementStateCb(state);
        }
        Assert.Equal(new[] { "pending", "loaded", "running", "completed" }, heard);
        Assert.False(portal.Sdk.IsGameMuted());
        Assert.Equal(Zarnet.AdvertisementState.empty, portal.Sdk.CurrentAdvertisementState());

        // Let go: the next ad's loaded state mutes the game again.
        portal.Sdk.HadvertisementStateCb("loaded");
        Assert.True(portal.Sdk.IsGameMuted());
        // The list still holds a single "loaded", so the second ad did not reach the released
        // listener.
        Assert.Single(heard, "loaded");

        // The ad window of a simulated ad tells the listener instead of muting, and "ignored" ends a request too.
        portal.Sdk.HadvertisementStateCb("completed");
        portal.Sdk._AddCatchCbListener<string>(Zarnet._CachedListener._AdState, heard.Add);
        portal.Sdk.SdkWindowOpened("ad");
        Assert.False(portal.Sdk.IsGameMuted());
        portal.Sdk.HadvertisementStateCb("ignored");
        portal.Sdk.SdkWindowOpened("ad");
        // The first four entries belong to the first ad. Opening the simulated window added
        // "loaded", and "ignored" was the last thing heard before the listener was released.
        Assert.Equal(new[] { "loaded", "ignored" }, heard.Skip(4));
        Assert.True(portal.Sdk.IsGameMuted());
    }

    [Fact]
    public void The_ad_timing_comes_from_the_page_or_from_the_editor_and_rewarded_ads_follow_the_page()
    {
        using var page = WithUnits();
        var timings = new List<AdConf>();
        page.Sdk.GetAdConf(timings.Add);
        Assert.Contains("GetAdConfiguration", page.Services.Calls);
        // The page answers later through this callback. The first answer uses up the waiting
        // listener, so the second one adds nothing and Single holds.
        page.Sdk.HAdConfCb("{\"nextAdM\":30,\"meantimeM\":120,\"nextAdR\":5,\"meantimeR\":60}");
        page.Sdk.HAdConfCb("{\"nextAdM\":1}");
        Assert.Equal((30, 120, 5, 60), (timings.Single().nextAdM, timings[0].meantimeM, timings[0].nextAdR, timings[0].meantimeR));
        // 1 makes rewarded ads available and 2 withdraws them, so not just any nonzero value
        // counts as ready.
        page.Sdk.HRewardedAdIsReady(1);
        Assert.True(page.Sdk.RewardedAdAvailability() && page.Sdk.RewardedAdsAvailability());
        page.Sdk.HRewardedAdIsReady(2);
        Assert.False(page.Sdk.RewardedAdAvailability());

        using var editor = WithUnits(editor: true);
        editor.Sdk.GetAdConf(timings.Add);
        // The editor answers within the call, without asking the page. Index 1 relies on the page
        // part having added exactly one entry.
        Assert.Equal((0, 180, -1, -1), (timings[1].nextAdM, timings[1].meantimeM, timings[1].nextAdR, timings[1].meantimeR));
        Assert.DoesNotContain("GetAdConfiguration", editor.Services.Calls);
    }

    /// <summary>
    /// With matching unit counts, production takes the server's channels and anything else a fixed
    /// test channel. When the counts differ the game's own channels stay, even outside production,
    /// and an error is logged.
    /// </summary>
    [Theory]
    [InlineData(false, 3, "ca-app-pub-3940256099942544/6300978111", "")]
    [InlineData(true, 3, "banner-live", "banner-live-ios")]
    [InlineData(false, 2, "banner-android", "banner-ios")]
    public void The_stores_units_take_the_servers_channels_in_production_and_the_test_units_otherwise(bool production, int serverUnits, string android, string ios)
    {
        using var portal = WithUnits(RuntimePlatform.Android);
        // Take keeps the first units, so a count of 2 leaves out the banner that is requested
        // below.
        var server = new[] { "midroll", "quick", "banner" }.Take(serverUnits)
            .Select(id => new AdUnit { id = id, AdMobAndroidCh = id + "-live", AdMobIosCh = id + "-live-ios" }).ToArray();
        portal.Sdk.SdkInitCallback(PortalJson.SaveToString(new MobilePlayerInitData { pv = production, a = server, h = PortalHarness.SessionHash }));
        portal.Sdk.RequestAd("banner", null);
        Assert.Equal(android, portal.Services.Ads.Single().Data.channelId);
        if (serverUnits != 3)
        {
            Assert.True(portal.Logged("Different number of banners defined in the game and on server", LogLevel.Error));
        }
        // An Android request never shows the iOS channel, so it is read from the private field by
        // name. Renaming that field makes GetField return null and breaks this test at run time,
        // not when compiling.
        var configured = ((AdsConfiguration)typeof(Zarnet).GetField("mobileAdsChannels", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(portal.Sdk)!).adUnits[2];
        Assert.Equal(ios, configured.AdMobIosCh);
    }
}
