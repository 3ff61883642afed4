using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// Picks a repository of definitions and one of its labels (<see cref="menuLabelReference"/>), and asks for
/// that content with <see cref="AssetInfo"/> when a control calls <see cref="RaiseAssetLoadingEvent"/>.
/// The first repository is in use from the start.
/// </summary>
public class EventReferencesLoader : Component
{
    public const string NoRepositoryMessage = "[EventReferencesLoader] There is no repository to load from.";
    public const string NoSuchRepositoryFormat = "[EventReferencesLoader] There is no repository {0}; the one in use stays.";
    public const string RaisingFormat = "[EventReferencesLoader] {0} {1} Raising event";

    private IEventSystem? _eventSystem;

    /// <summary>Asks for the definitions of a label at a content catalog; the label is none when the repository lacks it.</summary>
    public sealed class AssetInfo : EventInfo
    {
        public string catalogAddress { get; set; } = "";

        public AssetLabel? reference { get; set; }
    }

    public List<AssetRepoSO> repositories { get; set; } = [];

    /// <summary>The label to load.</summary>
    public string menuLabelReference { get; set; } = "";

    /// <summary>The repository in use.</summary>
    public AssetRepoSO? assetRepo { get; set; }

    protected override void OnStarted()
    {
        assetRepo = repositories.Count > 0 ? repositories[0] : null;
        _eventSystem = Singletons.Instance?.Get<IEventSystem>();
    }

    public void AssignScriptable(int index)
    {
        if (index < 0 || index >= repositories.Count)
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, NoSuchRepositoryFormat, index));
            return;
        }
        assetRepo = repositories[index];
    }

    public void RaiseAssetLoadingEvent()
    {
        if (assetRepo == null)
        {
            Log.Warning(NoRepositoryMessage);
            return;
        }
        var reference = assetRepo.GetReference(menuLabelReference);
        _eventSystem?.RaiseEvent(new AssetInfo { GO = GameObject, catalogAddress = assetRepo.catalogAddress, reference = reference }, this);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, RaisingFormat, reference?.Label, assetRepo.catalogAddress));
    }
}
