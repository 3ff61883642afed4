/*
 * Passes inventory requests to the cloud bridge and reports the answers through callbacks, bus
 * events and the log. Requests come from direct calls, from the string event bus or through the
 * AwardItemDetails slot, and all end in the same methods. OnEnabled must have found the bridge
 * first; without it a request is dropped and neither callback runs. Answers arrive later through
 * closures that read the events field at that moment, so they still raise events after the
 * component has been disabled.
 */
using System.Globalization;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Vorna.Player;

/// <summary>
/// The player's inventory. While enabled it answers the string events PurchaseDetails, RequestInventory and
/// AwardItems and fills the AwardItemDetails slot of <see cref="IVornaEvents"/> with its award; disabling
/// removes exactly those.
/// </summary>
public sealed class PlayerItems : PlayerSystem, IPlayerItems
{
    public const string PurchaseErrorFormat = "[PlayerItems] AwardUserItem defId = {0}, quantity = {1}, shopId = {2}, includeDef = {3} error";
    /// <summary>
    /// Serves both outcomes of UseUserItem: response text and rsObject on success, code and message
    /// on failure.
    /// </summary>
    public const string UseFormat = "[PlayerItems] {0}, {1}";

    private readonly BusSubscriptions _subscriptions;
    /// <summary>
    /// Kept in a field so that OnDisabled removes the very delegate that OnEnabled added.
    /// </summary>
    private readonly Action<string, int, bool, Action<IResponseSuccess>?, Action<IResponseError>?> _award;

    private ICloudSystem? _cloudSystem;
    private IVornaEvents? _vornaEvents;
    private IEvents? events;
    /// <summary>
    /// The object that holds _award at present, or null when none does; OnDisabled goes by this and
    /// not by _vornaEvents.
    /// </summary>
    private IVornaEvents? _subscribedSlot;

