using Brindlemoor.Engine;

namespace Zarnetix;

// Outgoing links under the portal's link policy, and the portal's logos.
public sealed partial class Zarnet
{
    public const string RedirectPath = "/game/redirect-module";

    /// <summary>
    /// Opens a link through the portal's redirect page, unless the link policy blocks the brand. Every value of
    /// the redirect's query is escaped, so a link or a referrer cannot add parameters of its own.
    /// </summary>
    public void OpenWebPage(string url, string brand, bool toNewTab)
    {
        EnsureReady();
        var address = RedirectHost() + RedirectPath +
            "?g=" + Escape(GameIdText()) +
            "&r=" + Escape(referrer) +
            "&l=" + Escape(brand) +
            "&u=" + Escape(url) +
            "&p=dwebgl&v=" + Escape(sdkVersion);
        Log("info", "OpenWebPage | " + brand + ", url: " + url + " | " + address);
        if (LinkPolicy.Blocks(outgoingLinks, brand ?? "", forClickable: false))
        {
            Logger.Info("Redirect link to " + address + " has been blocked");
            return;
        }
        platformServices?.Redirect(address, toNewTab);
    }

    /// <summary>Whether a logo of this brand may link out under the link policy (the label compared in lower case).</summary>
    public bool ClickableLink(string brand) => !LinkPolicy.Blocks(outgoingLinks, (brand ?? "").ToLowerInvariant(), forClickable: true);

    /// <summary>Sets the logo of this brand when a texture is given; returns the brand's logo name and texture.</summary>
    public (string? Name, Texture2D? Texture) BrandModule(byte brandIndex, Texture2D? texture)
    {
        if (brandIndex >= logoTexture.Length)
        {
            Logger.Warning("[Zarnetix] There is no brand " + brandIndex + "; the brands are 0 to " + (logoTexture.Length - 1) + ".");
            return (null, null);
        }
        if (texture is not null)
        {
            logoTexture[brandIndex] = texture;
        }
        return (brandIndex < logoName.Length ? logoName[brandIndex] : null, logoTexture[brandIndex]);
    }

    /// <summary>The scheme and host of the SDK's server (the start-up data may have named another); the default's when it is no address.</summary>
    private string RedirectHost() =>
        Uri.TryCreate(serverAddress, UriKind.Absolute, out var server) && (server.Scheme == Uri.UriSchemeHttps || server.Scheme == Uri.UriSchemeHttp)
            ? server.GetLeftPart(UriPartial.Authority)
            : new Uri(DefaultServerAddress).GetLeftPart(UriPartial.Authority);

    private static string Escape(string? value) => Uri.EscapeDataString(value ?? "");
}
