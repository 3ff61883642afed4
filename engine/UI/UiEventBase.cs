namespace Brindlemoor.Engine;

/// <summary>
/// Listeners of a user-interface event (a click, a changed value). Invoking walks a snapshot, so a listener
/// may add or remove listeners; a failing listener is logged and the others still run.
/// </summary>
public abstract class UiEventBase<TListener> where TListener : Delegate
{
    private readonly List<TListener> _listeners = new();
    private TListener[] _snapshot = [];
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    /// <summary>Removes one registration of the listener (the last added), if any.</summary>
    public void RemoveListener(TListener listener)
    {
        int index = _listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            _listeners.RemoveAt(index);
            _changed = true;
        }
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    private protected TListener[] Snapshot()
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        return _snapshot;
    }

    private protected static void Report(TListener listener, Exception e) =>
        Log.Error($"[{nameof(UiEvent)}] A listener ({listener.Method.DeclaringType?.Name}.{listener.Method.Name}) failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
