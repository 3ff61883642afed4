using System.Globalization;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Base of the item menus: shows the item selected in a list (its picture, description and price) and opens
/// the purchase prompt, or the panel telling that the gold is short. The menu's scene object carries in its
/// name the category name of the items it shows ("HeroMenu", "RoomMenu", "UpgradeMenu"), which tells which
/// selections concern it. Enabling runs <see cref="Subscribe"/>, disabling <see cref="UnSubscribe"/>, which
/// removes exactly what it added.
/// </summary>
public class BaseMenuManager : Component
{
    public const string NumberFormat = "n0";

    private readonly EventListener<MenuTopManager.PlayerBalanceDetails> _balance;
    private readonly EventListener<MenuLoader.SelectedItemDetails> _selection;
    private readonly Action<Dictionary<string, int>> _inventory;
    private readonly ButtonBindings _buttons;
    private IEventSystem? _subscribedTyped;
    private IEvents? _subscribedEvents;

    protected Dictionary<string, int> _playerInventory = new();
    protected IEventSystem? _eventSystem;
    protected IPlayerItems? playerItems;
    protected IVornaEvents? _vornaEvents;
    protected ICloudGateway? cloudGateway;
    protected IEvents? events;
    protected int currentBalance;
    protected Item? _selectedItem;

    public BaseMenuManager()
    {
        _balance = payload => currentBalance = payload.playerBalance;
        _selection = payload => MenuGuard.Run(GetType().Name, () => UpdateSelectedItemDetails(payload));
        _inventory = map => MenuGuard.Run(GetType().Name, () => GetPlayerInventory(map));
        _buttons = new ButtonBindings().Add(() => btnBuyPrompt, PromptItemPurchase);
    }

    /// <summary>A picture for the item menu's image.</summary>
    public sealed class ImageDetails : EventInfo
    {
        public Image? image { get; set; }

        public string? imageUrl { get; set; }
    }

    public Image? assetImage { get; set; }

    public Text? assetPrice { get; set; }

    /// <summary>The description panel, holding a text.</summary>
    public GameObject? assetDescription { get; set; }

    public GameObject? btnBuyPrompt { get; set; }

    public GameObject? btnBuyConfirm { get; set; }

    public GameObject? btnNext { get; set; }

    /// <summary>The purchase prompt.</summary>
    public GameObject? buyItemPanel { get; set; }

    /// <summary>Tells that the gold is short.</summary>
    public GameObject? affordabilityPanel { get; set; }

    /// <summary>Shown while a purchase runs.</summary>
    public GameObject? purchasingPanel { get; set; }

    /// <summary>Tells that a purchase failed.</summary>
    public GameObject? errorPanel { get; set; }

    public Text? buyPromptText { get; set; }

    public Item? SelectedItem => _selectedItem;

    public int CurrentBalance => currentBalance;

    protected override void OnEnabled() => Subscribe();

    protected override void OnDisabled() => UnSubscribe();

    public virtual void Subscribe()
    {
        if (_eventSystem == null || playerItems == null || _vornaEvents == null || cloudGateway == null)
        {
            _eventSystem = Singletons.Instance?.Get<IEventSystem>();
            playerItems = Singletons.Instance?.Get<IPlayerSystems>()?.Get<IPlayerItems>();
            _vornaEvents = Singletons.Instance?.Get<IVornaEvents>();
            cloudGateway = Singletons.Instance?.Get<ICloudGateway>();
            events = Singletons.Instance?.Get<IEvents>();
        }
        _eventSystem?.AddListener(_balance);
        _eventSystem?.AddListener(_selection);
        events?.Subscribe(nameof(Constants.Events.InventoryDetails), _inventory);
        _subscribedTyped = _eventSystem;
        _subscribedEvents = events;
        _buttons.Bind();
    }

    public virtual void UnSubscribe()
    {
        _subscribedTyped?.RemoveListener(_balance);
        _subscribedTyped?.RemoveListener(_selection);
        _subscribedEvents?.Unsubscribe(nameof(Constants.Events.InventoryDetails), _inventory);
        _subscribedTyped = null;
        _subscribedEvents = null;
        _buttons.Unbind();
    }

    /// <summary>Keeps the inventory and shows the selected item again, so that ownership, level and price follow it.</summary>
    public void GetPlayerInventory(Dictionary<string, int> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        // A copy: the gateway empties the map it announced when the next inventory comes in.
        _playerInventory = new Dictionary<string, int>(map);
        OnInventory();
        if (_selectedItem != null && Concerns(_selectedItem))
        {
            SetAssetProperties(_selectedItem);
        }
    }

    public virtual void UpdateSelectedItemDetails(MenuLoader.SelectedItemDetails payload)
    {
        if (payload.asset is not { } item)
        {
            return;
        }
        _selectedItem = item;
        if (Concerns(item))
        {
            SetAssetProperties(item);
        }
        Hide(affordabilityPanel);
        Hide(buyItemPanel);
    }

    public virtual void SetAssetProperties(Item item)
    {
        _eventSystem?.RaiseEvent(new ImageDetails { GO = GameObject, image = assetImage, imageUrl = item.image }, this);
        if (assetDescription != null)
        {
            Show(assetDescription);
            if (assetDescription.GetComponentInChildren<Text>(includeInactive: true) is { } description)
            {
                description.Value = item.desc ?? "";
            }
        }
    }

    /// <summary>Opens the purchase prompt, or the short-of-gold panel when the balance is below the price.</summary>
    public virtual void PromptItemPurchase()
    {
        if (_selectedItem == null)
        {
            return;
        }
        OpenPrompt(_selectedItem.buyPrice?.Gold ?? 0);
    }

    /// <summary>Called with each new inventory, before the selected item is shown again.</summary>
    protected virtual void OnInventory()
    {
    }

    /// <summary>A balance equal to the price is enough.</summary>
    protected void OpenPrompt(int price)
    {
        Show(currentBalance < price ? affordabilityPanel : buyItemPanel);
    }

    /// <summary>Whether this menu's object is named for the item's category.</summary>
    protected bool Concerns(Item item) => GameObject.Name.Contains(item.category.ToString(), StringComparison.Ordinal);

    protected static string Gold(int amount) => amount.ToString(NumberFormat, CultureInfo.InvariantCulture);

    protected static void Show(GameObject? panel)
    {
        if (panel is { ActiveSelf: false })
        {
            panel.SetActive(true);
        }
    }

    protected static void Hide(GameObject? panel)
    {
        if (panel is { ActiveSelf: true })
        {
            panel.SetActive(false);
        }
    }

    protected static void SetShown(GameObject? target, bool shown)
    {
        if (shown)
        {
            Show(target);
        }
        else
        {
            Hide(target);
        }
    }
}
