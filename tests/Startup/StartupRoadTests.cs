/*
 * Plays the game's start-up from the first scene to the menu on a StartupRig, with the content
 * delivery made to stall or fail where a test needs it. Such faults are set in the beforeScene
 * callback, before the scene can ask for content. From there a test runs frames until a condition
 * holds, changes the reachability, the clock or the delivery, and checks the recorded events, the
 * window's state and the log. Waiting on conditions rather than fixed frame counts matters,
 * because downloads, sign-in and fades finish in different frames; fixed counts serve to show that
 * something does not happen.
 */
using System.Globalization;
using Brindlemoor.Game.Scenes.Menu;
using Brindlemoor.Tests.Services;
using Vorna.Assets;
using Vorna.Cloud;
using Vorna.Player;
using Vorna.Systems;

namespace Brindlemoor.Tests.Startup;

/// <summary>The first scene from start to menu: fresh data, a returning player, an offline start, a stalled or failed download.</summary>
public sealed class StartupRoadTests
{
    /// <summary>
    /// Fragments of log lines: the first must not appear when the templates wait for the catalog,
    /// the second opens the error logged when their download fails.
    /// </summary>
    private const string NoCatalogLookup = "'PlayerLeaderboardTemplateSO' cannot be looked up";
    private const string TemplatesFailed = "[AddressablesSystem] Download of 'PlayerLeaderboardTemplateSO' did not complete";

    private static PlayerLeaderboards Leaderboards(StartupRig rig) => rig.World.FindFirst<PlayerLeaderboards>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_leaderboard_templates_load_once_the_catalog_is_in_and_only_a_failed_load_logs_an_error(bool packFails)
    {
        using var rig = new StartupRig(beforeScene: world =>
        {
            if (packFails)
            {
                // Only the next request for this bundle fails, and it is queued before the scene
                // loads, so it hits the start-up's own request.
                world.Module<ContentService>().Delivery.FailNext(ContentRequestKind.Bundle, bundleId: "leaderboards");
            }
        });
        // The menu is reached in both cases: a missing leaderboard pack does not hold up the
        // start.
        rig.RunUntilMenu();
        var errors = rig.Host.Logger.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.False(rig.Logged(NoCatalogLookup));
        if (packFails)
        {
            Assert.Contains(errors, e => e.StartsWith(TemplatesFailed, StringComparison.Ordinal));
            // The remaining checks need a loaded template, which this case does not have.
            return;
        }
        Assert.Empty(errors);
        Assert.False(rig.Host.Logger.Contains("PlayerLeaderboardTemplateSO", LogLevel.Warning));
        var template = Assert.Single(Leaderboards(rig).LeaderboardTemplates);
        Assert.Equal(("Kills_%room%", "Kills", LeaderboardType.HIGH_VALUE, RotationType.NEVER), (template.LeaderboardId, template.Category, template.LeaderboardType, template.RotationType));

        // The score value is an asset of its own: whatever else names it counts into the template's value.
        ScoreValue? score = null;
        // The asset arrives through the callback, possibly frames later, so the test waits for the
        // variable to be filled.
        Singletons.Instance!.Get<IAddressablesSystem>()!.LoadAsset<ScoreValue>(new AssetKey("KillsScore"), (_, loaded) => score = loaded);
        rig.RunUntil(() => score is not null, "the score value");
        // Same instance, not merely equal: a load by key and the template's reference must share
        // one object, or values counted into one would not show in the other.
        Assert.Same(template.ScoreValue, score);
    }

