using System.Collections;
using System.Globalization;
using Brindlemoor.Engine;
using Vorna.Assets;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// The start-up window. Once the content catalog is loaded it downloads the base assets through the asset
/// service and shows their progress on a bar, with the sizes in MB or GB. When every base asset of the
/// current round is in and the player's inventory has arrived, the ready text shows, the window fades out
/// over <see cref="fadeDuration"/> with its music, and "OnDownloadDone" goes out.
/// </summary>
/// <remarks>
/// A round is one catalog load: it makes the references afresh and counts the distinct keys that finished
/// in it, so a lost connection (which empties both) can never let the ready text come early. A base asset
/// that fails to download while the device is reachable shows the download-error panel at once; one that
/// stops moving shows it after <see cref="stuckDuration"/> seconds of real time. The content service's own
/// no-data timeout is raised above that from the first round until the window has closed, so the stuck
/// check decides.
/// The panel stays up; its quit button quits the game.
/// </remarks>
public sealed class AssetDownloader : Component
{
    public const string ProgressFormat = "Downloading... {0:F2}{1} / {2:F2}{3}: {4: 0}%";
    public const string GameReadyText = "Entering Brindlemoor...";
    public const string FailedMessage = "[AssetDownloader] The base asset '{0}' did not download; the download-error panel is shown.";
    public const string MenuShownMessage = "[AssetDownloader] The start-up window has faded into the main menu, {0:0.00} s of real time after the game started.";
    public const string StuckMessage = "[AssetDownloader] The download has not moved for {0:0} s; the download-error panel is shown.";

    /// <summary>How much longer than the stuck check the content service waits for data.</summary>
    public const float TimeoutMarginSeconds = 30f;

    private readonly BusSubscriptions _subscriptions;
    private readonly List<AssetKey> _references = new();
    private readonly HashSet<string> _finished = new(StringComparer.Ordinal);
    private readonly ProgressStuckCheck _stuck = new(300f);
    private IAddressablesSystem? _addressablesSystem;
    private IEvents? _events;
    private string _progressText = "";
    private float _progress;
    private int _round;
    private bool _closing;
    private float? _replacedTimeout;

