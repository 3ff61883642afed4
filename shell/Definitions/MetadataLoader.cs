using System.Globalization;
using Brindlemoor.Engine;
using Vorna.Assets;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// Loads the definitions that <see cref="EventReferencesLoader.AssetInfo"/> asks for: the content catalog at
/// its address, then the label's downloads, then every definition of the label's type, published sorted by
/// display order (equal orders as the catalog lists them) in <see cref="MetadataDetails"/>. Hero, room and
/// monster definitions are published; upgrade definitions are downloaded and not published.
/// </summary>
/// <remarks>
/// The label's type comes from <see cref="DefinitionLabels"/>; a request with no label, or with a label
/// that is not one of the four, is logged and loads nothing. So is a catalog or download that fails.
/// </remarks>
public class MetadataLoader : Component, IAssetMetadataLoader
{
    public const string StartedMessage = "[MetadataLoader] metadataloaderscript";
    public const string LoadingMessage = "[MetadataLoader] Loading assets";
    public const string AssetServiceFormat = "[MetadataLoader] {0}";
    public const string NoLabelMessage = "[MetadataLoader] The request names no label of the repository; nothing is loaded.";
    public const string UnknownLabelFormat = "[MetadataLoader] \"{0}\" is not a label of definitions; nothing is loaded.";
    public const string NoAssetServiceMessage = "[MetadataLoader] There is no asset service to load definitions with.";
    public const string CatalogFailedFormat = "[MetadataLoader] The content catalog at {0} did not load; the definitions of \"{1}\" are not loaded.";
    public const string DownloadFailedFormat = "[MetadataLoader] The downloads of \"{0}\" did not finish; its definitions are not loaded.";

    private IEventSystem? _eventSystem;
    private IAddressablesSystem? _addressablesSystem;
    private EventListener<EventReferencesLoader.AssetInfo>? _listener;

    /// <summary>The definitions of one label, sorted by display order.</summary>
    public sealed class MetadataDetails : EventInfo
    {
        public IReadOnlyList<MetadataSO> assetList { get; set; } = [];
    }

    public string catalogAddress { get; set; } = " ";

    public AssetLabel? reference { get; set; }

    /// <summary>The definition type of the label being loaded.</summary>
    public Type? objectType { get; private set; }

    public IReadOnlyList<MetadataSO> sortedAssetList { get; private set; } = [];

    protected override void OnStarted()
    {
        _eventSystem = Singletons.Instance?.Get<IEventSystem>();
        _addressablesSystem = Singletons.Instance?.Get<IAddressablesSystem>();
        Log.Info(StartedMessage);
        _listener = GetAssetInfo;
        _eventSystem?.AddListener(_listener);
    }

    protected override void OnDestroyed()
    {
        if (_listener != null)
        {
            _eventSystem?.RemoveListener(_listener);
        }
    }

    public void GetAssetInfo(EventReferencesLoader.AssetInfo info)
    {
        Log.Info(LoadingMessage);
        catalogAddress = info.catalogAddress;
        reference = info.reference;
        if (reference == null)
        {
            Log.Warning(NoLabelMessage);
            return;
        }
        if (!DefinitionLabels.TryGetType(reference.Label, out var type))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, UnknownLabelFormat, reference.Label));
            return;
        }
        objectType = type;
        var assets = _addressablesSystem;
        Log.Info(string.Format(CultureInfo.InvariantCulture, AssetServiceFormat, assets?.GetType().Name ?? "none"));
        if (assets == null)
        {
            Log.Warning(NoAssetServiceMessage);
            return;
        }
        var label = reference;
        var address = catalogAddress;
        assets.LoadContentCatalog(address, (Action<bool>)(loaded =>
        {
            if (!loaded)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, CatalogFailedFormat, address, label.Label));
                return;
            }
            assets.DownloadDependencies(label, (Action<bool>)(complete =>
            {
                if (!complete)
                {
                    Log.Warning(string.Format(CultureInfo.InvariantCulture, DownloadFailedFormat, label.Label));
                    return;
                }
                LoadDefinitions(assets, label, type);
            }));
        }));
    }

    private void LoadDefinitions(IAddressablesSystem assets, AssetLabel label, Type type)
    {
        if (type == typeof(RoomDefinitionSO))
        {
            assets.GetObjectList<RoomDefinitionSO>(label, type, LoadMetadata);
        }
        else if (type == typeof(HeroDefinitionSO))
        {
            assets.GetObjectList<HeroDefinitionSO>(label, type, LoadMetadata);
        }
        else if (type == typeof(MonsterDefinitionSO))
        {
            assets.GetObjectList<MonsterDefinitionSO>(label, type, LoadMetadata);
        }
    }

    /// <summary>Publishes the definitions in ascending display order; equal orders keep the order they came in.</summary>
    public void LoadMetadata<T>(List<T> list) where T : MetadataSO
    {
        sortedAssetList = list.OrderBy(d => d.displayOrder).ToList<MetadataSO>();
        _eventSystem?.RaiseEvent(new MetadataDetails { GO = GameObject, assetList = sortedAssetList }, this);
    }
}
