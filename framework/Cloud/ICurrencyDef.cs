namespace Vorna.Player;

/// <summary>
/// A currency and an amount as the gold service hands it to the bridge. The amount is the bridge's signed
/// 64-bit amount; implementations convert with checks, so no amount ever changes sign on the way.
/// </summary>
public interface ICurrencyDef
{
    string? currencyType { get; set; }

    long currencyAmount { get; set; }
}
