/*
 * Runs the host's smaller services on a headless host: naming of screenshot files, choice of the
 * network reachability, the developer keys and the statistics overlay. The tests drive it as a
 * player would, by pressing a key and running frames, then read the state of the world's modules
 * and the log. xUnit creates a new instance of the class for each test case, so preferences, log
 * entries and key presses do not carry over between them.
 */
namespace Brindlemoor.Tests.Hosts;

public sealed class ScreenshotAndReachabilityTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Screenshots_go_under_the_data_root_and_never_overwrite()
    {
        // The 89 milliseconds must appear as 089 in the name.
        var moment = new DateTime(2025, 3, 4, 5, 6, 7, 89);
        var first = ScreenshotFiles.NextPath(_host.Paths, moment);
        Assert.Equal(Path.Combine(_host.Paths.Root, "screenshots", "brindlemoor-20250304-050607-089.png"), first);

        Directory.CreateDirectory(_host.Paths.Screenshots);
        // One byte is enough to occupy the name. Asking again for the same moment must then give
        // the name ending in -2.
        File.WriteAllBytes(first, [1]);
        var second = ScreenshotFiles.NextPath(_host.Paths, moment);
        Assert.Equal(Path.Combine(_host.Paths.Screenshots, "brindlemoor-20250304-050607-089-2.png"), second);
    }

    /// <summary>
    /// A null flag or preference means that it was not given. The fourth case sets both and the
    /// flag wins; in the last one the unknown word falls back to the default and must be named in a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(null, null, NetworkReachability.ViaLocalNetwork, false)]
    [InlineData(null, "none", NetworkReachability.NotReachable, false)]
    [InlineData(null, "mobile", NetworkReachability.ViaMobileData, false)]
    [InlineData(NetworkReachability.ViaLocalNetwork, "none", NetworkReachability.ViaLocalNetwork, false)]
    [InlineData(NetworkReachability.NotReachable, null, NetworkReachability.NotReachable, false)]
    [InlineData(null, "satellite", NetworkReachability.ViaLocalNetwork, true)]
    public void The_flag_wins_over_the_preference_which_wins_over_the_default(
        NetworkReachability? flag, string? preference, NetworkReachability expected, bool warns)
    {
        if (preference is not null)
        {
            _host.World.Preferences.SetString(ReachabilitySetting.PreferenceKey, preference);
        }
        Assert.Equal(expected, ReachabilitySetting.Resolve(flag, _host.World.Preferences, _host.Logger));
        Assert.Equal(warns, _host.Logger.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("satellite")));
    }

    [Fact]
    public void Developer_keys_toggle_the_overlay_and_cycle_reachability()
    {
        _host.World.Module<DeveloperKeys>();
        var layers = _host.World.Module<RenderRegistry>().ScreenLayers;
        var overlay = _host.World.Module<FrameStatisticsOverlay>();

        _host.Input.Press(Key.F3);
        _host.RunFrame();
        Assert.True(overlay.Visible);
        Assert.Contains(overlay, layers);
        // A further frame without a new press must leave the overlay on, so one press toggles
        // once.
        _host.RunFrame();
        Assert.True(overlay.Visible);

        _host.Input.Press(Key.F3);
        _host.RunFrame();
        Assert.False(overlay.Visible);
        Assert.DoesNotContain(overlay, layers);

        // The cycle starts from the default, the local network, so three presses pass through not
        // reachable and mobile data and end where they began.
        var seen = new List<NetworkReachability>();
        for (int i = 0; i < 3; i++)
        {
            _host.Input.Press(Key.F9);
            _host.RunFrames(2);
            seen.Add(_host.World.Reachability.Current);
        }
        Assert.Equal([NetworkReachability.NotReachable, NetworkReachability.ViaMobileData, NetworkReachability.ViaLocalNetwork], seen);
        Assert.True(_host.Logger.Contains("[DeveloperKeys] Network reachability: mobile"));
    }

    [Fact]
    public void The_overlay_reports_frame_times_objects_and_network()
    {
        // These two objects are the ones the overlay must count in its "objects 2" line.
        new GameObject("one");
        new GameObject("two");
        var overlay = _host.World.Module<FrameStatisticsOverlay>();
        overlay.Visible = true;
        overlay.DrawCalls = 42;
        _host.World.Reachability.Current = NetworkReachability.ViaMobileData;
        // The run is long enough to fill the statistics window, whose count must then equal
        // DefaultWindow. A steady 60 frames a second gives 1000 / 60 = 16.67 ms for both
        // percentiles.
        _host.RunFrames(400);
        overlay.Refresh();

        Assert.Equal(FrameStatistics.DefaultWindow, overlay.Frames.Count);
        Assert.Equal(["fps 60.0", "frame p50 16.67 ms  p99 16.67 ms", "objects 2", "draw calls 42", "network mobile", "log lines dropped 0"], overlay.Lines);
    }
}
