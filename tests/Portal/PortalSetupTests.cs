using Brindlemoor.Game;
using Zarnetix;

namespace Brindlemoor.Tests.Portal;

public sealed class PortalSetupTests
{
    [Fact]
    public void The_start_up_object_goes_into_the_first_scene_only_when_a_portal_mode_is_on()
    {
        using (var off = new HeadlessHost())
        {
            off.LoadScene(StartScene(off));
            Assert.Null(PortalSetup.AddToFirstScene(off.World, PortalMode.Off));
            off.RunFrames(2);
            Assert.Null(off.World.FindObject(HZarnetInit.ObjectName));
            Assert.Null(off.World.FindFirst<Zarnet>(includeInactive: true));
        }

        using var local = new HeadlessHost(clock: new Microsoft.Extensions.Time.Testing.FakeTimeProvider());
        local.World.Platform.Platform = PortalSetup.Platform(PortalMode.Local)!.Platform;
        local.World.Platform.PageAddress = PortalSetup.LocalPageAddress;
        GameComposition.Compose(local.World);
        local.LoadScene(StartScene(local));
        Assert.NotNull(PortalSetup.AddToFirstScene(local.World, PortalMode.Local));
        local.RunFrames(2);
        var sdk = local.World.FindFirst<Zarnet>();
        Assert.NotNull(sdk);
        Assert.Equal(local.World.Scenes.Persistent, sdk.GameObject.Scene);
        Assert.True(sdk._IsEditorMode());
        Assert.NotNull(local.World.FindObject(HZarnetGui.EditorLoginName));
    }

    [Fact]
    public void The_page_mode_starts_through_the_page_bridge()
    {
        using var host = new HeadlessHost(clock: new Microsoft.Extensions.Time.Testing.FakeTimeProvider());
        host.World.Platform.Platform = RuntimePlatform.BrowserPage;
        host.World.Platform.PageAddress = PortalSetup.PortalPageAddress;
        host.LoadScene(StartScene(host));
        PortalSetup.AddToFirstScene(host.World, PortalMode.Page);
        host.RunFrames(3);
        var bridge = (PageBridge)host.World.GetService<IZarnetPlatformServices>()!;
        Assert.Equal(nameof(PageBridge.InitGameSignature), bridge.Received[0]);
        // Without a portal server the start-up load fails and the start-up completes with that failure.
        host.RunFrames(3);
        Assert.True(host.World.FindFirst<Zarnet>()!.IsInitialized());
        Assert.True(host.Logger.Contains(UnconnectedPortal.NoServer, LogLevel.Error));
    }

    [Fact]
    public void The_store_mode_without_network_starts_offline()
    {
        using var host = new HeadlessHost(clock: new Microsoft.Extensions.Time.Testing.FakeTimeProvider());
        host.World.Platform.Platform = RuntimePlatform.Android;
        host.World.Reachability.Current = NetworkReachability.NotReachable;
        host.LoadScene(StartScene(host));
        PortalSetup.AddToFirstScene(host.World, PortalMode.Android);
        Assert.True(host.World.FindFirst<Zarnet>()!.IsInitialized());
    }

    [Fact]
    public void The_local_page_road_shows_the_login_box_then_the_players_board_and_bar_and_a_midroll_that_gives_the_game_back()
    {
        // The ad's interval counts from 2018: the clock reads a date after it.
        using var host = new HeadlessHost(clock: new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero)));
        host.World.Platform.Platform = RuntimePlatform.BrowserPage;
        host.World.Platform.PageAddress = PortalSetup.LocalPageAddress;
        GameComposition.Compose(host.World);
        host.LoadScene(Brindlemoor.Game.Scenes.PortalCheckScene.SceneName);
        PortalSetup.AddToFirstScene(host.World, PortalMode.Local);
        ScriptedPresses.AddTo(host.World, [new ScriptedPress("ZX_LogIn", 10), new ScriptedPress("Midroll", 40), new ScriptedPress("midroll_close", 60)]);
        // The first scene carries its own board now, so a second set-up adds none.
        PortalSetup.AddPortalObjects(host.World);
        Assert.Single(host.World.FindAll<Canvas>(includeInactive: true), c => c.GameObject.Name == HZarnetGui.DashboardName);

        host.RunFrames(5);
        Assert.True(host.DrawScreen().HasText("Log in"));
        host.RunFrames(25);
        var screen = host.DrawScreen();
        Assert.False(screen.HasText("Log in"));
        Assert.True(screen.HasText(LocalPortalAnswers.PlayerNick) && screen.HasText("BRONZE USER") && screen.HasText("120 // 1250"));
        // A logged-in player has no login icon.
        Assert.Equal(new[] { true, true, true, false, true, true }, HZarnetGui.FeatureIcons.Select(i => host.World.FindUi(HZarnetGui.FeaturesName + "/ZX_FeatureBar/" + i).GameObject.ActiveSelf));

        var audio = host.World.Module<AudioSystem>();
        host.RunFrames(15);
        Assert.Equal((0f, 0f), (host.World.Time.TimeScale, audio.MasterVolume));
        Assert.True(host.DrawScreen().HasText("Ad midroll. Adtype: Fullscreen"));
        host.RunFrames(25);
        Assert.Equal((1f, 1f), (host.World.Time.TimeScale, audio.MasterVolume));
        Assert.DoesNotContain(host.Logger.Entries, e => e.Level == LogLevel.Error);
    }

    private static string StartScene(HeadlessHost host)
    {
        host.World.Scenes.Register("first", _ => new GameObject("Main Camera").AddComponent<Camera>());
        return "first";
    }
}
