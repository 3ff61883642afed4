using Vorna.Player;

namespace Brindlemoor.Tests.Cloud;

public sealed class CurrencyDefTests
{
    [Fact]
    public void A_new_record_has_no_type_and_nothing_to_pay()
    {
        var currency = new CurrencyDef();
        Assert.Null(currency.currencyType);
        Assert.Equal(0UL, currency.currencyAmount);
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(75L)]
    [InlineData(long.MaxValue)]
    public void Amounts_travel_to_the_bridge_unchanged(long amount)
    {
        ICurrencyDef currency = new CurrencyDef("Gold", 0) { currencyAmount = (ulong)amount };
        Assert.Equal(amount, currency.currencyAmount);

        currency.currencyAmount = amount;
        Assert.Equal((ulong)amount, ((CurrencyDef)currency).currencyAmount);
    }

    [Fact]
    public void Amounts_that_would_change_sign_are_refused()
    {
        ICurrencyDef currency = new CurrencyDef("Gold", (ulong)long.MaxValue + 1);
        Assert.Throws<OverflowException>(() => currency.currencyAmount);

        Assert.Throws<ArgumentOutOfRangeException>(() => currency.currencyAmount = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => CurrencyDef.FromSignedAmount(int.MinValue));
        Assert.Equal((ulong)long.MaxValue + 1, ((CurrencyDef)currency).currencyAmount);
    }

    [Theory]
    [InlineData(5000.0, 5000UL)]
    [InlineData(74.99, 74UL)]
    [InlineData(0.5, 0UL)]
    [InlineData(-0.5, 0UL)]
    public void Fractional_payouts_are_truncated(double payout, ulong expected)
    {
        Assert.Equal(expected, CurrencyDef.FromAmount(payout));
    }

    [Theory]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(1.9e19)]
    public void Payouts_that_are_no_amount_are_refused(double payout)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => CurrencyDef.FromAmount(payout));
    }
}
