namespace Brindlemoor.Backend;

/// <summary>
/// The backend's operations, in the order the game's bridge declares them. <see cref="ResetProfile"/> is
/// answered by the client alone; every other one is executed by the server.
/// </summary>
public enum BackendOperation
{
    AwardCurrency,
    ConsumeCurrency,
    GetPlayerCurrency,
    ReadAchievements,
    GetSalesInventory,
    AuthenticateAnonymous,
    ResetProfile,
    AuthenticateEmailPassword,
    AttachEmailIdentity,
    DetachEmailIdentity,
    GetCatalogItemsPage,
    PurchaseItem,
    GetUserItemsPage,
    AwardUserItem,
    UpdateUserItemData,
    GiveUserItemTo,
    UseUserItem,
    PostScore,
    ReadUserState,
    UpdateContactEmail,
    UpdateName,
    IncrementPlayerStats,
    ProcessStatistics,
    ReadAllUserStats,
}
