namespace Brindlemoor.Engine;

/// <summary>What a browser launcher accepts, and what of an address may be written down.</summary>
public static class BrowserAddress
{
    /// <summary>The address as an absolute http or https address; null for anything else (files, scripts, relative paths).</summary>
    public static Uri? Parse(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri))
        {
            return null;
        }
        return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps ? uri : null;
    }

    /// <summary>Scheme, host, port and path only: a query or fragment may carry a session's secrets, so logs and records keep neither.</summary>
    public static string WithoutQuery(Uri uri) => uri.GetLeftPart(UriPartial.Path);
}
