using System.Collections;
using System.Globalization;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// The upgrade shop of the chosen hero: the selected upgrade with its level (0 to
/// <see cref="UpgradePricing.TopLevel"/>), the price of the next level and the buy button; the play button
/// (<see cref="BaseMenuManager.btnNext"/>) starts the level (PlayLevel). One level is bought in two steps:
/// the gold is spent (<see cref="ConsumeCurrencyDetails"/>, which the gold service answers with
/// <see cref="PlayerCurrency.OnConsumeCurrencySuccess"/>), then the upgrade item is awarded.
/// </summary>
/// <remarks>
/// The upgrade and its price are taken when the player confirms (<see cref="UpgradePurchase"/>), and further
/// confirmations are ignored until that purchase is through. A level priced 0 is awarded without spending.
/// Gold once spent is never lost: an award that fails transiently is sent again after a wait that doubles
/// up to <see cref="LongestRetrySeconds"/> (when its answer was lost, the inventory is read first, so a
/// level that went through is not given twice); an award the backend refuses gives the gold back. A spend
/// that has no answer after <see cref="SpendAnswerSeconds"/> (longer than the backend's own timeout, so no
/// success can follow) counts as failed; the balance is read again, and the same level confirmed again is
/// spent under the same request id, so gold the backend took for the lost answer is not taken twice.
/// </remarks>
public class UpgradesMenuManager : BaseMenuManager
{
    public const string PromptFormat = "Upgrade for {0} gold?";
    public const string ErrorFormat = "[UpgradesMenuManager] {0}, {1}";
    public const string RetryFormat = "[UpgradesMenuManager] The award of {0} failed ({1}, {2}); it is sent again in {3:0.#} s.";
    public const string RefundFormat = "[UpgradesMenuManager] The backend refused the award of {0}; the {1} gold paid for it is given back.";
    public const string SpendUnansweredFormat = "[UpgradesMenuManager] Spending {0} gold for {1} got no answer in {2:0} s; the purchase is given up.";
    public const float SpendAnswerSeconds = 40f;
    public const float FirstRetrySeconds = 1f;
    public const float LongestRetrySeconds = 30f;

    private readonly ButtonBindings _buttons;
    private readonly EventListener<PlayerCurrency.OnConsumeCurrencySuccess> _spent;
    private readonly Action _inventoryFailed;
    private int _upgradePrice;
    private int _currentUpgradePoints;
    private GameObject? _selectedUpgrade;
    private UpgradePurchase? _purchase;
    private UpgradePurchase? _unsettledSpend;
    private Routine? _wait;
    private bool _purchasable;

    public UpgradesMenuManager()
    {
        _buttons = new ButtonBindings()
            .Add(() => btnNext, StartLevel)
            .Add(() => btnBuyConfirm, RequestConsumeCurrency);
        _spent = _ => MenuGuard.Run(nameof(UpgradesMenuManager), RequestAwardItem);
        _inventoryFailed = () => MenuGuard.Run(nameof(UpgradesMenuManager), InventoryFailed);
    }

    /// <summary>An upgrade bought: the gold service spends the amount.</summary>
    public sealed class ConsumeCurrencyDetails : EventInfo, ICurrencyPayload
    {
        public CurrencyDef? currencyDef { get; set; }

        /// <summary>The purchase's spend id, the same each time one purchase is confirmed.</summary>
        public string? requestId { get; set; }

        ICurrencyDef? ICurrencyPayload.CurrencyDef => currencyDef;

        string? ICurrencyPayload.RequestId => requestId;
    }

    public GameObject? upgradesContainer { get; set; }

    /// <summary>The level owned, in plain digits.</summary>
    public Text? assetQuantity { get; set; }

    /// <summary>Index 0 the normal border of an upgrade button, index 1 the border of the selected one.</summary>
    public Sprite?[] borderSprites { get; set; } = [];

    /// <summary>The price of the next level (0 when none can be bought).</summary>
    public int UpgradePrice => _upgradePrice;

    /// <summary>The level owned of the selected upgrade.</summary>
    public int CurrentUpgradePoints => _currentUpgradePoints;

    /// <summary>The button of the selected upgrade.</summary>
    public GameObject? SelectedUpgrade => _selectedUpgrade;

    /// <summary>Whether the next level of the selected upgrade can be bought.</summary>
    public bool Purchasable => _purchasable;

    /// <summary>The purchase under way, or null.</summary>
    public UpgradePurchase? Purchase => _purchase;

