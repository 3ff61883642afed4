using System.Collections;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// Watches the device's network reachability, as the world's reachability provider reports it, from its
/// first frame on and then every <see cref="checkingInterval"/> seconds of game time, and raises
/// "Disconnected" when it is lost and "Reconnected" when it is back. It starts out connected, so a device
/// that is offline at the first check is announced at once. No request goes to any server.
/// </summary>
public sealed class InternetConnectionChecker : Component
{
    public const string WifiMessage = "[InternetConnectionChecker] Internet connection via Wi-Fi!";
    public const string MobileDataMessage = "[InternetConnectionChecker] Internet connection via mobile data!";
    public const string NoConnectionMessage = "[InternetConnectionChecker] No internet connection!";

    private IEvents? _events;

    public float checkingInterval { get; set; } = 5f;

    public bool isConnected { get; private set; } = true;

    protected override void OnStarted()
    {
        _events = Singletons.Instance?.Get<IEvents>();
        StartRoutine(Checking());
    }

    private IEnumerator Checking()
    {
        while (true)
        {
            CheckInternetConnection();
            // A zero interval still waits a frame between checks.
            yield return checkingInterval > 0f ? Wait.Seconds(checkingInterval) : null;
        }
    }

    public void CheckInternetConnection() => CheckInternetConnection(World.Reachability.Current);

    /// <summary>One check against <paramref name="reachability"/>; only a change between reachable and not is announced.</summary>
    public void CheckInternetConnection(NetworkReachability reachability)
    {
        switch (reachability)
        {
            case NetworkReachability.ViaLocalNetwork when !isConnected:
                Log.Info(WifiMessage);
                Announce(connected: true);
                break;
            case NetworkReachability.ViaMobileData when !isConnected:
                Log.Info(MobileDataMessage);
                Announce(connected: true);
                break;
            case NetworkReachability.NotReachable when isConnected:
                Log.Warning(NoConnectionMessage);
                Announce(connected: false);
                break;
        }
    }

    private void Announce(bool connected)
    {
        isConnected = connected;
        _events?.RaiseEvent(connected ? nameof(Constants.Events.Reconnected) : nameof(Constants.Events.Disconnected));
    }
}
