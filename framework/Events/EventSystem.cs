using Vorna.Systems;

namespace Vorna.EventSystems;

/// <summary>
/// The typed bus, registered as <see cref="IEventSystem"/>. Each payload class has its own list of
/// listeners; a change replaces the list, so a raise walks the listeners as they were when it began and a
/// listener may add or remove listeners (or disable its component) while it runs.
/// </summary>
public class EventSystem : SingletonSystem, IEventSystem
{
    private Dictionary<Type, ListenerList>? _eventListeners;

    protected override void OnCreated() => Register();

    public override void Register() => RegisterSingleton<IEventSystem>(this);

    public void AddListener<T>(EventListener<T> listener) where T : class, IEventInfo
    {
        ArgumentNullException.ThrowIfNull(listener);
        _eventListeners ??= new Dictionary<Type, ListenerList>();
        if (!_eventListeners.TryGetValue(typeof(T), out var list))
        {
            list = new ListenerList(static (l, payload) => ((EventListener<T>)l)((T)payload));
            _eventListeners.Add(typeof(T), list);
        }
        list.Append(listener);
    }

    public void RemoveListener<T>(EventListener<T> listener) where T : class, IEventInfo
    {
        if (listener is null || _eventListeners is null || !_eventListeners.TryGetValue(typeof(T), out var list))
        {
            return;
        }
        list.RemoveFirst(listener);
    }

    public void RaiseEvent<T>(T eventInfo, object raiser) where T : class, IEventInfo
    {
        if (eventInfo is null || _eventListeners is null)
        {
            return;
        }
        var payloadType = eventInfo.GetType();
        if (!MayRaise(payloadType, raiser) || !_eventListeners.TryGetValue(payloadType, out var list))
        {
            return;
        }
        var listeners = list.Items;
        for (int i = 0; i < listeners.Length; i++)
        {
            list.Call(listeners[i], eventInfo);
        }
    }

    /// <summary>
    /// True when the raiser's class, or a class it derives from, is the payload's outermost declaring class
    /// or nested in it (at any depth). A payload class that is not nested is its own declaring class.
    /// </summary>
    public static bool MayRaise(Type payloadType, object? raiser)
    {
        if (raiser is null)
        {
            return false;
        }
        var owner = payloadType;
        while (owner.DeclaringType is { } outer)
        {
            owner = outer;
        }
        owner = Definition(owner);
        for (var type = raiser.GetType(); type is not null; type = type.BaseType)
        {
            for (var enclosing = type; enclosing is not null; enclosing = enclosing.DeclaringType)
            {
                if (Definition(enclosing) == owner)
                {
                    return true;
                }
            }
        }
        return false;
    }

    // Nested classes of generic classes report the open definition as their declaring class.
    private static Type Definition(Type type) => type.IsGenericType ? type.GetGenericTypeDefinition() : type;

    private sealed class ListenerList
    {
        public ListenerList(Action<Delegate, IEventInfo> call)
        {
            Call = call;
        }

        /// <summary>Calls one listener of this list's payload class (known only where the list was made).</summary>
        public Action<Delegate, IEventInfo> Call { get; }

        /// <summary>Never changed in place: a change makes a new array.</summary>
        public Delegate[] Items { get; private set; } = Array.Empty<Delegate>();

        public void Append(Delegate listener)
        {
            var items = new Delegate[Items.Length + 1];
            Items.CopyTo(items, 0);
            items[^1] = listener;
            Items = items;
        }

        public void RemoveFirst(Delegate listener)
        {
            int index = Array.IndexOf(Items, listener);
            if (index < 0)
            {
                return;
            }
            var items = new Delegate[Items.Length - 1];
            Array.Copy(Items, 0, items, 0, index);
            Array.Copy(Items, index + 1, items, index, Items.Length - index - 1);
            Items = items;
        }
    }
}
