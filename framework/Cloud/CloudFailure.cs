using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vorna.Cloud;

/// <summary>
/// A failure that the game's side of the bridge answers itself, in the backend's own terms: the HTTP status,
/// the reason code and the error text <c>{"status":S,"reason_code":C,"status_message":"..."}</c>.
/// </summary>
public readonly record struct CloudFailure(int Status, int ReasonCode, string Name)
{
    /// <summary>No backend client to reach.</summary>
    public static readonly CloudFailure NetworkUnreachable = new(0, 1001, "NETWORK_UNREACHABLE");

    /// <summary>An argument the backend would refuse, refused before sending.</summary>
    public static readonly CloudFailure InvalidArgument = new(400, 4000, "INVALID_ARGUMENT");

    private static readonly JsonWriterOptions s_writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public string ErrorJson(string message) => ErrorJson(Status, ReasonCode, message);

    /// <summary>The backend's error text for any status and reason code.</summary>
    public static string ErrorJson(int status, int reasonCode, string message)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("status", status);
            writer.WriteNumber("reason_code", reasonCode);
            writer.WriteString("status_message", message);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
