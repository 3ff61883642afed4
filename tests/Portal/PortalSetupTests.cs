/*
 * Runs the portal start-up inside a headless host and checks what each tested mode leaves in the
 * world: nothing, an SDK behind a login box, a page bridge with a player, or an offline start.
 * NewHost composes the content and sets the platform; a test then calls Connect, loads a scene,
 * and only after that calls AddToFirstScene, which needs a loaded scene to put its object in. From
 * there the host's frames drive the login, the requests and the midroll.
 */
using Brindlemoor.Game;
using Brindlemoor.PortalServer;
using Zarnetix;

namespace Brindlemoor.Tests.Portal;

public sealed class PortalSetupTests
{
    [Fact]
    public void The_start_up_object_goes_into_the_first_scene_only_when_a_portal_mode_is_on()
    {
        // This host has its own block so that it is disposed before the next one is built. It
        // skips NewHost, which reads a platform for its mode and would throw on null.
        using (var off = new HeadlessHost())
        {
            GameComposition.Compose(off.World);
            off.LoadScene(StartScene(off));
            Assert.Null(PortalSetup.Connect(off.World, PortalMode.Off));
            Assert.Null(PortalSetup.AddToFirstScene(off.World, PortalMode.Off));
            // Two frames give a start-up object time to run, so the lookups below would also catch
            // an SDK that is created late.
            off.RunFrames(2);
            Assert.Null(off.World.FindObject(HZarnetInit.ObjectName));
            Assert.Null(off.World.FindFirst<Zarnet>(includeInactive: true));
        }

        using var local = NewHost(PortalMode.Local);
        using var server = PortalSetup.Connect(local.World, PortalMode.Local)!;
        local.LoadScene(StartScene(local));
        var init = PortalSetup.AddToFirstScene(local.World, PortalMode.Local);
        Assert.NotNull(init);
        Assert.Equal(HZarnetInit.ObjectName, init.GameObject.Name);
        Assert.Equal(Sdk.Lite, init.sdk);
        // The events sit in groups, so they are flattened in group order; the assertion fixes that
        // order as well as the names.
        Assert.Equal(["kills", "gold"], init.events.SelectMany(g => g.groupEvents).Select(e => e.nameId));
        Assert.True(server.HasExport(init.projectId, 1));
        local.RunFrames(2);
        var sdk = local.World.FindFirst<Zarnet>();
        Assert.NotNull(sdk);
        // The start-up object goes into the first scene, but the SDK it makes must live in the
        // persistent one.
        Assert.Equal(local.World.Scenes.Persistent, sdk.GameObject.Scene);
        Assert.True(sdk._IsEditorMode());
        Assert.NotNull(local.World.FindObject(HZarnetGui.EditorLoginName));

        // The login box's "Log in" loads the logged-in player from the local server.
        sdk.EditorMode("logged");
        Assert.True(local.RunUntil(sdk.IsInitialized, 30));
        Assert.Equal(PortalFixtures.PlayerNick, sdk.UserNick());
        Assert.NotNull(sdk.UserImage());
    }

