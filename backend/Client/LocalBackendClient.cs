using Brindlemoor.Engine;
using Microsoft.Data.Sqlite;

namespace Brindlemoor.Backend;

/// <summary>
/// The backend's client library, as a component on the object of the game's backend bridge. It keeps the
/// session, stores the anonymous id and the profile id in the world's preferences (never in the
/// persistent data folder, which the start-up cache cleaner empties), hands requests to the server's
/// worker and delivers the answers on the main thread.
/// </summary>
/// <remarks>
/// <para>Calling: one method per backend operation, from the main thread. Each takes an optional success
/// callback <c>(json, cbObject)</c> receiving the whole answer text <c>{"data":{...},"status":200}</c>,
/// an optional failure callback <c>(status, reasonCode, jsonError, cbObject)</c> receiving the HTTP status
/// (0 when the backend was never reached), the reason code (<see cref="BackendError"/>) and the error text
/// <c>{"status":S,"reason_code":C,"status_message":"..."}</c>, and an opaque callback object that is
/// handed back unchanged.</para>
/// <para>Delivery: every request gets exactly one answer, success or failure, through the world's
/// main-thread queue, never inside the call and at least one frame later; then after <see cref="Latency"/>;
/// answers may come in any order. Latency and time-out are measured on the world's real-time clock
/// (<see cref="World.Clock"/>). No answer within <see cref="TimeoutSeconds"/> of real time is answered as
/// TIMEOUT (a late answer is then dropped, though the server may have applied it: an award, a spend, a purchase or a
/// statistics increment sent again under its request id is not applied twice). While the world's
/// reachability is "not reachable" a request fails with NETWORK_UNREACHABLE after the latency and
/// changes nothing; the answer to a request sent before the network went, due while it is gone, is lost on
/// the way (the server's change stands) and the request ends in TIMEOUT. A callback that throws is logged and does not stop other answers.</para>
/// <para>Server: <see cref="Server"/> when set, else the world's <see cref="LocalBackendServer"/> service
/// (see <see cref="LocalBackendHosting.StartLocalBackend"/>).</para>
/// </remarks>
public sealed class LocalBackendClient : Component
{
    /// <summary>Preference keys of the stored ids.</summary>
    public const string AnonymousIdKey = "CloudBackend.AnonymousId";
    public const string ProfileIdKey = "CloudBackend.ProfileId";

    public const float DefaultTimeoutSeconds = 15f;

    private readonly List<Pending> _pending = new();
    private readonly Dictionary<BackendOperation, Queue<ScriptedFault>> _faults = new();
    private readonly Action _pump;
    private bool _pumpPosted;
    private string? _sessionId;

    public LocalBackendClient()
    {
        _pump = Pump;
    }

    public LocalBackendServer? Server { get; set; }

    public BackendLatency Latency { get; set; } = BackendLatency.OneFrame;

    /// <summary>Seconds of real time a request may take before it is answered as TIMEOUT.</summary>
    public float TimeoutSeconds { get; set; } = DefaultTimeoutSeconds;

    public bool IsAuthenticated => _sessionId != null;

    /// <summary>The stored anonymous id ("" when none).</summary>
    public string AnonymousId => World.Preferences.GetString(AnonymousIdKey);

    /// <summary>The stored profile id ("" when none).</summary>
    public string ProfileId => World.Preferences.GetString(ProfileIdKey);

    /// <summary>Requests sent and not yet answered.</summary>
    public int PendingCount => _pending.Count;

    // ---- the operations, in the order of the game's bridge ----

    public void AwardCurrency(string currencyType, long amount, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new AwardCurrencyRequest(currencyType, amount), onSuccess, onFailure, cbObject);

    /// <summary>
    /// An award that the backend applies once per <paramref name="requestId"/>: sending it again with the same
    /// id (after a timeout, say, whose request may have been applied) gets the first answer and no second credit.
    /// </summary>
    public void AwardCurrency(string currencyType, long amount, string requestId, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new AwardCurrencyRequest(currencyType, amount) { RequestId = requestId }, onSuccess, onFailure, cbObject);

    public void ConsumeCurrency(string currencyType, long amount, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new ConsumeCurrencyRequest(currencyType, amount), onSuccess, onFailure, cbObject);

    /// <summary>A spend the backend takes once per <paramref name="requestId"/>, however often it is sent.</summary>
    public void ConsumeCurrency(string currencyType, long amount, string requestId, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new ConsumeCurrencyRequest(currencyType, amount) { RequestId = requestId }, onSuccess, onFailure, cbObject);

