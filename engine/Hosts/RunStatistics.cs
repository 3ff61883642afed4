using System.Globalization;

namespace Brindlemoor.Engine;

/// <summary>
/// The window host's account of one run: frames, their times from start to the buffer swap (frame) and to
/// just before it (running and drawing the world), and the closing line with means and percentiles.
/// </summary>
internal sealed class RunStatistics
{
    private readonly TimeProvider _clock;
    private readonly long _startedAt;
    private readonly FrameStatistics _frameTimes;
    private readonly FrameStatistics _workTimes;
    private TimeSpan _workTotal;
    private int _frames;

    public RunStatistics(TimeProvider clock, int percentileWindow)
    {
        _clock = clock;
        _startedAt = clock.GetTimestamp();
        _frameTimes = new FrameStatistics(percentileWindow);
        _workTimes = new FrameStatistics(percentileWindow);
    }

    /// <summary>Records a frame's time so far: before the swap (its work), then after it (the whole frame).</summary>
    public void Record(TimeSpan elapsed, bool afterDrawing)
    {
        if (afterDrawing)
        {
            _frameTimes.Record((float)elapsed.TotalSeconds);
            _frames++;
            return;
        }
        _workTotal += elapsed;
        _workTimes.Record((float)elapsed.TotalSeconds);
    }

    public string Summary()
    {
        double seconds = _clock.GetElapsedTime(_startedAt).TotalSeconds;
        int frames = Math.Max(_frames, 1);
        return string.Create(CultureInfo.InvariantCulture,
            $"{_frames} frames in {seconds:0.00} s: {seconds * 1000.0 / frames:0.00} ms a frame ({_frames / Math.Max(seconds, 1e-9):0.0} fps), {_workTotal.TotalMilliseconds / frames:0.00} ms of it running and drawing the world; frame p50 {_frameTimes.P50 * 1000f:0.00} ms, p99 {_frameTimes.P99 * 1000f:0.00} ms; running and drawing p50 {_workTimes.P50 * 1000f:0.00} ms, p99 {_workTimes.P99 * 1000f:0.00} ms");
    }
}
