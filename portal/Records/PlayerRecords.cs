using Brindlemoor.Engine;

namespace Zarnetix;

/// <summary>The player as the portal knows them.</summary>
public sealed class User
{
    public string Nick = "Guest";
    public string Language = "en";
    public string Country = "US";
    public Texture2D? Picture;
    public string? networkId;
}

/// <summary>One tracked event.</summary>
public sealed class IEvent
{
    /// <summary>The current value.</summary>
    public decimal v;
    /// <summary>The trend: 0 increasing, 1 decreasing, 2 undefined.</summary>
    public byte t;
    /// <summary>Coins earned per unit of change, in thousandths.</summary>
    public int cx;
    /// <summary>Experience earned per unit of change, in thousandths.</summary>
    public int exp;
    /// <summary>The value at which the next badge is reached; -1 none.</summary>
    public float nbv = -1f;
    /// <summary>That badge's id.</summary>
    public string? nbi;
    /// <summary>The event feeds a leaderboard.</summary>
    public bool le;
}

/// <summary>The game's sound, time-scale and cursor settings as the platform reads and sets them (wire JSON).</summary>
public sealed class GameSetting
{
    /// <summary>Muted.</summary>
    public bool m;
    /// <summary>Sound volume; -1 keeps it.</summary>
    public float sv = -1f;
    /// <summary>Sound pause: 0 keep, 1 playing, 2 paused.</summary>
    public byte sp;
    /// <summary>Time scale; -1 keeps it.</summary>
    public float t = -1f;
    /// <summary>Cursor lock mode: "None", "Locked" or "Confined".</summary>
    public string? f;
    /// <summary>Cursor visibility: 0 keep, 1 hidden, 2 visible.</summary>
    public byte c;
}

/// <summary>A ban as the page is told of it.</summary>
public sealed class BanInfo
{
    public byte r;
    public uint t;
    public string n = "";
}

/// <summary>The result of a platform sign-in (empty in this build).</summary>
public sealed class _GoogleSignInAuth
{
    public bool success;
    public _AccessTokens? aTokens;
}

public sealed class _AccessTokens
{
    public string? at;
    public string? e;
    public string? n;
}
