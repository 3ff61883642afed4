using Brindlemoor.Engine;

namespace Vorna.Player;

/// <summary>
/// A parameterless notification that scenes bind to a service (a button's feedback, a developer panel). A
/// listener that fails is logged with the hook's name and does not stop the listeners after it.
/// </summary>
public sealed class NotificationHook
{
    private readonly string _name;
    private Action[] _listeners = [];

    public NotificationHook(string name)
    {
        _name = name;
    }

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action listener)
    {
        int index = Array.IndexOf(_listeners, listener);
        if (index >= 0)
        {
            _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
        }
    }

    public void Invoke()
    {
        // A listener may add or remove listeners; this call keeps the list it started with.
        foreach (var listener in _listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Error($"[{_name}] A listener failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
