namespace Brindlemoor.Tests.Hosts;

public sealed class FrameStatisticsTests
{
    [Theory]
    [InlineData(120, 120)]
    [InlineData(null, WindowHost.MaxPercentileFrames)]
    [InlineData(int.MaxValue, WindowHost.MaxPercentileFrames)]
    [InlineData(int.MaxValue - 1, WindowHost.MaxPercentileFrames)]
    public void A_window_run_keeps_percentiles_over_a_bounded_window(int? frames, int window) =>
        Assert.Equal(window, WindowHost.PercentileWindow(frames));

    [Fact]
    public void Percentiles_are_nearest_rank_over_the_window()
    {
        var stats = new FrameStatistics();
        // 1..300 ms in a scrambled order: the percentiles must not depend on arrival order.
        for (int i = 0; i < 300; i++)
        {
            stats.Record(((i * 7) % 300 + 1) / 1000f);
        }
        Assert.Equal(0.150f, stats.P50, 5);
        Assert.Equal(0.297f, stats.P99, 5);
        Assert.Equal(0.1505f, stats.AverageSeconds, 5);
    }

    [Fact]
    public void Only_the_last_300_frames_count()
    {
        var stats = new FrameStatistics();
        for (int i = 0; i < 300; i++)
        {
            stats.Record(0.010f);
        }
        for (int i = 0; i < 300; i++)
        {
            stats.Record(0.020f);
        }
        Assert.Equal(300, stats.Count);
        Assert.Equal(0.020f, stats.P50, 6);
        Assert.Equal(0.020f, stats.P99, 6);
        Assert.Equal(50f, stats.FramesPerSecond, 2);
    }

    [Theory]
    [InlineData(new float[0], 0f, 0f, 0f)]
    [InlineData(new[] { 0.004f }, 0.004f, 0.004f, 250f)]
    [InlineData(new[] { 0.001f, 0.003f, 0.002f, 0.004f }, 0.002f, 0.004f, 400f)]
    [InlineData(new[] { 0.016f, float.NaN, -1f, float.PositiveInfinity, 0.016f }, 0.016f, 0.016f, 62.5f)]
    public void Small_and_odd_windows(float[] samples, float p50, float p99, float fps)
    {
        var stats = new FrameStatistics();
        foreach (var s in samples)
        {
            stats.Record(s);
        }
        Assert.Equal(p50, stats.P50, 6);
        Assert.Equal(p99, stats.P99, 6);
        Assert.Equal(fps, stats.FramesPerSecond, 2);
    }
}
