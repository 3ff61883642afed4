using System.Text.Json;
using Zarnetix.Ads;

namespace Zarnetix;

// The portal's advertisements: requests by unit with each unit's least interval, the page's state reports and its ad timing.
public sealed partial class Zarnet
{
    /// <summary>An accepted request moves its unit's last request this far into the future.</summary>
    public const uint AdRequestLeadSeconds = 15;

    public const string UndefinedAdUnit = "Ad unit id was not defined. Define or request defined ad unit.";
    public const string UnknownAdState = "Unknown ad state format returned - ";

    /// <summary>The unit the older entries request.</summary>
    public const string MidrollUnit = "midroll";

    public enum AdvertisementState
    {
        empty = 1,
        pending = 2,
        loaded = 3,
        running = 4,
        completed = 5,
        failed = 6,
        ignored = 7,
    }

    private AdvertisementState advertisementState = AdvertisementState.empty;

    public AdvertisementState CurrentAdvertisementState() => advertisementState;

    /// <summary>A full-screen, rewarded or native ad of the unit; the callback hears its states ("ignored" when asked too soon).</summary>
    public void RequestAd(string adUnitId, Action<string>? callback)
    {
        EnsureReady();
        SubmitAd(GetAdUnitConf(adUnitId), callback);
    }

    /// <summary>A banner at a named position and size, shown or hidden.</summary>
    public void RequestAd(string adUnitId, BannerAction bannerAction, BannerPosition bannerPosition, BannerSize bannerSize, Action<string>? callback)
    {
        EnsureReady();
        var data = GetAdUnitConf(adUnitId);
        data.action = bannerAction;
        data.position = bannerPosition;
        data.size = bannerSize;
        data.mPosition = false;
        SubmitAd(data, callback);
    }

    /// <summary>A banner at a position and size in pixels, shown or hidden.</summary>
    public void RequestAd(string adUnitId, BannerAction bannerAction, int[] bannerPositionXY, int[] bannerSizeXY, Action<string>? callback)
    {
        EnsureReady();
        var data = GetAdUnitConf(adUnitId);
        data.action = bannerAction;
        data.positionXY = bannerPositionXY ?? [];
        data.sizeXY = bannerSizeXY ?? [];
        data.mPosition = true;
        SubmitAd(data, callback);
    }

    /// <summary>The midroll unit at once, whatever its interval; the number is not used.</summary>
    public void CallAd(int num, Action<string>? callback)
    {
        EnsureReady();
        platformServices?.AdRequest(GetAdUnitConf(MidrollUnit), callback);
    }

    /// <summary>The midroll unit at once, whatever its interval; the type is not used.</summary>
    public void RequestAdObsolete(int adType, Action<string>? callback) => CallAd(adType, callback);

    private AdUnitData GetAdUnitConf(string unitId)
    {
        var data = new AdUnitData { unitId = unitId, mutedGame = mutedGame, editorMode = editorMode };
        if (targetPlatform == Platform.Web || World.Platform.IsEditor)
        {
            data.cursorLockState = World.Cursor.LockMode.ToString();
            data.visibleCursor = World.Cursor.Visible;
        }
        foreach (var unit in mobileAdsChannels.adUnits)
        {
            if (unit.id == unitId)
            {
                data.adType = unit.adType;
                data.channelId = targetPlatform == Platform.GooglePlay ? unit.AdMobAndroidCh : unit.AdMobIosCh;
                data.maxAdFrequency = unit.MaxAdFrequencySeconds;
                data.defined = true;
                return data;
            }
        }
        Logger.Warning(UndefinedAdUnit);
        return data;
    }

    /// <summary>Asks the platform for the ad unless the unit was asked for too recently; a unit without a record (unknown, or Basic mode) asks nothing.</summary>
    private void SubmitAd(AdUnitData data, Action<string>? callback)
    {
        var record = lastAdTimes.Find(r => r.unitId == data.unitId);
        if (record is null)
        {
            return;
        }
        long now = GetCurrentTimestamp();
        if (now - record.lastTime > data.maxAdFrequency)
        {
            platformServices?.AdRequest(data, callback);
            record.lastTime = (uint)Math.Clamp(now + AdRequestLeadSeconds, 0L, uint.MaxValue);
        }
        else
        {
            callback?.Invoke(AdvertisementState.ignored.ToString());
        }
    }

    /// <summary>
    /// The platform reports the ad's state by name. With the SDK's ad-state listener registered it hears every
    /// state and is let go when the ad ends; otherwise "loaded" opens the ad window (muting and slowing the
    /// game) and "completed" or "failed" closes it. An ended ad leaves the state empty.
    /// </summary>
    public void HadvertisementStateCb(string state)
    {
        EnsureReady();
        if (!Enum.GetNames<AdvertisementState>().Contains(state, StringComparer.Ordinal))
        {
            Logger.Warning(UnknownAdState + state);
            return;
        }
        advertisementState = Enum.Parse<AdvertisementState>(state);
        Log("info", "advertisement state: " + advertisementState);
        bool ended = advertisementState is AdvertisementState.completed or AdvertisementState.failed or AdvertisementState.ignored;
        if (cachedCallbacksListeners.ContainsKey(_CachedListener._AdState))
        {
            ForwardCachedCb(_CachedListener._AdState, ended, advertisementState.ToString());
        }
        else if (advertisementState is AdvertisementState.completed or AdvertisementState.failed)
        {
            SdkWindowClosed("ad");
        }
        else if (advertisementState == AdvertisementState.loaded)
        {
            SdkWindowOpened("ad");
        }
        if (ended)
        {
            advertisementState = AdvertisementState.empty;
        }
    }

    /// <summary>The portal's ad timing; the editor answers with its own.</summary>
    public void GetAdConf(Action<AdConf> callback)
    {
        EnsureReady();
        _AddCatchCbListener(_CachedListener._AdConf, callback);
        if (!editorMode)
        {
            platformServices?.GetAdConfiguration();
            return;
        }
        HAdConfCb(PortalJson.SaveToString(new AdConf { nextAdM = 0, meantimeM = 180, nextAdR = -1, meantimeR = -1 }));
    }

    public void HAdConfCb(string adTimeObj)
    {
        EnsureReady();
        if (editorMode)
        {
            Logger.Info(adTimeObj);
        }
        AdConf? conf;
        try
        {
            conf = PortalJson.GetFromString<AdConf>(adTimeObj);
        }
        catch (JsonException e)
        {
            Logger.Warning("[Zarnetix] The ad timing cannot be read: " + e.Message);
            return;
        }
        if (conf is not null)
        {
            ForwardCachedCb(_CachedListener._AdConf, true, conf);
        }
    }

    /// <summary>The platform says whether a rewarded ad is ready (1) or not.</summary>
    public void HRewardedAdIsReady(int available) => rewardedAdsEnabled = available == 1;

    public bool RewardedAdAvailability() => rewardedAdsEnabled;

    public bool RewardedAdsAvailability() => rewardedAdsEnabled;
}
