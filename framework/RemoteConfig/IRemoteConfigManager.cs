/// <summary>
/// The two remote settings fetched at start: the gold multiplier, which scales creature gold and the
/// advertisement reward, and the message of the day shown to returning players.
/// </summary>
public interface IRemoteConfigManager
{
    /// <summary>Whether a fetch has completed.</summary>
    bool RemoteConfigAvailable { get; }

    /// <summary>The remote key "GoldMultiplier"; 0 until fetched and when the key is absent.</summary>
    int GoldMultiplier { get; }

    /// <summary>The remote key "SystemMessage"; empty until fetched and when absent.</summary>
    string SystemMessage { get; }
}
