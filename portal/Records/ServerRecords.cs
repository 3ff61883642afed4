namespace Zarnetix;

// Bodies of the portal server's requests and its answers (wire JSON, fields in this order).

/// <summary>Who is asking: the SDK version, game, project version, user, hash, mode letter and platform (1 web, 2 Google Play).</summary>
public class Identification
{
    public string s = "";
    public uint ig;
    public byte pv;
    public ulong iu;
    public string h = "";
    public char i;
    public byte t;
}

/// <summary>A request that carries data (itself JSON text).</summary>
public sealed class _ServerObjPost : Identification
{
    public string d = "";
}

/// <summary>The answer to a save.</summary>
public class ServerObjGet
{
    public string? d;
    public string? h;
    public byte[]? a;
    public string[]? b;
    public string[]? bu;
    public string[]? bi;
    public float[]? nb;
    public string[]? it;
    public uint[]? lp;
}

/// <summary>The answer to a load.</summary>
public sealed class ServerObjGetInit : ServerObjGet
{
    /// <summary>Multiplayer network: id, version.</summary>
    public string[]? n;
    /// <summary>Feature-bar icon visibility.</summary>
    public byte[]? i;
    public byte g;
    /// <summary>Indexes of the events that feed leaderboards.</summary>
    public byte[]? le;
}

/// <summary>The answer to a Basic start-up request.</summary>
public sealed class BasicGet
{
    public string? n;
    public float v;
    public string? h;
}

/// <summary>The request kinds of the portal's server.</summary>
public enum _ConnReqType
{
    SYNC = 0,
    INIT = 1,
    SHOP = 2,
    EDITOR = 3,
    EXPORT = 4,
    DELETE = 5,
    AUTHENTIZATE = 6,
    PLATFORM_SYNC = 7,
}
