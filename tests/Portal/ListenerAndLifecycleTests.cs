/*
 * Tests how the SDK calls back into the game and how outside events act on it: windows, page
 * settings, bans, focus, pause, quit and scene loads. BasicEditor starts the basic SDK in the
 * editor, and Connection.Picture then finishes the start-up and raises SdkInitialized. From there
 * a test calls the SDK as the page would and compares the world's time, audio and cursor, the log,
 * or the calls the harness recorded. Two tests reach private fields of Zarnet by name, so renaming
 * those fields breaks them at run time and not at compile time.
 */
using Zarnetix;

namespace Brindlemoor.Tests.Portal;

public sealed class ListenerAndLifecycleTests
{
    /// <summary>
    /// With listen false the harness adds no SdkInitialized listener of its own, which the tests of
    /// missing and replaced listeners depend on. The minimum time scale is how far an open window
    /// may slow the game.
    /// </summary>
    private static PortalHarness BasicEditor(float minimumTimeScale = 0f, bool listen = true)
    {
        var portal = new PortalHarness(editor: true);
        portal.Start(Sdk.Basic, init => init.minimumTimescale = minimumTimeScale, listen);
        return portal;
    }

    [Fact]
    public void An_event_with_no_listener_is_tried_once_more_two_seconds_later()
    {
        using var portal = BasicEditor(listen: false);
        portal.Connection.Picture();
        Assert.True(portal.Logged("No function listening for SdkInitialized found", LogLevel.Warning));
        // The listener joins 1 second after the failed call, when no retry may have happened yet.
        // Another 1.1 seconds bring the clock to 2.1, just past the retry, and the waiting event
        // arrives once with its null state.
        portal.Seconds(1f);
        var states = new List<string?>();
        portal.Sdk.AddExternalCbListener<string?>(Zarnet.ExternalListener.SdkInitialized, states.Add);
        Assert.False(portal.Logged("CB repeat attempt"));
        portal.Seconds(1.1f);
        Assert.True(portal.Logged("New test for SdkInitialized successful"));
        Assert.Equal(new string?[] { null }, states);

        using var nobody = BasicEditor(listen: false);
        nobody.Connection.Picture();
        // With still nobody listening at the second try, the event ends in another warning.
        nobody.Seconds(2.1f);
        Assert.True(nobody.Logged("New test: No function listening for SdkInitialized found", LogLevel.Warning));
    }

    [Fact]
    public void A_second_listener_replaces_the_first_and_one_that_throws_is_logged()
    {
        using var portal = BasicEditor(listen: false);
        var calls = new List<string>();
        portal.Sdk.AddExternalCbListener<string?>(Zarnet.ExternalListener.SdkInitialized, _ => calls.Add("first"));
        portal.Sdk.AddExternalCbListener<string?>(Zarnet.ExternalListener.SdkInitialized, _ =>
        {
            calls.Add("second");
            throw new InvalidOperationException("game bug");
        });
        portal.Connection.Picture();
        Assert.Equal(new[] { "second" }, calls);
        // The listener's exception is caught and logged, and start-up goes on: the SDK counts as
        // initialized and the login box is removed.
        Assert.True(portal.Logged("The listener for SdkInitialized failed: InvalidOperationException: game bug", LogLevel.Error));
        Assert.True(portal.Sdk.IsInitialized());
        Assert.Contains("login removed", portal.Screens.Calls);

        // Registering a listener of the wrong type is accepted; the mismatch is found when the
        // event is raised and is logged with both type names.
        portal.Sdk.AddExternalCbListener<decimal>(Zarnet.ExternalListener.PWAState, _ => calls.Add("wrong type"));
        portal.Sdk.PwaCb("enabled");
        Assert.True(portal.Logged("The listener for PWAState takes Decimal, but the event carries String.", LogLevel.Error));
    }

    [Fact]
    public void The_tab_monitor_reaches_the_game_only_after_start_up_and_never_changes_the_reported_state()
    {
        using var portal = BasicEditor();
        var tabs = new List<string>();
        portal.Sdk.AddExternalCbListener<string>(Zarnet.ExternalListener.ActiveTabMonitor, tabs.Add);
        // This call comes before start-up is complete and must not reach the listener. Of the
        // three calls only the last two are delivered, 2 as "active" and 1 as "inactive", while
        // GetBrowserTabState still answers "active".
        portal.Sdk.ActiveTabMonitor(2);
        portal.Connection.Picture();
        portal.Sdk.ActiveTabMonitor(2);
        portal.Sdk.ActiveTabMonitor(1);
        Assert.Equal(new[] { "active", "inactive" }, tabs);
        Assert.Equal("active", portal.Sdk.GetBrowserTabState());
    }