    /// <summary>An empty currency id reads every currency.</summary>
    public void GetPlayerCurrency(string? currencyId, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new GetPlayerCurrencyRequest(currencyId), onSuccess, onFailure, cbObject);

    public void ReadAchievements(bool includeMetaData, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new ReadAchievementsRequest(includeMetaData), onSuccess, onFailure, cbObject);

    public void GetSalesInventory(string storeId, string userCurrencyJson, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new GetSalesInventoryRequest(storeId, userCurrencyJson), onSuccess, onFailure, cbObject);

    /// <summary>
    /// Logs in with the stored anonymous id (a new one is made and stored when there is none) and the stored
    /// profile id. Success stores both ids; PROFILE_MISMATCH means the stored ids disagree, which
    /// <see cref="ResetProfile"/> clears.
    /// </summary>
    public void AuthenticateAnonymous(Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new AuthenticateAnonymousRequest(EnsureAnonymousId(), ProfileId), onSuccess, onFailure, cbObject);

    /// <summary>Clears the stored anonymous id and profile id; no request, no callback.</summary>
    public void ResetProfile()
    {
        World.Preferences.DeleteKey(AnonymousIdKey);
        World.Preferences.DeleteKey(ProfileIdKey);
    }

    /// <summary>
    /// Logs in by e-mail; with <paramref name="forceCreate"/> an unknown address gets a new account. On
    /// success this device's anonymous id leads to the e-mail profile, so the next anonymous login lands there.
    /// </summary>
    public void AuthenticateEmailPassword(string email, string password, bool forceCreate, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new AuthenticateEmailPasswordRequest(email, password, forceCreate, EnsureAnonymousId()), onSuccess, onFailure, cbObject);

    public void AttachEmailIdentity(string email, string password, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new AttachEmailIdentityRequest(email, password), onSuccess, onFailure, cbObject);

    public void DetachEmailIdentity(string email, bool continueAnonymous, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new DetachEmailIdentityRequest(email, continueAnonymous), onSuccess, onFailure, cbObject);

    public void GetCatalogItemsPage(string contextJson, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new GetCatalogItemsPageRequest(contextJson), onSuccess, onFailure, cbObject);

    public void PurchaseItem(string defId, int quantity, string? shopId, bool includeDef, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new PurchaseItemRequest(defId, quantity, shopId, includeDef), onSuccess, onFailure, cbObject);

    /// <summary>A purchase the backend charges once per <paramref name="requestId"/>, however often it is sent.</summary>
    public void PurchaseItem(string defId, int quantity, string? shopId, bool includeDef, string requestId, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new PurchaseItemRequest(defId, quantity, shopId, includeDef) { RequestId = requestId }, onSuccess, onFailure, cbObject);

    public void GetUserItemsPage(string contextJson, bool includeDef, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new GetUserItemsPageRequest(contextJson, includeDef), onSuccess, onFailure, cbObject);

    public void AwardUserItem(string defId, int quantity, bool includeDef, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new AwardUserItemRequest(defId, quantity, includeDef), onSuccess, onFailure, cbObject);

    public void UpdateUserItemData(string itemId, int version, string newItemDataJson, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new UpdateUserItemDataRequest(itemId, version, newItemDataJson), onSuccess, onFailure, cbObject);

    public void GiveUserItemTo(string profileId, string itemId, int version, int quantity, bool immediate, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new GiveUserItemToRequest(profileId, itemId, version, quantity, immediate), onSuccess, onFailure, cbObject);

    public void UseUserItem(string itemId, int version, string? newItemDataJson, bool includeDef, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new UseUserItemRequest(itemId, version, newItemDataJson, includeDef), onSuccess, onFailure, cbObject);

    /// <summary>
    /// Posts to a dynamic leaderboard. <paramref name="leaderboardType"/> and <paramref name="rotationType"/>
    /// are the names (HIGH_VALUE, CUMULATIVE, LAST_VALUE, LOW_VALUE; NEVER, DAILY, WEEKLY, MONTHLY,
    /// YEARLY); another name fails with INVALID_ARGUMENT. <paramref name="rotationReset"/> is a UTC time
    /// stamp in milliseconds.
    /// </summary>
    public void PostScoreToDynamicLeaderboard(string leaderboardId, long score, string? dataJson, string leaderboardType, string rotationType, long rotationReset, int retainedCount, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new PostScoreRequest(leaderboardId, score, leaderboardType, rotationType, rotationReset, retainedCount, dataJson), onSuccess, onFailure, cbObject);

