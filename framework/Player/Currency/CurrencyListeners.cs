using Brindlemoor.Engine;
using Vorna.EventSystems;

namespace Vorna.Player;

/// <summary>
/// The gold service's listeners: the typed payloads handed to it in <see cref="CurrencyPayloadTypes"/>, and
/// the OnModifiersApplied handler, which takes a <see cref="CurrencyDef"/>. Each listener is made once, so
/// it can be removed again.
/// </summary>
internal sealed class CurrencyListeners
{
    public const string NoPayloadTypesMessage =
        "[PlayerCurrency] No payload types were handed to the gold service; upgrade purchases, rewarded views and store payouts are not heard.";

    private readonly List<(PayloadType<ICurrencyPayload> Type, Action<ICurrencyPayload> Handler)> _typed = new();
    private readonly List<Action> _removers = new();

    public CurrencyListeners(IPlayerCurrency currency, CurrencyPayloadTypes? payloads)
    {
        if (payloads == null)
        {
            Log.Warning(NoPayloadTypesMessage);
        }
        foreach (var type in payloads?.Spent ?? [])
        {
            _typed.Add((type, payload => Spend(currency, payload)));
        }
        foreach (var type in payloads?.Awarded ?? [])
        {
            _typed.Add((type, payload => currency.AwardCurrency(payload.CurrencyDef, null, null)));
        }
        ModifiersApplied = new Action<CurrencyDef?, Action<IResponseSuccess>?, Action<IResponseError>?>(
            (def, onSuccess, onError) => currency.AwardCurrency(def, onSuccess, onError));
    }

    /// <summary>The OnModifiersApplied handler: (CurrencyDef, success callback, failure callback).</summary>
    public Delegate ModifiersApplied { get; }

    private static void Spend(IPlayerCurrency currency, ICurrencyPayload payload)
    {
        if (payload.RequestId is { } requestId)
        {
            currency.ConsumeCurrency(payload.CurrencyDef, requestId, null, null);
        }
        else
        {
            currency.ConsumeCurrency(payload.CurrencyDef, null, null);
        }
    }

    public void AddTo(IEventSystem bus)
    {
        foreach (var (type, handler) in _typed)
        {
            _removers.Add(type.Listen(bus, handler));
        }
    }

    public void RemoveAll()
    {
        foreach (var remove in _removers)
        {
            remove();
        }
        _removers.Clear();
    }
}
