using System.Globalization;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Makes every owned hero come with all of its upgrades: on every inventory, each upgrade of an owned hero
/// that the inventory lacks is awarded once (level 1 in the upgrade shop), then the inventory is read
/// again. An upgrade's id is its hero's id, an underscore and a suffix; a hero's id holds no underscore.
/// </summary>
/// <remarks>
/// An award is remembered from the moment it is sent: while it has no answer, and after it succeeded until
/// an inventory shows the upgrade, it is not sent again, so an inventory read before the award went through
/// gives no free levels. An award that fails is forgotten and sent again on a later inventory.
/// </remarks>
public sealed class UpgradesProvider : Component
{
    public const string AwardFailedFormat = "[UpgradesProvider] The upgrade {0} was not awarded ({1}, {2}); it is sent again with a later inventory.";

    private readonly BusSubscriptions _subscriptions;
    private readonly List<string> upgradesToAward = new();
    private readonly HashSet<string> _sent = new(StringComparer.Ordinal);
    private ICloudGateway? cloudGateway;
    private IEvents? events;
    private IPlayerItems? playerItems;
    private bool isAwarding;

    public UpgradesProvider()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.InventoryDetails, new Action<Dictionary<string, int>>(inventory => MenuGuard.Run(nameof(UpgradesProvider), () => CheckForUpgradesToAward(inventory))));
    }

    /// <summary>Awards sent and not yet seen in an inventory (or failed).</summary>
    public IReadOnlyCollection<string> Sent => _sent;

    protected override void OnEnabled()
    {
        if (events == null)
        {
            cloudGateway = Singletons.Instance?.Get<ICloudGateway>();
            events = Singletons.Instance?.Get<IEvents>();
            playerItems = Singletons.Instance?.Get<IPlayerSystems>()?.Get<IPlayerItems>();
        }
        _subscriptions.SubscribeTo(events);
    }

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    /// <summary>The check on an inventory announcement; the map itself is not read (the gateway's inventory is).</summary>
    public void CheckForUpgradesToAward(Dictionary<string, int> inventory) => CheckForUpgradesToAward();

    public void CheckForUpgradesToAward()
    {
        if (isAwarding || cloudGateway == null || cloudGateway.InventoryItems.Count == 0 || cloudGateway.CatalogItems.Count == 0)
        {
            return;
        }
        isAwarding = true;
        try
        {
            var owned = cloudGateway.InventoryItems;
            _sent.RemoveWhere(owned.ContainsKey);
            var upgrades = new Dictionary<string, string>(StringComparer.Ordinal);
            var heroes = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (defId, item) in cloudGateway.CatalogItems)
            {
                if (item?.category == Constants.Category.Upgrade)
                {
                    upgrades[defId] = HeroPart(defId);
                }
                else if (item?.category == Constants.Category.Hero)
                {
                    heroes.Add(defId);
                }
            }
            foreach (var defId in owned.Keys)
            {
                if (!heroes.Contains(defId))
                {
                    continue;
                }
                foreach (var (upgrade, hero) in upgrades)
                {
                    if (hero == defId && !owned.ContainsKey(upgrade) && !_sent.Contains(upgrade) && !upgradesToAward.Contains(upgrade))
                    {
                        upgradesToAward.Add(upgrade);
                    }
                }
            }
            if (upgradesToAward.Count == 0)
            {
                return;
            }
            foreach (var upgrade in upgradesToAward)
            {
                Award(upgrade);
            }
            upgradesToAward.Clear();
            events?.RaiseEvent(nameof(Constants.Events.UpdateInventory));
        }
        finally
        {
            isAwarding = false;
        }
    }

    private static string HeroPart(string defId)
    {
        int underscore = defId.IndexOf('_', StringComparison.Ordinal);
        return underscore < 0 ? defId : defId[..underscore];
    }

    private void Award(string upgrade)
    {
        playerItems ??= Singletons.Instance?.Get<IPlayerSystems>()?.Get<IPlayerItems>();
        if (playerItems == null)
        {
            return;
        }
        _sent.Add(upgrade);
        playerItems.AwardUserItem(
            upgrade,
            1,
            true,
            null,
            error =>
            {
                _sent.Remove(upgrade);
                Log.Warning(string.Format(CultureInfo.InvariantCulture, AwardFailedFormat, upgrade, error.Code, error.Message));
            });
    }
}
