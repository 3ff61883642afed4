namespace Brindlemoor.Engine;

/// <summary>
/// Work a stand-in hands to a thread of its own that always ends by itself, such as a request on the local
/// backend's worker. Whoever starts such work tracks it here. The headless host lets it finish before its
/// manual clock moves on to the next frame, so a frame that takes microseconds never turns work that is
/// still running into a time-out: on that host an answer is ready by the frame after its request, on every
/// machine. The window host does not wait; there the clock is the wall clock and the work simply takes the
/// time it takes. Work that may never end (a remote server that does not answer) is not tracked.
/// </summary>
public sealed class BackgroundWork
{
    /// <summary>How long the headless host waits for tracked work before it logs the stall and goes on.</summary>
    public static readonly TimeSpan StallLimit = TimeSpan.FromSeconds(60);

    private readonly List<Task> _running = new();
    private readonly Logger _logger;

    public BackgroundWork(Logger logger)
    {
        _logger = logger;
    }

    /// <summary>Tracked work that has not ended yet.</summary>
    public int RunningCount
    {
        get
        {
            lock (_running)
            {
                _running.RemoveAll(static t => t.IsCompleted);
                return _running.Count;
            }
        }
    }

    public void Track(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            return;
        }
        lock (_running)
        {
            _running.RemoveAll(static t => t.IsCompleted);
            _running.Add(task);
        }
    }

    /// <summary>
    /// Blocks until every tracked piece of work has ended. The limit only guards against a hung worker: past
    /// it the stall is logged and the caller goes on, and what waits for that work then times out as it would.
    /// </summary>
    public void WaitForAll()
    {
        Task[] running;
        lock (_running)
        {
            _running.RemoveAll(static t => t.IsCompleted);
            if (_running.Count == 0)
            {
                return;
            }
            running = _running.ToArray();
        }
        try
        {
            if (!Task.WaitAll(running, StallLimit))
            {
                _logger.Error($"[{nameof(BackgroundWork)}] Work on another thread is still running after {StallLimit.TotalSeconds:0} s; frames go on without it.");
                lock (_running)
                {
                    _running.Clear();
                }
            }
        }
        catch (AggregateException)
        {
            // A failed piece of work has ended; its owner reports the failure.
        }
    }
}
