namespace Brindlemoor.Engine;

/// <summary>Something a routine can wait for: done once <see cref="IsDone"/> is true.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}

/// <summary>Wait this many seconds of game time (stops while time scale is 0). Reusable.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}

/// <summary>Wait this many seconds of real time (runs on while the game is paused). Reusable.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}

/// <summary>Wait until the predicate is true; checked once a frame.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> predicate)
    {
        Predicate = predicate;
    }

    public Func<bool> Predicate { get; }
}

/// <summary>Wait while the predicate is true; checked once a frame.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> predicate)
    {
        Predicate = predicate;
    }

    public Func<bool> Predicate { get; }
}

/// <summary>Short names for what routines yield. Yielding null waits for the next frame.</summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);
    public static WaitUntil Until(Func<bool> predicate) => new(predicate);
    public static WaitWhile While(Func<bool> predicate) => new(predicate);
}

/// <summary>A simple completion flag for stand-ins and tests.</summary>
public class AsyncOperation : IAsyncOperation
{
    private CompletionHandlers<AsyncOperation> _completed;

    public bool IsDone { get; private set; }
    public float Progress { get; set; }

    /// <summary>Called once when done; added after completion it is called at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add => _completed.Add(value, this, IsDone);
        remove => _completed.Remove(value);
    }

    public void Complete()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        Progress = 1f;
        var handlers = _completed.Take();
        handlers?.Invoke(this);
    }
}
