namespace Zarnetix;

// The options of user-asset requests and the records of their answers (progress JSON, enumerations as numbers).

/// <summary>The asset a request is about.</summary>
public class DuplicateOpt
{
    public uint assetId;
}

public sealed class DeleteOpt : DuplicateOpt
{
}

/// <summary>A rating of the asset.</summary>
public sealed class RateOpt : DuplicateOpt
{
    public byte value;
}

/// <summary>A new asset.</summary>
public sealed class PostOpt : DuplicateOpt
{
    public string name = "";
    public string img = "";
    public string metaData = "";
    public string data = "";
    public ZarnetAssetsManagement.Accessability accessability;
    public ZarnetAssetsManagement.Cloneable cloneable;
}

/// <summary>One asset's file, or a list of assets.</summary>
public sealed class GetOpt : DuplicateOpt
{
    public ZarnetAssetsManagement.GetReq dataType;
    public ZarnetAssetsManagement.Accessability accessability;
    public string metaData = "";
    public ZarnetAssetsManagement.OrderBy orderBy;
    public byte limit;
}

/// <summary>A change of one asset: its file (data, picture, metadata), its name, its visibility or its cloneable flag (the new value in <see cref="data"/>).</summary>
public sealed class UpdateOpt : DuplicateOpt
{
    public ZarnetAssetsManagement.UpdateType updateType;
    public string metaData = "";
    public string data = "";
    public string img = "";
}

/// <summary>The answer to an asset request: a file's data, or a list.</summary>
public sealed class AssetsCbFormat : DuplicateOpt
{
    public string? data;
    public ZarnetAssetsManagement.Cloneable cloneable;
    public List<AssetListMember>? list;
}

public sealed class AssetListMember : DuplicateOpt
{
    public string name = "";
    public byte rating;
    public uint votes;
    public uint downloads;
    public string? data;
    public DateTime created;
    public ZarnetAssetsManagement.Cloneable cloneable;
    public ZarnetAssetsManagement.Accessability accessability;
}
