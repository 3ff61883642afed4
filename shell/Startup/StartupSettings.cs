using Brindlemoor.Engine;

/// <summary>
/// The start-up's two settings, read from the preferences: where the content catalog is fetched from
/// ("contentAddress": the shipped content folder unless set; an http or https address, https for any host
/// but the loopback one) and whether the content and image caches are wiped at start-up
/// ("clearCacheOnStart": 1 wipes them, off unless set).
/// </summary>
public static class StartupSettings
{
    public const string ContentAddressKey = "contentAddress";
    public const string ClearCacheKey = "clearCacheOnStart";
    public const string RejectedAddressMessage = "[StartupSettings] The preference \"contentAddress\" is not used ({0}); the shipped content folder serves the content.";

    /// <summary>The shipped content folder, as the content delivery maps it.</summary>
    public static string DefaultContentAddress => ContentDelivery.DefaultAddress;

    public static string ContentAddress(Preferences preferences, Logger? logger = null)
    {
        if (!preferences.HasKey(ContentAddressKey))
        {
            return DefaultContentAddress;
        }
        var address = preferences.GetString(ContentAddressKey);
        if (IsAllowedContentAddress(address, out var problem))
        {
            return address;
        }
        logger?.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, RejectedAddressMessage, problem));
        return DefaultContentAddress;
    }

    public static bool ClearCacheOnStart(Preferences preferences) => preferences.GetInt(ClearCacheKey) == 1;

    /// <summary>The shipped content folder, a loopback http address or an https address; anything else says why not.</summary>
    public static bool IsAllowedContentAddress(string? address, out string problem)
    {
        problem = "";
        if (string.IsNullOrWhiteSpace(address))
        {
            problem = "it is empty";
            return false;
        }
        if (address == DefaultContentAddress)
        {
            return true;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            problem = "it is neither the shipped content folder nor an http or https address";
            return false;
        }
        if (uri.UserInfo.Length > 0)
        {
            problem = "it carries a user name or password";
            return false;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            problem = "plain http is only for this machine; use https";
            return false;
        }
        return true;
    }
}
