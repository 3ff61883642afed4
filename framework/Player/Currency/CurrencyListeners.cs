using System.Reflection;
using Brindlemoor.Engine;
using Vorna.EventSystems;

namespace Vorna.Player;

/// <summary>
/// The gold service's listeners for events whose types belong to the shell: the typed payloads of the upgrade
/// purchase, the rewarded view and the store payout, and the OnModifiersApplied handler, which takes the
/// shell's CurrencyDef. Each listener is made once, so it can be removed again.
/// </summary>
internal sealed class CurrencyListeners
{
    public const string CurrencyDefTypeName = "CurrencyDef";
    public const string ConsumePayloadTypeName = "UpgradesMenuManager+ConsumeCurrencyDetails";
    public static readonly string[] AwardPayloadTypeNames = ["AdReward+RewardGoldDetails", "StoreManager+RewardGoldDetails"];

    private const BindingFlags StaticMembers = BindingFlags.NonPublic | BindingFlags.Static;

    private readonly List<(Action<IEventSystem> Add, Action<IEventSystem> Remove)> _typed = new();

    public CurrencyListeners(IPlayerCurrency currency)
    {
        AddTyped(ConsumePayloadTypeName, def => currency.ConsumeCurrency(def, null, null));
        foreach (var name in AwardPayloadTypeNames)
        {
            AddTyped(name, def => currency.AwardCurrency(def, null, null));
        }
        var currencyDef = UpperLayerTypes.Find(CurrencyDefTypeName);
        if (currencyDef is { IsClass: true } && typeof(ICurrencyDef).IsAssignableFrom(currencyDef))
        {
            ModifiersApplied = (Delegate)typeof(CurrencyListeners).GetMethod(nameof(RewardHandler), StaticMembers)!
                .MakeGenericMethod(currencyDef)
                .Invoke(null, [currency])!;
        }
        else
        {
            Log.Warning("[PlayerCurrency] No CurrencyDef type in this program; the run's reward (OnModifiersApplied) is not credited.");
        }
    }

    /// <summary>The OnModifiersApplied handler, (CurrencyDef, success callback, failure callback); null without the shell.</summary>
    public Delegate? ModifiersApplied { get; }

    public void AddTo(IEventSystem bus)
    {
        foreach (var (add, _) in _typed)
        {
            add(bus);
        }
    }

    public void RemoveFrom(IEventSystem bus)
    {
        foreach (var (_, remove) in _typed)
        {
            remove(bus);
        }
    }

    private void AddTyped(string typeName, Action<ICurrencyDef?> handler)
    {
        var type = UpperLayerTypes.Find(typeName);
        if (type is null || !type.IsClass || !typeof(IEventInfo).IsAssignableFrom(type) || !typeof(ICurrencyPayload).IsAssignableFrom(type))
        {
            Log.Warning($"[PlayerCurrency] No payload {typeName.Replace('+', '.')} carrying a currency in this program; it is not listened to.");
            return;
        }
        var listener = ((Action<IEventSystem> Add, Action<IEventSystem> Remove))typeof(CurrencyListeners).GetMethod(nameof(Typed), StaticMembers)!
            .MakeGenericMethod(type)
            .Invoke(null, [handler])!;
        _typed.Add(listener);
    }

    private static (Action<IEventSystem> Add, Action<IEventSystem> Remove) Typed<TPayload>(Action<ICurrencyDef?> handler)
        where TPayload : class, IEventInfo, ICurrencyPayload
    {
        EventListener<TPayload> listener = payload => handler(payload.CurrencyDef);
        return (bus => bus.AddListener(listener), bus => bus.RemoveListener(listener));
    }

    private static Delegate RewardHandler<TCurrency>(IPlayerCurrency currency) where TCurrency : class, ICurrencyDef =>
        new Action<TCurrency?, Action<IResponseSuccess>?, Action<IResponseError>?>((def, onSuccess, onError) => currency.AwardCurrency(def, onSuccess, onError));
}
