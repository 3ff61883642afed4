using System.Globalization;
using Brindlemoor.Engine;
using Brindlemoor.Vendor;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Turns a completed purchase of gold into a gold award (<see cref="RewardGoldDetails"/>), which the gold
/// service sends to the backend. The store screen's purchase buttons call <see cref="OnSuccessfulPurchase"/>
/// when a purchase completes. A purchase pays once: a transaction already paid pays nothing more.
/// </summary>
public class StoreManager : Component
{
    public const string GoldPayout = Constants.GOLD;

    private readonly HashSet<string> _paidTransactions = new(StringComparer.Ordinal);
    private IEventSystem? _eventSystem;

    /// <summary>A store purchase paid out in gold: the gold service awards the amount.</summary>
    public sealed class RewardGoldDetails : EventInfo, ICurrencyPayload
    {
        public CurrencyDef? currencyDef { get; set; }

        ICurrencyDef? ICurrencyPayload.CurrencyDef => currencyDef;
    }

    protected override void OnEnabled() => _eventSystem ??= Singletons.Instance?.Get<IEventSystem>();

    public void OnSuccessfulPurchase(Product product)
    {
        var payout = product?.Definition.Payout;
        if (product == null || payout == null || payout.Subtype != GoldPayout)
        {
            return;
        }
        var id = product.Definition.Id;
        if (!double.IsFinite(payout.Quantity) || payout.Quantity < 1 || payout.Quantity >= long.MaxValue)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[StoreManager] The payout of {0} is not a whole amount of gold from 1 up ({1}); it pays nothing.", id, payout.Quantity));
            return;
        }
        if (product.TransactionId is { } transaction && !_paidTransactions.Add(transaction))
        {
            Log.Warning($"[StoreManager] The purchase {transaction} of {id} has been paid already; it pays nothing more.");
            return;
        }
        var gold = new CurrencyDef(GoldPayout, CurrencyDef.FromAmount(payout.Quantity));
        _eventSystem?.RaiseEvent(new RewardGoldDetails { GO = GameObject, currencyDef = gold }, this);
    }
}
