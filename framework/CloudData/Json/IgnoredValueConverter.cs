using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Reads an untyped member: any JSON value is accepted and skipped, and the member stays null. Nothing in
/// the game reads these members, so nothing of them is kept.
/// </summary>
public sealed class IgnoredValueConverter : JsonConverter<object>
{
    public override object? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        reader.Skip();
        return null;
    }

    public override void Write(Utf8JsonWriter writer, object value, JsonSerializerOptions options) => writer.WriteNullValue();
}
