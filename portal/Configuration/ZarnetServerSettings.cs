namespace Zarnetix;

/// <summary>
/// Where the portal's API lives: the SDK's server address (until start-up data name another) is this base
/// followed by "/game/sdk/1", and the picture of a player without one lies under it too. A world may hand in
/// its own as a service before the SDK object is made (a portal server on a loopback port, say).
/// </summary>
public sealed class ZarnetServerSettings
{
    public const string DefaultApiBase = "https://portal.brindlemoor.local";
    public const string SdkPath = "/game/sdk/1";
    public const string AvatarPath = "/images/anonymous-avatar.png";

    /// <summary>Scheme, host and port, no trailing slash.</summary>
    public string ApiBase { get; init; } = DefaultApiBase;

    public string ServerAddress => ApiBase + SdkPath;

    public string AnonymousAvatarAddress => ApiBase + AvatarPath;
}
