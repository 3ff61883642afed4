using System.Globalization;

namespace Brindlemoor.Engine;

/// <summary>
/// Owns a world and drives its frames. The headless host runs them on a fixed clock for tests and
/// benchmarks; the window host runs them at the display's pace and draws.
/// </summary>
public abstract class GameHost : IDisposable
{
    private readonly SynchronizationContext? _previousContext;
    private long _frameStartedAt;

    protected GameHost(WorldOptions options)
    {
        UseInvariantCulture();
        World = new World(options);
        World.Current = World;
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(new MainThreadSynchronizationContext(World.MainThread));
        RestartFrameClock();
    }

    public World World { get; }

    /// <summary>The real time since the last frame began (or since <see cref="RestartFrameClock"/>), on the world's clock.</summary>
    protected TimeSpan TakeFrameTime()
    {
        long now = World.Clock.GetTimestamp();
        var elapsed = World.Clock.GetElapsedTime(_frameStartedAt, now);
        _frameStartedAt = now;
        return elapsed;
    }

    /// <summary>The next frame's time counts from now.</summary>
    protected void RestartFrameClock() => _frameStartedAt = World.Clock.GetTimestamp();

    /// <summary>Machine text and player text read the same on every machine.</summary>
    public static void UseInvariantCulture()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }

    /// <summary>Registers a scene builder and loads it as the single scene, at once.</summary>
    public Scene? LoadScene(string name)
    {
        World.Current = World;
        return World.Scenes.LoadNow(name);
    }

    public virtual void Dispose()
    {
        World.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        GC.SuppressFinalize(this);
    }
}
