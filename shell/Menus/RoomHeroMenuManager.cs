using System.Globalization;
using Brindlemoor.Engine;
using Vorna.Player;

/// <summary>
/// The hero menu and the room menu (one each, beside the list of their category): the selected item with
/// its credit, price and lock; the buy button for an item not owned, the next button for one owned (in the
/// inventory, or priced 0). Next stores the pick under the category's name and announces the item
/// (ItemDetails); a purchase buys it from the backend's shop in one step. While a purchase runs, further
/// confirmations are ignored; it ends when the inventory read after it comes in, or when it fails.
/// </summary>
/// <remarks>
/// Every purchase carries an id of its own, which the backend charges once. A purchase whose answer was lost
/// (it may have gone through) keeps its id for the next confirmation of the same item, so trying again is
/// never charged twice, and the inventory and the gold are read again to show what the backend holds.
/// </remarks>
public class RoomHeroMenuManager : BaseMenuManager
{
    public const string CreditPrefix = "Designed by ";
    public const string PromptFormat = "Buy for {0} gold?";
    public const string ErrorFormat = "[RoomHeroMenuManager] {0}, {1}";
    public const string OwnedMessage = "[RoomHeroMenuManager] {0} is owned already; it is not bought again.";

    private readonly ButtonBindings _buttons;
    private readonly Action _inventoryRead;
    private readonly Action _inventoryFailed;
    private MenuLoader? _list;
    private string? _purchasing;
    private bool _awaitingInventory;
    private (string DefId, string RequestId)? _unsettled;

    public RoomHeroMenuManager()
    {
        _buttons = new ButtonBindings()
            .Add(() => btnNext, SelectItem)
            .Add(() => btnBuyConfirm, PurchaseItemRequest);
        _inventoryRead = () =>
        {
            // A purchase still waiting for its own answer keeps its busy panel.
            if (_purchasing == null || _awaitingInventory)
            {
                Hide(purchasingPanel);
            }
        };
        _inventoryFailed = () => MenuGuard.Run(nameof(RoomHeroMenuManager), () =>
        {
            if (_awaitingInventory)
            {
                EndPurchase();
            }
            DisplayError();
        });
    }

    public Text? assetCredit { get; set; }

    /// <summary>The lock shown over an item the player does not own.</summary>
    public GameObject? assetLocked { get; set; }

    /// <summary>The id of the item being bought, or null.</summary>
    public string? Purchasing => _purchasing;

    public bool IsOwned(Item item) =>
        (item.defId != null && _playerInventory.ContainsKey(item.defId)) || (item.buyPrice?.Gold ?? 0) == 0;

    public override void Subscribe()
    {
        base.Subscribe();
        events?.Subscribe(nameof(Constants.Events.OnGetInventorySuccess), _inventoryRead);
        events?.Subscribe(nameof(Constants.Events.OnGetInventoryError), _inventoryFailed);
        _buttons.Bind();
    }

    public override void UnSubscribe()
    {
        base.UnSubscribe();
        events?.Unsubscribe(nameof(Constants.Events.OnGetInventorySuccess), _inventoryRead);
        events?.Unsubscribe(nameof(Constants.Events.OnGetInventoryError), _inventoryFailed);
        _buttons.Unbind();
    }

    public override void UpdateSelectedItemDetails(MenuLoader.SelectedItemDetails payload)
    {
        _list ??= GetComponent<MenuLoader>();
        if (payload.asset is not { } item || _list == null || item.category != _list.category)
        {
            return;
        }
        base.UpdateSelectedItemDetails(payload);
        payload.GO?.GetComponent<Selectable>()?.Select();
    }

    public override void SetAssetProperties(Item item)
    {
        base.SetAssetProperties(item);
        if (assetCredit != null)
        {
            assetCredit.GameObject.SetActive(true);
            if (!string.IsNullOrEmpty(item.meta?.credit))
            {
                assetCredit.Value = CreditPrefix + item.meta.credit;
            }
        }
        int price = item.buyPrice?.Gold ?? 0;
        if (assetPrice != null)
        {
            assetPrice.Value = Gold(price);
        }
        bool owned = IsOwned(item);
        // An owned item has nothing left to pay: its price row goes with the buy button.
        SetShown(assetPrice?.Transform.Parent?.GameObject, !owned);
        SetShown(assetLocked, !owned);
        SetShown(btnBuyPrompt, !owned);
        SetShown(btnNext, owned);
        if (buyPromptText != null)
        {
            buyPromptText.Value = string.Format(CultureInfo.InvariantCulture, PromptFormat, Gold(price));
        }
    }

    /// <summary>Stores the pick when it changed, then announces the item.</summary>
    public void SelectItem()
    {
        if (_selectedItem == null)
        {
            return;
        }
        var key = _selectedItem.category.ToString();
        var defId = _selectedItem.defId ?? "";
        if (World.Preferences.GetString(key) != defId || !World.Preferences.HasKey(key))
        {
            World.Preferences.SetString(key, defId);
        }
        events?.RaiseEvent(nameof(Constants.Events.ItemDetails), _selectedItem);
    }

    public void PurchaseItemRequest()
    {
        if (_selectedItem == null || _purchasing != null)
        {
            return;
        }
        var item = _selectedItem;
        Hide(buyItemPanel);
        if (IsOwned(item))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, OwnedMessage, item.defId));
            return;
        }
        var defId = ItemIds.Clean(item.defId);
        _purchasing = defId;
        Show(purchasingPanel);
        if (playerItems == null)
        {
            EndPurchase();
            DisplayError();
            return;
        }
        var requestId = _unsettled is { } kept && kept.DefId == defId ? kept.RequestId : Guid.NewGuid().ToString("N");
        _unsettled = null;
        playerItems.PurchaseItem(
            defId,
            1,
            null,
            true,
            requestId,
            _ =>
            {
                _awaitingInventory = true;
                events?.RaiseEvent(nameof(Constants.Events.UpdateInventory));
            },
            error =>
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, ErrorFormat, error.Message, error.Code));
                EndPurchase();
                DisplayError();
                if (!CloudErrors.IsRejection(error) && !CloudErrors.WasNotCarriedOut(error))
                {
                    _unsettled = (defId, requestId);
                    events?.RaiseEvent(nameof(Constants.Events.UpdateInventory));
                    events?.RaiseEvent(nameof(Constants.Events.OnGetPlayerCurrency), Constants.GOLD, null, null);
                }
            });
    }

    protected override void OnInventory()
    {
        if (_awaitingInventory)
        {
            EndPurchase();
        }
    }

    private void EndPurchase()
    {
        _purchasing = null;
        _awaitingInventory = false;
    }

    private void DisplayError()
    {
        Hide(purchasingPanel);
        Show(errorPanel);
    }
}
