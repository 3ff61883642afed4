using System.Globalization;
using Brindlemoor.Engine;
using Vorna.Assets;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Lives in the menu scene. A room item picked ("ItemDetails") downloads the room's content and loads its
/// scene beside the menu; the scene's address and name are the room's catalog id. Every physics step of a
/// load it announces the play button's state ("BtnState": Downloading until the download has answered and
/// while the asset service tracks it, then Loading, then Play once the room is in and the hero has been
/// placed under <see cref="playerController"/>) and the progress with its sizes ("DownloadProgress"). Picking another
/// room unloads the previous one first; a pick that arrives during a load is ignored.
/// </summary>
/// <remarks>
/// A room that fails to download or load is logged and the loader goes back to idle with no room and a
/// button that is not Play, so picking the room again starts over.
/// On its first frame it also starts counting the engine's light-probe notifications and rebuilds the
/// probes on every second one.
/// </remarks>
public sealed class LevelLoader : Component
{
    public const string PreviousSceneInvalidMessage = "[LevelLoader] previous scene instance is invalid.";
    public const string LoadUnsuccessfulMessage = "[LoadScene] Load Unsuccessfull";
    public const string DownloadFailedMessage = "[LevelLoader] The room '{0}' did not download; picking it again starts over.";
    public const string LoadFailedMessage = "[LevelLoader] The room '{0}' did not load; picking it again starts over.";
    public const string NoAssetServiceMessage = "[LevelLoader] There is no asset service to load the room '{0}' with.";
    public const string NoRoomIdMessage = "[LevelLoader] A room item without an id cannot be loaded.";
    public const string DisconnectedMessage = "[LevelLoader] The connection dropped while the room '{0}' was loading; picking it again starts over.";
    public const string CameraPositionName = "CameraPosition";
    public const string LayerCollisionsKey = "LayerCollisions";
    public const string ProgressFormat = "{0:F2}{1} / {2:F2}{3}";

    private readonly BusSubscriptions _subscriptions;
    private IAddressablesSystem? _addressablesSystem;
    private IEvents? _events;
    private int _probeUpdateCount;
    private string _roomScene = "";
    private bool _downloading;
    private bool _sceneIsLoaded;
    private bool _downloadEnded;
    private int _loadRound;
    private bool _layerMatrixAsked;
    private ContentSceneInstance? _previousScene;
    private double _totalBytes;
    private double _downloadedBytes;
    private string _downloadedFormat = DownloadSizes.Megabytes;
    private string _totalFormat = DownloadSizes.Megabytes;
    private Constants.PlayBtnState _state = Constants.PlayBtnState.Downloading;

