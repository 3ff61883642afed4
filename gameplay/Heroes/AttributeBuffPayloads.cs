using Vorna.EventSystems;

/// <summary>
/// The typed payloads of the layers above that grant attribute buffs (a completed rewarded view), each with
/// how it reads as an <see cref="AttributeBuff"/>. The game names them when it composes the world, so the
/// buff store never names a type of the layers above it.
/// </summary>
public sealed class AttributeBuffPayloads
{
    private readonly List<(Type Type, Func<IEventSystem, Action<AttributeBuff>, Action> Listen)> _payloads = new();

    public IEnumerable<Type> Types => _payloads.Select(p => p.Type);

    public AttributeBuffPayloads Grants<TPayload>(Func<TPayload, AttributeBuff> read) where TPayload : class, IEventInfo
    {
        ArgumentNullException.ThrowIfNull(read);
        _payloads.Add((typeof(TPayload), (bus, handler) =>
        {
            EventListener<TPayload> listener = payload => handler(read(payload));
            bus.AddListener(listener);
            return () => bus.RemoveListener(listener);
        }));
        return this;
    }

    /// <summary>Adds a listener of every payload to the bus; the action returned removes them again.</summary>
    public Action Listen(IEventSystem bus, Action<AttributeBuff> handler)
    {
        ArgumentNullException.ThrowIfNull(bus);
        ArgumentNullException.ThrowIfNull(handler);
        var removers = _payloads.Select(p => p.Listen(bus, handler)).ToList();
        return () => removers.ForEach(remove => remove());
    }
}