    public override void Subscribe()
    {
        base.Subscribe();
        _eventSystem?.AddListener(_spent);
        events?.Subscribe(nameof(Constants.Events.OnGetInventoryError), _inventoryFailed);
        _buttons.Bind();
    }

    public override void UnSubscribe()
    {
        base.UnSubscribe();
        _eventSystem?.RemoveListener(_spent);
        events?.Unsubscribe(nameof(Constants.Events.OnGetInventoryError), _inventoryFailed);
        _buttons.Unbind();
    }

    public override void UpdateSelectedItemDetails(MenuLoader.SelectedItemDetails payload)
    {
        if (payload.asset?.category != Constants.Category.Upgrade)
        {
            return;
        }
        base.UpdateSelectedItemDetails(payload);
        SetBorder(_selectedUpgrade, 0);
        SetBorder(payload.GO, 1);
        _selectedUpgrade = payload.GO;
    }

    public override void SetAssetProperties(Item item)
    {
        base.SetAssetProperties(item);
        Show(upgradesContainer);
        _currentUpgradePoints = item.defId != null ? _playerInventory.GetValueOrDefault(item.defId) : 0;
        if (assetQuantity != null)
        {
            assetQuantity.Value = _currentUpgradePoints.ToString(CultureInfo.InvariantCulture);
        }
        var price = UpgradePricing.NextLevelPrice(item, _currentUpgradePoints);
        _purchasable = price.HasValue;
        _upgradePrice = price ?? 0;
        if (assetPrice != null)
        {
            assetPrice.Value = Gold(_upgradePrice);
            SetShown(assetPrice.Transform.Parent?.GameObject, _purchasable);
        }
        SetShown(btnBuyPrompt, _purchasable);
        if (buyPromptText != null)
        {
            buyPromptText.Value = string.Format(CultureInfo.InvariantCulture, PromptFormat, Gold(_upgradePrice));
        }
        if (_purchase == null)
        {
            Hide(purchasingPanel);
        }
    }

    public override void PromptItemPurchase()
    {
        if (_selectedItem == null)
        {
            return;
        }
        if (_purchase != null)
        {
            Show(purchasingPanel);
            return;
        }
        if (_purchasable)
        {
            OpenPrompt(_upgradePrice);
        }
    }

    /// <summary>The confirmation: takes the upgrade and its price now, then spends the gold (or awards a free level).</summary>
    public void RequestConsumeCurrency()
    {
        if (_selectedItem == null || _purchase != null)
        {
            return;
        }
        Hide(buyItemPanel);
        if (!_purchasable)
        {
            return;
        }
        var defId = ItemIds.Clean(_selectedItem.defId);
        // The balance read after a lost answer may already lack the gold that spend took.
        var unsettled = _unsettledSpend is { } kept && kept.DefId == defId && kept.Price == _upgradePrice && kept.Level == _currentUpgradePoints + 1
            ? kept
            : null;
        if (unsettled == null && currentBalance < _upgradePrice)
        {
            Show(affordabilityPanel);
            return;
        }
        _unsettledSpend = null;
        _purchase = new UpgradePurchase(defId, _upgradePrice, _currentUpgradePoints, unsettled?.SpendRequestId);
        Show(purchasingPanel);
        if (_purchase.Price == 0)
        {
            SendAward();
            return;
        }
        _purchase.Now = UpgradePurchase.Stage.Spending;
        _eventSystem?.RaiseEvent(
            new ConsumeCurrencyDetails { GO = GameObject, currencyDef = new CurrencyDef(Constants.GOLD, (ulong)_purchase.Price), requestId = _purchase.SpendRequestId },
            this);
        Schedule(SpendAnswerSeconds, SpendUnanswered);
    }

    /// <summary>The gold is spent: the upgrade of the purchase under way is awarded.</summary>
    public void RequestAwardItem()
    {
        if (_purchase is not { Now: UpgradePurchase.Stage.Spending })
        {
            return;
        }
        StopWait();
        SendAward();
    }

    public void StartLevel() => events?.RaiseEvent(nameof(Constants.Events.PlayLevel));

    protected override void OnInventory()
    {
        switch (_purchase?.Now)
        {
            case UpgradePurchase.Stage.Confirming:
                _purchase = null;
                break;
            case UpgradePurchase.Stage.Checking when InventoryLevel(_purchase!.DefId) >= _purchase.Level:
                _purchase = null;
                break;
            case UpgradePurchase.Stage.Checking:
                SendAward();
                break;
        }
    }

