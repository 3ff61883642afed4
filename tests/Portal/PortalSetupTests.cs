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
        local.LoadScene(StartScene(local));
        Assert.NotNull(PortalSetup.AddToFirstScene(local.World, PortalMode.Local));
        local.RunFrames(2);
        var sdk = local.World.FindFirst<Zarnet>();
        Assert.NotNull(sdk);
        Assert.Equal(local.World.Scenes.Persistent, sdk.GameObject.Scene);
        Assert.True(sdk._IsEditorMode());
        Assert.True(local.Logger.Contains("Screen not drawn in this build: window login"));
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

    private static string StartScene(HeadlessHost host)
    {
        host.World.Scenes.Register("first", _ => new GameObject("Main Camera").AddComponent<Camera>());
        return "first";
    }
}
