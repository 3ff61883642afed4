/*
 * Builds the serializer settings for content documents and the converters that give engine value
 * types their written form. CreateOptions registers the converters once and locks the result;
 * StrictOptions is a copy that differs only in refusing unknown members. The vector and rotation
 * converters read their arrays through ReadNumbers, which checks token kinds, finiteness and count
 * before a value is built. Bad input surfaces as a JsonException whose text says what was
 * expected.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brindlemoor.Engine;

/// <summary>
/// How content documents write values: vectors as arrays ([x, y, z]), rotations as Euler degrees
/// ([x, y, z]) or a quaternion ([x, y, z, w]), colours as "#RRGGBB" or "#RRGGBBAA", enumerations by name,
/// fields of nested records included.
/// </summary>
public static class ContentJson
{
    /// <summary>
    /// Must stay declared above StrictOptions: static initializers run in textual order, and the
    /// strict copy is made from this object.
    /// </summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>The same, refusing members a type does not have (the build's check, so typos surface).</summary>
    public static JsonSerializerOptions StrictOptions { get; } = new(Options) { UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow };

    private static JsonSerializerOptions CreateOptions()
    {
        // Fields are included because the serializer otherwise looks at properties only; comments
        // and trailing commas are tolerated for hand-written documents.
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = true,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        options.Converters.Add(new Vector2Converter());
        options.Converters.Add(new Vector3Converter());
        options.Converters.Add(new QuaternionConverter());
        options.Converters.Add(new ColorConverter());
        options.Converters.Add(new AssetKeyConverter());
        // Locks the shared instance, so a later attempt to change it or add a converter throws.
        // Populating the resolver supplies the default reflection-based one, which a locked
        // instance needs in order to work.
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>
    /// Expects the reader on the opening bracket and leaves it on the closing one, where a
    /// converter has to stop. The limits are inclusive, and the text in what begins each error
    /// message.
    /// </summary>
    private static float[] ReadNumbers(ref Utf8JsonReader reader, int min, int max, string what)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"{what} must be an array of {min} numbers.");
        }
        var values = new List<float>(4);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // A nested array, string or null ends up here too, since anything but a number before
            // the closing bracket is refused.
            if (reader.TokenType != JsonTokenType.Number)
            {
                throw new JsonException($"{what} must hold numbers only.");
            }
            float v = reader.GetSingle();
            // A number beyond float range, such as 1e39, can be parsed as infinity, so it is
            // caught here before it reaches a vector.
            if (!float.IsFinite(v))
            {
                throw new JsonException($"{what} must hold finite numbers.");
            }
            values.Add(v);
        }
        // Checked after the whole array is read, so the message can give the real count: [1, 2]
        // for a 3D vector reports "must have 3 numbers, not 2".
        if (values.Count < min || values.Count > max)
        {
            throw new JsonException(min == max ? $"{what} must have {min} numbers, not {values.Count}." : $"{what} must have {min} to {max} numbers, not {values.Count}.");
        }
        return values.ToArray();
    }

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = ReadNumbers(ref reader, 2, 2, "A 2D vector");
            return new Vector2(v[0], v[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteEndArray();
        }
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Number)
            {
                // A single number is a uniform value, handy for scales.
                float s = reader.GetSingle();
                // Writing 2 gives (2, 2, 2). The short form is for reading only; Write puts out
                // three numbers.
                return new Vector3(s);
            }
            var v = ReadNumbers(ref reader, 3, 3, "A 3D vector");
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

    private sealed class QuaternionConverter : JsonConverter<Quaternion>
    {
        public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = ReadNumbers(ref reader, 3, 4, "A rotation");
            // The count picks the meaning: [0, 90, 0] is Euler degrees, while [0, 0, 0, 2] is a
            // quaternion and is scaled to unit length, giving (0, 0, 0, 1).
            return v.Length == 3 ? MathX.Euler(v[0], v[1], v[2]) : Quaternion.Normalize(new Quaternion(v[0], v[1], v[2], v[3]));
        }

        public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options)
        {
            // Rotations go out as three Euler angles, so one read from four numbers is written
            // back in the three-number form.
            var e = MathX.ToEuler(value);
            writer.WriteStartArray();
            writer.WriteNumberValue(e.X);
            writer.WriteNumberValue(e.Y);
            writer.WriteNumberValue(e.Z);
            writer.WriteEndArray();
        }
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // The token kind is tested first because GetString throws a different exception on a
            // number or an array; this way both mistakes give the same JsonException.
            if (reader.TokenType != JsonTokenType.String || !Color.TryParseHex(reader.GetString(), out var color))
            {
                throw new JsonException("A colour must be written \"#RRGGBB\" or \"#RRGGBBAA\".");
            }
            return color;
        }

        /// <summary>
        /// Alpha is written even when opaque, two hex digits a channel: 255, 128, 0, 255 becomes
        /// "#FF8000FF".
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
            writer.WriteStringValue($"#{value.R:X2}{value.G:X2}{value.B:X2}{value.A:X2}");
    }

    private sealed class AssetKeyConverter : JsonConverter<AssetKey>
    {
        public override AssetKey Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.String)
            {
                throw new JsonException("An asset key must be a string.");
            }
            // The text is taken as it stands; whether a catalog lists the key is not checked while
            // reading.
            return new AssetKey(reader.GetString()!);
        }

        public override void Write(Utf8JsonWriter writer, AssetKey value, JsonSerializerOptions options) => writer.WriteStringValue(value.Key);
    }
}
