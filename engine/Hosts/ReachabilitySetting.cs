namespace Brindlemoor.Engine;

/// <summary>
/// Where the network reachability starts: the command-line flag wins, then the "reachability" preference
/// ("none", "mobile" or "local"), then the local network. The debug key changes it only for the session.
/// </summary>
public static class ReachabilitySetting
{
    public const string PreferenceKey = "reachability";

    public static NetworkReachability Resolve(NetworkReachability? flag, Preferences preferences, Logger? logger = null)
    {
        if (flag is { } chosen)
        {
            return chosen;
        }
        if (!preferences.HasKey(PreferenceKey))
        {
            return NetworkReachability.ViaLocalNetwork;
        }
        var stored = preferences.GetString(PreferenceKey);
        if (Reachability.TryParse(stored, out var value))
        {
            return value;
        }
        logger?.Warning($"[{nameof(ReachabilitySetting)}] The preference \"{PreferenceKey}\" is \"{stored}\"; expected none, mobile or local. Using local.");
        return NetworkReachability.ViaLocalNetwork;
    }

    /// <summary>The spelling the flag and the preference use.</summary>
    public static string Name(NetworkReachability value) => value switch
    {
        NetworkReachability.NotReachable => "none",
        NetworkReachability.ViaMobileData => "mobile",
        _ => "local",
    };
}
