/*
 * Stands in for the item service and the cloud gateway, so that menu code can be tested without a
 * backend. Purchases and awards are only recorded, and each waits until the test calls Succeed or
 * Fail on its record, which lets a test choose the order of the answers. The gateway holds plain
 * dictionaries that the test fills; its deserializing methods do nothing, so an answer's JSON
 * never changes them.
 */
using Vorna.Player;

namespace Brindlemoor.Tests.Menus;

/// <summary>An item service that records its calls and answers them only when a test says so.</summary>
internal sealed class RecordingItems : IPlayerItems
{
    /// <summary>
    /// Kept in the order of the calls, so a test can check the sequence as well as the count; a
    /// repeated award is a new entry.
    /// </summary>
    public List<Call> Awards { get; } = [];

    public List<Call> Purchases { get; } = [];

    public void PurchaseItem(string defId, int purchaseQuantity, string? shopId, bool includeDef, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Purchases.Add(new Call(defId, purchaseQuantity, onSuccess, onError));

    /// <summary>
    /// The request id is dropped, so a purchase sent again under the same id is recorded as a
    /// second entry and not recognised as the first.
    /// </summary>
    public void PurchaseItem(string defId, int purchaseQuantity, string? shopId, bool includeDef, string requestId, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        PurchaseItem(defId, purchaseQuantity, shopId, includeDef, onSuccess, onError);

    public void AwardUserItem(string defId, int quantity, bool includeDef, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        Awards.Add(new Call(defId, quantity, onSuccess, onError));

    /// <summary>
    /// Recorded with no callbacks, so calling Succeed or Fail on such an entry does nothing.
    /// </summary>
    public void AwardUserItem(string defId, int quantity, bool includeDef) => AwardUserItem(defId, quantity, includeDef, null, null);

    /// <summary>
    /// Neither callback is ever called, so a caller that waits for a page of items goes on waiting.
    /// </summary>
    public void GetUserItemsPage(string context, bool includeDef, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError)
    {
    }

    public void GetUserItemsPage(string context, bool includeDef)
    {
    }

    public void UpdateUserItemData(string itemId, int version, string newItemData, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError)
    {
    }

    public void GiveUserItemTo(string profileId, string itemId, int version, int quantity, bool immediate, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError)
    {
    }

    public void UseUserItem(string itemId, int version, string newItemData, bool includeDef, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError)
    {
    }

    /// <summary>One call and its callbacks.</summary>
    internal sealed record Call(string DefId, int Quantity, Action<IResponseSuccess>? OnSuccess, Action<IResponseError>? OnError)
    {
        /// <summary>
        /// The callback runs inside this call, so its effects can be checked on the next line
        /// without running a frame. Nothing stops a second answer to the same call; the test has to
        /// answer once.
        /// </summary>
        public void Succeed() => OnSuccess?.Invoke(new ResponseSuccess("{}", null));

        public void Fail(int code = 40001, string message = "503, {}") => OnError?.Invoke(new ResponseError(code, message));
    }
}

/// <summary>The game's catalog and inventory as a test sets them.</summary>
internal sealed class FakeGateway : Component, ICloudGateway
{
    public Dictionary<string, List<CatalogItem>> CloudCatalog { get; } = new();

    /// <summary>
    /// Can be replaced whole, which is how a test shows the menu a new or an outdated inventory.
    /// </summary>
    public Dictionary<string, int> InventoryItems { get; set; } = new();

    public Dictionary<string, Item> CatalogItems { get; set; } = new();

    public Dictionary<string, Item> AbilityCatalog { get; } = new();

    /// <summary>
    /// Registers under the interface, so code that asks the singletons for the gateway gets this
    /// one. Without a singletons instance at that moment the registration is silently skipped.
    /// </summary>
    protected internal override void OnCreated() => Vorna.Systems.Singletons.Instance?.Add<ICloudGateway>(this);

    public void DeserializeCloudCatalog(string json)
    {
    }

    public void DeserializePlayerInventory(List<string> json)
    {
    }

    public void DeserializePlayerCurrency(string json, string source)
    {
    }

    public void GetHeroUpgradeCatalog(Item itemDetails)
    {
    }

    public void DeserializePlayerState(string jsonResponse)
    {
    }
}
