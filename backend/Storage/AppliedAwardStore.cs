namespace Brindlemoor.Backend;

/// <summary>An award already applied under a request id, with the answer it got.</summary>
internal sealed record AppliedAward(string CurrencyId, long Amount, string Answer);

/// <summary>
/// The request ids of the awards each profile has been credited, written in the transaction of the credit
/// itself, so an id is on record exactly when its gold is.
/// </summary>
internal sealed class AppliedAwardStore
{
    private readonly BackendDatabase _db;

    public AppliedAwardStore(BackendDatabase db)
    {
        _db = db;
    }

    public AppliedAward? Find(string profileId, string requestId)
    {
        using var reader = _db.Command(
                "SELECT currency_id, amount, answer FROM applied_awards WHERE profile_id = $profile AND request_id = $request;")
            .Bind("$profile", profileId).Bind("$request", requestId).ExecuteReader();
        return reader.Read() ? new AppliedAward(reader.GetString(0), reader.GetInt64(1), reader.GetString(2)) : null;
    }

    public void Add(string profileId, string requestId, AppliedAward award, long now)
    {
        _db.Command(
                "INSERT INTO applied_awards (profile_id, request_id, currency_id, amount, answer, applied_at) " +
                "VALUES ($profile, $request, $currency, $amount, $answer, $now);")
            .Bind("$profile", profileId).Bind("$request", requestId).Bind("$currency", award.CurrencyId)
            .Bind("$amount", award.Amount).Bind("$answer", award.Answer).Bind("$now", now)
            .ExecuteNonQuery();
    }
}
