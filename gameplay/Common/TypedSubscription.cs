using Vorna.EventSystems;

/// <summary>
/// One typed-bus listener a component holds while enabled: listening files it once on a bus and remembers
/// that bus, stopping removes it from exactly that bus.
/// </summary>
public sealed class TypedSubscription<T> where T : class, IEventInfo
{
    private readonly EventListener<T> _listener;
    private IEventSystem? _bus;

    public TypedSubscription(EventListener<T> listener)
    {
        _listener = listener;
    }

    public bool IsListening => _bus is not null;

    /// <summary>Files the listener on <paramref name="bus"/>; nothing without a bus or when already listening.</summary>
    public void Listen(IEventSystem? bus)
    {
        if (bus is null || _bus is not null)
        {
            return;
        }
        bus.AddListener(_listener);
        _bus = bus;
    }

    public void Stop()
    {
        _bus?.RemoveListener(_listener);
        _bus = null;
    }
}
