using Vorna.Player;

/// <summary>
/// A currency and an unsigned amount, as gold awards and spends travel in events. A new record has no type
/// and amount 0. Amounts come in and go out through checked conversions: a negative or non-finite amount is
/// refused, never wrapped into a huge unsigned one, and an amount beyond the bridge's signed range is refused
/// rather than turned negative.
/// </summary>
public sealed class CurrencyDef : ICurrencyDef
{
    public CurrencyDef()
    {
    }

    public CurrencyDef(string? currencyType, ulong currencyAmount)
    {
        this.currencyType = currencyType;
        this.currencyAmount = currencyAmount;
    }

    public string? currencyType { get; set; }

    public ulong currencyAmount { get; set; }

    long ICurrencyDef.currencyAmount
    {
        get => ToSignedAmount(currencyAmount);
        set => currencyAmount = FromSignedAmount(value);
    }

    /// <exception cref="ArgumentOutOfRangeException">The amount is negative.</exception>
    public static ulong FromSignedAmount(long amount) =>
        amount >= 0 ? (ulong)amount : throw new ArgumentOutOfRangeException(nameof(amount), amount, "A currency amount cannot be negative.");

    /// <summary>A fractional amount (a store payout) truncated toward zero.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The amount is negative, not finite or too large.</exception>
    public static ulong FromAmount(double amount)
    {
        var whole = Math.Truncate(amount);
        if (!double.IsFinite(whole) || whole < 0 || whole >= 18446744073709551616.0)
        {
            throw new ArgumentOutOfRangeException(nameof(amount), amount, "A currency amount must be a finite number from 0 up.");
        }
        return (ulong)whole;
    }

    /// <exception cref="OverflowException">The amount is beyond the signed 64-bit range of the bridge.</exception>
    public static long ToSignedAmount(ulong amount) =>
        amount <= long.MaxValue ? (long)amount : throw new OverflowException($"The currency amount {amount} is too large to send.");
}
