using Brindlemoor.Engine;
using Brindlemoor.Vendor;
using Vorna.EventSystems;

/// <summary>
/// The advertisement loader on the vendor's rewarded-advertisement service: once the service has started it
/// looks for an advertisement after <c>_cdRecheck</c> seconds, shows the button when one is loaded, plays it
/// on a click and pays a completed view of its unit; after a completed view, a failed load or a failed show
/// it looks again after the same wait. A skipped view changes nothing.
/// </summary>
public class EngineAdLoader : AdReward, IAdsLoadListener, IAdsShowListener
{
    private EventListener<EngineAdsInitializer.OnInitialize>? _initialize;

    public string _androidAdUnitId { get; set; } = AdvertisementService.RewardedAndroidUnit;

    /// <summary>Not used on this platform.</summary>
    public string _iOSAdUnitId { get; set; } = AdvertisementService.RewardedIosUnit;

    /// <summary>The unit in use.</summary>
    public string _adUnitId { get; private set; } = "";

    public bool _adsInitialized { get; private set; }

    public override void Subscribe()
    {
        base.Subscribe();
        _adUnitId = _androidAdUnitId;
        _initialize ??= _ => InitializeAd();
        _eventSystem?.AddListener(_initialize);
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        if (_initialize != null)
        {
            _eventSystem?.RemoveListener(_initialize);
        }
    }

    public override void ShowAd() => VendorServices.For(World).Ads.Show(_adUnitId, this);

    public override void CheckAdAvailability()
    {
        if (_adsInitialized)
        {
            VendorServices.For(World).Ads.Load(_adUnitId, this);
        }
    }

    public void OnAdLoaded(string unitId)
    {
        if (unitId == _adUnitId)
        {
            showAdButton?.SetActive(true);
        }
    }

    public void OnAdFailedToLoad(string unitId, AdsLoadError error, string message)
    {
        if (showAdButton is { ActiveSelf: true })
        {
            showAdButton.SetActive(false);
        }
        CheckAgainLater();
    }

    public void OnAdShowFailure(string unitId, AdsShowError error, string message)
    {
        AdLoadingError();
        CheckAgainLater();
    }

    public void OnAdShowStart(string unitId)
    {
    }

    public void OnAdShowClick(string unitId)
    {
    }

    public void OnAdShowComplete(string unitId, AdsShowCompletionState completionState)
    {
        if (unitId != _adUnitId || completionState != AdsShowCompletionState.Completed)
        {
            return;
        }
        RewardedAdsCompleted();
        CheckAgainLater();
    }

    private void InitializeAd()
    {
        _adsInitialized = true;
        CheckAgainLater();
    }

    private void CheckAgainLater() => Invoke(CheckAdAvailability, _cdRecheck);
}
