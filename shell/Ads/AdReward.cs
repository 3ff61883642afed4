using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;

/// <summary>Base of the rewarded-advertisement loaders.</summary>
public abstract class AdReward : Component
{
    /// <summary>A completed gold view: the gold service awards the amount.</summary>
    public sealed class RewardGoldDetails : EventInfo, ICurrencyPayload
    {
        public CurrencyDef? currencyDef { get; set; }

        ICurrencyDef? ICurrencyPayload.CurrencyDef => currencyDef;
    }
}
