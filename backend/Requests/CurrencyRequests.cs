namespace Brindlemoor.Backend;

/// <summary>
/// A credit. With a <see cref="RequestId"/> the award is applied once per profile however often it is sent:
/// a repeat gets the first answer again and credits nothing.
/// </summary>
public sealed record AwardCurrencyRequest(string CurrencyType, long Amount) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.AwardCurrency;

    /// <summary>The sender's id for this award, the same on every retry of it; null for an award that may be applied again.</summary>
    public string? RequestId { get; init; }
}

/// <summary>
/// A debit. With a <see cref="RequestId"/> it is taken once per profile however often it is sent: a repeat
/// gets the first answer again and takes nothing more.
/// </summary>
public sealed record ConsumeCurrencyRequest(string CurrencyType, long Amount) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.ConsumeCurrency;

    /// <summary>The sender's id for this spend, the same on every retry of it; null for a spend that may be taken again.</summary>
    public string? RequestId { get; init; }
}

/// <summary>An empty or missing currency id reads every currency.</summary>
public sealed record GetPlayerCurrencyRequest(string? CurrencyId) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.GetPlayerCurrency;
}