    [Fact]
    public void A_first_start_downloads_the_base_content_signs_in_and_fades_into_the_menu_and_a_second_start_comes_from_the_cache()
    {
        // Both rigs use this one root, so the second finds the cache and the database the first
        // left behind. The first is disposed before the second begins.
        using var root = new TemporaryRoot();
        string profile;
        using (var rig = new StartupRig(root.Paths))
        {
            rig.RunUntil(() => rig.Downloader.ProgressText.StartsWith("Downloading... ", StringComparison.Ordinal), "the progress text");
            var music = rig.Downloader.bgMusic!;
            Assert.NotNull(music.Clip);
            Assert.True(music.IsPlaying);
            // Read before the fade begins, as the measure for the faded volume below.
            float volume = music.Volume;
            // Around the middle of the fade the music must have dropped along with the window. The
            // volume range is wider than the alpha range, so the two need not match exactly.
            rig.RunUntil(() => rig.Downloader.canvasGroup!.Alpha is > 0.3f and < 0.7f, "the middle of the fade");
            Assert.InRange(music.Volume, volume * 0.2f, volume * 0.8f);
            Assert.True(rig.Host.DrawScreen().HasText(AssetDownloader.GameReadyText));
            // The window's text and the menu's title are drawn on the same screen, so the menu is
            // already there beneath the fading window.
            Assert.True(rig.Host.DrawScreen().HasText(MenuTexts.Title));
            rig.RunUntilMenu();
            Assert.False(music.IsPlaying);

            // The starting items' grant reads the inventory again while the window fades.
            Assert.Equal(rig.InventoriesWhileOpen, rig.Count(Constants.Events.OnDownloadDone));
            Assert.True(rig.InventoriesWhileOpen >= 1);
            Assert.True(rig.Events.IndexOf(nameof(Constants.Events.AddressableCatalogLoaded)) < rig.Events.IndexOf(nameof(Constants.Events.OnDownloadDone)));
            Assert.NotEmpty(rig.Sizes);
            Assert.Equal(AssetDownloader.GameReadyText, rig.Downloader.ProgressText);
            Assert.Equal(0f, rig.Downloader.canvasGroup!.Alpha);
            Assert.False(rig.Downloader.canvasGroup.BlocksPointer);
            Assert.False(rig.Prompts.Enabled);
            // The scene lists two base assets of its own; the test that adds a third expects 3.
            Assert.Equal(2, rig.Downloader.downloadedAssets);
            Assert.Equal("3,000", rig.Menu!.Balance.Value);
            Assert.True(rig.Host.DrawScreen().HasText(MenuTexts.Title));
            Assert.False(rig.Host.DrawScreen().HasText(AssetDownloader.GameReadyText));
            AssertMenuShownLoggedOnce(rig);

            // Kept for the second start, which must sign in to the same profile rather than create
            // another.
            profile = rig.Client.ProfileId;
            Assert.False(string.IsNullOrEmpty(profile));
            Assert.Equal(1, rig.ProfileCount());
        }

        using (var again = new StartupRig(root.Paths))
        {
            again.RunUntilMenu();
            // Everything came from the cache: nothing was downloaded, so no size was announced.
            Assert.Empty(again.Sizes);
            Assert.Equal(profile, again.Client.ProfileId);
            Assert.Equal("3,000", again.Menu!.Balance.Value);
            AssertMenuShownLoggedOnce(again);
        }
    }

    /// <summary>The start's one timing mark: logged as the fade ends, with the real time since the start.</summary>
    private static void AssertMenuShownLoggedOnce(StartupRig rig)
    {
        // The part of the message template before its first placeholder, so the line can be found
        // without knowing the logged number.
        string prefix = AssetDownloader.MenuShownMessage[..AssetDownloader.MenuShownMessage.IndexOf('{')];
        var line = Assert.Single(rig.Host.Logger.Entries, e => e.Message.StartsWith(prefix, StringComparison.Ordinal));
        // The number is the first word after the prefix, read with the invariant culture so the
        // machine's decimal sign does not matter.
        double seconds = double.Parse(line.Message[prefix.Length..].Split(' ')[0], CultureInfo.InvariantCulture);
        // The upper bound is the host's time now: the mark cannot lie later than the moment it is
        // checked.
        Assert.InRange(seconds, 1.0, rig.Host.World.Time.RealTimeSinceStartup);
    }

