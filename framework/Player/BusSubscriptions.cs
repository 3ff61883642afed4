using Vorna.EventSystems;

namespace Vorna.Player;

/// <summary>
/// The string-bus handlers a service subscribes while enabled: subscribing files them all on one bus and
/// remembers it, unsubscribing removes exactly those from that bus.
/// </summary>
public sealed class BusSubscriptions
{
    private readonly List<(string Name, Delegate Handler)> _handlers = new();
    private IEvents? _bus;

    public BusSubscriptions Add(Constants.Events name, Delegate? handler)
    {
        if (handler != null)
        {
            _handlers.Add((name.ToString(), handler));
        }
        return this;
    }

    /// <summary>Files every handler on <paramref name="bus"/>; nothing without a bus.</summary>
    public void SubscribeTo(IEvents? bus)
    {
        if (bus == null || _bus != null)
        {
            return;
        }
        foreach (var (name, handler) in _handlers)
        {
            bus.Subscribe(name, handler);
        }
        _bus = bus;
    }

    public void Unsubscribe()
    {
        if (_bus == null)
        {
            return;
        }
        foreach (var (name, handler) in _handlers)
        {
            _bus.Unsubscribe(name, handler);
        }
        _bus = null;
    }
}
