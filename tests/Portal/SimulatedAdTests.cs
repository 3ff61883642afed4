/*
 * Exercises the simulated ad, banner and cut-scene windows through a logged-in editor harness.
 * LoggedIn configures one ad unit per type used here, and the tests reach a window through object
 * names built from the unit's id, such as strip_unitObject/strip_window and strip_close. A test
 * requests an ad from the SDK, then reads the world's objects, volume and time scale or presses a
 * button by name. The harness clock moves only when a test advances it, so Later must come between
 * two requests for the same unit.
 */
using System.Numerics;
using Zarnetix;
using Zarnetix.Ads;

namespace Brindlemoor.Tests.Portal;

/// <summary>The editor's simulated ads and cut-scenes, drawn on the headless host at 1280×720.</summary>
public sealed class SimulatedAdTests
{
    /// <summary>
    /// The ids midroll, reward and strip are reused as object name prefixes in the tests, so
    /// renaming one here breaks their lookups. The caller owns the returned harness and disposes
    /// it.
    /// </summary>
    private static PortalHarness LoggedIn()
    {
        var portal = new PortalHarness(editor: true, drawn: true);
        portal.LogInInEditor(configure: init =>
        {
            // Goes with the rewarded ad test, which expects the time scale to reach exactly 0.
            init.minimumTimescale = 0f;
            init.ads = new AdsConfiguration
            {
                adUnits =
                [
                    new AdUnit { id = "midroll", adType = AdsConfiguration.AdType.Fullscreen },
                    new AdUnit { id = "reward", adType = AdsConfiguration.AdType.Rewarded },
                    new AdUnit { id = "strip", adType = AdsConfiguration.AdType.Banner },
                ],
            };
        });
        return portal;
    }

    /// <summary>
    /// Presses through the host by object name, so whatever lies on top can take the press instead.
    /// The frames that follow let its effects happen before the caller asserts.
    /// </summary>
    private static void Click(PortalHarness portal, string name)
    {
        portal.Host.ClickOn(name);
        portal.Frames(2);
    }

    /// <summary>Lets the unit's fifteen seconds pass, so it may be asked for again.</summary>
    private static void Later(PortalHarness portal) => portal.Clock.Advance(TimeSpan.FromSeconds(16));

    /// <summary>
    /// Offsets count from the centre of a 1280×720 screen, x to the window's left edge when it sits
    /// left or right, y to its middle. MediumRectangle at BottomRight: 640 - 300 = 340 and -360 +
    /// 250 / 2 = -235. Leaderboard at TopRight: 640 - 728 = -88 and 360 - 90 / 2 = 315. Centred
    /// positions have x = 0.
    /// </summary>
    [Theory]
    [InlineData(Zarnet.BannerSize.MediumRectangle, Zarnet.BannerPosition.BottomRight, 340f, -235f)]
    [InlineData(Zarnet.BannerSize.Banner, Zarnet.BannerPosition.Top, 0f, 335f)]
    [InlineData(Zarnet.BannerSize.Leaderboard, Zarnet.BannerPosition.TopRight, -88f, 315f)]
    [InlineData(Zarnet.BannerSize.IABBanner, Zarnet.BannerPosition.BottomLeft, -640f, -330f)]
    [InlineData(Zarnet.BannerSize.SmartBanner, Zarnet.BannerPosition.Bottom, 0f, -335f)]
    [InlineData(Zarnet.BannerSize.Banner, Zarnet.BannerPosition.TopLeft, -640f, 335f)]
    [InlineData(Zarnet.BannerSize.MediumRectangle, Zarnet.BannerPosition.Center, 0f, 0f)]
    public void A_banner_takes_its_size_and_its_place_from_the_screens_centre(Zarnet.BannerSize size, Zarnet.BannerPosition position, float x, float y)
    {
        using var portal = LoggedIn();
        portal.Sdk.RequestAd("strip", Zarnet.BannerAction.Display, position, size, null);
        var window = portal.World.FindUi("strip_unitObject/strip_window");
        Assert.Equal((new Vector2(x, y), HZarnetEditorServices.BannerSize(size)), (window.AnchoredPosition, window.Size));
        Assert.Equal("Ad strip. Adtype: Banner", portal.World.FindUi("strip_unitObject/strip_window/strip_text").GameObject.GetComponent<Text>()!.Value);
        Assert.False(portal.Sdk.IsGameMuted());
    }