    [Fact]
    public void An_offline_start_shows_the_lost_connection_prompt_and_the_retry_recovers_once_the_network_is_back()
    {
        using var rig = new StartupRig(reachability: NetworkReachability.NotReachable);
        rig.RunUntil(() => rig.Shown("Disconnected"), "the lost-connection prompt");
        // 600 frames are ten seconds, enough for the checker to look again, yet the loss is
        // announced only once and no download error appears.
        rig.Host.RunFrames(600);
        Assert.Equal(0, rig.Count(Constants.Events.OnDownloadDone));
        Assert.Equal(1, rig.Count(Constants.Events.Disconnected));
        Assert.False(rig.Shown("Reconnected"));
        Assert.False(rig.Downloader.IsDownloadErrorShown);
        Assert.Equal(1f, rig.Downloader.canvasGroup!.Alpha);

        // Minutes offline do not count as a stalled download once it can start.
        rig.Host.Clock.Advance(TimeSpan.FromMinutes(6));
        // This frame lets the start-up see the six-minute jump while still offline; it is longer
        // than the 300 seconds after which a download counts as stuck.
        rig.Host.RunFrame();
        rig.World.Reachability.Current = NetworkReachability.ViaMobileData;
        rig.RunUntil(() => rig.Shown("Reconnected"), "the connection-restored prompt");
        Assert.False(rig.Shown("Disconnected"));
        Assert.True(rig.Host.DrawScreen().HasText(ConnectionManager.ReconnectedMessage));

        rig.Host.ClickOn("RetryButton");
        rig.RunUntilMenu();
        // The templates load apart from the base content and may arrive after the menu, so they
        // get a wait of their own.
        rig.RunUntil(() => Leaderboards(rig).LeaderboardTemplates.Count == 1, "the leaderboard templates");
        Assert.False(rig.Logged(NoCatalogLookup));
        Assert.Equal(1, rig.Count(Constants.Events.Retry));
        Assert.False(rig.Shown("Reconnected"));
        Assert.NotEmpty(rig.Sizes);
        Assert.False(rig.Downloader.IsDownloadErrorShown);
        Assert.False(string.IsNullOrEmpty(rig.Client.ProfileId));
        Assert.Equal("3,000", rig.Menu!.Balance.Value);
    }

    [Theory]
    [InlineData(299, false)]
    [InlineData(301, true)]
    public void A_download_that_stops_moving_shows_the_error_panel_after_300_seconds_and_not_before(int frozenSeconds, bool shown)
    {
        // The base pack stops after 1024 bytes, so progress has begun and then freezes.
        using var rig = new StartupRig(beforeScene: world => world.Module<ContentService>().Delivery.Stall("base", atBytes: 1024));
        rig.RunUntil(() => rig.Sizes.Count > 0 && rig.Sizes[^1] >= 1024, "the stalled download");
        // A few frames let the stuck check take the frozen progress as its reference before the
        // clock jumps.
        rig.Host.RunFrames(3);

        // Jumping the clock replaces some 18,000 frames. The five frames around the jump add less
        // than a tenth of a second, so 299 stays under the limit of 300 and 301 goes over it.
        rig.Host.Clock.Advance(TimeSpan.FromSeconds(frozenSeconds));
        rig.Host.RunFrames(2);
        Assert.Equal(shown, rig.Downloader.IsDownloadErrorShown);
        Assert.Equal(shown, rig.Logged("[AssetDownloader] The download has not moved"));

        rig.Delivery.Resume("base");
        rig.RunUntil(() => rig.Downloader.ProgressText == AssetDownloader.GameReadyText, "the ready text");
        // The content service waited longer than the stuck check: the transfer never timed out.
        Assert.False(rig.Logged("[ContentService] Download of bundle 'base' failed"));
        // The panel stays as it was: once shown, it is not taken away when the download moves
        // again and completes.
        Assert.Equal(shown, rig.Downloader.IsDownloadErrorShown);
    }

