using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Remembers the picked hero ("ItemDetails" of category Hero), the last catalog ("CatalogDetails": after a
/// pick, the hero's upgrade catalog) and the inventory ("InventoryDetails"), and at every start of a level
/// ("PlayLevel") hands the hero, its upgrades (the hero's items of category Upgrade, so abilities in a whole
/// catalog stay out) and its owned levels to the hero's attributes ("HeroUpgradeDetails"), which work out
/// the modifiers inside that raise.
/// </summary>
public sealed class HeroUpgradeManager : Component
{
    private readonly BusSubscriptions _subscriptions;
    private Dictionary<string, Item> _catalog = new();
    private Dictionary<string, int> _inventory = new();
    private Item? _heroSelected;
    private ICloudGateway? _cloudGateway;
    private IEvents? _events;

    public HeroUpgradeManager()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.ItemDetails, new Action<Item>(OnItemDetails))
            .Add(Constants.Events.CatalogDetails, new Action<Dictionary<string, Item>>(catalog => _catalog = catalog ?? new()))
            .Add(Constants.Events.InventoryDetails, new Action<Dictionary<string, int>>(inventory => _inventory = inventory ?? new()))
            .Add(Constants.Events.PlayLevel, new Action(SendUpgrades));
    }

    public Item? HeroSelected => _heroSelected;

    public ICloudGateway? CloudGateway => _cloudGateway;

    protected override void OnEnabled()
    {
        _cloudGateway ??= Singletons.Instance?.Get<ICloudGateway>();
        _subscriptions.SubscribeTo(_events ??= Singletons.Instance?.Get<IEvents>());
    }

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    private void OnItemDetails(Item item)
    {
        if (item?.category == Constants.Category.Hero)
        {
            _heroSelected = item;
        }
    }

    private void SendUpgrades()
    {
        string? hero = _heroSelected?.defId;
        var upgrades = HeroCatalog.UpgradesOf(hero, _catalog);
        var levels = HeroCatalog.LevelsOf(hero, _inventory);
        _events?.RaiseEvent(nameof(Constants.Events.HeroUpgradeDetails), _heroSelected, upgrades, levels);
    }
}
