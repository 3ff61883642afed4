namespace Brindlemoor.Backend;

/// <summary>
/// The request ids of the purchases, spends, statistics increments and statistics commands each profile has had applied, with what each id
/// was used for and the answer it got. An id is written in the transaction of the request itself, so it is on
/// record exactly when its effect is.
/// </summary>
internal sealed class AppliedRequestStore
{
    private readonly BackendDatabase _db;

    public AppliedRequestStore(BackendDatabase db)
    {
        _db = db;
    }

    /// <summary>
    /// Runs <paramref name="apply"/> once per profile and request id: a repeat gets the first answer and applies
    /// nothing; the same id with another <paramref name="fingerprint"/> is a sender's mistake and refused. No id
    /// applies every time.
    /// </summary>
    public string Once(string profileId, BackendOperation operation, string? requestId, string fingerprint, string what, long now, Func<string> apply)
    {
        if (requestId == null)
        {
            return apply();
        }
        Refuse.RequestId(requestId);
        var op = operation.ToString();
        using (var reader = _db.Command(
                   "SELECT fingerprint, answer FROM applied_requests WHERE profile_id = $profile AND operation = $operation AND request_id = $request;")
               .Bind("$profile", profileId).Bind("$operation", op).Bind("$request", requestId).ExecuteReader())
        {
            if (reader.Read())
            {
                return string.Equals(reader.GetString(0), fingerprint, StringComparison.Ordinal)
                    ? reader.GetString(1)
                    : throw Refuse.Invalid($"The request id \"{requestId}\" was already used for another {what}.");
            }
        }
        var answer = apply();
        _db.Command(
                "INSERT INTO applied_requests (profile_id, operation, request_id, fingerprint, answer, applied_at) " +
                "VALUES ($profile, $operation, $request, $fingerprint, $answer, $now);")
            .Bind("$profile", profileId).Bind("$operation", op).Bind("$request", requestId)
            .Bind("$fingerprint", fingerprint).Bind("$answer", answer).Bind("$now", now)
            .ExecuteNonQuery();
        return answer;
    }
}
