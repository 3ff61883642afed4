namespace Brindlemoor.Backend;

/// <summary>
/// Award, consume and read virtual currency. A balance never passes int32's maximum, since the game
/// reads balances as int32.
/// </summary>
internal sealed class CurrencyOperations
{
    private readonly ServerState _s;

    public CurrencyOperations(ServerState state)
    {
        _s = state;
    }

    /// <summary>
    /// Credits the amount. An award sent again under a request id the profile has been credited for gets the
    /// first answer again, unchanged, and credits nothing; the same id with another currency or amount is a
    /// sender's mistake and refused.
    /// </summary>
    public string Award(AwardCurrencyRequest r, string profileId)
    {
        var requestId = r.RequestId;
        if (requestId != null)
        {
            Refuse.RequestId(requestId);
            if (_s.AppliedAwards.Find(profileId, requestId) is { } applied)
            {
                if (!string.Equals(applied.CurrencyId, r.CurrencyType, StringComparison.Ordinal) || applied.Amount != r.Amount)
                {
                    throw Refuse.Invalid($"The request id \"{requestId}\" was already used for an award of {applied.Amount} {applied.CurrencyId}.");
                }
                return applied.Answer;
            }
        }
        var currency = Known(r.CurrencyType);
        RequirePositive(r.Amount);
        var row = _s.Balances.Get(profileId, currency, _s.Now);
        if (r.Amount > int.MaxValue - row.Balance)
        {
            throw Refuse.Invalid($"A balance of {row.Balance} {currency.CurrencyId} plus {r.Amount} would pass the largest balance, {int.MaxValue}.");
        }
        row.Balance += r.Amount;
        row.Awarded += r.Amount;
        row.UpdatedAt = _s.Now;
        _s.Balances.Save(profileId, row);
        var answer = Answer(profileId, _s.Balances.All(profileId, _s.Now));
        if (requestId != null)
        {
            _s.AppliedAwards.Add(profileId, requestId, new AppliedAward(currency.CurrencyId, r.Amount, answer), _s.Now);
        }
        return answer;
    }

    /// <summary>
    /// Debits the amount. A spend sent again under a request id the profile has been debited for gets the first
    /// answer again and takes nothing; the same id with another currency or amount is refused. A refused spend
    /// (too little gold) leaves no record, so its id may be sent again once the balance allows it.
    /// </summary>
    public string Consume(ConsumeCurrencyRequest r, string profileId) =>
        _s.AppliedRequests.Once(
            profileId,
            BackendOperation.ConsumeCurrency,
            r.RequestId,
            r.CurrencyType + ":" + r.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "spend",
            _s.Now,
            () => Take(r, profileId));

    private string Take(ConsumeCurrencyRequest r, string profileId)
    {
        var currency = Known(r.CurrencyType);
        RequirePositive(r.Amount);
        var row = _s.Balances.Get(profileId, currency, _s.Now);
        if (r.Amount > row.Balance)
        {
            throw new BackendException(BackendError.InsufficientFunds,
                $"{r.Amount} {currency.CurrencyId} is more than the balance of {row.Balance}.");
        }
        row.Balance -= r.Amount;
        row.Consumed += r.Amount;
        row.UpdatedAt = _s.Now;
        _s.Balances.Save(profileId, row);
        return Answer(profileId, _s.Balances.All(profileId, _s.Now));
    }

    public string Read(GetPlayerCurrencyRequest r, string profileId)
    {
        var rows = string.IsNullOrEmpty(r.CurrencyId)
            ? _s.Balances.All(profileId, _s.Now)
            : [_s.Balances.Get(profileId, Known(r.CurrencyId), _s.Now)];
        return Answer(profileId, rows);
    }

    public CurrencyDefinition Known(string? currencyId)
    {
        if (currencyId == null || !_s.Seed.CurrenciesById.TryGetValue(currencyId, out var currency))
        {
            throw new BackendException(BackendError.UnknownCurrency, $"\"{currencyId}\" is not a currency of this game.");
        }
        return currency;
    }

    private string Answer(string profileId, IReadOnlyList<BalanceRow> rows)
    {
        var w = _s.Answer.BeginData();
        CurrencyJson.WriteCurrencyAnswer(w, profileId, rows);
        return _s.Answer.EndData();
    }

    private static void RequirePositive(long amount)
    {
        if (amount <= 0)
        {
            throw Refuse.Invalid($"The amount must be at least 1, not {amount}.");
        }
    }
}
