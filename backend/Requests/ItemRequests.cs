namespace Brindlemoor.Backend;

/// <summary>A page of the item catalog; the context is the JSON text the game sends.</summary>
public sealed record GetCatalogItemsPageRequest(string ContextJson) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.GetCatalogItemsPage;
}

/// <summary>
/// A purchase. With a <see cref="RequestId"/> it is charged and delivered once per profile however often it is
/// sent: a repeat gets the first answer again and changes nothing.
/// </summary>
public sealed record PurchaseItemRequest(string DefId, int Quantity, string? ShopId, bool IncludeDef) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.PurchaseItem;

    /// <summary>The sender's id for this purchase, the same on every retry of it; null for one that may be applied again.</summary>
    public string? RequestId { get; init; }
}

public sealed record GetUserItemsPageRequest(string ContextJson, bool IncludeDef) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.GetUserItemsPage;
}

public sealed record AwardUserItemRequest(string DefId, int Quantity, bool IncludeDef) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.AwardUserItem;
}

public sealed record UpdateUserItemDataRequest(string ItemId, int Version, string NewItemDataJson) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.UpdateUserItemData;
}

/// <summary>Gives part or all of an owned item to another profile (the one target not taken from the session).</summary>
public sealed record GiveUserItemToRequest(string ProfileId, string ItemId, int Version, int Quantity, bool Immediate)
    : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.GiveUserItemTo;
}

/// <summary>Uses up one of a consumable item; an item data text, when given, replaces the item's data.</summary>
public sealed record UseUserItemRequest(string ItemId, int Version, string? NewItemDataJson, bool IncludeDef) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.UseUserItem;
}

public sealed record ReadAchievementsRequest(bool IncludeMetaData) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.ReadAchievements;
}

public sealed record GetSalesInventoryRequest(string StoreId, string UserCurrencyJson) : BackendRequest
{
    public override BackendOperation Operation => BackendOperation.GetSalesInventory;
}
