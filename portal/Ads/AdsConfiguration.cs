namespace Zarnetix.Ads;

/// <summary>The game's advertisement units and its app ids on the ad network, as the designer sets them.</summary>
public sealed class AdsConfiguration
{
    public enum AdType
    {
        Fullscreen = 0,
        Banner = 1,
        Rewarded = 2,
        Native = 3,
    }

    public PlatformAppId platformAppId = new();
    public AdUnit[] adUnits = [];
}

public sealed class PlatformAppId
{
    public string AndroidAppId = "";
    public string IosAppId = "";
}

/// <summary>One advertisement unit: its name for the game and the portal, its kind, its ad-network ids and its least interval.</summary>
public sealed class AdUnit
{
    public string id = "";
    public AdsConfiguration.AdType adType;
    public string AdMobAndroidCh = "";
    public string AdMobIosCh = "";
    public uint MaxAdFrequencySeconds;
}
