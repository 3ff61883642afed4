/*
 * Checks the timing figures at three levels: the size of the percentile window, FrameStatistics
 * over its last 300 samples, and RunFigures, which builds a run's closing summary. A fake clock
 * makes elapsed time exact.
 */
using Microsoft.Extensions.Time.Testing;

namespace Brindlemoor.Tests.Hosts;

public sealed class FrameStatisticsTests
{
    /// <summary>
    /// A frame count within the limit is used as it is; no count, or a huge one, falls back to the
    /// limit.
    /// </summary>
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
            // As 7 and 300 share no factor, every value from 1 to 300 ms occurs once: 1, 8, 15 and
            // so on. Nearest rank then picks the 150th and 297th values, and the mean is 150.5 ms.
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
        // These 300 samples push out all the earlier ones; a single 10 ms sample left over would
        // lower the average.
        for (int i = 0; i < 300; i++)
        {
            stats.Record(0.020f);
        }
        Assert.Equal(300, stats.Count);
        Assert.Equal(0.020f, stats.P50, 6);
        Assert.Equal(0.020f, stats.P99, 6);
        Assert.Equal(50f, stats.FramesPerSecond, 2);
    }

    /// <summary>
    /// NaN, negative and infinite samples are ignored, and an empty window gives zeros. In the
    /// third row rank 2 of 4 is 2 ms, and the mean of 2.5 ms gives 400 frames a second.
    /// </summary>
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

    [Fact]
    public void The_closing_figures_count_from_the_marked_frame_and_carry_the_draw_calls()
    {
        var clock = new FakeTimeProvider();
        var figures = new RunFigures(100, clock.GetTimestamp());
        // Slow loading frames, then the steady state the scene marks.
        for (int i = 0; i < 10; i++)
        {
            clock.Advance(TimeSpan.FromMilliseconds(200));
            figures.Record(TimeSpan.FromMilliseconds(150), TimeSpan.FromMilliseconds(200), 40, 900);
        }
        // Restarting drops the ten 200 ms frames and counts elapsed time from here, so the summary
        // reports 0.08 s.
        figures.Restart(clock.GetTimestamp());
        for (int i = 0; i < 4; i++)
        {
            clock.Advance(TimeSpan.FromMilliseconds(20));
            // Work takes 5, 6, 7 and 8 ms, giving a median of 6 and a mean of 6.5; draw calls run
            // from 300 to 600, averaging 450.
            figures.Record(TimeSpan.FromMilliseconds(5 + i), TimeSpan.FromMilliseconds(20), 300 + 100 * i, 1000);
        }

        Assert.Equal(4, figures.Frames);
        Assert.Equal(0.006f, figures.WorkTimes.P50, 6);
        Assert.Equal(0.020f, figures.FrameTimes.P99, 6);
        Assert.Equal(450, figures.MeanDrawCalls);
        Assert.Equal(600, figures.MaxDrawCalls);
        Assert.Equal(
            "4 frames in 0.08 s: 20.00 ms a frame (50.0 fps), 6.50 ms of it running and drawing the world; frame p50 20.00 ms, p99 20.00 ms; running and drawing p50 6.00 ms, p99 8.00 ms; draw calls 450 a frame, at most 600, carrying 1000 meshes",
            figures.Summary(clock));
    }
}
