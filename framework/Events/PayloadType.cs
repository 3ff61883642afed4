namespace Vorna.EventSystems;

/// <summary>
/// A typed payload of a layer above, heard by a lower listener as <typeparamref name="TRole"/> (the gold
/// service hears the store's payout as a currency payload). The game names the payload's class when it
/// composes the world, so the lower layer never names a type of the layers above it, nor looks one up.
/// </summary>
public sealed class PayloadType<TRole> where TRole : class
{
    private readonly Func<IEventSystem, Action<TRole>, Action> _listen;

    private PayloadType(Type type, Func<IEventSystem, Action<TRole>, Action> listen)
    {
        Type = type;
        _listen = listen;
    }

    /// <summary>The payload's class.</summary>
    public Type Type { get; }

    public static PayloadType<TRole> Of<TPayload>() where TPayload : class, IEventInfo, TRole =>
        new(typeof(TPayload), static (bus, handler) =>
        {
            EventListener<TPayload> listener = payload => handler(payload);
            bus.AddListener(listener);
            return () => bus.RemoveListener(listener);
        });

    /// <summary>Adds a listener of this payload to the bus; the action returned removes that listener again.</summary>
    public Action Listen(IEventSystem bus, Action<TRole> handler)
    {
        ArgumentNullException.ThrowIfNull(bus);
        ArgumentNullException.ThrowIfNull(handler);
        return _listen(bus, handler);
    }

    public override string ToString() => TypeNames.Of(Type);
}
