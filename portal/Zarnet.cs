using Brindlemoor.Engine;
using Zarnetix.Ads;

namespace Zarnetix;

/// <summary>
/// The portal SDK: one persistent object, started by <see cref="HZarnetInit"/> in the game's first scene.
/// It detects the platform, identifies the player, keeps the progress on the portal's server or in local
/// preferences, and hands its results to the game only through the listeners the game registers
/// (<see cref="AddExternalCbListener{T}"/>). The game's own code never calls it. Its windows and screens go
/// through <see cref="IZarnetScreens"/>, its server requests through <see cref="IZarnetConnection"/> and its
/// host page or device through <see cref="IZarnetPlatformServices"/>; a world may hand in its own of each as
/// a service before the SDK object is made.
/// </summary>
[ContentType]
public sealed partial class Zarnet : Component
{
    public const string sdkVersion = "3.5";
    public const string SdkTemplateName = "Zarnet_sdk";
    public const string SdkObjectName = "Zarnetix_sdk";

    /// <summary>The portal's SDK server unless the world's <see cref="ZarnetServerSettings"/> name another; the start-up data may too.</summary>
    public const string DefaultServerAddress = ZarnetServerSettings.DefaultApiBase + ZarnetServerSettings.SdkPath;

    /// <summary>The picture of a player who has none, on the default server.</summary>
    public const string AnonymousAvatarAddress = ZarnetServerSettings.DefaultApiBase + ZarnetServerSettings.AvatarPath;

    private const string TemplateMissing = "[Zarnetix] The SDK's object template \"" + SdkTemplateName + "\" is not among the loadable resources.";
    private const string PersistFailed = "ZARNET | Catched problem during sdk initialization.";

    public enum Platform
    {
        Web = 1,
        GooglePlay = 2,
        iOS = 3,
    }

    private bool _ready;
    private AntiTamperGuard guard = null!;
    private ServicesAdjustment servicesAdjustment = null!;
    private HZarnetPreferences preferences = null!;
    private IZarnetPlatformServices? platformServices;
    private IZarnetScreens gui = null!;
    private IZarnetConnection connection = null!;
    private readonly FeatureBarIcons featureBar = new();

    // Start-up state.
    private string serverAddress = DefaultServerAddress;
    private string anonymousAvatar = AnonymousAvatarAddress;
    private byte projectVersion = 1;
    private char interpreter = 'F';
    private bool firstLoad = true;
    private Platform targetPlatform = Platform.Web;
    private readonly User user = new();
    private byte[] saveFrequency = [2, 6];
    private float[] ud = new float[2];
    private string[] webRanks = ["unlogged", "casual", "bronze", "silver", "gold", "platinum", "super"];
    private string[] rankColor = ["#87878787", "#3399cc", "#0ed801", "#ffc107", "#673ab7", "#795548", "#cddc39"];
    private int asyncCallbacks = 2;
    private string _PWAStatus = "disabled";
    private bool _isActiveTab = true;
    private bool progressBarVisibility = true;
    private bool enabledNotifications = true;
    private string?[] logoName = new string?[3];
    private Texture2D?[] logoTexture = new Texture2D?[3];
    private bool sdkInitialized;
    private bool editorMode;
    private bool activeSdk;
    private int userAuthentizationState;
    private bool multiplayer;
    private string analyticsMode = "automatic";
    private AdsConfiguration mobileAdsChannels = new();
    private readonly List<LastAdTime> lastAdTimes = new();
    private string? referrer;
    private byte outgoingLinks;
    private string iHash = "";

    // What the start-up load answered, kept until the last start-up answer completes the start-up.
    private string? _startupState;
    private bool _editorChoiceMade;

    /// <summary>
    /// The one SDK object: found among the loaded scenes, else made from the template "Zarnet_sdk", kept
    /// across scene loads and named "Zarnetix_sdk".
    /// </summary>
    public static Zarnet I
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("The portal SDK lives in a running world.");
            var found = world.FindFirst<Zarnet>(includeInactive: true);
            if (found is null)
            {
                found = Create(world);
            }
            found.EnsureReady();
            return found;
        }
    }

    private static Zarnet Create(World world)
    {
        GameObject root;
        if (!world.Resources.TryLoad<Template>(SdkTemplateName, out var template, out var problem))
        {
            world.Logger.Error(TemplateMissing + " " + problem);
            root = new GameObject(SdkObjectName, world);
        }
        else
        {
            root = world.Instantiate(template!);
        }
        var sdk = root.GetComponent<Zarnet>() ?? root.AddComponent<Zarnet>();
        try
        {
            GameObject.DontDestroyOnLoad(root);
        }
        catch (Exception e)
        {
            world.Logger.Error(PersistFailed + " " + e.Message);
        }
        root.Name = SdkObjectName;
        return sdk;
    }

    protected override void OnCreated() => EnsureReady();

    protected override void OnEnabled()
    {
        World.Scenes.SceneLoaded += OnSceneLoaded;
        World.Lifecycle.FocusChanged += OnApplicationFocus;
        World.Lifecycle.PauseChanged += OnApplicationPause;
        World.Lifecycle.Quitting += OnApplicationQuit;
    }

    protected override void OnDisabled()
    {
        World.Scenes.SceneLoaded -= OnSceneLoaded;
        World.Lifecycle.FocusChanged -= OnApplicationFocus;
        World.Lifecycle.PauseChanged -= OnApplicationPause;
        World.Lifecycle.Quitting -= OnApplicationQuit;
    }

    /// <summary>Makes the SDK's helpers; the object may be asked for before its created hook ran (inside a scene's build).</summary>
    private void EnsureReady()
    {
        if (_ready)
        {
            return;
        }
        _ready = true;
        var world = World;
        guard = new AntiTamperGuard();
        servicesAdjustment = new ServicesAdjustment(world, GetMinimumTimeScale);
        preferences = new HZarnetPreferences(world.Preferences, world.ProtectedStrings);
        gui = world.GetService<IZarnetScreens>() ?? new HZarnetGui(world);
        connection = world.GetService<IZarnetConnection>() ?? new UnconnectedPortal(world.MainThread);
        if (world.GetService<ZarnetServerSettings>() is { } server)
        {
            serverAddress = server.ServerAddress;
            anonymousAvatar = server.AnonymousAvatarAddress;
        }
        platformServices = world.GetService<IZarnetPlatformServices>() ?? new HZarnetEditorServices(world);
    }

    private Logger Logger => World.Logger;

    private bool IsLite => interpreter == 'L';

    private bool IsFull => interpreter == 'F';

    private bool IsBasic => interpreter == 'B';

    /// <summary>The time of the last request of one advertisement unit, in seconds since 2018.</summary>
    private sealed class LastAdTime
    {
        public string unitId = "";
        public uint lastTime;
    }
}
