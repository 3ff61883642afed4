using System.Globalization;

namespace Brindlemoor.Engine;

/// <summary>
/// The figures the window host logs when a run ends: frames, real time, the whole frame's and the running
/// and drawing part's p50/p99, and the renderer's draw calls with the meshes they carried. They count from
/// the run's start, or from the frame a scene marked with <see cref="FrameStatisticsOverlay.MeasureFromNow"/>
/// (a developer scene that measures a steady fight leaves its loading frames out that way).
/// </summary>
public sealed class RunFigures
{
    private readonly FrameStatistics _frameTimes;
    private readonly FrameStatistics _workTimes;
    private long _startedAt;
    private TimeSpan _workTotal;
    private long _drawCallTotal;
    private int _drawCallMax;
    private long _meshTotal;

    public RunFigures(int window, long startedAt)
    {
        _frameTimes = new FrameStatistics(window);
        _workTimes = new FrameStatistics(window);
        _startedAt = startedAt;
    }

    /// <summary>Frames recorded since the start.</summary>
    public int Frames { get; private set; }

    public FrameStatistics FrameTimes => _frameTimes;

    /// <summary>The part of each frame spent running and drawing the world (the rest waits for the frame's pace).</summary>
    public FrameStatistics WorkTimes => _workTimes;

    public double MeanDrawCalls => Frames == 0 ? 0 : (double)_drawCallTotal / Frames;

    public int MaxDrawCalls => _drawCallMax;

    /// <summary>Mesh instances drawn a frame, on average: what the draw calls carried.</summary>
    public double MeanMeshes => Frames == 0 ? 0 : (double)_meshTotal / Frames;

    /// <summary>Forgets what was recorded; the figures count from <paramref name="startedAt"/> on.</summary>
    public void Restart(long startedAt)
    {
        _startedAt = startedAt;
        _frameTimes.Clear();
        _workTimes.Clear();
        _workTotal = TimeSpan.Zero;
        _drawCallTotal = 0;
        _drawCallMax = 0;
        _meshTotal = 0;
        Frames = 0;
    }

    public void Record(TimeSpan work, TimeSpan frame, int drawCalls, int meshes)
    {
        _meshTotal += meshes;
        Frames++;
        _workTotal += work;
        _workTimes.Record((float)work.TotalSeconds);
        _frameTimes.Record((float)frame.TotalSeconds);
        _drawCallTotal += drawCalls;
        _drawCallMax = Math.Max(_drawCallMax, drawCalls);
    }

    /// <summary>The closing line's figures, with the real time read from <paramref name="clock"/>.</summary>
    public string Summary(TimeProvider clock)
    {
        double seconds = clock.GetElapsedTime(_startedAt).TotalSeconds;
        int frames = Math.Max(Frames, 1);
        return string.Create(CultureInfo.InvariantCulture,
            $"{Frames} frames in {seconds:0.00} s: {seconds * 1000.0 / frames:0.00} ms a frame ({Frames / Math.Max(seconds, 1e-9):0.0} fps), {_workTotal.TotalMilliseconds / frames:0.00} ms of it running and drawing the world; frame p50 {_frameTimes.P50 * 1000f:0.00} ms, p99 {_frameTimes.P99 * 1000f:0.00} ms; running and drawing p50 {_workTimes.P50 * 1000f:0.00} ms, p99 {_workTimes.P99 * 1000f:0.00} ms; draw calls {MeanDrawCalls:0} a frame, at most {MaxDrawCalls}, carrying {MeanMeshes:0} meshes");
    }
}