    [Fact]
    public void The_page_mode_starts_through_the_page_bridge_with_the_local_servers_player()
    {
        using var host = NewHost(PortalMode.Page);
        using var server = PortalSetup.Connect(host.World, PortalMode.Page)!;
        host.LoadScene(StartScene(host));
        PortalSetup.AddToFirstScene(host.World, PortalMode.Page);
        // The cast is a check too: another implementation registered for the page mode would throw
        // here.
        var bridge = (PageBridge)host.World.GetService<IZarnetPlatformServices>()!;
        var sdk = host.World.FindFirst<Zarnet>()!;
        Assert.True(host.RunUntil(sdk.IsInitialized, 30));
        Assert.Equal(nameof(PageBridge.InitGameSignature), bridge.Received[0]);
        Assert.True(sdk.IsLoggedUser());
        Assert.Equal(PortalFixtures.PlayerId, sdk.UserId());
        // The exact count catches a start-up that asks for the player twice.
        Assert.Equal(1, server.RequestCount("/get"));
        Assert.DoesNotContain(host.Logger.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_store_mode_without_network_starts_offline()
    {
        using var host = NewHost(PortalMode.Android);
        // The network goes away before Connect and before the SDK exists, so no step of the
        // start-up sees it as reachable.
        host.World.Reachability.Current = NetworkReachability.NotReachable;
        using var server = PortalSetup.Connect(host.World, PortalMode.Android);
        host.LoadScene(StartScene(host));
        PortalSetup.AddToFirstScene(host.World, PortalMode.Android);
        // No frame runs before this check: without a network the start-up must finish inside
        // AddToFirstScene and not wait for an answer.
        Assert.True(host.World.FindFirst<Zarnet>()!.IsInitialized());
    }

    [Fact]
    public void The_local_page_road_shows_the_login_box_then_the_players_board_and_bar_and_a_midroll_that_gives_the_game_back()
    {
        using var host = NewHost(PortalMode.Local);
        using var server = PortalSetup.Connect(host.World, PortalMode.Local)!;
        host.LoadScene(Brindlemoor.Game.Scenes.PortalCheckScene.SceneName);
        PortalSetup.AddToFirstScene(host.World, PortalMode.Local);
        // The presses are timed against the frame counts waited for below: login at 10, midroll at
        // 60, its close button at 90. Moving one means moving the matching wait.
        ScriptedPresses.AddTo(host.World, [new ScriptedPress("ZX_LogIn", 10), new ScriptedPress("Midroll", 60), new ScriptedPress("midroll_close", 90)]);
        // The first scene carries its own board now, so a second set-up adds none.
        PortalSetup.AddPortalObjects(host.World);
        Assert.Single(host.World.FindAll<Canvas>(includeInactive: true), c => c.GameObject.Name == HZarnetGui.DashboardName);

        // Five frames stay short of the login press at 10, so the box must still be on the screen.
        host.RunFrames(5);
        Assert.True(host.DrawScreen().HasText("Log in"));
        Assert.True(host.RunUntil(() => host.World.FindFirst<Zarnet>()!.IsInitialized(), 30));
        host.RunFrames(2);
        var screen = host.DrawScreen();
        Assert.False(screen.HasText("Log in"));
        Assert.True(screen.HasText(PortalFixtures.PlayerNick) && screen.HasText("SILVER USER"));
        Assert.Contains(screen.Texts, t => t.Text!.EndsWith(" // 250", StringComparison.Ordinal));
        // A logged-in player has no login icon.
        Assert.Equal(new[] { true, true, true, false, true, true }, HZarnetGui.FeatureIcons.Select(i => host.World.FindUi(HZarnetGui.FeaturesName + "/ZX_FeatureBar/" + i).GameObject.ActiveSelf));

        var audio = host.World.Module<AudioSystem>();
        // Frame 62 is past the midroll press at 60 and well before the close at 90, so the game
        // must be both stopped and silent here.
        Assert.True(host.RunUntil(() => host.World.Time.FrameCount > 62, 100));
        Assert.Equal((0f, 0f), (host.World.Time.TimeScale, audio.MasterVolume));
        Assert.True(host.DrawScreen().HasText("Ad midroll. Adtype: Fullscreen"));
        // By now the close at 90 has been handled, and time scale and volume must both be back at
        // 1; restoring only one of them fails the pair.
        Assert.True(host.RunUntil(() => host.World.Time.FrameCount > 92, 100));
        Assert.Equal((1f, 1f), (host.World.Time.TimeScale, audio.MasterVolume));
        Assert.DoesNotContain(host.Logger.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Without_its_resource_the_start_up_object_is_not_made_and_the_reason_is_logged()
    {
        using var host = new HeadlessHost(clock: new Microsoft.Extensions.Time.Testing.FakeTimeProvider());
        host.LoadScene(StartScene(host));
        // No content types composed: the resource's component cannot be named.
        Assert.Null(PortalSetup.AddToFirstScene(host.World, PortalMode.Local));
        Assert.True(host.Logger.Contains(PortalSetup.NoConfiguration, LogLevel.Error));
    }

    /// <summary>
    /// Builds a composed host that reports the mode's platform and page address. Both are set
    /// before the host is returned, so Connect and the SDK see them from the start. The fixed clock
    /// keeps results independent of the day the tests run.
    /// </summary>
    private static HeadlessHost NewHost(PortalMode mode)
    {
        var host = new HeadlessHost(clock: new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero)));
        GameComposition.Compose(host.World);
        var platform = PortalSetup.Platform(mode)!;
        host.World.Platform.Platform = platform.Platform;
        host.World.Platform.PageAddress = platform.PageAddress;
        return host;
    }

    /// <summary>
    /// Registers a scene that holds only a camera and returns its name for LoadScene. Scenes belong
    /// to a host's world, so each host needs its own call.
    /// </summary>
    private static string StartScene(HeadlessHost host)
    {
        host.World.Scenes.Register("first", _ => new GameObject("Main Camera").AddComponent<Camera>());
        return "first";
    }
}
