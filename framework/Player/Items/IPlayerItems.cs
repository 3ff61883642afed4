namespace Vorna.Player;

/// <summary>The player's inventory at the backend: purchases, pages, awards, item data, gifts and use.</summary>
public interface IPlayerItems
{
    /// <summary>Buys with virtual currency; a success is announced with OnCurrencyResponse (source "PlayerItems") after the caller's callback.</summary>
    void PurchaseItem(string defId, int purchaseQuantity, string? shopId, bool includeDef, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    /// <summary>
    /// A purchase the backend charges once per <paramref name="requestId"/>: a caller that tries one purchase
    /// again (after a timeout, whose request may have been carried out) sends the same id and is not charged twice.
    /// </summary>
    void PurchaseItem(string defId, int purchaseQuantity, string? shopId, bool includeDef, string requestId, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    /// <summary>
    /// One inventory page. Success: OnGetInventorySuccess, the caller's callback, then RequestInventorySuccess
    /// with the page; failure: OnGetInventoryError, then the caller's callback.
    /// </summary>
    void GetUserItemsPage(string context, bool includeDef, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    /// <summary>Gives the player an item; a success is announced with AwardItemsSuccess after the caller's callback.</summary>
    void AwardUserItem(string defId, int quantity, bool includeDef, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void UpdateUserItemData(string itemId, int version, string newItemData, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void GiveUserItemTo(string profileId, string itemId, int version, int quantity, bool immediate, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void UseUserItem(string itemId, int version, string newItemData, bool includeDef, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    /// <summary>The handler of RequestInventory.</summary>
    void GetUserItemsPage(string context, bool includeDef);

    /// <summary>The handler of AwardItems.</summary>
    void AwardUserItem(string defId, int quantity, bool includeDef);
}
