/*
 * Adapts the game's bridge interface to the local backend client, so a bridge call becomes a
 * queued request. Each forwarding method reads Client, wraps the two callbacks through Success and
 * Failure and calls the matching client operation, which returns before any answer exists. The
 * client's pump later invokes one of the wrapped callbacks on the main thread, a frame or more
 * after the call. Calls belong on the main thread, and a login has to be answered before later
 * requests can carry its session.
 */
using Brindlemoor.Engine;
using Vorna.Cloud;

namespace Brindlemoor.Backend;

/// <summary>
/// Plugs the local backend into the game's bridge: the bridge's client interface over the
/// <see cref="LocalBackendClient"/> of the same scene object (added when the object has none). Requests,
/// answers, stored ids and delivery are the local client's; this only translates the calls.
/// </summary>
public sealed class LocalCloudClient : Component, ICloudClient
{
    /// <summary>
    /// Null until Client is first read, then reused. The session id, pending requests and scripted
    /// faults live inside that component, so all calls have to reach the same instance. An existing
    /// component is preferred over a new one, which keeps a Server or Latency already set on it.
    /// </summary>
    private LocalBackendClient? _client;

    /// <summary>The local client behind this adapter (for tests and tools: scripted failures, latency, the database).</summary>
    public LocalBackendClient Client => _client ??= GameObject.GetComponent<LocalBackendClient>() ?? GameObject.AddComponent<LocalBackendClient>();

    /// <summary>
    /// Reading the property is the whole effect: the component is found or added now instead of at
    /// the first request. Nothing is sent and no login starts, and a repeated call finds the cached
    /// client.
    /// </summary>
    public void Initialize() => _ = Client;

