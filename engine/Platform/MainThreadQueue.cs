using System.Collections.Concurrent;

namespace Brindlemoor.Engine;

/// <summary>
/// Work handed to the main thread from anywhere (answers of stand-in services, web requests, await
/// continuations). Drained once a frame; work posted while draining runs next frame, so an answer never
/// arrives inside the call that asked for it. A failure of queued work is logged, never thrown.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly Logger _logger;

    public MainThreadQueue(Logger logger)
    {
        _logger = logger;
    }

    public int Pending => _queue.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue((static s => ((Action)s!)(), action));
    }

    public void Post(SendOrPostCallback callback, object? state) => _queue.Enqueue((callback, state));

    /// <summary>Runs what was queued before the call; returns how many items ran.</summary>
    public int Drain()
    {
        int count = _queue.Count;
        int ran = 0;
        for (int i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            ran++;
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                _logger.Error($"[MainThreadQueue] {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
        return ran;
    }
}

/// <summary>Makes <c>await</c> continuations on the main thread resume through the main-thread queue.</summary>
public sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    private readonly MainThreadQueue _queue;

    public MainThreadSynchronizationContext(MainThreadQueue queue)
    {
        _queue = queue;
    }

    public override void Post(SendOrPostCallback d, object? state) => _queue.Post(d, state);

    public override void Send(SendOrPostCallback d, object? state)
    {
        // Only the main thread may run game code synchronously.
        if (Current == this)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        _queue.Post(s =>
        {
            try
            {
                d(s);
            }
            finally
            {
                done.Set();
            }
        }, state);
        done.Wait();
    }

    public override SynchronizationContext CreateCopy() => this;
}
