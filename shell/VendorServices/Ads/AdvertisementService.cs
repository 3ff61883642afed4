using Brindlemoor.Engine;

namespace Brindlemoor.Vendor;

/// <summary>
/// The vendor's rewarded advertisements. Every request is answered on a later frame through its listener:
/// <list type="bullet">
/// <item>Initialise completes, or fails with an error and a message (scripted failure, an empty game id, no
/// network).</item>
/// <item>Load completes after <see cref="LoadSeconds"/> of real time, or fails: not initialised, an unknown
/// unit, no fill (<see cref="Fill"/> off), no network.</item>
/// <item>Show fails for a unit with nothing loaded and while another advertisement is on the screen; else it
/// opens the full-screen <see cref="AdOverlay"/> and reports its start, each click on the advertisement and
/// one completion: completed after <see cref="ViewSeconds"/> of real time, or skipped by the close button.
/// A shown advertisement is used up: the unit must be loaded again.</item>
/// </list>
/// </summary>
public sealed class AdvertisementService
{
    public const string InitializeOperation = "Ads.Initialize";
    public const string LoadOperation = "Ads.Load";
    public const string ShowOperation = "Ads.Show";
    public const string RewardedAndroidUnit = "Rewarded_Android";
    public const string RewardedIosUnit = "Rewarded_iOS";
    public const double DefaultLoadSeconds = 1;
    public const double DefaultViewSeconds = 5;
    public const string OfflineMessage = "The network is not reachable.";

    private readonly World _world;
    private readonly VendorAnswers _answers;
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);

    internal AdvertisementService(World world, VendorAnswers answers)
    {
        _world = world;
        _answers = answers;
    }

    /// <summary>Rewarded advertisements are supported on the desktop.</summary>
    public bool IsSupported => true;

    public bool IsInitialized { get; private set; }

    public string GameId { get; private set; } = "";

    public bool TestMode { get; private set; }

    /// <summary>The advertisement units the service knows.</summary>
    public ISet<string> Units { get; } = new HashSet<string>(StringComparer.Ordinal) { RewardedAndroidUnit, RewardedIosUnit };

    /// <summary>Whether the service has advertisements to give; off, every load fails with no fill.</summary>
    public bool Fill { get; set; } = true;

    /// <summary>While set, every initialisation fails with this error and message.</summary>
    public (AdsInitializationError Error, string Message)? InitializeFailure { get; set; }

    public double InitializeLatencySeconds { get; set; }

    public double LoadSeconds { get; set; } = DefaultLoadSeconds;

    /// <summary>Real seconds an advertisement runs before it counts as completed.</summary>
    public double ViewSeconds { get; set; } = DefaultViewSeconds;

    /// <summary>The advertisement on the screen, or null.</summary>
    public AdOverlay? Showing { get; private set; }

    public bool IsLoaded(string unitId) => _loaded.Contains(unitId);

    public void Initialize(string gameId, bool testMode, IAdsInitializationListener? listener)
    {
        _answers.Answer(
            InitializeOperation,
            InitializeLatencySeconds,
            () =>
            {
                if (InitializeFailure is { } failure)
                {
                    listener?.OnInitializationFailed(failure.Error, failure.Message);
                }
                else if (string.IsNullOrWhiteSpace(gameId))
                {
                    listener?.OnInitializationFailed(AdsInitializationError.InvalidArgument, "No game id was given.");
                }
                else if (!_world.Reachability.IsReachable)
                {
                    listener?.OnInitializationFailed(AdsInitializationError.NetworkUnreachable, OfflineMessage);
                }
                else
                {
                    IsInitialized = true;
                    GameId = gameId;
                    TestMode = testMode;
                    listener?.OnInitializationComplete();
                }
            },
            () => listener?.OnInitializationFailed(AdsInitializationError.Timeout, "The initialisation timed out."));
    }

    public void Load(string unitId, IAdsLoadListener? listener)
    {
        _answers.Answer(
            LoadOperation,
            LoadSeconds,
            () =>
            {
                if (!IsInitialized)
                {
                    listener?.OnAdFailedToLoad(unitId, AdsLoadError.NotInitialized, "The advertisement service is not initialised.");
                }
                else if (!Units.Contains(unitId))
                {
                    listener?.OnAdFailedToLoad(unitId, AdsLoadError.InvalidArgument, $"No advertisement unit \"{unitId}\".");
                }
                else if (!_world.Reachability.IsReachable)
                {
                    listener?.OnAdFailedToLoad(unitId, AdsLoadError.NetworkUnreachable, OfflineMessage);
                }
                else if (!Fill)
                {
                    listener?.OnAdFailedToLoad(unitId, AdsLoadError.NoFill, "No advertisement is available at the moment.");
                }
                else
                {
                    _loaded.Add(unitId);
                    listener?.OnAdLoaded(unitId);
                }
            },
            () => listener?.OnAdFailedToLoad(unitId, AdsLoadError.Timeout, "The load timed out."));
    }

    public void Show(string unitId, IAdsShowListener? listener)
    {
        _answers.Answer(
            ShowOperation,
            0,
            () =>
            {
                if (!IsInitialized)
                {
                    listener?.OnAdShowFailure(unitId, AdsShowError.NotInitialized, "The advertisement service is not initialised.");
                }
                else if (Showing != null)
                {
                    listener?.OnAdShowFailure(unitId, AdsShowError.AlreadyShowing, "Another advertisement is on the screen.");
                }
                else if (!_loaded.Remove(unitId))
                {
                    listener?.OnAdShowFailure(unitId, AdsShowError.NotReady, $"No advertisement of unit \"{unitId}\" is loaded.");
                }
                else
                {
                    Showing = AdOverlay.Open(unitId, ViewSeconds, TestMode, listener, () => Showing = null);
                    listener?.OnAdShowStart(unitId);
                }
            },
            () => listener?.OnAdShowFailure(unitId, AdsShowError.Timeout, "The show timed out."));
    }
}
