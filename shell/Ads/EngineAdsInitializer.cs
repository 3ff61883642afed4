using Brindlemoor.Engine;
using Brindlemoor.Vendor;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// Starts the vendor's advertisement service when enabled, unless it is started already or not supported
/// here, and announces a completed start (<see cref="OnInitialize"/>). A failed start does nothing more.
/// </summary>
public class EngineAdsInitializer : Component, IAdsInitializationListener
{
    public const string DefaultGameId = "brindlemoor-desktop";

    private string _gameId = "";
    private IEventSystem? _eventSystem;

    /// <summary>The game's id at the advertisement service.</summary>
    public string _androidGameId { get; set; } = DefaultGameId;

    /// <summary>Not used on this platform.</summary>
    public string _iOSGameId { get; set; } = "";

    public bool _testMode { get; set; } = true;

    /// <summary>The advertisement service has started.</summary>
    public sealed class OnInitialize : EventInfo
    {
    }

    protected override void OnEnabled()
    {
        _eventSystem ??= Singletons.Instance?.Get<IEventSystem>();
        _gameId = _androidGameId;
        var ads = VendorServices.For(World).Ads;
        if (!ads.IsInitialized && ads.IsSupported)
        {
            ads.Initialize(_gameId, _testMode, this);
        }
    }

    public void OnInitializationComplete() => _eventSystem?.RaiseEvent(new OnInitialize { GO = GameObject }, this);

    public void OnInitializationFailed(AdsInitializationError error, string message)
    {
    }
}
