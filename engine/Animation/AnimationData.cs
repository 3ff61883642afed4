using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brindlemoor.Engine;

/// <summary>
/// Reads the animation side's data documents (controllers, pose tables, figure looks): camel-case names and
/// the content documents' value formats (enums as text, vectors as [x, y, z], colours as "#RRGGBB(AA)").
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

    /// <summary>The content documents' value formats, with camel-case member names.</summary>
    private static JsonSerializerOptions CreateOptions() => new(ContentJson.Options)
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };
}
