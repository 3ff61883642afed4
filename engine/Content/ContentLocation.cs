namespace Brindlemoor.Engine;

/// <summary>Where one asset lives: its key, its catalog type and the bundles it needs. Its text is the key.</summary>
public sealed class ContentLocation
{
    internal ContentLocation(CatalogEntry entry, Type? assetType, LoadedCatalog catalog)
    {
        Entry = entry;
        AssetType = assetType;
        Catalog = catalog;
    }

    internal CatalogEntry Entry { get; }
    internal LoadedCatalog Catalog { get; }
    public string Key => Entry.Key;
    /// <summary>The catalog's type name ("Template", "Scene", "Texture2D", "SoundAsset" or a settings type).</summary>
    public string TypeName => Entry.Type;
    /// <summary>The run-time type it loads as, or null when this game does not know the catalog's type.</summary>
    public Type? AssetType { get; }
    public IReadOnlyList<string> Labels => Entry.Labels;
    public IReadOnlyList<string> Bundles => Entry.Bundles;

    public override string ToString() => Key;
}

/// <summary>A room scene loaded from content, and whether it is still loaded.</summary>
public sealed class ContentSceneInstance
{
    internal ContentSceneInstance(Scene scene, string key, SceneSettings? settings)
    {
        Scene = scene;
        Key = key;
        Settings = settings;
    }

    public Scene Scene { get; }
    public string Key { get; }
    public SceneSettings? Settings { get; }
    public bool IsLoaded => Scene.IsLoaded;
    internal ContentHandle? LoadHandle { get; set; }

    public override string ToString() => Scene.Name;
}

/// <summary>A catalog the service has loaded, with the address its bundles are fetched beside.</summary>
internal sealed class LoadedCatalog
{
    public LoadedCatalog(string address, ContentCatalog catalog)
    {
        Address = address;
        Catalog = catalog;
        int slash = address.LastIndexOf('/');
        BaseAddress = slash >= 0 ? address[..(slash + 1)] : "";
    }

    public string Address { get; }
    public string BaseAddress { get; }
    public ContentCatalog Catalog { get; }
}
