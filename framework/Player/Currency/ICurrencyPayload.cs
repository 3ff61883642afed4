namespace Vorna.Player;

/// <summary>A typed payload carrying a currency and an amount for the gold service (upgrade purchases, rewarded views, store payouts).</summary>
public interface ICurrencyPayload
{
    ICurrencyDef? CurrencyDef { get; }

    /// <summary>
    /// The sender's id for a spend, kept when the same spend is sent again, so the backend takes it once; null
    /// gives every payload an id of its own.
    /// </summary>
    string? RequestId => null;
}
