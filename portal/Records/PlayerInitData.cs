namespace Zarnetix;

/// <summary>The player's start-up data as a platform hands them to the SDK (wire JSON; the field names are the keys).</summary>
public class PlayerInitData
{
    /// <summary>User id.</summary>
    public ulong i;
    /// <summary>Nick, language, country.</summary>
    public string[]? u;
    /// <summary>Photo address.</summary>
    public string? pu;
    /// <summary>Coins, diamonds.</summary>
    public float[]? ud;
    public float p;
    public byte b;
    /// <summary>Stars.</summary>
    public float s;
    /// <summary>Save frequency: the window in minutes, the most saves in it.</summary>
    public byte[]? sf;
    /// <summary>The session hash.</summary>
    public string? h;
    public string[]? sc;
    public string[]? r;
    /// <summary>Server address.</summary>
    public string? su;
    /// <summary>Network authentication.</summary>
    public string? na;
    /// <summary>Network-unique user id.</summary>
    public string? ni;
}

/// <summary>Start-up data from the portal's browser page.</summary>
public sealed class WebPlayerInitData : PlayerInitData
{
    /// <summary>Individual game mode.</summary>
    public byte gm;
    /// <summary>Outgoing-links policy.</summary>
    public byte ol;
    /// <summary>Referrer.</summary>
    public string? rf;
    /// <summary>Logo names.</summary>
    public string[]? l;
    /// <summary>Browser name.</summary>
    public string? bn;
    /// <summary>Activity service (1 on).</summary>
    public byte a;
    /// <summary>Rewarded ads enabled.</summary>
    public bool ra;
    /// <summary>State of the installable web app.</summary>
    public string? pw;
    /// <summary>Active tab: 0 unknown, 2 active, any other value inactive.</summary>
    public byte at;
}

/// <summary>Start-up data from the mobile platform layer.</summary>
public sealed class MobilePlayerInitData : PlayerInitData
{
    /// <summary>Production version.</summary>
    public bool pv;
    public Ads.AdUnit[]? a;
    public _LeaderboardConf[]? li;
}

public sealed class _LeaderboardConf
{
    public byte e;
    public string? gp;
}

/// <summary>The data of the editor load's answer: the start-up data of both platforms and the progress of both modes.</summary>
public sealed class FullInitDataWrapper
{
    public WebPlayerInitData? g;
    public MobilePlayerInitData? m;
    public ReceivedDataFull? rf;
    public ReceivedDataLite? rl;
}