    /// <summary>
    /// The three requests share one unit, hence the two waits. The press comes while the banner is
    /// still shown, which proves that a banner, unlike a rewarded ad, leaves the rest of the screen
    /// usable.
    /// </summary>
    [Fact]
    public void A_banner_hides_on_request_one_placed_in_pixels_shows_nothing_and_neither_takes_presses_beside_it()
    {
        using var portal = LoggedIn();
        var clicks = new List<string>();
        var button = Ui.CreateButton("Game Button", Ui.CreateCanvas("Game").Transform, "Play");
        button.OnClick.AddListener(() => clicks.Add("game"));
        portal.Sdk.RequestAd("strip", Zarnet.BannerAction.Display, Zarnet.BannerPosition.Bottom, Zarnet.BannerSize.Banner, null);
        Click(portal, "Game Button");
        Assert.Equal(new[] { "game" }, clicks);

        Later(portal);
        portal.Sdk.RequestAd("strip", Zarnet.BannerAction.Hide, Zarnet.BannerPosition.Bottom, Zarnet.BannerSize.Banner, null);
        Assert.Null(portal.World.FindObject("strip_unitObject"));
        Later(portal);
        // This overload takes pixel arrays instead of the position and size enums, and the editor
        // opens no window for it.
        portal.Sdk.RequestAd("strip", Zarnet.BannerAction.Display, [0, 0], [320, 50], null);
        Assert.Null(portal.World.FindObject("strip_unitObject"));
    }

    [Fact]
    public void A_rewarded_ad_without_a_callback_mutes_and_stops_the_game_takes_every_press_and_its_close_gives_both_back()
    {
        using var portal = LoggedIn();
        var world = portal.World;
        var audio = world.Module<AudioSystem>();
        // Volume and time scale start at values other than 1, so the final assert can tell
        // restoring the earlier values from resetting them to a default.
        audio.MasterVolume = 0.8f;
        world.Time.TimeScale = 1.25f;
        var clicks = new List<string>();
        var button = Ui.CreateButton("Game Button", Ui.CreateCanvas("Game").Transform, "Play");
        // The button sits in the top left corner, outside the ad window: that is 600 high and
        // centred 50 below the middle, so its top edge is 360 - 250 = 110 below the screen's top.
        // A press that fails here is therefore stopped by more than the window's own area.
        button.RectTransform.Place(new Vector2(0f, 1f), new Vector2(60f, -40f), new Vector2(100f, 40f));
        button.OnClick.AddListener(() => clicks.Add("game"));

        portal.Sdk.RequestAd("reward", null);
        var window = portal.World.FindUi("reward_unitObject/reward_window");
        Assert.Equal((new Vector2(1250f, 600f), new Vector2(0f, -50f)), (window.Size, window.AnchoredPosition));
        Assert.Equal((0f, 0f, true), (audio.MasterVolume, world.Time.TimeScale, portal.Sdk.IsGameMuted()));
        Click(portal, "Game Button");
        Assert.Empty(clicks);

        Click(portal, "reward_close");
        Assert.Null(portal.World.FindObject("reward_unitObject"));
        Assert.Equal((0.8f, 1.25f, false), (audio.MasterVolume, world.Time.TimeScale, portal.Sdk.IsGameMuted()));
        Click(portal, "Game Button");
        Assert.Equal(new[] { "game" }, clicks);
    }

    [Fact]
    public void With_a_callback_the_ad_is_loaded_and_completed_for_the_game_and_a_second_window_of_it_is_refused()
    {
        using var portal = LoggedIn();
        var heard = new List<string>();
        portal.Sdk.RequestAd("midroll", heard.Add);
        Assert.Equal(new[] { "loaded" }, heard);
        Assert.False(portal.Sdk.IsGameMuted());

        // Without this wait the second request would fall within the unit's fifteen seconds, and
        // the test could not show that the open window is what refuses it.
        Later(portal);
        var second = new List<string>();
        portal.Sdk.RequestAd("midroll", second.Add);
        Assert.True(portal.Logged(HZarnetEditorServices.WindowStillOpen, LogLevel.Warning));
        Assert.Empty(second);

        // The close reports to the first callback, the one that opened the window; the refused one
        // has heard nothing.
        Click(portal, "midroll_close");
        Assert.Equal(new[] { "loaded", "completed" }, heard);
    }

    [Fact]
    public void Every_close_button_closes_the_newest_window_and_a_cut_scene_is_one_too()
    {
        using var portal = LoggedIn();
        portal.Sdk.RequestAd("strip", Zarnet.BannerAction.Display, Zarnet.BannerPosition.Top, Zarnet.BannerSize.Banner, null);
        portal.Sdk.RunStoryAnimation(3);
        var story = portal.World.FindUi(HZarnetEditorServices.CutsceneFeature + "_unitObject/cutscene_window");
        // The cut-scene leaves 25 pixels free on each side: 1280 - 50 = 1230 and 720 - 50 = 670.
        Assert.Equal(new Vector2(1230f, 670f), story.Size);
        Assert.True(portal.Host.DrawScreen().HasText("Running story 3. (feature available for Web only)"));
        Assert.True(portal.Sdk.IsGameMuted());

        // The banner's own close button is pressed, and the cut-scene, opened last, goes.
        portal.World.FindObject("strip_close")!.GetComponent<Button>()!.Click();
        Assert.Null(portal.World.FindObject("cutscene_unitObject"));
        Assert.NotNull(portal.World.FindObject("strip_unitObject"));
        Assert.False(portal.Sdk.IsGameMuted());
    }
}
