using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Brindlemoor.Backend;

/// <summary>
/// Writes success envelopes <c>{"data":{...},"status":200}</c> into one reused buffer. Owned by the
/// server's worker thread, so it is never shared.
/// </summary>
internal sealed class AnswerWriter
{
    private readonly ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    private readonly Utf8JsonWriter _writer;

    public AnswerWriter()
    {
        _writer = new Utf8JsonWriter(_buffer, AnswerJson.WriterOptions);
    }

    /// <summary>Starts an answer; the caller writes the members of its <c>data</c> object.</summary>
    public Utf8JsonWriter BeginData()
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteStartObject("data");
        return _writer;
    }

    public string EndData()
    {
        _writer.WriteEndObject();
        _writer.WriteNumber("status", 200);
        _writer.WriteEndObject();
        _writer.Flush();
        return Encoding.UTF8.GetString(_buffer.WrittenSpan);
    }

    /// <summary>A standalone compact JSON value written by <paramref name="write"/> (precomputed answer parts).</summary>
    public static byte[] Fragment(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(buffer, AnswerJson.WriterOptions))
        {
            write(writer);
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>A value as compact JSON text (seeded values and stored item data are kept this way).</summary>
    public static string Compact(JsonElement element) => Encoding.UTF8.GetString(Fragment(element.WriteTo));
}