    private void SendAward()
    {
        var purchase = _purchase!;
        purchase.Now = UpgradePurchase.Stage.Awarding;
        playerItems ??= Singletons.Instance?.Get<IPlayerSystems>()?.Get<IPlayerItems>();
        if (playerItems == null)
        {
            AwardFailed(purchase, null);
            return;
        }
        playerItems.AwardUserItem(
            purchase.DefId,
            1,
            true,
            _ =>
            {
                if (_purchase != purchase)
                {
                    return;
                }
                purchase.Now = UpgradePurchase.Stage.Confirming;
                events?.RaiseEvent(nameof(Constants.Events.UpdateInventory));
            },
            error => MenuGuard.Run(nameof(UpgradesMenuManager), () => AwardFailed(purchase, error)));
    }

    private void AwardFailed(UpgradePurchase purchase, IResponseError? error)
    {
        if (_purchase != purchase)
        {
            return;
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, ErrorFormat, error?.Message ?? "no item service", error?.Code ?? 0));
        // The player hears of the first failure; the retries after it go on quietly.
        if (purchase.FailedAwards == 0)
        {
            DisplayError();
        }
        purchase.FailedAwards++;
        if (error != null && CloudErrors.IsRejection(error))
        {
            Refund(purchase);
            _purchase = null;
            return;
        }
        if (error != null && CloudErrors.IsNotLoggedIn(error))
        {
            Singletons.Instance?.Get<IPlayerSystems>()?.Get<IAuthentication>()?.RenewLogin();
        }
        float wait = purchase.NextWaitSeconds(FirstRetrySeconds, LongestRetrySeconds);
        Log.Warning(string.Format(CultureInfo.InvariantCulture, RetryFormat, purchase.DefId, error?.Code ?? 0, error?.Message, wait));
        purchase.Now = UpgradePurchase.Stage.Waiting;
        bool certainlyNotApplied = error == null || CloudErrors.WasNotCarriedOut(error);
        Schedule(wait, () =>
        {
            if (certainlyNotApplied)
            {
                SendAward();
                return;
            }
            purchase.Now = UpgradePurchase.Stage.Checking;
            events?.RaiseEvent(nameof(Constants.Events.UpdateInventory));
        });
    }

    private void Refund(UpgradePurchase purchase)
    {
        if (purchase.Price <= 0)
        {
            return;
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, RefundFormat, purchase.DefId, purchase.Price));
        Singletons.Instance?.Get<IPlayerSystems>()?.Get<IPlayerCurrency>()?.AwardCurrency(new CurrencyDef(Constants.GOLD, (ulong)purchase.Price), null, null);
    }

    private void SpendUnanswered()
    {
        if (_purchase is not { Now: UpgradePurchase.Stage.Spending } purchase)
        {
            return;
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, SpendUnansweredFormat, purchase.Price, purchase.DefId, SpendAnswerSeconds));
        _purchase = null;
        _unsettledSpend = purchase;
        DisplayError();
        events?.RaiseEvent(nameof(Constants.Events.OnGetPlayerCurrency), Constants.GOLD, null, null);
    }

    // An inventory read that fails while a lost award is being checked is read again after the next wait.
    private void InventoryFailed()
    {
        DisplayError();
        if (_purchase is { Now: UpgradePurchase.Stage.Checking } purchase)
        {
            purchase.FailedAwards++;
            purchase.Now = UpgradePurchase.Stage.Waiting;
            Schedule(purchase.NextWaitSeconds(FirstRetrySeconds, LongestRetrySeconds), () =>
            {
                purchase.Now = UpgradePurchase.Stage.Checking;
                events?.RaiseEvent(nameof(Constants.Events.UpdateInventory));
            });
        }
    }

    private int InventoryLevel(string defId) => _playerInventory.GetValueOrDefault(defId);

    private void DisplayError()
    {
        Hide(purchasingPanel);
        Show(errorPanel);
    }

    // On real time: the shop works while the game's time is stopped.
    private void Schedule(float seconds, Action then)
    {
        StopWait();
        _wait = StartRoutine(After(seconds, then));
    }

    private void StopWait()
    {
        StopRoutine(_wait);
        _wait = null;
    }

    private IEnumerator After(float seconds, Action then)
    {
        yield return Wait.RealSeconds(seconds);
        _wait = null;
        MenuGuard.Run(nameof(UpgradesMenuManager), then);
    }

    private void SetBorder(GameObject? button, int index)
    {
        if (button is not { IsAlive: true } || button.Transform.ChildCount == 0 || index >= borderSprites.Length)
        {
            return;
        }
        if (button.Transform.GetChild(0).GameObject.GetComponent<Image>() is { } border)
        {
            border.OverrideSprite = borderSprites[index];
        }
    }
}
