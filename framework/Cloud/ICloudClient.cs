namespace Vorna.Cloud;

/// <summary>
/// The backend's client library as the game sees it: one request per call, answered later with exactly
/// one of the two callbacks, on the main thread and never inside the call that made the request. A success
/// carries the backend's whole JSON answer; a failure carries the HTTP status (0 when nothing was reached),
/// the backend's reason code and its JSON error text. The client keeps the session and the stored
/// anonymous and profile ids itself.
/// </summary>
/// <remarks>
/// The client lives as a component on the same scene object as <see cref="Vorna.Systems.CloudBackendSystem"/>,
/// which finds it there when it is created.
/// </remarks>
public interface ICloudClient
{
    /// <summary>Prepares the client (settings, stored ids); called once, before the first request.</summary>
    void Initialize();

    void AwardCurrency(string currencyType, long amount, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    /// <summary>
    /// An award the backend applies once per <paramref name="requestId"/>: a retry with the same id gets the
    /// first answer and credits nothing more.
    /// </summary>
    void AwardCurrency(string currencyType, long amount, string requestId, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    void ConsumeCurrency(string currencyType, long amount, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    /// <summary>A spend the backend takes once per <paramref name="requestId"/>: a retry with the same id gets the first answer and takes nothing more.</summary>
    void ConsumeCurrency(string currencyType, long amount, string requestId, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    void GetCurrency(string currencyId, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    void ReadAchievements(bool includeMetaData, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    void GetSalesInventory(string storeId, string userCurrencyJson, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    void AuthenticateAnonymous(CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    /// <summary>Forgets the stored anonymous id and profile id; local only, no request and no answer.</summary>
    void ResetStoredProfile();

    void AuthenticateEmailPassword(
        string email, string password, bool forceCreate, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    void AttachEmailIdentity(string email, string password, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    void DetachEmailIdentity(string email, bool continueAnonymous, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    void GetCatalogItemsPage(string contextJson, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    void PurchaseItem(
        string defId, int quantity, string shopId, bool includeDef, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    /// <summary>
    /// A purchase the backend charges once per <paramref name="requestId"/>: a retry with the same id gets the
    /// first answer and charges nothing more.
    /// </summary>
    void PurchaseItem(
        string defId, int quantity, string shopId, bool includeDef, string requestId, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    void GetUserItemsPage(string contextJson, bool includeDef, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    void AwardUserItem(string defId, int quantity, bool includeDef, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    void UpdateUserItemData(
        string itemId, int version, string newItemDataJson, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    void GiveUserItemTo(
        string profileId, string itemId, int version, int quantity, bool immediate,
        CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    void UseUserItem(
        string itemId, int version, string newItemDataJson, bool includeDef,
        CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    /// <summary>
    /// Posts a score to a leaderboard that the first post creates; <paramref name="rotationResetUtc"/> is a
    /// UTC time stamp in milliseconds, <paramref name="retainedCount"/> how many rotated versions are kept.
    /// </summary>
    void PostScoreToDynamicLeaderboard(
        string leaderboardId, long score, string? dataJson, LeaderboardType type, RotationType rotation,
        long rotationResetUtc, int retainedCount, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    void ReadUserState(CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    void UpdateContactEmail(string contactEmail, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    void UpdateName(string userName, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    void IncrementUserStats(string statisticsJson, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    /// <summary>
    /// An increment the backend counts once per <paramref name="requestId"/>: a retry with the same id gets the
    /// first answer and counts nothing more.
    /// </summary>
    void IncrementUserStats(string statisticsJson, string requestId, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    void ProcessStatistics(string statisticsCommandsJson, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    /// <summary>Statistics commands the backend applies once per <paramref name="requestId"/>: a retry with the same id gets the first answer.</summary>
    void ProcessStatistics(string statisticsCommandsJson, string requestId, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);

    void ReadAllUserStats(CloudSuccessCallback onSuccess, CloudFailureCallback onFailure);
}