    /// <summary>
    /// Carries no request id, so a retry counts as a new award. If an award of 50 ends in TIMEOUT
    /// after the server applied it, sending it again can credit 100 in total.
    /// </summary>
    public void AwardCurrency(string currencyType, long amount, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.AwardCurrency(currencyType, amount, Success(onSuccess), Failure(onFailure));

    /// <summary>
    /// For a retry after TIMEOUT, pass the same requestId as the first time; a fresh id makes it a
    /// separate award.
    /// </summary>
    public void AwardCurrency(string currencyType, long amount, string requestId, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.AwardCurrency(currencyType, amount, requestId, Success(onSuccess), Failure(onFailure));

    public void ConsumeCurrency(string currencyType, long amount, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.ConsumeCurrency(currencyType, amount, Success(onSuccess), Failure(onFailure));

    public void ConsumeCurrency(string currencyType, long amount, string requestId, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.ConsumeCurrency(currencyType, amount, requestId, Success(onSuccess), Failure(onFailure));

    /// <summary>
    /// An empty currencyId asks for all currencies in one answer.
    /// </summary>
    public void GetCurrency(string currencyId, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.GetPlayerCurrency(currencyId, Success(onSuccess), Failure(onFailure));

    public void ReadAchievements(bool includeMetaData, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.ReadAchievements(includeMetaData, Success(onSuccess), Failure(onFailure));

    public void GetSalesInventory(string storeId, string userCurrencyJson, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.GetSalesInventory(storeId, userCurrencyJson, Success(onSuccess), Failure(onFailure));

    /// <summary>
    /// On success the client stores the session and both ids before it invokes onSuccess, so that
    /// callback can send requests at once. The session is attached when a request is sent, so one
    /// sent while the login is still pending goes out with the earlier session, or none.
    /// </summary>
    public void AuthenticateAnonymous(CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.AuthenticateAnonymous(Success(onSuccess), Failure(onFailure));

    /// <summary>
    /// Takes effect immediately and has no callback. Only the stored ids go; the client's current
    /// session stays in use until another login succeeds. A login still pending at this moment
    /// writes its ids back when its success is delivered.
    /// </summary>
    public void ResetStoredProfile() => Client.ResetProfile();

    /// <summary>
    /// The client creates and stores an anonymous id before sending if there is none, so one
    /// remains even when this login fails.
    /// </summary>
    public void AuthenticateEmailPassword(
        string email, string password, bool forceCreate, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.AuthenticateEmailPassword(email, password, forceCreate, Success(onSuccess), Failure(onFailure));

    public void AttachEmailIdentity(string email, string password, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.AttachEmailIdentity(email, password, Success(onSuccess), Failure(onFailure));

    public void DetachEmailIdentity(string email, bool continueAnonymous, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.DetachEmailIdentity(email, continueAnonymous, Success(onSuccess), Failure(onFailure));

    public void GetCatalogItemsPage(string contextJson, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.GetCatalogItemsPage(contextJson, Success(onSuccess), Failure(onFailure));

    public void PurchaseItem(
        string defId, int quantity, string shopId, bool includeDef, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.PurchaseItem(defId, quantity, shopId, includeDef, Success(onSuccess), Failure(onFailure));

    /// <summary>
    /// Reuse requestId only to repeat the same purchase; buying the item a second time needs a new
    /// id.
    /// </summary>
    public void PurchaseItem(
        string defId, int quantity, string shopId, bool includeDef, string requestId, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.PurchaseItem(defId, quantity, shopId, includeDef, requestId, Success(onSuccess), Failure(onFailure));

    public void GetUserItemsPage(string contextJson, bool includeDef, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.GetUserItemsPage(contextJson, includeDef, Success(onSuccess), Failure(onFailure));

    public void AwardUserItem(string defId, int quantity, bool includeDef, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.AwardUserItem(defId, quantity, includeDef, Success(onSuccess), Failure(onFailure));

    public void UpdateUserItemData(
        string itemId, int version, string newItemDataJson, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.UpdateUserItemData(itemId, version, newItemDataJson, Success(onSuccess), Failure(onFailure));

    public void GiveUserItemTo(
        string profileId, string itemId, int version, int quantity, bool immediate,
        CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.GiveUserItemTo(profileId, itemId, version, quantity, immediate, Success(onSuccess), Failure(onFailure));

    public void UseUserItem(
        string itemId, int version, string newItemDataJson, bool includeDef,
        CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.UseUserItem(itemId, version, newItemDataJson, includeDef, Success(onSuccess), Failure(onFailure));

    /// <summary>
    /// The enums travel as their member names, so those names are part of the contract: the backend
    /// expects text such as HIGH_VALUE or WEEKLY and answers other names with INVALID_ARGUMENT.
    /// Renaming a member therefore breaks posting without a compile error. rotationResetUtc is in
    /// milliseconds.
    /// </summary>
    public void PostScoreToDynamicLeaderboard(
        string leaderboardId, long score, string? dataJson, LeaderboardType type, RotationType rotation,
        long rotationResetUtc, int retainedCount, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.PostScoreToDynamicLeaderboard(
            leaderboardId, score, dataJson, type.ToString(), rotation.ToString(), rotationResetUtc, retainedCount,
            Success(onSuccess), Failure(onFailure));

    public void ReadUserState(CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.ReadUserState(Success(onSuccess), Failure(onFailure));

    public void UpdateContactEmail(string contactEmail, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.UpdateContactEmail(contactEmail, Success(onSuccess), Failure(onFailure));

    public void UpdateName(string userName, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.UpdateName(userName, Success(onSuccess), Failure(onFailure));

    public void IncrementUserStats(string statisticsJson, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.IncrementPlayerStats(statisticsJson, Success(onSuccess), Failure(onFailure));

    /// <summary>
    /// Increments add up, so a resend after TIMEOUT needs the same requestId to be counted once.
    /// </summary>
    public void IncrementUserStats(string statisticsJson, string requestId, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.IncrementPlayerStats(statisticsJson, requestId, Success(onSuccess), Failure(onFailure));

    public void ProcessStatistics(string statisticsCommandsJson, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.ProcessStatistics(statisticsCommandsJson, Success(onSuccess), Failure(onFailure));

    public void ProcessStatistics(string statisticsCommandsJson, string requestId, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.ProcessStatistics(statisticsCommandsJson, requestId, Success(onSuccess), Failure(onFailure));

    public void ReadAllUserStats(CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Client.ReadAllUserStats(Success(onSuccess), Failure(onFailure));

    /// <summary>
    /// Binds the bridge delegate's Invoke as the Action the client expects, since delegate types
    /// with equal parameters don't convert implicitly. A null callback throws here, while the
    /// arguments are evaluated, so no request is sent. The adapter passes no callback object, so
    /// the second argument arrives as null.
    /// </summary>
    private static Action<string, object?> Success(CloudSuccessCallback onSuccess) => onSuccess.Invoke;

    /// <summary>
    /// Both integers pass straight through, HTTP status first and reason code second; swapping them
    /// would still compile. Status is 0 when the backend was never reached.
    /// </summary>
    private static Action<int, int, string, object?> Failure(CloudFailureCallback onFailure) => onFailure.Invoke;
}
