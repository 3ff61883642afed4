using Brindlemoor.Engine;

namespace Brindlemoor.Vendor;

/// <summary>
/// How the vendor's services answer: every request gets exactly one answer, delivered through the world's
/// main-thread queue, never inside the call that made it (at least one frame later), and not before its
/// latency has passed on the world's real-time clock. A request scripted to be lost on the way
/// (<see cref="StallNext"/>) is answered by its time-out instead, after <see cref="TimeoutSeconds"/> of real
/// time. An answer that throws is logged and the other answers go on.
/// </summary>
public sealed class VendorAnswers
{
    public const double DefaultTimeoutSeconds = 15;

    private readonly World _world;
    private readonly List<Pending> _pending = new();
    private readonly Dictionary<string, int> _stalls = new(StringComparer.Ordinal);
    private readonly Action _pump;
    private bool _pumpPosted;

    internal VendorAnswers(World world)
    {
        _world = world;
        _pump = Pump;
    }

    /// <summary>Real seconds a stalled request waits before its time-out answer.</summary>
    public double TimeoutSeconds { get; set; } = DefaultTimeoutSeconds;

    /// <summary>Requests not answered yet.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>
    /// Runs <paramref name="answer"/> on the main thread once <paramref name="latencySeconds"/> of real time
    /// have passed, at the earliest in the next frame; or, for a request scripted to be lost, runs
    /// <paramref name="timedOut"/> after the time-out instead.
    /// </summary>
    public void Answer(string operation, double latencySeconds, Action answer, Action timedOut)
    {
        ArgumentNullException.ThrowIfNull(answer);
        ArgumentNullException.ThrowIfNull(timedOut);
        var delay = Math.Max(0, latencySeconds);
        if (_stalls.TryGetValue(operation, out var stalls) && stalls > 0)
        {
            _stalls[operation] = stalls - 1;
            (delay, answer) = (TimeoutSeconds, timedOut);
        }
        Add(new Pending(operation, _world.Time.FrameCount, _world.Clock.GetTimestamp(), delay, answer));
    }

    /// <summary>The next <paramref name="count"/> requests of the operation are lost on the way and end in their time-out.</summary>
    public void StallNext(string operation, int count = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _stalls[operation] = (_stalls.TryGetValue(operation, out var stalls) ? stalls : 0) + count;
    }

    private void Add(Pending pending)
    {
        _pending.Add(pending);
        if (!_pumpPosted)
        {
            _pumpPosted = true;
            _world.MainThread.Post(_pump);
        }
    }

    // Runs inside the main-thread queue's drain; posting again there makes it run next frame.
    private void Pump()
    {
        _pumpPosted = false;
        var frame = _world.Time.FrameCount;
        var due = new List<Pending>();
        for (int i = 0; i < _pending.Count; i++)
        {
            var pending = _pending[i];
            if (frame > pending.SentFrame && _world.Clock.GetElapsedTime(pending.SentTimestamp).TotalSeconds >= pending.DelaySeconds)
            {
                due.Add(pending);
                _pending.RemoveAt(i--);
            }
        }
        // Answers may ask for more; those wait for a later pass.
        foreach (var pending in due)
        {
            try
            {
                pending.Run();
            }
            catch (Exception e)
            {
                _world.Logger.Error($"[VendorAnswers] The answer to {pending.Operation} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
        if (_pending.Count > 0 && !_pumpPosted)
        {
            _pumpPosted = true;
            _world.MainThread.Post(_pump);
        }
    }

    private sealed record Pending(string Operation, long SentFrame, long SentTimestamp, double DelaySeconds, Action Run);
}
