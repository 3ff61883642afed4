namespace Zarnetix;

// Progress as it travels between the SDK, the portal's server and local preferences (progress JSON).

/// <summary>The data of a Lite save.</summary>
public class PostUserProgressLite
{
    public decimal[]? e;
    public decimal lc;
    public Dictionary<string, object?>? l;
    public float p;
    public byte pv;
}

/// <summary>The data of a Full save; slots and accessories are null when neither changed since the last save.</summary>
public class PostUserProgressFull
{
    public decimal[]? e;
    public string?[]? sl;
    public Dictionary<string, object?>? l;
    public string[]? d;
    public float p;
    public byte pv;
}

/// <summary>Lite progress as loaded.</summary>
public sealed class ReceivedDataLite : PostUserProgressLite
{
    public float[]? ud;
    public byte b;
    public float s;
    public float[]? cx;
}

/// <summary>Full progress as loaded.</summary>
public sealed class ReceivedDataFull : PostUserProgressFull
{
    public int[]? i;
    public float[][]? iv;
    public float[]? ud;
    public byte b;
    public float s;
    public uint uEx;
    public float[]? ex;
    public float[]? cx;
}

/// <summary>What the server returns after a Lite save.</summary>
public sealed class SyncDataLite
{
    public float[]? ud;
    public byte b;
    public float p;
    public float s;
    /// <summary>The in-game currency; 0 leaves it unchanged.</summary>
    public decimal c;
}

/// <summary>What the server returns after a Full save.</summary>
public sealed class SyncDataFull
{
    public float[]? ud;
    public byte b;
    public float p;
    public float s;
    public uint uEx;
}
