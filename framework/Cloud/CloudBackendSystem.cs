/*
 * Forwards the game's operations to the ICloudClient on the same scene object and turns its raw
 * callbacks into the response objects that callers expect. Nearly all of them go through Send,
 * which gets the client from Client and either runs the request or has FailLater queue a failure.
 * Success and Failure wrap the caller's callbacks, which may be null. Zero currency amounts, empty
 * statistics lists and a null score end early without a callback. The statistics helpers write and
 * read the JSON text used for increments. The client reference is the only state kept between
 * calls.
 */
using System.Globalization;
using System.Text;
using Brindlemoor.Engine;
using Vorna.Cloud;
using Vorna.Player;

namespace Vorna.Systems;

/// <summary>
/// The only component that talks to the cloud backend: every operation of the game becomes one request of
/// the backend client found on the same scene object, and its answer comes back through the caller's
/// success or failure callback on the main thread. Failures are never thrown at the caller.
/// </summary>
public sealed class CloudBackendSystem : SingletonSystem, ICloudSystem
{
    private const string LogPrefix = "[CloudBackendSystem] ";

    /// <summary>
    /// Both places that assign this field call Initialize right after, and neither does so again
    /// while it is set, so a client found here gets one Initialize call.
    /// </summary>
    private ICloudClient? _client;

    protected override void OnCreated()
    {
        // Registration comes first, so the early return for a missing client below does not keep
        // the system from being registered.
        Register();
        _client = GameObject.GetComponent<ICloudClient>();
        if (_client == null)
        {
            Log.Warning(LogPrefix + "No backend client on this object yet; requests fail until one is added.");
            return;
        }
        _client.Initialize();
    }

    public override void Register() => RegisterSingleton<ICloudSystem>(this);

    public void cloud_AwardCurrency(string currencyType, long amount, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError)
    {
        // Zero sends no request and calls neither callback, so a caller must not wait for an
        // answer in that case. Negative amounts pass this check and reach the client as given.
        if (amount == 0)
        {
            return;
        }
        Send(onError, client => client.AwardCurrency(currencyType, amount, Success(onSuccess), Failure(onError)));
    }

    public void cloud_AwardCurrency(string currencyType, long amount, string requestId, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError)
    {
        if (amount == 0)
        {
            return;
        }
        Send(onError, client => client.AwardCurrency(currencyType, amount, requestId, Success(onSuccess), Failure(onError)));
    }

    public void cloud_ConsumeCurrency(string currencyType, long amount, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError)
    {
        // The same rule as for awarding: zero ends here silently. The balance is not checked on
        // this side; a refusal by the backend arrives through onError.
        if (amount == 0)
        {
            return;
        }
        Send(onError, client => client.ConsumeCurrency(currencyType, amount, Success(onSuccess), Failure(onError)));
    }

    public void cloud_ConsumeCurrency(string currencyType, long amount, string requestId, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError)
    {
        if (amount == 0)
        {
            return;
        }
        Send(onError, client => client.ConsumeCurrency(currencyType, amount, requestId, Success(onSuccess), Failure(onError)));
    }

