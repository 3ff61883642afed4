namespace Vorna.Player;

/// <summary>A typed payload carrying a currency and an amount for the gold service (upgrade purchases, rewarded views, store payouts).</summary>
public interface ICurrencyPayload
{
    ICurrencyDef? CurrencyDef { get; }
}
