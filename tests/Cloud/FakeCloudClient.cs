using Vorna.Cloud;

namespace Brindlemoor.Tests.Cloud;

/// <summary>A backend client that only records requests; a test answers them by hand.</summary>
internal sealed class FakeCloudClient : Component, ICloudClient
{
    public sealed record Call(string Operation, object?[] Args, CloudSuccessCallback? OnSuccess, CloudFailureCallback? OnFailure)
    {
        public void Succeed(string json, object? callbackObject = null) => OnSuccess!(json, callbackObject);

        public void Fail(int status, int reasonCode, string jsonError) => OnFailure!(status, reasonCode, jsonError, null);
    }

    public List<Call> Calls { get; } = [];

    public int Initialized { get; private set; }

    public Call Single() => Assert.Single(Calls);

    public void Initialize() => Initialized++;

    public void AwardCurrency(string currencyType, long amount, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(AwardCurrency), onSuccess, onFailure, currencyType, amount);

    public void AwardCurrency(string currencyType, long amount, string requestId, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(AwardCurrency), onSuccess, onFailure, currencyType, amount, requestId);

    public void ConsumeCurrency(string currencyType, long amount, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(ConsumeCurrency), onSuccess, onFailure, currencyType, amount);

    public void ConsumeCurrency(string currencyType, long amount, string requestId, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(ConsumeCurrency), onSuccess, onFailure, currencyType, amount, requestId);

    public void GetCurrency(string currencyId, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(GetCurrency), onSuccess, onFailure, currencyId);

    public void ReadAchievements(bool includeMetaData, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(ReadAchievements), onSuccess, onFailure, includeMetaData);

    public void GetSalesInventory(string storeId, string userCurrencyJson, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(GetSalesInventory), onSuccess, onFailure, storeId, userCurrencyJson);

    public void AuthenticateAnonymous(CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(AuthenticateAnonymous), onSuccess, onFailure);

    public void ResetStoredProfile() => Add(nameof(ResetStoredProfile), null, null);

    public void AuthenticateEmailPassword(string email, string password, bool forceCreate, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(AuthenticateEmailPassword), onSuccess, onFailure, email, password, forceCreate);

    public void AttachEmailIdentity(string email, string password, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(AttachEmailIdentity), onSuccess, onFailure, email, password);

    public void DetachEmailIdentity(string email, bool continueAnonymous, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(DetachEmailIdentity), onSuccess, onFailure, email, continueAnonymous);

    public void GetCatalogItemsPage(string contextJson, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(GetCatalogItemsPage), onSuccess, onFailure, contextJson);

    public void PurchaseItem(string defId, int quantity, string shopId, bool includeDef, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(PurchaseItem), onSuccess, onFailure, defId, quantity, shopId, includeDef);

    public void PurchaseItem(string defId, int quantity, string shopId, bool includeDef, string requestId, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(PurchaseItem), onSuccess, onFailure, defId, quantity, shopId, includeDef, requestId);

    public void GetUserItemsPage(string contextJson, bool includeDef, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(GetUserItemsPage), onSuccess, onFailure, contextJson, includeDef);

    public void AwardUserItem(string defId, int quantity, bool includeDef, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(AwardUserItem), onSuccess, onFailure, defId, quantity, includeDef);

    public void UpdateUserItemData(string itemId, int version, string newItemDataJson, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(UpdateUserItemData), onSuccess, onFailure, itemId, version, newItemDataJson);

    public void GiveUserItemTo(string profileId, string itemId, int version, int quantity, bool immediate, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(GiveUserItemTo), onSuccess, onFailure, profileId, itemId, version, quantity, immediate);

    public void UseUserItem(string itemId, int version, string newItemDataJson, bool includeDef, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(UseUserItem), onSuccess, onFailure, itemId, version, newItemDataJson, includeDef);

    public void PostScoreToDynamicLeaderboard(string leaderboardId, long score, string? dataJson, LeaderboardType type, RotationType rotation, long rotationResetUtc, int retainedCount, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(PostScoreToDynamicLeaderboard), onSuccess, onFailure, leaderboardId, score, dataJson, type, rotation, rotationResetUtc, retainedCount);

    public void ReadUserState(CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(ReadUserState), onSuccess, onFailure);

    public void UpdateContactEmail(string contactEmail, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(UpdateContactEmail), onSuccess, onFailure, contactEmail);

    public void UpdateName(string userName, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(UpdateName), onSuccess, onFailure, userName);

    public void IncrementUserStats(string statisticsJson, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(IncrementUserStats), onSuccess, onFailure, statisticsJson);

    public void IncrementUserStats(string statisticsJson, string requestId, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(IncrementUserStats), onSuccess, onFailure, statisticsJson, requestId);

    public void ProcessStatistics(string statisticsCommandsJson, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(ProcessStatistics), onSuccess, onFailure, statisticsCommandsJson);

    public void ProcessStatistics(string statisticsCommandsJson, string requestId, CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(ProcessStatistics), onSuccess, onFailure, statisticsCommandsJson, requestId);

    public void ReadAllUserStats(CloudSuccessCallback onSuccess, CloudFailureCallback onFailure) =>
        Add(nameof(ReadAllUserStats), onSuccess, onFailure);

    private void Add(string operation, CloudSuccessCallback? onSuccess, CloudFailureCallback? onFailure, params object?[] args) =>
        Calls.Add(new Call(operation, args, onSuccess, onFailure));
}