    public LevelLoader()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.ItemDetails, new Action<Item>(OnItemDetails))
            .Add(Constants.Events.DownloadSize, new Action<long, float>(OnDownloadSize))
            .Add(Constants.Events.Disconnected, new Action(OnDisconnected));
    }

    /// <summary>The hero's holder: the hero loader puts the hero model under it.</summary>
    public GameObject? playerController { get; set; }

    /// <summary>The catalog id (scene address and name) of the current room; empty for none.</summary>
    public string RoomScene => _roomScene;

    public bool Downloading => _downloading;

    public bool SceneIsLoaded => _sceneIsLoaded;

    /// <summary>The play button's state last announced.</summary>
    public Constants.PlayBtnState State => _state;

    public ContentSceneInstance? PreviousScene => _previousScene;

    /// <summary>The progress text as it is announced now.</summary>
    public string ProgressText => Format(_downloadedBytes, _downloadedFormat, _totalBytes, _totalFormat);

    /// <summary>The progress text of a "DownloadSize" pair: each size in its own unit ("768.00MB / 1.50GB").</summary>
    public static string SizeText(long downloaded, float total)
    {
        var (done, doneUnit) = DownloadSizes.Readable(downloaded);
        var (all, allUnit) = DownloadSizes.Readable(DownloadSizes.RoundedTotal(total));
        return Format(done, doneUnit, all, allUnit);
    }

    private static string Format(double downloaded, string downloadedUnit, double total, string totalUnit) =>
        string.Format(CultureInfo.InvariantCulture, ProgressFormat, downloaded, downloadedUnit, total, totalUnit);

    protected override void OnEnabled()
    {
        _addressablesSystem ??= Singletons.Instance?.Get<IAddressablesSystem>();
        _subscriptions.SubscribeTo(_events ??= Singletons.Instance?.Get<IEvents>());
    }

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    protected override void OnStarted() => World.Module<LightProbes>().NeedsRebuild += OnLightProbesNeedRebuild;

    protected override void OnDestroyed()
    {
        if (World.TryGetModule<LightProbes>(out var probes))
        {
            probes.NeedsRebuild -= OnLightProbesNeedRebuild;
        }
    }

    private void OnItemDetails(Item item)
    {
        if (item is null || item.category != Constants.Category.Room || _downloading)
        {
            return;
        }
        if (string.IsNullOrEmpty(item.defId))
        {
            Log.Warning(NoRoomIdMessage);
            return;
        }
        if (_roomScene.Length > 0 && _roomScene != item.defId)
        {
            UnloadPreviousRoom();
        }
        _roomScene = item.defId;
        if (World.Scenes.IsLoaded(_roomScene))
        {
            return;
        }
        StartRoomLoad();
    }

    /// <summary>Downloads and loads the current room again (for a button).</summary>
    public void LoadLevel()
    {
        if (_downloading || _roomScene.Length == 0)
        {
            return;
        }
        StartRoomLoad();
    }

    /// <summary>Puts the main camera at the pose of the object named "CameraPosition" (for a button).</summary>
    public void MoveCamera()
    {
        if (Camera.Main is { } camera && World.FindObject(CameraPositionName) is { } place)
        {
            camera.Transform.SetPositionAndRotation(place.Transform.Position, place.Transform.Rotation);
        }
    }

    private void UnloadPreviousRoom()
    {
        var previous = _previousScene;
        _previousScene = null;
        if (previous is null || !previous.IsLoaded)
        {
            return;
        }
        try
        {
            if (_addressablesSystem is null)
            {
                throw new InvalidOperationException(string.Format(NoAssetServiceMessage, previous.Key));
            }
            _addressablesSystem.UnloadScene(previous);
        }
        catch (Exception)
        {
            Log.Error(PreviousSceneInvalidMessage);
        }
    }

    private void StartRoomLoad()
    {
        _sceneIsLoaded = false;
        var assets = _addressablesSystem;
        string room = _roomScene;
        if (assets is null)
        {
            Log.Error(string.Format(NoAssetServiceMessage, room));
            ResetAfterFailure();
            return;
        }
        _downloading = true;
        _downloadEnded = false;
        int round = ++_loadRound;
        assets.DownloadDependencies(new AssetKey(room), (Action<bool>)(complete => OnRoomDownloaded(assets, room, complete, round)));
    }

    // On "Disconnected" the asset service stops its loads without calling back, so a load in flight is given
    // up here; otherwise the loader would wait for ever and ignore every later pick.
    private void OnDisconnected()
    {
        if (!_downloading)
        {
            return;
        }
        _loadRound++;
        Log.Warning(string.Format(DisconnectedMessage, _roomScene));
        ResetAfterFailure();
    }

    private void OnRoomDownloaded(IAddressablesSystem assets, string room, bool complete, int round)
    {
        if (!IsAlive || round != _loadRound)
        {
            return;
        }
        if (!complete)
        {
            Log.Error(string.Format(DownloadFailedMessage, room));
            ResetAfterFailure();
            return;
        }
        _downloadEnded = true;
        ApplyLayerMatrix(assets);
        assets.LoadScene(new AssetKey(room), LoadSceneMode.Additive, instance => OnRoomLoaded(room, instance, round));
    }

    // The game's layer matrix (which layers arrows, creatures, the hero, triggers and obstacles touch) is a
    // base asset; it holds for the world's bodies from the first room on.
    private void ApplyLayerMatrix(IAddressablesSystem assets)
    {
        if (_layerMatrixAsked)
        {
            return;
        }
        _layerMatrixAsked = true;
        assets.LoadAsset<LayerCollisionSettings>(new AssetKey(LayerCollisionsKey), (_, settings) =>
        {
            if (IsAlive)
            {
                settings.ApplyTo(World.Module<PhysicsWorld>().Matrix);
            }
        });
    }

    private void OnRoomLoaded(string room, ContentSceneInstance? instance, int round)
    {
        if (!IsAlive || round != _loadRound)
        {
            return;
        }
        if (instance is null || !instance.IsLoaded)
        {
            Log.Error(LoadUnsuccessfulMessage);
            Log.Error(string.Format(LoadFailedMessage, room));
            ResetAfterFailure();
            return;
        }
        _previousScene = instance;
        _sceneIsLoaded = true;
        _events?.RaiseEvent(nameof(Constants.Events.OnLevelLoaded));
    }

    /// <summary>Idle with no room; a button that showed Play goes back to Downloading, as the room is gone.</summary>
    private void ResetAfterFailure()
    {
        _downloading = false;
        _sceneIsLoaded = false;
        _roomScene = "";
        if (_state == Constants.PlayBtnState.Play)
        {
            Announce(Constants.PlayBtnState.Downloading);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!_downloading)
        {
            return;
        }
        float progress = 1f;
        bool tracking = false;
        if (_addressablesSystem?.DependenciesProgress is { Count: > 0 } downloads)
        {
            tracking = true;
            foreach (var handle in downloads.Keys)
            {
                if (handle.IsValid)
                {
                    progress = _addressablesSystem.DownloadProgress;
                }
            }
        }
        // Until the download has answered the room is still being fetched (its size asked first), so the
        // button cannot read Loading, nor keep the previous room's Play.
        bool fetching = tracking || !_downloadEnded;
        if (fetching)
        {
            Announce(Constants.PlayBtnState.Downloading);
        }
        if (_sceneIsLoaded && playerController is { IsAlive: true } holder && holder.Transform.ChildCount >= 2 && _state != Constants.PlayBtnState.Play)
        {
            Announce(Constants.PlayBtnState.Play);
            _downloading = false;
            return;
        }
        if (!fetching && _state != Constants.PlayBtnState.Loading)
        {
            Announce(Constants.PlayBtnState.Loading);
        }
        _events?.RaiseEvent(nameof(Constants.Events.DownloadProgress), progress, ProgressText);
    }

    private void Announce(Constants.PlayBtnState state)
    {
        _state = state;
        _events?.RaiseEvent(nameof(Constants.Events.BtnState), state);
    }

    private void OnDownloadSize(long downloaded, float total)
    {
        (_downloadedBytes, _downloadedFormat) = DownloadSizes.Readable(downloaded);
        (_totalBytes, _totalFormat) = DownloadSizes.Readable(DownloadSizes.RoundedTotal(total));
    }

    private void OnLightProbesNeedRebuild()
    {
        if (_probeUpdateCount == 1)
        {
            World.Module<LightProbes>().Tetrahedralize();
            _probeUpdateCount = 0;
            return;
        }
        _probeUpdateCount++;
    }
}
