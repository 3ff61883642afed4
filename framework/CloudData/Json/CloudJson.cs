using System.Text.Json;

/// <summary>
/// How the backend's answers are read into the answer records: member names matched exactly as written,
/// members a record does not declare ignored, numbers only from JSON numbers and only when they fit,
/// attribute names of the per-item maps only as written, and untyped members accepted and dropped.
/// </summary>
public static class CloudJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    public static T Read<T>(string json) where T : class =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException($"The answer is null where {typeof(T).Name} was expected.");

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = false,
            AllowTrailingCommas = false,
            ReadCommentHandling = JsonCommentHandling.Disallow,
        };
        options.Converters.Add(new IgnoredValueConverter());
        options.Converters.Add(new ExactNameEnumConverter<Constants.HeroAttributes>());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
