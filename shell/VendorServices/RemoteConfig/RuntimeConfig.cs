using System.Text.Json;

namespace Brindlemoor.Vendor;

/// <summary>
/// The values of a fetch, by key. The typed getters give their default for a key that is missing or holds
/// a value of another type (a text where a whole number is asked for, a fraction, a number beyond 32 bits).
/// </summary>
public sealed class RuntimeConfig
{
    private readonly Dictionary<string, JsonElement> _values;

    internal RuntimeConfig(Dictionary<string, JsonElement> values, ConfigOrigin origin)
    {
        _values = values;
        Origin = origin;
    }

    public static RuntimeConfig Empty { get; } = new(new Dictionary<string, JsonElement>(StringComparer.Ordinal), ConfigOrigin.Default);

    public ConfigOrigin Origin { get; }

    public IEnumerable<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? defaultValue : defaultValue;
}
