namespace Brindlemoor.Engine;

/// <summary>
/// Calls made after a delay in game time, optionally repeating, keyed per owner so that they can be
/// cancelled. Several calls may be pending under one key. Due calls run in the order they fall due,
/// then in the order they were added. A destroyed owner's calls are dropped.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public Component? Owner;
        public string? Key;
        public Action Action = null!;
        public double Due;
        public float Interval;
        public bool Cancelled;
        /// <summary>Order of adding, which breaks ties between calls due at the same time.</summary>
        public long Sequence;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private long _nextSequence;

    internal DelayedCalls(World world)
    {
        _world = world;
    }

    public int Count => _entries.Count;

    /// <summary>A call owned by the world itself (not tied to any component).</summary>
    public void Add(Action action, float delay) => Add(null, null, action, delay, -1f);

    internal void Add(Component? owner, string? key, Action action, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(action);
        _entries.Add(new Entry
        {
            Owner = owner,
            Key = key,
            Action = action,
            Due = _world.Time.Time + MathF.Max(delay, 0f),
            Interval = interval,
            Sequence = _nextSequence++,
        });
    }

    internal void Cancel(Component owner, string? key)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && (key is null || e.Key == key))
            {
                e.Cancelled = true;
            }
        }
    }

    internal bool IsPending(Component owner, string? key)
    {
        foreach (var e in _entries)
        {
            if (!e.Cancelled && e.Owner == owner && (key is null || e.Key == key))
            {
                return true;
            }
        }
        return false;
    }

    internal void CancelAllOf(Component owner) => Cancel(owner, null);

    /// <summary>Step 4 of the frame, after routines.</summary>
    internal void Tick()
    {
        if (_entries.Count == 0)
        {
            return;
        }
        double now = _world.Time.Time;
        foreach (var e in _entries)
        {
            if (!e.Cancelled && e.Due <= now)
            {
                _due.Add(e);
            }
        }
        if (_due.Count > 1)
        {
            // List.Sort is not stable: order equal due times by when the calls were added.
            _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        }
        foreach (var e in _due)
        {
            if (e.Cancelled)
            {
                continue;
            }
            if (e.Owner is not null && !e.Owner.IsAlive)
            {
                e.Cancelled = true;
                continue;
            }
            if (e.Interval >= 0f)
            {
                // A zero interval repeats once a frame.
                e.Due = e.Interval > 0f ? e.Due + e.Interval : now + 1e-9;
                if (e.Due <= now)
                {
                    e.Due = now + e.Interval;
                }
            }
            else
            {
                e.Cancelled = true;
            }
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                var owner = e.Owner?.GetType().Name ?? nameof(DelayedCalls);
                _world.Logger.Error($"[{owner}] Delayed call '{e.Key}' failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
        _due.Clear();
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
