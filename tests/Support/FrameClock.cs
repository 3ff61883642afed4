namespace Brindlemoor.Tests.Support;

/// <summary>
/// A manual real-time clock for a headless world: it reads the world's real time, which moves by the host's
/// frame seconds each frame, so real-time waits of the game pass as the test runs frames, never on the wall
/// clock. <see cref="Follow"/> ties it to the world once the host has made it.
/// </summary>
internal sealed class FrameClock : TimeProvider
{
    private static readonly DateTimeOffset s_start = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    private World? _world;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public double Seconds => _world?.Time.RealTimeSinceStartup ?? 0;

    public void Follow(World world) => _world = world;

    public override long GetTimestamp() => (long)(Seconds * TimeSpan.TicksPerSecond);

    public override DateTimeOffset GetUtcNow() => s_start + TimeSpan.FromSeconds(Seconds);
}
