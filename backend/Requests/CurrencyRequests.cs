namespace Brindlemoor.Backend;

public sealed record AwardCurrencyRequest(string CurrencyType, long Amount) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.AwardCurrency;
}

public sealed record ConsumeCurrencyRequest(string CurrencyType, long Amount) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.ConsumeCurrency;
}

/// <summary>An empty or missing currency id reads every currency.</summary>
public sealed record GetPlayerCurrencyRequest(string? CurrencyId) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.GetPlayerCurrency;
}