    public PlayerItems()
    {
        // The delegate types pick the overloads: a purchase from the bus uses the one without a
        // requestId, and inventory and award requests use those without callbacks.
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.PurchaseDetails, new Action<string, int, string?, bool, Action<IResponseSuccess>?, Action<IResponseError>?>(PurchaseItem))
            .Add(Constants.Events.RequestInventory, new Action<string, bool>(GetUserItemsPage))
            .Add(Constants.Events.AwardItems, new Action<string, int, bool>(AwardUserItem));
        _award = AwardUserItem;
    }

    protected override void OnCreated() => Register();

    public override void Register() => RegisterSystem<IPlayerItems>();

    protected override void OnEnabled()
    {
        // The bridge alone decides whether to look up: while it is missing, each enable fetches
        // all three services again, and once it is found none is refetched.
        if (_cloudSystem == null)
        {
            _cloudSystem = ServiceLookup.Find<ICloudSystem>();
            _vornaEvents = ServiceLookup.Find<IVornaEvents>();
            events = ServiceLookup.Find<IEvents>();
        }
        _subscriptions.SubscribeTo(events);
        if (_vornaEvents != null)
        {
            _vornaEvents.AwardItemDetails += _award;
            _subscribedSlot = _vornaEvents;
        }
    }

    protected override void OnDisabled()
    {
        _subscriptions.Unsubscribe();
        if (_subscribedSlot != null)
        {
            _subscribedSlot.AwardItemDetails -= _award;
            _subscribedSlot = null;
        }
    }

    /// <summary>
    /// A null shopId goes to the backend as an empty string, while the failure log receives the
    /// null itself, which string.Format prints as nothing.
    /// </summary>
    public void PurchaseItem(string defId, int purchaseQuantity, string? shopId, bool includeDef, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        _cloudSystem?.cloud_PurchaseItem(
            defId, purchaseQuantity, shopId ?? "", includeDef, Purchased(onSuccess), PurchaseFailed(defId, purchaseQuantity, shopId, includeDef, onError));

    /// <summary>
    /// The requestId is passed on unchanged and none is made up here, so the caller must keep it to
    /// repeat the same purchase.
    /// </summary>
    public void PurchaseItem(string defId, int purchaseQuantity, string? shopId, bool includeDef, string requestId, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        _cloudSystem?.cloud_PurchaseItem(
            defId, purchaseQuantity, shopId ?? "", includeDef, requestId, Purchased(onSuccess), PurchaseFailed(defId, purchaseQuantity, shopId, includeDef, onError));

    private Action<IResponseSuccess> Purchased(Action<IResponseSuccess>? onSuccess) => success =>
    {
        Answers.Pass(onSuccess, success);
        // The source name lets listeners tell this currency answer from others raised under the
        // same event.
        events?.RaiseEvent(nameof(Constants.Events.OnCurrencyResponse), success.Response, nameof(PlayerItems));
    };

    /// <summary>
    /// Captures the purchase's arguments because the error carries only a code and a message; the
    /// log line shows the arguments, and the code and message go only to the callback.
    /// </summary>
    private static Action<IResponseError> PurchaseFailed(string defId, int quantity, string? shopId, bool includeDef, Action<IResponseError>? onError) => error =>
    {
        Log.Error(string.Format(CultureInfo.InvariantCulture, PurchaseErrorFormat, defId, quantity, shopId, includeDef));
        Answers.Pass(onError, error);
    };

    public void GetUserItemsPage(string context, bool includeDef) => GetUserItemsPage(context, includeDef, null, null);

    public void GetUserItemsPage(string context, bool includeDef, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        _cloudSystem?.cloud_GetUserItemsPage(
            context,
            includeDef,
            success =>
            {
                // Carries no payload; the page text comes only with RequestInventorySuccess, after
                // the callback.
                events?.RaiseEvent(nameof(Constants.Events.OnGetInventorySuccess));
                Answers.Pass(onSuccess, success);
                events?.RaiseEvent(nameof(Constants.Events.RequestInventorySuccess), success.Response);
            },
            error =>
            {
                // Sent without code or message, so a request made over the bus learns only that it
                // failed.
                events?.RaiseEvent(nameof(Constants.Events.OnGetInventoryError));
                Answers.Pass(onError, error);
            });

    public void AwardUserItem(string defId, int quantity, bool includeDef) => AwardUserItem(defId, quantity, includeDef, null, null);

    public void AwardUserItem(string defId, int quantity, bool includeDef, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        _cloudSystem?.cloud_AwardUserItem(
            defId,
            quantity,
            includeDef,
            success =>
            {
                Answers.Pass(onSuccess, success);
                // Carries no response, and a failure raises nothing, so an award made without
                // callbacks gives no sign here that it failed.
                events?.RaiseEvent(nameof(Constants.Events.AwardItemsSuccess));
            },
            error => Answers.Pass(onError, error));

    /// <summary>
    /// Raises no event and writes no log line itself, as with GiveUserItemTo, so the callbacks are
    /// how a caller learns the outcome.
    /// </summary>
    public void UpdateUserItemData(string itemId, int version, string newItemData, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        _cloudSystem?.cloud_UpdateUserItemData(itemId, version, newItemData, s => Answers.Pass(onSuccess, s), e => Answers.Pass(onError, e));

    public void GiveUserItemTo(string profileId, string itemId, int version, int quantity, bool immediate, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        _cloudSystem?.cloud_GiveUserItemTo(profileId, itemId, version, quantity, immediate, s => Answers.Pass(onSuccess, s), e => Answers.Pass(onError, e));

    public void UseUserItem(string itemId, int version, string newItemData, bool includeDef, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        _cloudSystem?.cloud_UseUserItem(
            itemId,
            version,
            newItemData,
            includeDef,
            success =>
            {
                // The callback runs before the log line, in both outcomes; a failed purchase logs
                // first.
                Answers.Pass(onSuccess, success);
                Log.Info(string.Format(CultureInfo.InvariantCulture, UseFormat, success.Response, success.rsObject));
            },
            error =>
            {
                Answers.Pass(onError, error);
                Log.Error(string.Format(CultureInfo.InvariantCulture, UseFormat, error.Code, error.Message));
            });
}
