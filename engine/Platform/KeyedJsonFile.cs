using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brindlemoor.Engine;

/// <summary>
/// The small owner-only files under the data root that hold one JSON object of named values (preferences,
/// sealed strings). The keys are written in ordinal order, so the file reads the same however it was
/// filled, and the file is written through a temporary file and a rename.
/// </summary>
internal static class KeyedJsonFile
{
    private static readonly JsonSerializerOptions s_indented = new() { WriteIndented = true };

    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be written.</exception>
    public static void Write(string path, IEnumerable<KeyValuePair<string, JsonNode?>> values)
    {
        var root = new JsonObject();
        foreach (var pair in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[pair.Key] = pair.Value;
        }
        AtomicFile.WriteAllText(path, root.ToJsonString(s_indented), ownerOnly: true);
    }
}