    public void ReadUserState(Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new ReadUserStateRequest(), onSuccess, onFailure, cbObject);

    public void UpdateContactEmail(string contactEmail, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new UpdateContactEmailRequest(contactEmail), onSuccess, onFailure, cbObject);

    public void UpdateName(string userName, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new UpdateNameRequest(userName), onSuccess, onFailure, cbObject);

    public void IncrementPlayerStats(string statisticsJson, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new IncrementPlayerStatsRequest(statisticsJson), onSuccess, onFailure, cbObject);

    /// <summary>An increment the backend counts once per <paramref name="requestId"/>, however often it is sent.</summary>
    public void IncrementPlayerStats(string statisticsJson, string requestId, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new IncrementPlayerStatsRequest(statisticsJson) { RequestId = requestId }, onSuccess, onFailure, cbObject);

    public void ProcessStatistics(string statisticsJson, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new ProcessStatisticsRequest(statisticsJson), onSuccess, onFailure, cbObject);

    /// <summary>Statistics commands the backend applies once per <paramref name="requestId"/>, however often they are sent.</summary>
    public void ProcessStatistics(string statisticsJson, string requestId, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new ProcessStatisticsRequest(statisticsJson) { RequestId = requestId }, onSuccess, onFailure, cbObject);

    public void ReadAllUserStats(Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null) =>
        Send(new ReadAllUserStatsRequest(), onSuccess, onFailure, cbObject);

    /// <summary>Sends any request with the current session; the operations above all come here.</summary>
    public void Send(BackendRequest request, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject = null)
    {
        ArgumentNullException.ThrowIfNull(request);
        var pending = new Pending(request.Operation, onSuccess, onFailure, cbObject)
        {
            SentFrame = World.Time.FrameCount,
            SentAt = World.Clock.GetTimestamp(),
            Latency = TimeSpan.FromSeconds(Latency.NextDelaySeconds()),
        };
        switch (TakeFault(request.Operation))
        {
            case { Kind: FaultKind.Fail } fault:
                pending.Answer = Task.FromResult(BackendAnswer.Failure(fault.Status, fault.ReasonCode, fault.Message));
                pending.FromClient = true;
                break;
            case { Kind: FaultKind.Stall }:
                break;
            case { Kind: FaultKind.LoseAnswer }:
                // The server carries the request out; only its answer never arrives.
                _ = ToServer(request);
                break;
            default:
                if (World.Reachability.IsReachable)
                {
                    pending.Answer = ToServer(request);
                }
                else
                {
                    pending.Answer = Task.FromResult(BackendAnswer.Failure(BackendError.NetworkUnreachable, "The network is not reachable."));
                    pending.FromClient = true;
                }
                break;
        }
        _pending.Add(pending);
        PostPump();
    }

    // ---- test hooks ----

    /// <summary>The next <paramref name="count"/> calls of an operation fail with this status and code, without reaching the server.</summary>
    public void FailNext(BackendOperation operation, int count, int status, int reasonCode, string message = "Scripted failure.") =>
        Script(operation, count, new ScriptedFault(FaultKind.Fail, status, reasonCode, message));

    /// <summary>The next <paramref name="count"/> calls of an operation are lost on the way, so they end in TIMEOUT.</summary>
    public void StallNext(BackendOperation operation, int count) => Script(operation, count, new ScriptedFault(FaultKind.Stall, 0, 0, ""));

    /// <summary>
    /// The next <paramref name="count"/> calls of an operation reach the server, which carries them out, but
    /// their answers are lost on the way back, so they end in TIMEOUT all the same.
    /// </summary>
    public void LoseNextAnswers(BackendOperation operation, int count) => Script(operation, count, new ScriptedFault(FaultKind.LoseAnswer, 0, 0, ""));

    /// <summary>Reads the server's database between requests (tests and tools).</summary>
    public Task<T> ReadDatabaseAsync<T>(Func<SqliteConnection, T> read)
    {
        var server = Server ?? World.GetService<LocalBackendServer>() ?? throw new InvalidOperationException("No backend server is attached.");
        var task = server.ReadDatabaseAsync(read);
        World.Background.Track(task);
        return task;
    }

    // ---- delivery ----