    public AssetDownloader()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.AddressableCatalogLoaded, new Action(DownloadDependencies))
            .Add(Constants.Events.DownloadSize, new Action<long, float>(ConvertDownloadSize))
            .Add(Constants.Events.Disconnected, new Action(ResetData))
            .Add(Constants.Events.InventoryDetails, new Action<Dictionary<string, int>>(TransitionToMainMenu));
    }

    // ---- set by the scene ----

    /// <summary>Identifiers of the base assets, as the content catalog knows them.</summary>
    public List<string> baseAssets { get; } = new();

    public Image? imgFill { get; set; }

    public Text? txtProgress { get; set; }

    public CanvasGroup? cgDownloadError { get; set; }

    public Button? btnQuit { get; set; }

    public float stuckDuration
    {
        get => _stuck.StuckDuration;
        set => _stuck.StuckDuration = value;
    }

    public AudioSource? bgMusic { get; set; }

    public AudioSource? tapSound { get; set; }

    public float fadeDuration { get; set; } = 1f;

    /// <summary>The window itself; the panel on this object unless set.</summary>
    public CanvasGroup? canvasGroup { get; set; }

    public string gameReady { get; set; } = GameReadyText;

    // ---- state ----

    public IReadOnlyList<AssetKey> references => _references;

    public float progress => _progress;

    public double totalBytes { get; private set; }

    public double downloadedBytes { get; private set; }

    public string downloadedFormat { get; private set; } = DownloadSizes.Megabytes;

    public string totalFormat { get; private set; } = DownloadSizes.Megabytes;

    public string assetName { get; private set; } = "";

    public bool hasStarted { get; private set; }

    /// <summary>Distinct base assets that finished downloading in this round.</summary>
    public int downloadedAssets => _finished.Count;

    public ProgressStuckCheck StuckCheck => _stuck;

    /// <summary>The progress text (and at the end the ready text), also when the scene gave no text element.</summary>
    public string ProgressText
    {
        get => _progressText;
        private set
        {
            _progressText = value;
            if (txtProgress is not null)
            {
                txtProgress.Value = value;
            }
        }
    }

    /// <summary>The window counts as open while its own alpha is exactly 1.</summary>
    public bool IsOpen => canvasGroup is null ? !_closing : canvasGroup.Alpha == 1f;

    public bool IsDownloadErrorShown => cgDownloadError is { Alpha: 1f };

    // ---- lifecycle ----

    protected override void OnEnabled()
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        _events ??= Singletons.Instance?.Get<IEvents>();
        _subscriptions.SubscribeTo(_events);
        btnQuit?.OnClick.AddListener(QuitGame);
    }

    protected override void OnDisabled()
    {
        _subscriptions.Unsubscribe();
        btnQuit?.OnClick.RemoveListener(QuitGame);
        RestoreContentTimeout();
    }

    protected override void OnStarted() => _addressablesSystem ??= Singletons.Instance?.Get<IAddressablesSystem>();

    protected override void OnUpdate()
    {
        if (!IsOpen || ProgressText == gameReady)
        {
            return;
        }
        var assets = Assets();
        if (assets is not null && assets.DependenciesProgress.Count > 0)
        {
            foreach (var handle in assets.DependenciesProgress.Keys)
            {
                if (handle.IsValid)
                {
                    SetProgress(assets.DownloadProgress);
                    if (_stuck.IsProgressStuck(_progress, Now))
                    {
                        HandleStuckProgress();
                    }
                }
            }
        }
        else if (hasStarted)
        {
            SetProgress(1f);
            if (_finished.Count >= _references.Count)
            {
                _stuck.Reset(0d);
                ProgressText = gameReady;
                return;
            }
        }
        if (_progress < 1f && hasStarted)
        {
            ProgressText = FormatProgress(downloadedBytes, downloadedFormat, totalBytes, totalFormat, _progress);
        }
    }

    // ---- the base download ----

    /// <summary>On "AddressableCatalogLoaded": a new round, asking for every base asset.</summary>
    public void DownloadDependencies()
    {
        var assets = Assets();
        hasStarted = true;
        RaiseContentTimeout();
        _round++;
        _references.Clear();
        _finished.Clear();
        _stuck.Reset(Now);
        int round = _round;
        foreach (var id in baseAssets)
        {
            var reference = new AssetKey(id);
            if (_references.Contains(reference))
            {
                continue;
            }
            if (assetName.Length == 0)
            {
                assetName = reference.ToString();
            }
            _references.Add(reference);
            assets?.DownloadDependencies(reference, (bool complete) => Downloaded(reference, round, complete));
        }
    }

    private void Downloaded(AssetKey reference, int round, bool complete)
    {
        if (complete)
        {
            // A download of an earlier round that lands now is in the cache all the same.
            if (_references.Contains(reference))
            {
                _finished.Add(reference.Key);
            }
            return;
        }
        // A failure while the network is gone is the connection prompts' matter.
        if (round == _round && hasStarted && World.Reachability.IsReachable)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, FailedMessage, reference.Key));
            ConnectionManager.ActivateCanvasGroup(cgDownloadError, true);
        }
    }

    public void ConvertDownloadSize(long downloaded, float total)
    {
        (downloadedBytes, downloadedFormat) = DownloadSizes.Readable(downloaded);
        (totalBytes, totalFormat) = DownloadSizes.Readable(DownloadSizes.RoundedTotal(total));
    }

    /// <summary>The progress text: both sizes with two decimals and their units, the percentage as a whole number.</summary>
    public static string FormatProgress(double downloaded, string downloadedUnit, double total, string totalUnit, float progress) =>
        string.Format(CultureInfo.InvariantCulture, ProgressFormat, downloaded, downloadedUnit, total, totalUnit, progress * 100f);

    public static double BytesToMegabytes(long bytes) => DownloadSizes.BytesToMegabytes(bytes);

    public static double BytesToGigabytes(long bytes) => DownloadSizes.BytesToGigabytes(bytes);

    /// <summary>On "Disconnected": a full bar, nothing started, no references and nothing counted.</summary>
    public void ResetData()
    {
        SetProgress(1f);
        hasStarted = false;
        _references.Clear();
        _finished.Clear();
    }

    private void HandleStuckProgress()
    {
        if (!IsDownloadErrorShown)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, StuckMessage, stuckDuration));
        }
        ConnectionManager.ActivateCanvasGroup(cgDownloadError, true);
    }

    // ---- to the menu ----

    public void TransitionToMainMenu(Dictionary<string, int> inventory) => TransitionToMainMenu();

    public void TransitionToMainMenu() => StartRoutine(CheckMenuState());

    private IEnumerator CheckMenuState()
    {
        while (ProgressText != gameReady)
        {
            yield return Wait.Seconds(1f);
        }
        CloseWindow();
        _events?.RaiseEvent(nameof(Constants.Events.OnDownloadDone));
    }

    public void CloseWindow()
    {
        if (ProgressText != gameReady || !IsOpen || _closing)
        {
            return;
        }
        _closing = true;
        hasStarted = false;
        if (canvasGroup is not null)
        {
            canvasGroup.BlocksPointer = false;
        }
        tapSound?.Play();
        StartRoutine(FadeOut());
    }

    private IEnumerator FadeOut()
    {
        double start = World.Time.Time;
        float startVolume = bgMusic?.Volume ?? 0f;
        while (true)
        {
            float elapsed = (float)(World.Time.Time - start);
            if (elapsed >= fadeDuration)
            {
                break;
            }
            float t = MathX.Clamp01(elapsed / fadeDuration);
            if (bgMusic is not null)
            {
                bgMusic.Volume = startVolume * (1f - t);
            }
            if (canvasGroup is not null)
            {
                canvasGroup.Alpha = 1f - t;
            }
            yield return null;
        }
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
        }
        bgMusic?.Stop();
        Enabled = false;
        // The one mark of how long a start takes, cold or with the caches warm.
        Log.Info(string.Format(CultureInfo.InvariantCulture, MenuShownMessage, World.Time.RealTimeSinceStartup));
    }

    public void QuitGame() => World.Lifecycle.Quit();

    // ---- helpers ----

    private IAddressablesSystem? Assets() => _addressablesSystem ??= Singletons.Instance?.Get<IAddressablesSystem>();

    private double Now => World.Time.RealTimeSinceStartup;

    private void SetProgress(float value)
    {
        _progress = value;
        if (imgFill is not null)
        {
            imgFill.FillAmount = value;
        }
    }

    private void RaiseContentTimeout()
    {
        var delivery = World.Module<ContentService>().Delivery;
        float wanted = stuckDuration + TimeoutMarginSeconds;
        if (delivery.TimeoutSeconds > 0f && delivery.TimeoutSeconds < wanted)
        {
            _replacedTimeout ??= delivery.TimeoutSeconds;
            delivery.TimeoutSeconds = wanted;
        }
    }

    private void RestoreContentTimeout()
    {
        if (_replacedTimeout is { } previous)
        {
            World.Module<ContentService>().Delivery.TimeoutSeconds = previous;
            _replacedTimeout = null;
        }
    }
}
