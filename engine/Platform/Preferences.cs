using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brindlemoor.Engine;

/// <summary>
/// Key-value preferences stored as prefs.json under the data root. A key holds one kind of value; reading
/// it as another kind gives the default. Changes are saved at the end of the frame they were made in
/// (and on <see cref="Save"/>), written atomically and readable by the owner only.
/// </summary>
/// <remarks>
/// A stored value that is not of the kind its entry names (a number under "string", say) is logged once and
/// read as missing; it stays in the file until the key is set again. When the file cannot be written (a full
/// disk, prefs.json a folder) that is logged once, the values are kept in memory for the run, and saving is
/// tried again at the next change.
/// </remarks>
public sealed class Preferences
{
    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedKeys = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly Logger? _logger;
    private bool _failedSinceChange;
    private bool _saveFailing;

    public Preferences(string path)
        : this(path, null)
    {
    }

    /// <summary>Preferences whose problems go to <paramref name="logger"/> (the current world's when null).</summary>
    public Preferences(string path, Logger? logger)
    {
        _path = path;
        _logger = logger;
        Load();
    }

    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        Stored(key, "int") is { } value && value.TryGetValue(out int number) ? number : Unreadable(key, "int", defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) =>
        Stored(key, "float") is { } value && value.TryGetValue(out float number) && float.IsFinite(number) ? number : Unreadable(key, "float", defaultValue);

    public string GetString(string key, string defaultValue = "") =>
        Stored(key, "string") is { } value && value.TryGetValue(out string? text) ? text : Unreadable(key, "string", defaultValue);

    public void SetInt(string key, int value) => Set(key, "int", JsonValue.Create(value));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), "Preferences keep finite numbers only.");
        }
        Set(key, "float", JsonValue.Create(value));
    }

    public void SetString(string key, string value) => Set(key, "string", JsonValue.Create(value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Changed();
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        Changed();
    }

    public void Save()
    {
        KeyedJsonFile.Write(_path, _values.Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value.DeepClone())));
        IsDirty = false;
    }

    internal void SaveIfDirty()
    {
        if (!IsDirty || _failedSinceChange)
        {
            return;
        }
        try
        {
            Save();
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failedSinceChange = true;
            if (!_saveFailing)
            {
                _saveFailing = true;
                Logger.Error($"[Preferences] Cannot save preferences ({e.Message}); they are kept for this run and saved again at the next change.");
            }
        }
    }

    private void Set(string key, string type, JsonNode value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = new JsonObject { ["type"] = type, ["value"] = value };
        _reportedKeys.Remove(key);
        Changed();
    }

    private Logger Logger => _logger ?? Log.Current;

    private void Changed()
    {
        IsDirty = true;
        _failedSinceChange = false;
    }

    /// <summary>The stored value when the key holds one of this kind; null when the key is missing or holds another kind.</summary>
    private JsonValue? Stored(string key, string type)
    {
        if (_values.TryGetValue(key, out var node) && node is JsonObject entry && entry["type"] is JsonValue kind
            && kind.TryGetValue(out string? name) && name == type)
        {
            return entry["value"] as JsonValue;
        }
        return null;
    }

    // A key of another kind is an ordinary miss; a value that does not match its own entry's kind is damage, said once.
    private T Unreadable<T>(string key, string type, T defaultValue)
    {
        if (Stored(key, type) != null && _reportedKeys.Add(key))
        {
            Logger.Error($"[Preferences] The preference \"{key}\" holds a value that is not a {type}; it is read as missing.");
        }
        return defaultValue;
    }

    private void Load()
    {
        if (Directory.Exists(_path))
        {
            Logger.Error($"[Preferences] {_path} is a folder, not a file; preferences are kept for this run only.");
            // Said once: the saves that fail for it are not told again.
            _saveFailing = true;
            return;
        }
        if (!File.Exists(_path))
        {
            return;
        }
        try
        {
            if (JsonNode.Parse(File.ReadAllText(_path)) is JsonObject root)
            {
                foreach (var pair in root)
                {
                    if (pair.Value is JsonObject entry && entry["type"] is JsonValue && entry["value"] is JsonValue)
                    {
                        _values[pair.Key] = entry.DeepClone();
                    }
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException)
        {
            // A damaged file must not stop the game; keep it aside so nothing is silently lost.
            Logger.Error("[Preferences] prefs.json cannot be read, starting with defaults: " + e.Message);
            try
            {
                File.Copy(_path, _path + ".bad", overwrite: true);
            }
            catch (Exception copy) when (copy is IOException or UnauthorizedAccessException)
            {
                Logger.Error("[Preferences] The damaged prefs.json could not be kept aside: " + copy.Message);
            }
        }
    }
}
