namespace Zarnetix;

// What the SDK tells the portal's page about its windows, and the page's advertisement timing (wire JSON).

/// <summary>A window to open: its name, its alert mark before it was cleared, and metadata (none).</summary>
public sealed class OpenWindowConf
{
    public string w = "";
    public byte s;
    public string? m;
}

/// <summary>The player's balance for the profile window: coins, diamonds, stars and progress.</summary>
public sealed class UserBilance
{
    public string w = "profile";
    public float c;
    public float d;
    public float s;
    public float p;
}

/// <summary>The seconds until the next midroll (M) and rewarded (R) ad and the intervals between them, as the portal reports them.</summary>
public sealed class AdConf
{
    public int nextAdM;
    public int meantimeM;
    public int nextAdR;
    public int meantimeR;
}
