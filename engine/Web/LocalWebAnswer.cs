namespace Brindlemoor.Engine;

/// <summary>What an in-process handler of a local host answers: a status, headers and a body.</summary>
public sealed class LocalWebAnswer
{
    private static readonly IReadOnlyDictionary<string, string> s_noHeaders = new Dictionary<string, string>();

    public LocalWebAnswer(int statusCode, byte[] body, IReadOnlyDictionary<string, string>? headers = null, string reasonPhrase = "")
    {
        StatusCode = statusCode;
        Body = body;
        Headers = headers ?? s_noHeaders;
        ReasonPhrase = reasonPhrase;
    }

    public int StatusCode { get; }
    public byte[] Body { get; }
    public IReadOnlyDictionary<string, string> Headers { get; }
    public string ReasonPhrase { get; }

    /// <summary>A text answer in UTF-8 with its content type.</summary>
    public static LocalWebAnswer Text(int statusCode, string text, string contentType = "text/plain; charset=utf-8") =>
        new(statusCode, System.Text.Encoding.UTF8.GetBytes(text), new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["Content-Type"] = contentType });
}
