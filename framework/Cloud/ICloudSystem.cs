using Vorna.Player;

namespace Vorna.Systems;

/// <summary>
/// The backend operations. Each one is asynchronous: later, on the main thread, exactly one of the two
/// callbacks runs (when the caller gave it), except for the early returns that each operation names:
/// those call neither, so callers must not wait for an answer there.
/// </summary>
public interface ICloudSystem
{
    /// <summary>An amount of 0 returns at once, with no request and no callback.</summary>
    void cloud_AwardCurrency(string currencyType, long amount, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    /// <summary>
    /// The award credited once per <paramref name="requestId"/>, however often it is sent: send every retry of
    /// one award with the same id. An amount of 0 returns at once, with no request and no callback.
    /// </summary>
    void cloud_AwardCurrency(string currencyType, long amount, string requestId, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    /// <summary>An amount of 0 returns at once, with no request and no callback.</summary>
    void cloud_ConsumeCurrency(string currencyType, long amount, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    /// <summary>
    /// The spend taken once per <paramref name="requestId"/>, however often it is sent: send every retry of one
    /// spend with the same id. An amount of 0 returns at once, with no request and no callback.
    /// </summary>
    void cloud_ConsumeCurrency(string currencyType, long amount, string requestId, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void cloud_GetPlayerCurrency(string currencyId, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void cloud_ReadAchievements(bool includeMetaData, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void cloud_GetSalesInventory(
        string storeId, string userCurrencyJson, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void cloud_AuthenticateAnonymous(Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    /// <summary>Forgets the stored anonymous id and profile id, locally; no request, no callbacks.</summary>
    void cloud_ResetProfile();

    void cloud_AuthenticateEmailPassword(
        string email, string password, bool forceCreate, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void cloud_AttachEmailIdentity(
        string email, string password, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void cloud_DetachEmailIdentity(
        string email, bool continueAnonymously, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void cloud_GetCatalogItemsPage(string contextJson, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void cloud_PurchaseItem(
        string itemId, int quantity, string shopId, bool includeDef,
        Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    /// <summary>
    /// The purchase charged once per <paramref name="requestId"/>, however often it is sent: send every retry of
    /// one purchase (after a timeout, say) with the same id.
    /// </summary>
    void cloud_PurchaseItem(
        string itemId, int quantity, string shopId, bool includeDef, string requestId,
        Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void cloud_GetUserItemsPage(
        string contextJson, bool includeDef, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void cloud_AwardUserItem(
        string defId, int quantity, bool includeDef, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void cloud_UpdateUserItemData(
        string itemId, int version, string newItemDataJson, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void cloud_GiveUserItemTo(
        string profileId, string itemId, int version, int quantity, bool immediate,
        Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void cloud_UseUserItem(
        string itemId, int version, string newItemDataJson, bool includeDef,
        Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    /// <summary>
    /// A null leaderboard returns at once with no callback. Blanks are removed from the leaderboard's id,
    /// in the caller's object too. A type or rotation name the backend does not know reaches
    /// <paramref name="onError"/> as INVALID_ARGUMENT.
    /// </summary>
    void cloud_PostScore(IPlayerLeaderboardScore? leaderboard, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void cloud_ReadUserState(Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void cloud_UpdateContactEmail(string contactEmail, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void cloud_UpdateName(string userName, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    /// <summary>Sends the summed statistics; a null or empty list returns at once with no callback.</summary>
    void cloud_IncrementPlayerStats(List<IPlayerStat>? stats, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    /// <summary>
    /// The summed statistics counted once per <paramref name="requestId"/>, however often they are sent: send
    /// every retry of one batch with the same id and the same statistics. A null or empty list returns at once
    /// with no callback.
    /// </summary>
    void cloud_IncrementPlayerStats(List<IPlayerStat>? stats, string requestId, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void cloud_ProcessStatistics(string statisticsJson, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    /// <summary>The commands applied once per <paramref name="requestId"/>, however often they are sent: send every retry of them with the same id.</summary>
    void cloud_ProcessStatistics(string statisticsJson, string requestId, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void cloud_ReadAllUserStats(Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);
}
