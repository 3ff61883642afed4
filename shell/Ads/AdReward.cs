using System.Globalization;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Base of the rewarded-advertisement loaders. A loader keeps the reward last prepared by
/// <see cref="AdManager"/>, shows its button when an advertisement is ready, plays it on a click, and pays
/// the reward after a completed view (<see cref="RewardedAdsCompleted"/>). Enabling subscribes
/// (<see cref="Subscribe"/>), disabling unsubscribes.
/// </summary>
public abstract class AdReward : Component
{
    public const string NoRewardMessage = "[AdReward] A view completed before any reward was prepared; it pays nothing.";

    protected IEventSystem? _eventSystem;
    protected Constants.AdType _rewardType;
    protected Constants.HeroAttributes _rewardedAttribute;
    protected CurrencyDef? _rewardedCurrency;
    protected float _rewardedMultiplier;

    /// <summary>Minutes.</summary>
    protected int _rewardedDuration;

    /// <summary>Seconds before the next look for an advertisement.</summary>
    protected float _cdRecheck = 10f;

    private EventListener<AdManager.AdRewardDetails>? _setRewardDetails;
    private Button? _boundButton;

    /// <summary>The "watch an advertisement" button (an animated button on it).</summary>
    public GameObject? showAdButton { get; set; }

    /// <summary>The reward-received panel.</summary>
    public GameObject? adReward { get; set; }

    /// <summary>The error panel.</summary>
    public GameObject? adError { get; set; }

    public Text? adRewardDesc { get; set; }

    /// <summary>Seconds before the next look for an advertisement.</summary>
    public float RecheckSeconds
    {
        get => _cdRecheck;
        set => _cdRecheck = value;
    }

    /// <summary>A completed gold view: the gold service awards the amount.</summary>
    public sealed class RewardGoldDetails : EventInfo, ICurrencyPayload
    {
        public CurrencyDef? currencyDef { get; set; }

        ICurrencyDef? ICurrencyPayload.CurrencyDef => currencyDef;
    }

    /// <summary>A completed attribute view: the hero's attribute is multiplied for a while.</summary>
    public sealed class RewardAttributeDetails : EventInfo
    {
        /// <summary>Minutes.</summary>
        public int duration { get; set; }

        public float multiplier { get; set; }

        public Constants.HeroAttributes attribute { get; set; }
    }

    /// <summary>Any completed view, after its reward.</summary>
    public sealed class AdCompleted : EventInfo
    {
    }

    protected override void OnEnabled() => Subscribe();

    protected override void OnDisabled() => Unsubscribe();

    public virtual void Subscribe()
    {
        _eventSystem ??= Singletons.Instance?.Get<IEventSystem>();
        _setRewardDetails ??= SetRewardDetails;
        _eventSystem?.AddListener(_setRewardDetails);
        _boundButton = showAdButton?.GetComponent<Button>();
        _boundButton?.OnClick.AddListener(ShowAd);
    }

    public virtual void Unsubscribe()
    {
        try
        {
            if (_setRewardDetails != null)
            {
                _eventSystem?.RemoveListener(_setRewardDetails);
            }
            _boundButton?.OnClick.RemoveListener(ShowAd);
            _boundButton = null;
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[AdReward] {0}", e.Message));
        }
    }

    /// <summary>Plays an advertisement (the button's click); nothing in the base.</summary>
    public virtual void ShowAd()
    {
    }

    /// <summary>Looks for an advertisement to offer; nothing in the base.</summary>
    public virtual void CheckAdAvailability()
    {
    }

    /// <summary>The reward a completed view pays.</summary>
    public CurrencyDef? RewardedCurrency => _rewardedCurrency;

    public Constants.AdType RewardType => _rewardType;

    private void SetRewardDetails(AdManager.AdRewardDetails details)
    {
        _rewardType = details.rewardType;
        _rewardedAttribute = details.rewardAttribute;
        _rewardedCurrency = details.rewardCurrency;
        _rewardedMultiplier = details.rewardMultiplier;
        _rewardedDuration = details.rewardDuration;
    }

    /// <summary>Pays a completed view with the reward last prepared, then announces the view.</summary>
    protected void RewardedAdsCompleted()
    {
        var paid = false;
        if (_rewardType == Constants.AdType.gold)
        {
            if (_rewardedCurrency == null)
            {
                Log.Warning(NoRewardMessage);
            }
            else
            {
                _eventSystem?.RaiseEvent(new RewardGoldDetails { GO = GameObject, currencyDef = _rewardedCurrency }, this);
                SetDescription("Rewarded " + _rewardedCurrency.currencyAmount.ToString("N0", CultureInfo.InvariantCulture) + " gold coins!");
                paid = true;
            }
        }
        else if (_rewardType == Constants.AdType.attribute)
        {
            _eventSystem?.RaiseEvent(
                new RewardAttributeDetails { GO = GameObject, duration = _rewardedDuration, multiplier = _rewardedMultiplier, attribute = _rewardedAttribute },
                this);
            SetDescription(string.Format(
                CultureInfo.InvariantCulture,
                "Rewarded x{0} {1} for {2} minutes!",
                _rewardedMultiplier,
                _rewardedAttribute,
                _rewardedDuration));
            paid = true;
        }
        if (paid)
        {
            adReward?.SetActive(true);
        }
        showAdButton?.SetActive(false);
        _eventSystem?.RaiseEvent(new AdCompleted { GO = GameObject }, this);
    }

    /// <summary>A failed show: the error panel instead of the button and the reward panel.</summary>
    protected void AdLoadingError()
    {
        adReward?.SetActive(false);
        showAdButton?.SetActive(false);
        adError?.SetActive(true);
    }

    private void SetDescription(string text)
    {
        if (adRewardDesc != null)
        {
            adRewardDesc.Value = text;
        }
    }
}
