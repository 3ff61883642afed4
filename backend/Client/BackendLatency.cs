namespace Brindlemoor.Backend;

/// <summary>
/// How long the client holds an answer before delivering it, on the world's real-time clock (the fixed
/// clock under the headless host, so tests stay deterministic). Every answer also waits at least until
/// the frame after its request, and until the server has produced it.
/// </summary>
public sealed class BackendLatency
{
    private readonly Random? _random;

    private BackendLatency(double minSeconds, double maxSeconds, Random? random)
    {
        MinSeconds = minSeconds;
        MaxSeconds = maxSeconds;
        _random = random;
    }

    /// <summary>The default: the next frame that finds the answer ready.</summary>
    public static BackendLatency OneFrame { get; } = new(0, 0, null);

    public double MinSeconds { get; }
    public double MaxSeconds { get; }

    public static BackendLatency Fixed(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        return new BackendLatency(seconds, seconds, null);
    }

    /// <summary>A delay drawn per request from a seeded generator, 20 to 200 ms by default, so answers overtake each other.</summary>
    public static BackendLatency SeededRandom(int seed, double minSeconds = 0.020, double maxSeconds = 0.200)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(minSeconds);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSeconds, minSeconds);
        return new BackendLatency(minSeconds, maxSeconds, new Random(seed));
    }

    internal double NextDelaySeconds() =>
        _random == null ? MinSeconds : MinSeconds + _random.NextDouble() * (MaxSeconds - MinSeconds);
}
