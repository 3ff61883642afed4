using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;

/// <summary>The in-app store's payouts in gold.</summary>
public class StoreManager : Component
{
    /// <summary>A store purchase paid out in gold: the gold service awards the amount.</summary>
    public sealed class RewardGoldDetails : EventInfo, ICurrencyPayload
    {
        public CurrencyDef? currencyDef { get; set; }

        ICurrencyDef? ICurrencyPayload.CurrencyDef => currencyDef;
    }
}
