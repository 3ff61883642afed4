namespace Brindlemoor.Engine;

/// <summary>
/// A world's time. Game time is scaled by <see cref="TimeScale"/> (0 stops it: fixed steps, scaled
/// waits, animators, agents and particles); real time always runs and is read from the world's one
/// real-time clock at the start of each frame. Inside a fixed step, <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const int MaxFixedStepsPerFrame = 5;
    /// <summary>A frame longer than this (a breakpoint, a stall) counts as this long in game time.</summary>
    public const float MaxDeltaTime = 0.25f;

    private readonly TimeProvider _clock;
    private readonly long _startedAt;
    private float _timeScale = 1f;
    private float _deltaTime;

    public GameTime(TimeProvider clock)
    {
        _clock = clock;
        _startedAt = clock.GetTimestamp();
    }

    /// <summary>Scaled seconds of the current frame (the fixed step inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    /// <summary>Game time at the start of the current fixed step.</summary>
    public double FixedTime { get; private set; }
    /// <summary>Seconds on the world's real-time clock from the world's start to the start of this frame.</summary>
    public double RealTimeSinceStartup { get; private set; }
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be a finite number of at least 0.");
            }
            _timeScale = value;
        }
    }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f)
        {
            unscaledDelta = 0f;
        }
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        RealTimeSinceStartup = _clock.GetElapsedTime(_startedAt).TotalSeconds;
        UnscaledTime += unscaledDelta;
        _deltaTime = MathF.Min(unscaledDelta, MaxDeltaTime) * _timeScale;
        Time += _deltaTime;
        FixedAccumulator += _deltaTime;
    }

    internal void AdvanceFixed()
    {
        FixedTime += FixedDeltaTime;
    }
}
