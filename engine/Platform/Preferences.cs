using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brindlemoor.Engine;

/// <summary>
/// Key-value preferences stored as prefs.json under the data root. A key holds one kind of value; reading
/// it as another kind gives the default. Changes are saved at the end of the frame they were made in
/// (and on <see cref="Save"/>), written atomically and readable by the owner only.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);
    private readonly string _path;

    public Preferences(string path)
    {
        _path = path;
        Load();
    }

    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var node) && node is JsonObject o && (string?)o["type"] == "int" ? (int)o["value"]! : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var node) && node is JsonObject o && (string?)o["type"] == "float" ? (float)o["value"]! : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var node) && node is JsonObject o && (string?)o["type"] == "string" ? (string?)o["value"] ?? defaultValue : defaultValue;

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
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        IsDirty = true;
    }

    public void Save()
    {
        var root = new JsonObject();
        foreach (var pair in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[pair.Key] = pair.Value.DeepClone();
        }
        AtomicFile.WriteAllText(_path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }), ownerOnly: true);
        IsDirty = false;
    }

    internal void SaveIfDirty()
    {
        if (IsDirty)
        {
            try
            {
                Save();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("[Preferences] Cannot save preferences: " + e.Message);
            }
        }
    }

    private void Set(string key, string type, JsonNode value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = new JsonObject { ["type"] = type, ["value"] = value };
        IsDirty = true;
    }

    private void Load()
    {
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
            Log.Error("[Preferences] prefs.json cannot be read, starting with defaults: " + e.Message);
            try
            {
                File.Copy(_path, _path + ".bad", overwrite: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
