using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brindlemoor.PortalServer;

/// <summary>
/// How the server reads and writes the SDK's JSON: plain fields, every field written, in declaration order.
/// Small flag arrays travel as arrays of numbers. No type names are read from a request.
/// </summary>
internal static class ServerJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <exception cref="JsonException">The text is not JSON of this record.</exception>
    public static T? Read<T>(string? text) => string.IsNullOrEmpty(text) ? default : JsonSerializer.Deserialize<T>(text, Options);

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            MaxDepth = 32,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
