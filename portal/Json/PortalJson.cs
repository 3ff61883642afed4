using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zarnetix;

/// <summary>
/// The two ways the portal's records are written as JSON. Wire records (requests, answers, start-up data,
/// game settings) are plain fields, every field written, in declaration order, characters as one-letter
/// texts and unsigned 64-bit ids as whole numbers. Progress records carry dictionaries of any values,
/// decimals, explicit nulls, jagged arrays and ISO dates. Neither reads type names from outside text:
/// a value of unknown type in a dictionary reads as a plain JSON element.
/// </summary>
public static class PortalJson
{
    public static JsonSerializerOptions Wire { get; } = Freeze(new JsonSerializerOptions
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        Converters = { new CharAsTextConverter(), new BytesAsNumbersConverter() },
    });

    public static JsonSerializerOptions Progress { get; } = Freeze(new JsonSerializerOptions
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        Converters = { new CharAsTextConverter(), new BytesAsNumbersConverter() },
    });

    /// <summary>Wire JSON of a record.</summary>
    public static string SaveToString<T>(T value) => JsonSerializer.Serialize(value, Wire);

    /// <summary>The record read from wire JSON; none for an empty text.</summary>
    /// <exception cref="JsonException">The text is not JSON of this record.</exception>
    public static T? GetFromString<T>(string? text) => string.IsNullOrEmpty(text) ? default : JsonSerializer.Deserialize<T>(text, Wire);

    /// <summary>Progress JSON of a record.</summary>
    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Progress);

    /// <summary>The record read from progress JSON; none for an empty text.</summary>
    /// <exception cref="JsonException">The text is not JSON of this record.</exception>
    public static T? FromJson<T>(string? text) => string.IsNullOrEmpty(text) ? default : JsonSerializer.Deserialize<T>(text, Progress);

    private static JsonSerializerOptions Freeze(JsonSerializerOptions options)
    {
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    private sealed class CharAsTextConverter : JsonConverter<char>
    {
        public override char Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Number && reader.TryGetUInt16(out ushort code))
            {
                return (char)code;
            }
            var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            if (text is not { Length: 1 })
            {
                throw new JsonException("A character is written as a text of one letter.");
            }
            return text[0];
        }

        public override void Write(Utf8JsonWriter writer, char value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
    }

    /// <summary>Byte arrays are flags and small numbers here, so they travel as arrays of numbers.</summary>
    private sealed class BytesAsNumbersConverter : JsonConverter<byte[]>
    {
        public override byte[]? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                return null;
            }
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException("A byte array is written as an array of numbers.");
            }
            var bytes = new List<byte>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetByte(out byte value))
                {
                    throw new JsonException("A byte array holds whole numbers from 0 to 255.");
                }
                bytes.Add(value);
            }
            return bytes.ToArray();
        }

        public override void Write(Utf8JsonWriter writer, byte[] value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (var b in value)
            {
                writer.WriteNumberValue(b);
            }
            writer.WriteEndArray();
        }
    }
}
