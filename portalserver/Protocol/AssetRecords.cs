// The JSON reader fills these records' fields.
#pragma warning disable CS0649

namespace Brindlemoor.PortalServer;

// The options of user-asset requests (the data of the request) and the answers the game reads.

internal class AssetOption
{
    public uint assetId;
    public byte value;
    public string name = "";
    public string img = "";
    public string metaData = "";
    public string data = "";
    public int accessability;
    public int cloneable;
    public int dataType;
    public int orderBy;
    public int limit;
    public int updateType;

    /// <summary>Texts sent as null read as empty.</summary>
    public AssetOption Normalized()
    {
        name ??= "";
        img ??= "";
        metaData ??= "";
        data ??= "";
        return this;
    }
}

internal sealed class AssetAnswer
{
    public uint assetId;
    public string? data;
    public int cloneable;
    public List<AssetListEntry>? list;
}

internal sealed class AssetListEntry
{
    public uint assetId;
    public string name = "";
    public byte rating;
    public uint votes;
    public uint downloads;
    public string data = "";
    public DateTime created;
    public int cloneable;
    public int accessability;
}