    /// <summary>
    /// The rank is the stars divided by 4, rounded up and kept within 0 to 6: 5 / 4 = 1.25 gives 2,
    /// 40 / 4 = 10 is cut to 6, and -3 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 1)]
    [InlineData(4f, 1)]
    [InlineData(5f, 2)]
    [InlineData(24f, 6)]
    [InlineData(40f, 6)]
    [InlineData(-3f, 0)]
    public void The_rank_is_a_quarter_of_the_stars_rounded_up_inside_the_rank_table(float stars, int rank)
    {
        using var portal = new PortalHarness();
        portal.Start(Sdk.Lite);
        portal.Sdk.SdkInitCallback(PortalJson.SaveToString(new WebPlayerInitData { s = stars == 0f ? 0f : 1f }));
        // The start-up data carries just 0 or 1 star; the tested number is written straight into
        // the private field, so values such as -3 reach the rank calculation unchanged.
        typeof(Zarnet).GetField("uStars", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(portal.Sdk, stars);
        Assert.Equal(rank, portal.Sdk.UserRankIndex());
        Assert.NotNull(portal.Sdk.UserRankName());
    }

    /// <summary>
    /// A minimum of 0 stops time and pauses the audio as well. With 0.2 the game runs on slowly, so
    /// the audio is not paused and only its volume drops to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.2f, false)]
    public void A_window_mutes_and_slows_the_game_and_its_closing_restores_what_was_before(float minimum, bool audioPaused)
    {
        using var portal = BasicEditor(minimum);
        var world = portal.World;
        var audio = world.Module<AudioSystem>();
        audio.MasterVolume = 0.8f;
        world.Time.TimeScale = 1.5f;
        world.Cursor.LockMode = CursorLockMode.Locked;
        world.Cursor.Visible = false;

        portal.Sdk.SdkWindowOpened("shop");
        Assert.Equal((0f, minimum, audioPaused, CursorLockMode.None, true), (audio.MasterVolume, world.Time.TimeScale, audio.Paused, world.Cursor.LockMode, world.Cursor.Visible));
        Assert.True(portal.Sdk.IsGameMuted());
        // The state to restore is taken when the first window opens. A change to 0.7 while it is
        // open, and a second window on top, do not replace it, so the first closing already brings
        // back 1.5 and a volume of 0.8.
        world.Time.TimeScale = 0.7f;
        portal.Sdk.SdkWindowOpened("badge");
        portal.Sdk.SdkWindowClosed("badge");
        Assert.Equal((0.8f, 1.5f, false, CursorLockMode.Locked), (audio.MasterVolume, world.Time.TimeScale, audio.Paused, world.Cursor.LockMode));
        Assert.False(portal.Sdk.IsGameMuted());

        // A closing with no opening before it gives nothing back: the game is not left frozen and silent.
        world.Time.TimeScale = 1f;
        // The time scale was set to 1 beforehand, so applying the old state a second time would
        // show up here as 1.5.
        portal.Sdk.SdkWindowClosed("shop");
        Assert.Equal((0.8f, 1f), (audio.MasterVolume, world.Time.TimeScale));
    }

    [Fact]
    public void The_page_sets_the_game_settings_within_their_range_only()
    {
        using var portal = BasicEditor();
        var world = portal.World;
        var audio = world.Module<AudioSystem>();
        // Each value is in range and takes effect. An sp of 2 goes with paused audio, and a c of 1
        // with a hidden cursor.
        portal.Sdk.SetIndividualGameSettings("{\"m\":true,\"sv\":0.25,\"sp\":2,\"t\":0.5,\"f\":\"Confined\",\"c\":1}");
        Assert.Equal((true, 0.25f, true, 0.5f, CursorLockMode.Confined, false), (portal.Sdk.IsGameMuted(), audio.MasterVolume, audio.Paused, world.Time.TimeScale, world.Cursor.LockMode, world.Cursor.Visible));

        // Fields are judged one by one: m is accepted, while the other five are out of range or
        // unknown and leave the earlier values in place.
        portal.Sdk.SetIndividualGameSettings("{\"m\":false,\"sv\":7,\"sp\":9,\"t\":-4,\"f\":\"Sideways\",\"c\":5}");
        Assert.Equal((0.25f, true, 0.5f, CursorLockMode.Confined, false), (audio.MasterVolume, audio.Paused, world.Time.TimeScale, world.Cursor.LockMode, world.Cursor.Visible));
        Assert.True(portal.Logged(Zarnet.SettingsIgnored + "time scale -4", LogLevel.Warning));
        // 1e39 lies beyond the largest float, about 3.4e38, and the next text is no JSON at all.
        // Neither may throw or move the time scale from 0.5.
        portal.Sdk.SetIndividualGameSettings("{\"t\":1e39}");
        portal.Sdk.SetIndividualGameSettings("not json");
        Assert.Equal(0.5f, world.Time.TimeScale);

        portal.Sdk.GetIndividualGameSettings();
        // The report uses the same short keys as the input and shows the mixed outcome: m from the
        // second call, the rest from the first.
        Assert.Contains("GameSettings {\"m\":false,\"sv\":0.25,\"sp\":2,\"t\":0.5,\"f\":\"Confined\",\"c\":1}", portal.Services.Calls);
    }

    [Fact]
    public void Logging_and_the_debug_switch()
    {
        using var portal = BasicEditor();
        // Debug logging is off after a start, so this line is dropped; DebugMode(1) switches it on
        // and 2 switches it off again, even for errors.
        portal.Sdk.Log("info", "quiet");
        Assert.False(portal.Logged("[Zarnetix] quiet"));
        portal.Sdk.DebugMode(1);
        portal.Sdk.Log("warning", "loud");
        Assert.True(portal.Logged("[Zarnetix] loud", LogLevel.Warning));
        portal.Sdk.DebugMode(2);
        portal.Sdk.Log("error", "quiet again");
        Assert.False(portal.Logged("quiet again"));
    }

    [Fact]
    public void Pause_and_quit_tell_a_lite_game_it_may_be_left_and_focus_pings_the_page()
    {
        using var portal = new PortalHarness();
        portal.Start(Sdk.Lite);
        var data = PortalJson.SaveToString(new WebPlayerInitData { s = 1f, a = 1, h = PortalHarness.SessionHash });
        portal.Sdk.SdkInitCallback(data);
        // The load fails here, and the exit reports and pings are expected all the same.
        portal.Connection.Answer(0, "", error: "down");
        var exits = new List<string>();
        portal.Sdk.AddExternalCbListener<string>(Zarnet.ExternalListener.PossibleGameExit, exits.Add);
        portal.World.Lifecycle.RaiseFocus(false);
        portal.World.Lifecycle.RaisePause(true);
        portal.World.Lifecycle.RaiseQuitting();
        // Three lifecycle signals follow, but only two exit reports with an empty text, so losing
        // focus does not count as a possible exit.
        Assert.Equal(new[] { "", "" }, exits);
        Assert.Equal(new[] { "ActivityPing 1", "ActivityPing 0" }, portal.Services.Calls.Where(c => c.StartsWith("ActivityPing", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_ban_in_the_editor_shows_its_box_and_blocks_the_game_for_good()
    {
        using var portal = BasicEditor();
        portal.Sdk.BanUser(2, "memory");
        Assert.Contains("box ban: BAN | You are banned for hacking | reason: 2 | uBan: 0 | note:memory", portal.Screens.Calls);
        // A ban stops time, pauses the audio and sets its volume to 0, and no window is closed
        // afterwards to restore them.
        Assert.Equal((0f, true, 0f), (portal.World.Time.TimeScale, portal.World.Module<AudioSystem>().Paused, portal.World.Module<AudioSystem>().MasterVolume));
        Assert.True(portal.Sdk.IsGameMuted());
    }

    [Fact]
    public void A_guarded_value_changed_in_memory_bans_the_player_and_reads_as_nothing()
    {
        using var portal = new PortalHarness(editor: true);
        portal.Start(Sdk.Lite);
        portal.Sdk.Event("jump", 3m);
        var guard = (AntiTamperGuard)typeof(Zarnet).GetField("guard", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(portal.Sdk)!;
        // The guarded copy of the events is altered behind the SDK's back. The next read has to
        // notice it: it returns 0 instead of the 3 added before, and the ban box appears with
        // reason 2.
        guard.TamperWith("events");
        Assert.Equal(0m, portal.Sdk.Event("jump", 0m));
        Assert.Contains(portal.Screens.Calls, c => c.StartsWith("box ban: BAN | You are banned for hacking | reason: 2", StringComparison.Ordinal));
    }

    [Fact]
    public void Scene_loads_are_reported_to_analytics_and_the_scene_objects_are_asked_for()
    {
        using var portal = BasicEditor();
        // The scene is loaded after the start, so its name goes to analytics and IsFirstLoad turns
        // false.
        portal.World.Scenes.LoadNow("menu", _ => { });
        Assert.Contains("Analytics menu", portal.Services.Calls);
        Assert.NotNull(portal.World.FindObject(Zarnet.SdkObjectName));
        Assert.True(portal.Sdk.IsFirstLoad() == false);
    }
}
