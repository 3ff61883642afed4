using System.Text.Json;

// The JSON reader fills these records' fields.
#pragma warning disable CS0649

namespace Brindlemoor.PortalServer;

// The SDK's requests and the server's answers, as they travel (field names are the keys).

/// <summary>Who asks: SDK version, game, project version, user, hash, mode letter, platform; <c>d</c> for requests that carry data.</summary>
internal sealed class IdentificationBody
{
    public string s = "";
    public uint ig;
    public byte pv;
    public ulong iu;
    public string h = "";
    public string i = "";
    public byte t;
    public string? d;
}

/// <summary>The answer to a save.</summary>
internal class SyncAnswer
{
    public string d = "";
    public string h = "";
    public int[] a = [0, 0, 0, 0];
    public string[] b = [];
    public string[] bu = [];
    public string[] bi = [];
    public float[]? nb;
    public string[] it = [];
    public uint[] lp = [];
}

/// <summary>The answer to a load.</summary>
internal sealed class LoadAnswer : SyncAnswer
{
    public string[] n = [];
    public int[] i = [1, 1, 1, 1];
    public int g;
    public int[] le = [];
}

internal sealed class BasicAnswer
{
    public string n = "";
    public float v;
    public string h = "";
}

/// <summary>The start-up data a page (or the editor's load) hands the SDK for a player.</summary>
internal class StartData
{
    public ulong i;
    public string[] u = [];
    public string pu = "";
    public float[] ud = [0, 0];
    public float p;
    public byte b;
    public float s;
    public int[] sf = [2, 6];
    public string h = "";
    public string[]? sc;
    public string[]? r;
    public string? su;
    public string? na;
    public string? ni;
}

internal sealed class WebStartData : StartData
{
    public byte gm;
    public byte ol;
    public string? rf;
    public string[]? l;
    public string? bn;
    public byte a;
    public bool ra = true;
    public string pw = "disabled";
    public byte at = 2;
}

internal sealed class MobileStartData : StartData
{
    public bool pv;
}

/// <summary>The data of the editor's load: the start-up data of both platforms and the progress of both modes.</summary>
internal sealed class EditorWrapper
{
    public WebStartData? g;
    public MobileStartData? m;
    public FullProgress? rf;
    public LiteProgress? rl;
}

// ---- progress ----

internal sealed class LiteProgress
{
    public decimal[] e = [];
    public decimal lc;
    public Dictionary<string, JsonElement?> l = new();
    public float p;
    public byte pv;
    public float[] ud = [0, 0];
    public byte b;
    public float s;
    public float[]? cx;
}

internal sealed class FullProgress
{
    public decimal[] e = [];
    public string?[] sl = [];
    public Dictionary<string, JsonElement?> l = new();
    public string[] d = [];
    public float p;
    public byte pv;
    public int[] i = [];
    public float[][] iv = [];
    public float[] ud = [0, 0];
    public byte b;
    public float s;
    public uint uEx;
    public float[]? ex;
    public float[]? cx;
}

/// <summary>What a save carries; slots and accessories only when they changed, event values only when they did.</summary>
internal sealed class PostedProgress
{
    public decimal[]? e;
    public decimal lc;
    public Dictionary<string, JsonElement?>? l;
    public float p;
    public byte pv;
    public string?[]? sl;
    public string[]? d;
}

internal sealed class SyncLite
{
    public float[] ud = [0, 0];
    public byte b;
    public float p;
    public float s;
    public decimal c;
}

internal sealed class SyncFull
{
    public float[] ud = [0, 0];
    public byte b;
    public float p;
    public float s;
    public uint uEx;
}

/// <summary>A project's exported configuration.</summary>
internal sealed class ProjectExportBody
{
    public string m = "";
    public byte pv;
    public string[] e = [];
    public decimal[] ev = [];
    public int[] et = [];
    public string[] it = [];
    public int[] st = [];
    public float[][] iv = [];
    public string[] sl = [];
    public string[] d = [];
    public int[] fb = [];
}
