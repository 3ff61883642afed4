namespace Brindlemoor.Engine;

/// <summary>
/// Frame times over a sliding window (the last 300 frames by default): mean, frames a second and
/// nearest-rank percentiles. Recording is allocation-free; percentiles sort a scratch copy, so read them
/// a few times a second rather than every frame.
/// </summary>
public sealed class FrameStatistics
{
    public const int DefaultWindow = 300;

    private readonly float[] _samples;
    private readonly float[] _sorted;
    private int _count;
    private int _next;
    private double _sum;

    public FrameStatistics(int window = DefaultWindow)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(window, 1);
        _samples = new float[window];
        _sorted = new float[window];
    }

    public int Window => _samples.Length;
    /// <summary>Samples currently in the window (at most <see cref="Window"/>).</summary>
    public int Count => _count;

    public void Record(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            return;
        }
        if (_count == _samples.Length)
        {
            _sum -= _samples[_next];
        }
        else
        {
            _count++;
        }
        _samples[_next] = seconds;
        _sum += seconds;
        _next = (_next + 1) % _samples.Length;
    }

    public void Clear()
    {
        _count = 0;
        _next = 0;
        _sum = 0;
    }

    public float AverageSeconds => _count == 0 ? 0f : (float)(_sum / _count);

    public float FramesPerSecond => _sum <= 0 ? 0f : (float)(_count / _sum);

    public float P50 => Percentile(50f);

    public float P99 => Percentile(99f);

    /// <summary>The nearest-rank percentile: the smallest sample with at least p % of the window at or below it.</summary>
    public float Percentile(float percent)
    {
        if (_count == 0)
        {
            return 0f;
        }
        Array.Copy(_samples, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        int rank = (int)Math.Ceiling(Math.Clamp(percent, 0f, 100f) / 100.0 * _count);
        return _sorted[Math.Clamp(rank - 1, 0, _count - 1)];
    }
}
