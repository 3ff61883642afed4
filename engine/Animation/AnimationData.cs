using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brindlemoor.Engine;

/// <summary>
/// Reads the animation side's data documents (controllers, pose tables, figure looks): camel-case names,
/// enums as text, vectors as [x, y, z] arrays, colours as "#RRGGBB(AA)", comments and trailing commas allowed.
/// </summary>
public static class AnimationData
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static T? Parse<T>(string json, out string? error) where T : class
    {
        try
        {
            var value = JsonSerializer.Deserialize<T>(json, Options);
            error = value is null ? $"The {typeof(T).Name} document is empty." : null;
            return value;
        }
        catch (JsonException e)
        {
            error = $"The {typeof(T).Name} document is not valid: {e.Message}";
            return null;
        }
    }

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        options.Converters.Add(new Vector3Converter());
        options.Converters.Add(new ColorConverter());
        return options;
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException("A vector is written as [x, y, z].");
            }
            Span<float> v = stackalloc float[3];
            int count = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.Number || count == 3)
                {
                    throw new JsonException("A vector is written as [x, y, z].");
                }
                v[count++] = reader.GetSingle();
            }
            if (count != 3)
            {
                throw new JsonException("A vector is written as [x, y, z].");
            }
            return new Vector3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            if (!Color.TryParseHex(text, out var color))
            {
                throw new JsonException($"A colour is written as \"#RRGGBB\" or \"#RRGGBBAA\", not {text ?? reader.TokenType.ToString()}.");
            }
            return color;
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
            writer.WriteStringValue(string.Create(CultureInfo.InvariantCulture, $"#{value.R:X2}{value.G:X2}{value.B:X2}{value.A:X2}"));
    }
}
