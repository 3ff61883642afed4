namespace Brindlemoor.Engine;

public enum NetworkReachability
{
    NotReachable,
    ViaMobileData,
    ViaLocalNetwork,
}

/// <summary>
/// The one switchable network-reachability provider. Every stand-in of an outside service asks it
/// before answering; it defaults to the local network.
/// </summary>
public sealed class Reachability
{
    private NetworkReachability _current = NetworkReachability.ViaLocalNetwork;

    public NetworkReachability Current
    {
        get => _current;
        set
        {
            if (_current == value)
            {
                return;
            }
            _current = value;
            Changed?.Invoke(value);
        }
    }

    public bool IsReachable => _current != NetworkReachability.NotReachable;

    public event Action<NetworkReachability>? Changed;

    /// <summary>Local network → none → mobile data → local network (the debug key).</summary>
    public NetworkReachability Cycle()
    {
        Current = _current switch
        {
            NetworkReachability.ViaLocalNetwork => NetworkReachability.NotReachable,
            NetworkReachability.NotReachable => NetworkReachability.ViaMobileData,
            _ => NetworkReachability.ViaLocalNetwork,
        };
        return _current;
    }

    /// <summary>Parses "none", "mobile" or "local" (the command-line and preference spelling).</summary>
    public static bool TryParse(string? text, out NetworkReachability value)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "none":
            case "offline":
                value = NetworkReachability.NotReachable;
                return true;
            case "mobile":
                value = NetworkReachability.ViaMobileData;
                return true;
            case "local":
            case "lan":
                value = NetworkReachability.ViaLocalNetwork;
                return true;
            default:
                value = NetworkReachability.ViaLocalNetwork;
                return false;
        }
    }
}
