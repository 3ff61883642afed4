using Brindlemoor.Engine;

namespace VerdantAI;

/// <summary>
/// The handlers of one event without arguments. Adding and removing copy the handler array, so raising
/// walks the handlers as they stood when the event was raised (a handler may add or remove others) and
/// allocates nothing; a handler that throws is logged under the raiser's name and the others still run.
/// </summary>
public sealed class VerdantEvent
{
    private Action[] _handlers = [];

    public int Count => _handlers.Length;

    public void Add(Action? handler)
    {
        if (handler is null)
        {
            return;
        }
        var grown = new Action[_handlers.Length + 1];
        _handlers.CopyTo(grown, 0);
        grown[^1] = handler;
        _handlers = grown;
    }

    /// <summary>Removes the last time this handler was added; a handler never added is ignored.</summary>
    public void Remove(Action? handler)
    {
        int index = Array.LastIndexOf(_handlers, handler);
        if (handler is null || index < 0)
        {
            return;
        }
        var shrunk = new Action[_handlers.Length - 1];
        Array.Copy(_handlers, 0, shrunk, 0, index);
        Array.Copy(_handlers, index + 1, shrunk, index, shrunk.Length - index);
        _handlers = shrunk;
    }

    public void Clear() => _handlers = [];

    public void Raise(string raiser)
    {
        var handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            try
            {
                handlers[i]();
            }
            catch (Exception e)
            {
                Log.Error($"[{raiser}] A handler failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
