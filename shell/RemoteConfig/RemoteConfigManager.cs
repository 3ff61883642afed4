using Brindlemoor.Engine;
using Brindlemoor.Vendor;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// Fetches the two remote settings when enabled: the gold multiplier and the message of the day. Online, it
/// first initialises the vendor's services and signs in anonymously; with or without a connection it then
/// fetches, and each completed fetch (from the remote, the cache or the defaults) sets the values and raises
/// RemoteConfigSetup. A failure on the way ends the set-up: it is logged, and nothing is fetched.
/// </summary>
public sealed class RemoteConfigManager : SingletonSystem, IRemoteConfigManager
{
    public const string GoldMultiplierKey = "GoldMultiplier";
    public const string SystemMessageKey = "SystemMessage";

    private IEvents? _events;
    private bool remoteConfigAvailable;
    private int goldMultiplier;
    private string systemMessage = "";
    private readonly UserAttributes userAttributes = new();
    private readonly AppAttributes appAttributes = new();
    private RemoteConfigService? _listeningTo;

    public bool RemoteConfigAvailable => remoteConfigAvailable;

    public int GoldMultiplier => goldMultiplier;

    public string SystemMessage => systemMessage;

    /// <summary>The set-up started by the last enabling (completed once a fetch has been started or the set-up failed).</summary>
    public Task? SetUp { get; private set; }

    protected override void OnCreated() => Register();

    public override void Register() => RegisterSingleton<IRemoteConfigManager>(this);

    protected override void OnEnabled() => SetUp = SetUpAsync();

    protected override void OnDisabled()
    {
        if (_listeningTo != null)
        {
            _listeningTo.FetchCompleted -= ApplyRemoteSettings;
            _listeningTo = null;
        }
    }

    private async Task SetUpAsync()
    {
        try
        {
            _events ??= Singletons.Instance?.Get<IEvents>();
            var vendor = VendorServices.For(World);
            if (RemoteConfigUtilities.CheckForInternetConnection(World))
            {
                await vendor.Core.InitializeAsync();
                if (!vendor.Authentication.IsSignedIn)
                {
                    await vendor.Authentication.SignInAnonymouslyAsync();
                }
            }
            if (!IsActiveAndEnabled)
            {
                return;
            }
            var remoteConfig = vendor.RemoteConfig;
            remoteConfig.FetchCompleted -= ApplyRemoteSettings;
            remoteConfig.FetchCompleted += ApplyRemoteSettings;
            _listeningTo = remoteConfig;
            remoteConfig.FetchConfigs(userAttributes, appAttributes);
        }
        catch (Exception e)
        {
            Log.Error("[RemoteConfigManager] " + e.Message);
        }
    }

    private void ApplyRemoteSettings(ConfigResponse response)
    {
        var config = VendorServices.For(World).RemoteConfig.AppConfig;
        remoteConfigAvailable = true;
        goldMultiplier = config.GetInt(GoldMultiplierKey, 0);
        systemMessage = config.GetString(SystemMessageKey, "");
        _events?.RaiseEvent(nameof(Constants.Events.RemoteConfigSetup));
    }

    /// <summary>What the fetch tells the remote about the player: nothing.</summary>
    private sealed record UserAttributes;

    /// <summary>What the fetch tells the remote about the application: nothing.</summary>
    private sealed record AppAttributes;
}
