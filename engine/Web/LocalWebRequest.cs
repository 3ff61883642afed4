namespace Brindlemoor.Engine;

/// <summary>
/// A request as an in-process handler of a local host sees it (see <see cref="WebRequests.MapHandler"/>): the
/// method, the path with its leading '/' (no query, no fragment), the query without its '?', the request
/// headers by name (any case) and the body.
/// </summary>
public sealed class LocalWebRequest
{
    public LocalWebRequest(string method, string path, string query, IReadOnlyDictionary<string, string> headers, byte[] body)
    {
        Method = method;
        Path = path;
        Query = query;
        Headers = headers;
        Body = body;
    }

    public string Method { get; }
    public string Path { get; }
    public string Query { get; }
    public IReadOnlyDictionary<string, string> Headers { get; }
    public byte[] Body { get; }

    public string? Header(string name) => Headers.TryGetValue(name, out var value) ? value : null;

    /// <summary>The body read as UTF-8.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Body);
}
