using Vorna.EventSystems;

namespace Vorna.Player;

/// <summary>
/// The typed payloads of the layers above that the gold service answers: those whose currency it spends
/// (the upgrade shop's purchase) and those whose currency it awards (the rewarded view's and the store's
/// payouts). The game hands them down as a world service when it composes the world.
/// </summary>
public sealed class CurrencyPayloadTypes
{
    private readonly List<PayloadType<ICurrencyPayload>> _spent = new();
    private readonly List<PayloadType<ICurrencyPayload>> _awarded = new();

    public IReadOnlyList<PayloadType<ICurrencyPayload>> Spent => _spent;

    public IReadOnlyList<PayloadType<ICurrencyPayload>> Awarded => _awarded;

    public CurrencyPayloadTypes Spends<TPayload>() where TPayload : class, IEventInfo, ICurrencyPayload
    {
        _spent.Add(PayloadType<ICurrencyPayload>.Of<TPayload>());
        return this;
    }

    public CurrencyPayloadTypes Awards<TPayload>() where TPayload : class, IEventInfo, ICurrencyPayload
    {
        _awarded.Add(PayloadType<ICurrencyPayload>.Of<TPayload>());
        return this;
    }
}
