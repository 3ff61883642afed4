using System.Globalization;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// Decides the reward of the next advertisement, shows it on the reward label and hands it to the loaders
/// (<see cref="AdRewardDetails"/>): gold, the base reward times the remote gold multiplier, prepared when the
/// remote configuration is set up and again after every completed view. When it starts it shows the
/// engine's advertisement loader.
/// </summary>
public class AdManager : Component
{
    public const int DefaultBaseGoldReward = 10000;
    public const float AttributeMultiplier = 2f;

    private IEventSystem? _eventSystem;
    private IEvents? _events;
    private IRemoteConfigManager? _remoteConfig;
    private EventListener<AdReward.AdCompleted>? _adCompleted;
    private Action? _remoteConfigSetup;

    /// <summary>The object of the engine's advertisement loader.</summary>
    public GameObject? engineAds { get; set; }

    /// <summary>The object of the portal's advertisement loader; never activated here.</summary>
    public GameObject? zarnetAds { get; set; }

    /// <summary>The reward label.</summary>
    public Text? adReward { get; set; }

    public int baseGoldReward { get; set; } = DefaultBaseGoldReward;

    /// <summary>The reward offered for the next completed view.</summary>
    public sealed class AdRewardDetails : EventInfo
    {
        public Constants.AdType rewardType { get; set; }

        public CurrencyDef? rewardCurrency { get; set; }

        public float rewardMultiplier { get; set; }

        /// <summary>Minutes.</summary>
        public int rewardDuration { get; set; }

        public Constants.HeroAttributes rewardAttribute { get; set; }
    }

    /// <summary>
    /// The gold of one view: the base reward times the multiplier, a negative multiplier counting as 0, worked
    /// in 64 bits so no remote value can wrap it round into a huge or negative award.
    /// </summary>
    public static ulong GoldReward(int baseGoldReward, int goldMultiplier)
    {
        var product = (long)Math.Max(0, baseGoldReward) * Math.Max(0, goldMultiplier);
        return (ulong)product;
    }

    protected override void OnEnabled()
    {
        if (_eventSystem == null)
        {
            _eventSystem = Singletons.Instance?.Get<IEventSystem>();
            _events = Singletons.Instance?.Get<IEvents>();
            _remoteConfig = Singletons.Instance?.Get<IRemoteConfigManager>();
        }
        _adCompleted ??= _ => AdRewardGold();
        _remoteConfigSetup ??= AdRewardGold;
        _eventSystem?.AddListener(_adCompleted);
        _events?.Subscribe(nameof(Constants.Events.RemoteConfigSetup), _remoteConfigSetup);
    }

    protected override void OnDisabled()
    {
        if (_adCompleted != null)
        {
            _eventSystem?.RemoveListener(_adCompleted);
        }
        if (_remoteConfigSetup != null)
        {
            _events?.Unsubscribe(nameof(Constants.Events.RemoteConfigSetup), _remoteConfigSetup);
        }
    }

    protected override void OnStarted() => engineAds?.SetActive(true);

    /// <summary>Prepares a gold reward from the remote multiplier, labels it and hands it to the loaders.</summary>
    public void AdRewardGold()
    {
        _remoteConfig ??= Singletons.Instance?.Get<IRemoteConfigManager>();
        var gold = GoldReward(baseGoldReward, _remoteConfig?.GoldMultiplier ?? 0);
        SetLabel("+ " + gold.ToString("n0", CultureInfo.InvariantCulture));
        _eventSystem?.RaiseEvent(
            new AdRewardDetails
            {
                GO = GameObject,
                rewardType = Constants.AdType.gold,
                rewardCurrency = new CurrencyDef(Constants.GOLD, gold),
                rewardMultiplier = 0f,
                rewardDuration = 0,
                rewardAttribute = Constants.HeroAttributes.health,
            },
            this);
    }

    /// <summary>Prepares a boost of a hero attribute: twice the attribute for 30, 45 or 60 minutes.</summary>
    public void AdRewardAttribute()
    {
        var duration = 15 * World.Random.Range(2, 5);
        var attribute = World.Random.Range(0, 4) switch
        {
            1 => Constants.HeroAttributes.damage,
            2 => Constants.HeroAttributes.gold,
            3 => Constants.HeroAttributes.moveSpeed,
            _ => Constants.HeroAttributes.attackSpeed,
        };
        SetLabel(string.Format(CultureInfo.InvariantCulture, "x{0} {1} for {2} minutes", AttributeMultiplier, attribute, duration));
        _eventSystem?.RaiseEvent(
            new AdRewardDetails
            {
                GO = GameObject,
                rewardType = Constants.AdType.attribute,
                rewardMultiplier = AttributeMultiplier,
                rewardDuration = duration,
                rewardAttribute = attribute,
            },
            this);
    }

    private void SetLabel(string text)
    {
        if (adReward != null)
        {
            adReward.Value = text;
        }
    }
}