    /// <summary>
    /// The pattern of the plain operations: onError goes in twice, to Send for a missing client and
    /// through Failure for an error that the backend answers. Leaving out either one would lose
    /// that kind of failure for the caller.
    /// </summary>
    public void cloud_GetPlayerCurrency(string currencyId, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Send(onError, client => client.GetCurrency(currencyId, Success(onSuccess), Failure(onError)));

    public void cloud_ReadAchievements(bool includeMetaData, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Send(onError, client => client.ReadAchievements(includeMetaData, Success(onSuccess), Failure(onError)));

    public void cloud_GetSalesInventory(
        string storeId, string userCurrencyJson, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError)
    {
        // Wrapped before the request so that the two lambdas below can log the raw answer first
        // and then hand the same values on to the caller.
        var success = Success(onSuccess);
        var failure = Failure(onError);
        Send(onError, client => client.GetSalesInventory(
            storeId,
            userCurrencyJson,
            (json, callbackObject) =>
            {
                // The JSON goes in as an argument and not as part of the format string, where its
                // braces would be read as placeholders and make the formatting throw.
                Log.Info(string.Format(CultureInfo.InvariantCulture, LogPrefix + "Success! {0}, {1}", json, callbackObject));
                success(json, callbackObject);
            },
            (status, reasonCode, jsonError, callbackObject) =>
            {
                Log.Error(string.Format(
                    CultureInfo.InvariantCulture, LogPrefix + "Error! {0}, {1}, {2}, {3}", status, reasonCode, jsonError, callbackObject));
                failure(status, reasonCode, jsonError, callbackObject);
            }));
    }

    public void cloud_AuthenticateAnonymous(Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Send(onError, client => client.AuthenticateAnonymous(Success(onSuccess), Failure(onError)));

    /// <summary>
    /// Goes to Client() directly instead of through Send, as there is no callback to inform;
    /// without a client the call does nothing.
    /// </summary>
    public void cloud_ResetProfile() => Client()?.ResetStoredProfile();

    public void cloud_AuthenticateEmailPassword(
        string email, string password, bool forceCreate, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Send(onError, client => client.AuthenticateEmailPassword(email, password, forceCreate, Success(onSuccess), Failure(onError)));

    public void cloud_AttachEmailIdentity(
        string email, string password, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Send(onError, client => client.AttachEmailIdentity(email, password, Success(onSuccess), Failure(onError)));

    public void cloud_DetachEmailIdentity(
        string email, bool continueAnonymously, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Send(onError, client => client.DetachEmailIdentity(email, continueAnonymously, Success(onSuccess), Failure(onError)));

    public void cloud_GetCatalogItemsPage(string contextJson, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Send(onError, client => client.GetCatalogItemsPage(contextJson, Success(onSuccess), Failure(onError)));

    public void cloud_PurchaseItem(
        string itemId, int quantity, string shopId, bool includeDef,
        Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Send(onError, client => client.PurchaseItem(itemId, quantity, shopId, includeDef, Success(onSuccess), Failure(onError)));

    public void cloud_PurchaseItem(
        string itemId, int quantity, string shopId, bool includeDef, string requestId,
        Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Send(onError, client => client.PurchaseItem(itemId, quantity, shopId, includeDef, requestId, Success(onSuccess), Failure(onError)));

    public void cloud_GetUserItemsPage(
        string contextJson, bool includeDef, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Send(onError, client => client.GetUserItemsPage(contextJson, includeDef, Success(onSuccess), Failure(onError)));

    public void cloud_AwardUserItem(
        string defId, int quantity, bool includeDef, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Send(onError, client => client.AwardUserItem(defId, quantity, includeDef, Success(onSuccess), Failure(onError)));

    public void cloud_UpdateUserItemData(
        string itemId, int version, string newItemDataJson, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Send(onError, client => client.UpdateUserItemData(itemId, version, newItemDataJson, Success(onSuccess), Failure(onError)));

    public void cloud_GiveUserItemTo(
        string profileId, string itemId, int version, int quantity, bool immediate,
        Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Send(onError, client => client.GiveUserItemTo(
            profileId, itemId, version, quantity, immediate, Success(onSuccess), Failure(onError)));

    public void cloud_UseUserItem(
        string itemId, int version, string newItemDataJson, bool includeDef,
        Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Send(onError, client => client.UseUserItem(itemId, version, newItemDataJson, includeDef, Success(onSuccess), Failure(onError)));

    public void cloud_PostScore(IPlayerLeaderboardScore? leaderboard, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError)
    {
        // A null score ends the call without a request, a log entry or a callback.
        if (leaderboard == null)
        {
            return;
        }
        var id = RemoveBlanks(leaderboard.LeaderboardId ?? "");
        // The cleaned name is written back into the caller's object: "Week 12" reads "Week12"
        // there after the call, even when the post is refused below. A null id is treated as empty
        // text.
        leaderboard.LeaderboardId = id;
        Log.Info(LogPrefix + "Posting player score to cloud system leaderboard '" + id + "'...");

        // The backend would refuse a name it does not know; refusing here keeps the caller's failure road.
        if (!TryParseName(leaderboard.LeaderboardType, out LeaderboardType type)
            || !TryParseName(leaderboard.RotationType, out RotationType rotation))
        {
            // The message names both values because either may be the unknown one; the check stops
            // at the type if that already fails. The log and the caller's error share this text.
            var message = string.Format(
                CultureInfo.InvariantCulture,
                "Unknown leaderboard type '{0}' or rotation '{1}' for leaderboard '{2}'.",
                leaderboard.LeaderboardType,
                leaderboard.RotationType,
                id);
            Log.Error(LogPrefix + "Post player score to cloud system leaderboard failed: " + message);
            FailLater(onError, CloudFailure.InvalidArgument, message);
            return;
        }

        var success = Success(onSuccess);
        var failure = Failure(onError);
        // Send runs this lambda at once, so the score, the reset and the retained count are read
        // from the leaderboard object before the method returns. The callbacks run later and use
        // the captured id, which a change to the object cannot alter.
        Send(onError, client => client.PostScoreToDynamicLeaderboard(
            id,
            leaderboard.Score,
            null,
            type,
            rotation,
            leaderboard.RotationReset,
            leaderboard.RetainedCount,
            (json, callbackObject) =>
            {
                Log.Info(LogPrefix + "Post player score to cloud system leaderboard '" + id + "' succeeded.");
                success(json, callbackObject);
            },
            (status, reasonCode, jsonError, callbackObject) =>
            {
                Log.Error(string.Format(
                    CultureInfo.InvariantCulture,
                    LogPrefix + "Post player score to cloud system leaderboard failed with error: {0}, {1}, {2}",
                    status,
                    reasonCode,
                    jsonError));
                failure(status, reasonCode, jsonError, callbackObject);
            }));
    }

    public void cloud_ReadUserState(Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Send(onError, client => client.ReadUserState(Success(onSuccess), Failure(onError)));

    public void cloud_UpdateContactEmail(string contactEmail, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Send(onError, client => client.UpdateContactEmail(contactEmail, Success(onSuccess), Failure(onError)));

    public void cloud_UpdateName(string userName, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Send(onError, client => client.UpdateName(userName, Success(onSuccess), Failure(onError)));

    public void cloud_IncrementPlayerStats(List<IPlayerStat>? stats, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError)
    {
        // With nothing to count, no request is sent and neither callback runs.
        if (stats == null || stats.Count == 0)
        {
            return;
        }
        // Built before Send, so the merging of equal names in the caller's entries takes place
        // even when no client is there.
        var json = cloud_GetStatsJson(stats, summed: true);
        Send(onError, client => client.IncrementUserStats(json, Success(onSuccess), Failure(onError)));
    }

    public void cloud_IncrementPlayerStats(List<IPlayerStat>? stats, string requestId, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError)
    {
        if (stats == null || stats.Count == 0)
        {
            return;
        }
        var json = cloud_GetStatsJson(stats, summed: true);
        Send(onError, client => client.IncrementUserStats(json, requestId, Success(onSuccess), Failure(onError)));
    }

    /// <summary>
    /// The text is passed on as the caller wrote it: the merging and the check for finite values
    /// done for the increments do not apply here.
    /// </summary>
    public void cloud_ProcessStatistics(string statisticsJson, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Send(onError, client => client.ProcessStatistics(statisticsJson, Success(onSuccess), Failure(onError)));

    public void cloud_ProcessStatistics(string statisticsJson, string requestId, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Send(onError, client => client.ProcessStatistics(statisticsJson, requestId, Success(onSuccess), Failure(onError)));

    public void cloud_ReadAllUserStats(Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Send(onError, client => client.ReadAllUserStats(Success(onSuccess), Failure(onError)));

    /// <summary>
    /// The statistics as one JSON object "{ "A" : 1, "B" : 2 }". With <paramref name="summed"/>, entries of
    /// the same name (exact comparison) are first merged into the first of them, in place, in the order of
    /// first appearance. A statistic without a finite value cannot be written as JSON and is left out, and so
    /// is a null entry (logged).
    /// </summary>
    public static string cloud_GetStatsJson(List<IPlayerStat> stats, bool summed)
    {
        ArgumentNullException.ThrowIfNull(stats);
        // With summed false the caller's entries are used as they are, so a repeated name appears
        // repeatedly in the text, and the check in the loop is the only one that catches null and
        // non-finite entries.
        var entries = summed ? Sum(stats) : stats;
        var text = new StringBuilder("{ ");
        var first = true;
        foreach (var entry in entries)
        {
            // A sum of finite values can still overflow to infinity.
            if (!IsPresent(entry) || !IsFinite(entry))
            {
                continue;
            }
            // The quotes, the colon and the number format come from CloudPlayerStat.ToString;
            // cloud_GetStatsList reads that form back, so the two have to change together.
            var stat = new CloudPlayerStat(entry.Stat, entry.Value);
            // The comma goes before an entry, and first changes only once something has been
            // written. Left-out entries therefore leave no stray comma: A, a NaN entry and B give
            // two pairs with one comma between them.
            if (!first)
            {
                text.Append(", ");
            }
            text.Append(stat.ToString());
            first = false;
        }
        // If no entry is left, the result is "{  }", which is still a valid, empty JSON object.
        return text.Append(" }").ToString();
    }

    /// <summary>
    /// The reverse of <see cref="cloud_GetStatsJson"/> for its own output: the braces removed, split into
    /// name and value at the commas and colons, the quotes removed from the names.
    /// </summary>
    public static List<CloudPlayerStat> cloud_GetStatsList(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var stats = new List<CloudPlayerStat>();
        // This is plain text splitting and no JSON parser: { "A" : 1, "B" : 2 } becomes the parts
        // "A" : 1 and "B" : 2, each cut again at its colon. Names must therefore hold no comma or
        // colon; "a:b" : 1 gives three pieces and ends in the FormatException below.
        foreach (var part in json.Replace("{", "").Replace("}", "").Split(','))
        {
            // An empty object leaves one blank part after the braces are gone; skipping it gives
            // an empty list instead of an exception.
            if (string.IsNullOrWhiteSpace(part))
            {
                continue;
            }
            var pair = part.Split(':');
            // NumberStyles.Float allows the blanks around the number, and the invariant culture
            // reads 1.5 with a point whatever the player's locale. One malformed part fails the
            // whole call, with no partial list returned.
            if (pair.Length != 2
                || !float.TryParse(pair[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                throw new FormatException($"'{part.Trim()}' is not a statistic of the form \"name\" : value.");
            }
            // Equal names are not merged here; each pair becomes its own entry, in the order of
            // the text.
            stats.Add(new CloudPlayerStat(pair[0].Replace("\"", "").Trim(), value));
        }
        return stats;
    }

    /// <summary>
    /// Returns a new list that holds the caller's own objects, with the totals written into them.
    /// Coins 2, gems 1, coins 3 returns coins 5 and gems 1; the caller's first coins object then
    /// holds 5 too, while the caller's list keeps its three entries.
    /// </summary>
    private static List<IPlayerStat> Sum(List<IPlayerStat> stats)
    {
        var merged = new List<IPlayerStat>(stats.Count);
        var byName = new Dictionary<string, IPlayerStat>(StringComparer.Ordinal);
        // A dictionary takes no null key, so the first entry without a name is held here, and
        // later unnamed ones are added to it.
        IPlayerStat? unnamed = null;
        foreach (var stat in stats)
        {
            // Left out before summing, so one bad value does not spoil the finite ones of its name.
            if (!IsPresent(stat) || !IsFinite(stat))
            {
                continue;
            }
            IPlayerStat? firstOfName;
            if (stat.Stat == null)
            {
                // Read before unnamed is set, so the first unnamed entry finds null and goes into
                // the list. In the reverse order it would be added to itself, 4 becoming 8, and
                // never reach the list.
                firstOfName = unnamed;
                unnamed ??= stat;
            }
            else if (!byName.TryGetValue(stat.Stat, out firstOfName))
            {
                // After a miss firstOfName is null, which leads the new entry to the adding branch
                // below.
                byName.Add(stat.Stat, stat);
            }
            if (firstOfName == null)
            {
                merged.Add(stat);
            }
            else
            {
                // Two finite values such as 3e38 and 3e38 exceed the float range and give
                // infinity; cloud_GetStatsJson checks the totals again and then leaves out that
                // whole name.
                firstOfName.Value += stat.Value;
            }
        }
        return merged;
    }

    /// <summary>
    /// The attribute tells the compiler that the entry is not null after a true result, so callers
    /// can read it without a further check.
    /// </summary>
    private static bool IsPresent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] IPlayerStat? stat)
    {
        if (stat != null)
        {
            return true;
        }
        Log.Error(LogPrefix + "A statistics list holds a null entry; it is left out.");
        return false;
    }

    /// <summary>
    /// Used on the single entries before summing and on the entries about to be written. An
    /// infinity in the log can thus stem from the caller's value or from a total that overflowed.
    /// </summary>
    private static bool IsFinite(IPlayerStat stat)
    {
        if (float.IsFinite(stat.Value))
        {
            return true;
        }
        Log.Error(string.Format(
            CultureInfo.InvariantCulture,
            LogPrefix + "Statistic '{0}' has no finite value ({1}) and is left out.",
            stat.Stat,
            CloudPlayerStat.FormatValue(stat.Value)));
        return false;
    }

    /// <summary>
    /// Removes the space character wherever it stands, so " Top 10 " becomes "Top10"; tabs and
    /// other white space stay.
    /// </summary>
    private static string RemoveBlanks(string id)
    {
        var text = new StringBuilder(id.Length);
        foreach (var c in id)
        {
            if (c != ' ')
            {
                text.Append(c);
            }
        }
        return text.ToString();
    }

    // By member name exactly: numbers and combined names are not names of the backend's kinds.
    private static bool TryParseName<T>(string? name, out T value) where T : struct, Enum
    {
        // Upper and lower case count as well, and a null name matches no member. In both cases the
        // result is false and value is only the enum's default, which the caller must not use.
        foreach (var member in Enum.GetValues<T>())
        {
            if (string.Equals(member.ToString(), name, StringComparison.Ordinal))
            {
                value = member;
                return true;
            }
        }
        value = default;
        return false;
    }

    /// <summary>
    /// Returns a delegate even for a null onSuccess, so the client receives a callback in either
    /// case and the null check happens when the answer arrives.
    /// </summary>
    private static CloudSuccessCallback Success(Action<IResponseSuccess>? onSuccess) =>
        (json, callbackObject) => onSuccess?.Invoke(new ResponseSuccess(json, callbackObject));

    /// <summary>
    /// Status and error JSON are joined into one text, so status 404 with the error X reads "404,
    /// X", while the reason code stays separate. Unlike on success, the callback object is not
    /// handed on.
    /// </summary>
    private static CloudFailureCallback Failure(Action<IResponseError>? onError) =>
        (status, reasonCode, jsonError, callbackObject) =>
            onError?.Invoke(new ResponseError(reasonCode, string.Format(CultureInfo.InvariantCulture, "{0}, {1}", status, jsonError)));

    /// <summary>
    /// While no client is known, each call searches the scene object again, so one added after
    /// creation serves the next request. Returns null if there is still none.
    /// </summary>
    private ICloudClient? Client()
    {
        if (_client == null)
        {
            _client = GameObject.GetComponent<ICloudClient>();
            _client?.Initialize();
        }
        return _client;
    }

    /// <summary>
    /// The request runs within this call and only if a client exists. Here onError serves the
    /// missing client alone; the request carries its own wrapped callback for what the backend
    /// answers.
    /// </summary>
    private void Send(Action<IResponseError>? onError, Action<ICloudClient> request)
    {
        var client = Client();
        if (client == null)
        {
            Log.Error(LogPrefix + "No backend client on this object; the request fails.");
            FailLater(onError, CloudFailure.NetworkUnreachable, "No backend client.");
            return;
        }
        request(client);
    }

    // Answers never arrive inside the call that asked, so a failure found here waits for the main-thread queue.
    private void FailLater(Action<IResponseError>? onError, CloudFailure failure, string message)
    {
        // With no callback there is nobody to inform, so nothing is queued.
        if (onError == null)
        {
            return;
        }
        // Uses the same wrapper as backend failures, so callers get the same text form from both.
        // The error JSON is built now; only the delivery waits, with null as the callback object.
        var deliver = Failure(onError);
        var errorJson = failure.ErrorJson(message);
        World.MainThread.Post(() => deliver(failure.Status, failure.ReasonCode, errorJson, null));
    }
}
