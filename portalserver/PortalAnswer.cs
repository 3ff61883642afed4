using System.Text;

namespace Brindlemoor.PortalServer;

/// <summary>The portal server's answer: a status, a content type and a body.</summary>
public sealed class PortalAnswer
{
    public const string JsonType = "application/json; charset=utf-8";
    public const string TextType = "text/plain; charset=utf-8";

    public PortalAnswer(int statusCode, string contentType, byte[] body)
    {
        StatusCode = statusCode;
        ContentType = contentType;
        Body = body;
    }

    public int StatusCode { get; }
    public string ContentType { get; }
    public byte[] Body { get; }

    public string Text => Encoding.UTF8.GetString(Body);

    /// <summary>A plain-text answer ("ok", "no_data", "wrong_hash") or a refusal with a short text.</summary>
    public static PortalAnswer Plain(string text, int statusCode = 200) => new(statusCode, TextType, Encoding.UTF8.GetBytes(text));

    public static PortalAnswer Json(string json) => new(200, JsonType, Encoding.UTF8.GetBytes(json));
}
