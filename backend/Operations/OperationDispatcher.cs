/*
 * Turns a request into an answer by matching its runtime type to a method of one of the operation
 * classes, which are all built over the same ServerState. Execute stamps the time, opens the
 * transaction and calls Run; Run sends the logins straight to the account operations and the rest
 * through Profile to RunInSession. Operations refuse by throwing a BackendException, which Execute
 * turns into a failure answer. As the time and the open transaction live in the shared state,
 * calls to Execute must follow one another and not overlap.
 */
namespace Brindlemoor.Backend;

/// <summary>
/// Runs one request inside one transaction: a refusal or a fault rolls everything back, so a failed
/// request changes nothing. Every operation but the two logins needs a session.
/// </summary>
internal sealed class OperationDispatcher
{
    private readonly ServerState _s;
    private readonly Action<string> _logError;
    private readonly CurrencyOperations _currency;
    private readonly AccountOperations _account;
    private readonly CatalogOperations _catalog;
    private readonly InventoryOperations _inventory;
    private readonly StatisticsOperations _statistics;
    private readonly LeaderboardOperations _leaderboards;

    public OperationDispatcher(ServerState state, Action<string> logError)
    {
        _s = state;
        _logError = logError;
        _currency = new CurrencyOperations(state);
        _account = new AccountOperations(state);
        _catalog = new CatalogOperations(state);
        _inventory = new InventoryOperations(state);
        _statistics = new StatisticsOperations(state);
        _leaderboards = new LeaderboardOperations(state);
    }

    public BackendAnswer Execute(BackendRequest request)
    {
        try
        {
            // Read from the clock once per request, so the time stamps the operations take from
            // Now agree with each other.
            _s.Now = _s.Clock.GetUtcNow().ToUnixTimeMilliseconds();
            _s.Db.Begin();
            var answer = Run(request);
            _s.Db.Commit();
            // A session only exists once its login is committed.
            if (answer.Login is { } login)
            {
                // Reached only after Commit returned. Added any earlier, a failed commit would
                // leave a session for a login that was rolled back.
                _s.Sessions.Add(login.SessionId, login.ProfileId);
            }
            return answer;
        }
        catch (BackendException e)
        {
            // A refusal is an expected outcome: its own error and message go back to the sender,
            // and nothing is logged.
            _s.Db.Rollback();
            return BackendAnswer.Failure(e.Error, e.Message);
        }
        catch (Exception e)
        {
            // The fault may come from Begin or Commit itself, when a rollback can fail as well.
            // The quiet form keeps such a second failure from replacing the answer below.
            RollbackQuietly();
            // The request itself is never logged: it may carry a password.
            _logError($"[LocalBackendServer] {request.Operation} failed: {e.GetType().Name}: {e.Message}");
            // The sender gets a fixed text, while the type and message of the exception go only to
            // the log.
            return BackendAnswer.Failure(BackendError.InternalError, "The backend failed to carry out the request.");
        }
    }

    /// <summary>
    /// Profile is evaluated as an argument, so a request without a session is refused before
    /// RunInSession looks at its type. A new operation that has to work without a session needs its
    /// own case here.
    /// </summary>
    private BackendAnswer Run(BackendRequest request) => request switch
    {
        AuthenticateAnonymousRequest r => _account.AuthenticateAnonymous(r),
        AuthenticateEmailPasswordRequest r => _account.AuthenticateEmail(r),
        _ => BackendAnswer.Success(RunInSession(request, Profile(request))),
    };

    /// <summary>
    /// A new request type needs a case here, or it is refused by the last one. That refusal is
    /// thrown like others and rolls back the transaction.
    /// </summary>
    private string RunInSession(BackendRequest request, string profileId) => request switch
    {
        AwardCurrencyRequest r => _currency.Award(r, profileId),
        ConsumeCurrencyRequest r => _currency.Consume(r, profileId),
        GetPlayerCurrencyRequest r => _currency.Read(r, profileId),
        ReadAchievementsRequest r => _catalog.Achievements(r, profileId),
        GetSalesInventoryRequest r => _catalog.SalesInventory(r),
        AttachEmailIdentityRequest r => _account.AttachEmail(r, profileId),
        DetachEmailIdentityRequest r => _account.DetachEmail(r, profileId),
        GetCatalogItemsPageRequest r => _catalog.CatalogPage(r),
        PurchaseItemRequest r => _inventory.Purchase(r, profileId),
        GetUserItemsPageRequest r => _inventory.Page(r, profileId),
        AwardUserItemRequest r => _inventory.Award(r, profileId),
        UpdateUserItemDataRequest r => _inventory.UpdateData(r, profileId),
        GiveUserItemToRequest r => _inventory.Give(r, profileId),
        UseUserItemRequest r => _inventory.Use(r, profileId),
        PostScoreRequest r => _leaderboards.PostScore(r, profileId),
        ReadUserStateRequest => _account.ReadUserState(profileId),
        UpdateContactEmailRequest r => _account.UpdateContactEmail(r, profileId),
        UpdateNameRequest r => _account.UpdateName(r, profileId),
        IncrementPlayerStatsRequest r => _statistics.Increment(r, profileId),
        ProcessStatisticsRequest r => _statistics.Process(r, profileId),
        ReadAllUserStatsRequest => _statistics.ReadAll(profileId),
        _ => throw Refuse.Invalid($"{request.Operation} is not carried out by the server."),
    };

    /// <summary>
    /// The profile id the operations work on comes from the session, so a sender does not choose it
    /// in the request.
    /// </summary>
    private string Profile(BackendRequest request) =>
        _s.Sessions.TryGetProfile(request.SessionId, out var profileId)
            ? profileId
            : throw new BackendException(BackendError.NotAuthenticated, "Log in first: the request has no valid session.");

    private void RollbackQuietly()
    {
        try
        {
            _s.Db.Rollback();
        }
        catch (Exception e)
        {
            _logError($"[LocalBackendServer] Rollback failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
