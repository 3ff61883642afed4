using System.Text;

namespace Brindlemoor.Engine;

/// <summary>
/// The answer to a <see cref="WebRequest"/>: its status (0 when no server answered: offline, timed out,
/// unreachable), headers and body. <see cref="Error"/> is null exactly when it succeeded (a 2xx status, and a
/// decodable image when one was asked for); a server's error answer keeps its status, headers and body.
/// </summary>
public sealed class WebResponse
{
    private static readonly IReadOnlyDictionary<string, string> s_noHeaders = new Dictionary<string, string>();

    private string? _text;

    internal WebResponse(string url, int statusCode, IReadOnlyDictionary<string, string>? headers, byte[] bytes, Texture2D? texture, string? error)
    {
        Url = url;
        StatusCode = statusCode;
        Headers = headers ?? s_noHeaders;
        Bytes = bytes;
        Texture = texture;
        Error = error;
    }

    public string Url { get; }
    public int StatusCode { get; }
    /// <summary>Answer and body headers by name, in any case.</summary>
    public IReadOnlyDictionary<string, string> Headers { get; }
    public byte[] Bytes { get; }
    /// <summary>The image, for a request made with <see cref="WebRequests.GetTexture"/> that succeeded.</summary>
    public Texture2D? Texture { get; }
    public string? Error { get; }
    public bool IsSuccess => Error is null;

    /// <summary>The body read as UTF-8.</summary>
    public string Text => _text ??= Encoding.UTF8.GetString(Bytes);

    public string? Header(string name) => Headers.TryGetValue(name, out var value) ? value : null;

    internal static WebResponse Failure(string url, int statusCode, string error) => new(url, statusCode, null, Array.Empty<byte>(), null, error);
}
