namespace Brindlemoor.Engine;

/// <summary>
/// A countdown on real time, ticked by the world once a frame (after the main-thread queue), so it runs on
/// while the game is paused. When the duration has passed it calls its finish callback; a repeating timer
/// then starts over, a single one stops until <see cref="Reset"/> / <see cref="Restart"/>.
/// </summary>
public sealed class RepeatingTimer : IDisposable
{
    private readonly Action? _onFinished;
    private readonly Action<float>? _onTick;
    private World? _world;

    /// <summary>Creates and starts a timer on the current world.</summary>
    public RepeatingTimer(float duration, Action? onFinished, Action<float>? onTick = null, bool repeat = false, World? world = null)
    {
        Duration = duration;
        _onFinished = onFinished;
        _onTick = onTick;
        Repeat = repeat;
        _world = world ?? World.Current ?? throw new InvalidOperationException("No world is running on this thread.");
        _world.AddTimer(this);
        IsRunning = true;
    }

    public float Duration { get; set; }
    public bool Repeat { get; set; }
    public float Elapsed { get; private set; }
    public float Remaining => MathF.Max(Duration - Elapsed, 0f);
    public bool IsRunning { get; private set; }
    public bool IsFinished { get; private set; }

    /// <summary>Back to zero, keeping whether it runs.</summary>
    public void Reset()
    {
        Elapsed = 0f;
        IsFinished = false;
    }

    /// <summary>Back to zero and running.</summary>
    public void Restart()
    {
        Reset();
        IsRunning = _world is not null;
    }

    public void Pause() => IsRunning = false;

    public void Resume() => IsRunning = _world is not null && !IsFinished;

    public void Dispose()
    {
        IsRunning = false;
        _world?.RemoveTimer(this);
        _world = null;
    }

    internal void Tick(float realDelta)
    {
        if (!IsRunning)
        {
            return;
        }
        Elapsed += realDelta;
        _onTick?.Invoke(Remaining);
        if (Elapsed < Duration)
        {
            return;
        }
        if (Repeat)
        {
            Elapsed = Duration > 0f ? Elapsed % Duration : 0f;
        }
        else
        {
            IsRunning = false;
            IsFinished = true;
        }
        _onFinished?.Invoke();
    }
}
