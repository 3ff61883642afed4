namespace Brindlemoor.Engine;

/// <summary>
/// The handlers of a one-shot "completed" event: added before completion they wait for it, added after it
/// they run at once; on completion the owner takes them once. Kept as a field of the owner (a mutable struct).
/// </summary>
internal struct CompletionHandlers<T> where T : class
{
    private Action<T>? _handlers;

    public void Add(Action<T> handler, T sender, bool isDone)
    {
        if (isDone)
        {
            handler(sender);
        }
        else
        {
            _handlers += handler;
        }
    }

    public void Remove(Action<T> handler) => _handlers -= handler;

    /// <summary>The waiting handlers, which are forgotten by this call.</summary>
    public Action<T>? Take()
    {
        var handlers = _handlers;
        _handlers = null;
        return handlers;
    }
}