    [Fact]
    public void After_a_lost_connection_the_ready_text_waits_for_every_base_asset_of_the_new_round()
    {
        using var rig = new StartupRig(beforeScene: world => world.Module<ContentService>().Delivery.Stall("room-test", atBytes: 0));
        // A third base asset whose pack is held at zero bytes, so the count stops at two of three
        // and the window cannot finish before the connection is lost.
        rig.Downloader.baseAssets.Add("TestRoom");
        rig.RunUntil(() => rig.Downloader.downloadedAssets == 2, "the base pack");

        rig.World.Reachability.Current = NetworkReachability.NotReachable;
        rig.RunUntil(() => rig.Count(Constants.Events.Disconnected) == 1, "the lost connection");
        // Losing the connection clears the count and the references. Were the old count kept, the
        // cached assets of the next round would add to it and reach three without the room.
        Assert.Equal(0, rig.Downloader.downloadedAssets);
        Assert.Empty(rig.Downloader.references);

        rig.World.Reachability.Current = NetworkReachability.ViaLocalNetwork;
        rig.RunUntil(() => rig.Shown("Reconnected"), "the connection-restored prompt");
        rig.Host.ClickOn("RetryButton");
        // The cached base pack is in again at once; the room is not, so the window must not be ready.
        rig.RunUntil(() => rig.Downloader.downloadedAssets == 2 && rig.Downloader.references.Count == 3, "the second round's cached assets");
        // Two seconds in which a wrong count would have had time to show the ready text.
        rig.Host.RunFrames(120);
        Assert.NotEqual(AssetDownloader.GameReadyText, rig.Downloader.ProgressText);
        Assert.Equal(0, rig.Count(Constants.Events.OnDownloadDone));

        rig.Delivery.Resume("room-test");
        rig.RunUntilMenu();
        Assert.Equal(3, rig.Downloader.downloadedAssets);
    }

    /// <summary>
    /// With true the network itself goes, so the transfers fail and the checker raises the event.
    /// With false only the event is raised while the network stays up, so the loads are dropped
    /// without an answer. Both must lead to a new request after Retry.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaderboard_templates_lost_with_the_connection_are_asked_for_again_with_the_next_catalog(bool networkGone)
    {
        string[] packs = ["base", "leaderboards"];
        using var rig = new StartupRig(beforeScene: world => Array.ForEach(packs, p => world.Module<ContentService>().Delivery.Stall(p, atBytes: 0)));
        // Both transfers must be under way first, or the loss would come before there was anything
        // to lose.
        rig.RunUntil(() => rig.World.Module<ContentService>().RunningTransferCount == 2, "both downloads");
        if (networkGone)
        {
            // The downloads fail at once; the prompt comes with the reachability check.
            rig.World.Reachability.Current = NetworkReachability.NotReachable;
            rig.RunUntil(() => rig.Count(Constants.Events.Disconnected) == 1, "the lost connection");
        }
        else
        {
            // The asset service drops the loads in flight, and they never answer.
            rig.Bus.RaiseEvent(nameof(Constants.Events.Disconnected));
        }
        // Lifts the stalls so that the next round can finish. The second of frames after it shows
        // that the lost loads do not fill in the templates late.
        Array.ForEach(packs, rig.Delivery.Resume);
        rig.Host.RunFrames(60);
        Assert.Empty(Leaderboards(rig).LeaderboardTemplates);

        if (networkGone)
        {
            rig.World.Reachability.Current = NetworkReachability.ViaLocalNetwork;
            rig.RunUntil(() => rig.Shown("Reconnected"), "the connection-restored prompt");
            rig.Host.ClickOn("RetryButton");
        }
        else
        {
            // Raised straight on the bus, matching the way the loss was staged in this case.
            rig.Bus.RaiseEvent(nameof(Constants.Events.Retry));
        }
        rig.RunUntil(() => Leaderboards(rig).LeaderboardTemplates.Count == 1, "the leaderboard templates");
    }

    [Fact]
    public void A_base_asset_that_fails_to_download_shows_the_error_panel_and_its_quit_button_quits()
    {
        using var rig = new StartupRig(beforeScene: world => world.Module<ContentService>().Delivery.FailNext(ContentRequestKind.Bundle, bundleId: "base"));
        rig.RunUntil(() => rig.Downloader.IsDownloadErrorShown, "the download-error panel");
        Assert.True(rig.Logged("[AssetDownloader] The base asset 'BaseLogo' did not download"));
        // Ten seconds with the panel up: the start must not go on to the ready text or the menu
        // without its base asset.
        rig.Host.RunFrames(600);
        Assert.NotEqual(AssetDownloader.GameReadyText, rig.Downloader.ProgressText);
        Assert.Equal(0, rig.Count(Constants.Events.OnDownloadDone));

        rig.Host.ClickOn("QuitButton");
        rig.Host.RunFrames(3);
        Assert.True(rig.Host.HasQuit);
    }
}
