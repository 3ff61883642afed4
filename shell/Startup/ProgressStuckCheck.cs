using Brindlemoor.Engine;

/// <summary>
/// Whether a download has stopped moving: the reference time and progress are renewed whenever the progress
/// is not approximately the reference progress (<see cref="MathX.Approximately(float, float)"/>), and the check answers stuck once more than
/// <see cref="StuckDuration"/> seconds have passed since the reference time with the progress still there.
/// Times are seconds of real time, as the caller reads them from the world's clock.
/// </summary>
public sealed class ProgressStuckCheck
{
    public ProgressStuckCheck(float stuckDuration)
    {
        StuckDuration = stuckDuration;
    }

    public float StuckDuration { get; set; }

    /// <summary>The time the reference progress was taken.</summary>
    public double LastProgressCheckTime { get; private set; }

    public float LastProgress { get; private set; }

    /// <summary>Takes a new reference: a download round starting at <paramref name="now"/> from <paramref name="progress"/>.</summary>
    public void Reset(double now, float progress = 0f)
    {
        LastProgressCheckTime = now;
        LastProgress = progress;
    }

    public bool IsProgressStuck(float currentProgress, double now)
    {
        if (!MathX.Approximately(currentProgress, LastProgress))
        {
            Reset(now, currentProgress);
            return false;
        }
        return now - LastProgressCheckTime > StuckDuration;
    }
}