    private Task<BackendAnswer> ToServer(BackendRequest request)
    {
        if ((Server ?? World.GetService<LocalBackendServer>()) is { } server)
        {
            var answer = server.ExecuteAsync(request with { SessionId = _sessionId });
            World.Background.Track(answer);
            return answer;
        }
        World.Logger.Error("[LocalBackendClient] No backend server is attached to this world.");
        return Task.FromResult(BackendAnswer.Failure(BackendError.InternalError, "No backend server is attached."));
    }

    private void PostPump()
    {
        if (!_pumpPosted)
        {
            _pumpPosted = true;
            World.MainThread.Post(_pump);
        }
    }

    // Runs inside the main-thread queue's drain; posting again there makes it run next frame.
    private void Pump()
    {
        _pumpPosted = false;
        long frame = World.Time.FrameCount;
        var clock = World.Clock;
        var timeout = TimeSpan.FromSeconds(TimeoutSeconds);
        for (int i = 0; i < _pending.Count; i++)
        {
            var pending = _pending[i];
            var waited = clock.GetElapsedTime(pending.SentAt);
            BackendAnswer? answer = null;
            if (pending.Answer is { IsCompleted: true } task)
            {
                if (frame > pending.SentFrame && waited >= pending.Latency)
                {
                    // The network went while the request was out: what the server did stands, its answer is lost.
                    if (!pending.FromClient && !World.Reachability.IsReachable)
                    {
                        pending.Answer = null;
                    }
                    else
                    {
                        answer = task.Result;
                    }
                }
            }
            else if (waited >= timeout)
            {
                answer = BackendAnswer.Failure(BackendError.Timeout, $"No answer within {TimeoutSeconds:0.###} s.");
            }
            if (answer != null)
            {
                _pending.RemoveAt(i--);
                Deliver(pending, answer);
            }
        }
        if (_pending.Count > 0)
        {
            PostPump();
        }
    }

    private void Deliver(Pending pending, BackendAnswer answer)
    {
        if (answer.IsSuccess && answer.Login is { } login)
        {
            _sessionId = login.SessionId;
            World.Preferences.SetString(AnonymousIdKey, login.AnonymousId);
            World.Preferences.SetString(ProfileIdKey, login.ProfileId);
        }
        try
        {
            if (answer.IsSuccess)
            {
                pending.OnSuccess?.Invoke(answer.Json, pending.CbObject);
            }
            else
            {
                pending.OnFailure?.Invoke(answer.Status, answer.ReasonCode, answer.Json, pending.CbObject);
            }
        }
        catch (Exception e)
        {
            World.Logger.Error($"[LocalBackendClient] The {pending.Operation} callback failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    private string EnsureAnonymousId()
    {
        var id = AnonymousId;
        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString("D");
            World.Preferences.SetString(AnonymousIdKey, id);
        }
        return id;
    }

    private Queue<ScriptedFault> Faults(BackendOperation operation)
    {
        if (!_faults.TryGetValue(operation, out var queue))
        {
            queue = new Queue<ScriptedFault>();
            _faults[operation] = queue;
        }
        return queue;
    }

    private void Script(BackendOperation operation, int count, ScriptedFault fault)
    {
        for (int i = 0; i < count; i++)
        {
            Faults(operation).Enqueue(fault);
        }
    }

    private ScriptedFault? TakeFault(BackendOperation operation) =>
        _faults.TryGetValue(operation, out var queue) && queue.Count > 0 ? queue.Dequeue() : null;

    private enum FaultKind
    {
        Fail,
        Stall,
        LoseAnswer,
    }

    private sealed record ScriptedFault(FaultKind Kind, int Status, int ReasonCode, string Message);

    private sealed class Pending(BackendOperation operation, Action<string, object?>? onSuccess, Action<int, int, string, object?>? onFailure, object? cbObject)
    {
        public BackendOperation Operation { get; } = operation;
        public Action<string, object?>? OnSuccess { get; } = onSuccess;
        public Action<int, int, string, object?>? OnFailure { get; } = onFailure;
        public object? CbObject { get; } = cbObject;
        public long SentFrame { get; init; }
        /// <summary>When it was sent, as a time stamp of the world's clock.</summary>
        public long SentAt { get; init; }
        public TimeSpan Latency { get; init; }

        /// <summary>Null for a request or an answer lost on the way (it can only time out).</summary>
        public Task<BackendAnswer>? Answer { get; set; }

        /// <summary>The answer is the client's own (no network, a scripted failure): it never crossed the network.</summary>
        public bool FromClient { get; set; }
    }
}
