using Brindlemoor.Game;
using Brindlemoor.Game.Scenes.Services;
using Brindlemoor.Vendor;
using Vorna.EventAndStatsSystem;
using Vorna.EventSystems;

namespace Brindlemoor.Tests.Vendor;

/// <summary>
/// A headless world (real-time waits pass as its frames run) with the registry and both buses,
/// and the vendor's services. The remote values can be set as the preference that overrides the remote
/// document. Passing the paths of an earlier rig starts the game again on the same data root.
/// </summary>
internal sealed class VendorRig : IDisposable
{
    public VendorRig(DataPaths? paths = null, bool online = true, string? remoteValues = null)
    {
        Host = new HeadlessHost(paths);
        GameComposition.Compose(World);
        if (!online)
        {
            World.Reachability.Current = NetworkReachability.NotReachable;
        }
        if (remoteValues != null)
        {
            World.Preferences.SetString(RemoteConfigService.OverridePreferenceKey, remoteValues);
        }
        World.Scenes.LoadNow("vendor-test", _ => { });
        Graph = PlayerServicesGraph.Build(withBridge: false);
        Bus.Subscribe(nameof(Constants.Events.RemoteConfigSetup), new Action(() => Trace.Add(nameof(Constants.Events.RemoteConfigSetup))));
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>Real seconds since the world started, on the host's clock.</summary>
    public double Seconds => World.Time.RealTimeSinceStartup;

    public PlayerServicesGraph Graph { get; }

    public Events Bus => Graph.Bus;

    public EventAndStatsSystem Typed => Graph.Typed;

    public VendorServices Vendor => VendorServices.For(World);

    /// <summary>Events and notes of the test, in order.</summary>
    public List<string> Trace { get; } = [];

    /// <summary>Runs frames until the condition holds, for at most this many seconds of the frame clock.</summary>
    public void RunUntil(Func<bool> condition, string what, float maxSeconds = 30f) =>
        Assert.True(Host.RunUntil(condition, (int)(maxSeconds / Host.FrameSeconds)), "Never came: " + what + ". Trace: " + string.Join(", ", Trace));

    public bool Logged(string fragment, LogLevel? level = null) => Host.Logger.Contains(fragment, level);

    public void Dispose() => Host.Dispose();
}
