using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;

/// <summary>The upgrade shop of the selected hero.</summary>
public class UpgradesMenuManager : Component
{
    /// <summary>An upgrade bought: the gold service spends the amount.</summary>
    public sealed class ConsumeCurrencyDetails : EventInfo, ICurrencyPayload
    {
        public CurrencyDef? currencyDef { get; set; }

        ICurrencyDef? ICurrencyPayload.CurrencyDef => currencyDef;
    }
}
