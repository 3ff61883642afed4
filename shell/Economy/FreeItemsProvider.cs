using System.Globalization;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Gives a new account its starting items once the catalog and inventory are in: every catalog item tagged
/// <see cref="NewPlayerTag"/> that the player does not own is awarded, and once as many awards have
/// succeeded as were asked for, the inventory is read again (UpdateInventory); the next inventory ends the
/// grant (AwardItemsComplete) and the component disables itself until the game starts again.
/// </summary>
/// <remarks>
/// An item is in the list of items to award at most once and is asked for once at a time: a check made on
/// an inventory read before an award went through does not ask for that item again, and an item whose
/// award succeeded is never asked for again by this component. An award that fails is asked for again by
/// the next check.
/// </remarks>
public sealed class FreeItemsProvider : Component
{
    public const string NewPlayerTag = "NewPlayer";
    public const string AwardFailedFormat = "[FreeItemsProvider] The starting item {0} was not awarded ({1}, {2}); it is asked for again with the next inventory.";

    private readonly BusSubscriptions _subscriptions;
    private readonly List<string> _itemsToAward = new();
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);
    private readonly HashSet<string> _awarded = new(StringComparer.Ordinal);
    private ICloudGateway? cloudGateway;
    private IEvents? events;
    private IPlayerItems? _playerItems;
    private int success;
    private bool allItemsAwarded;

    public FreeItemsProvider()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.OnGetCloudDataSuccess, new Action(() => MenuGuard.Run(nameof(FreeItemsProvider), CheckForItemsToAward)))
            .Add(Constants.Events.AwardItemsSuccess, new Action(CountSuccessfullAwards))
            .Add(Constants.Events.InventoryDetails, new Action<Dictionary<string, int>>(_ => ConfirmUpdatedInventory()));
    }

    /// <summary>The starting items asked for and not yet all awarded, in order.</summary>
    public IReadOnlyList<string> itemsToAward => _itemsToAward;

    public bool AllItemsAwarded => allItemsAwarded;

    protected override void OnEnabled()
    {
        if (events == null)
        {
            cloudGateway = Singletons.Instance?.Get<ICloudGateway>();
            events = Singletons.Instance?.Get<IEvents>();
            _playerItems = Singletons.Instance?.Get<IPlayerSystems>()?.Get<IPlayerItems>();
        }
        _subscriptions.SubscribeTo(events);
    }

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    public void CheckForItemsToAward()
    {
        if (cloudGateway == null)
        {
            return;
        }
        var owned = cloudGateway.InventoryItems;
        foreach (var (defId, item) in cloudGateway.CatalogItems)
        {
            if (item?.tags is { } tags && tags.Contains(NewPlayerTag) && !owned.ContainsKey(defId)
                && !_awarded.Contains(defId) && !_itemsToAward.Contains(defId))
            {
                _itemsToAward.Add(defId);
            }
        }
        if (_itemsToAward.Count == 0)
        {
            return;
        }
        allItemsAwarded = false;
        foreach (var defId in _itemsToAward.ToList())
        {
            if (!_awarded.Contains(defId) && _asked.Add(defId))
            {
                Award(defId);
            }
        }
    }

    public void CountSuccessfullAwards()
    {
        success++;
        if (success < _itemsToAward.Count)
        {
            return;
        }
        _itemsToAward.Clear();
        success = 0;
        events?.RaiseEvent(nameof(Constants.Events.UpdateInventory));
        allItemsAwarded = true;
    }

    public void ConfirmUpdatedInventory()
    {
        if (!allItemsAwarded)
        {
            return;
        }
        allItemsAwarded = false;
        events?.RaiseEvent(nameof(Constants.Events.AwardItemsComplete));
        Enabled = false;
    }

    // Asked of the item service directly, so that its answer tells this item's fate: a failed award may
    // be asked for again, one that went through never is.
    private void Award(string defId)
    {
        _playerItems ??= Singletons.Instance?.Get<IPlayerSystems>()?.Get<IPlayerItems>();
        if (_playerItems == null)
        {
            _asked.Remove(defId);
            return;
        }
        _playerItems.AwardUserItem(
            defId,
            1,
            true,
            _ =>
            {
                _asked.Remove(defId);
                _awarded.Add(defId);
            },
            error =>
            {
                _asked.Remove(defId);
                Log.Warning(string.Format(CultureInfo.InvariantCulture, AwardFailedFormat, defId, error.Code, error.Message));
            });
    }
}
