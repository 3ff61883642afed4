using System.Text.Json;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Playthrough;

/// <summary>
/// What a playthrough left behind it, kept beside its screenshots as "playthrough.json", so that the next
/// playthrough on the same data root (a returning player) can check that the game kept all of it: the
/// profile, the gold, what is owned at which level, the account's name and the kills counted.
/// </summary>
public sealed class PlaythroughRecord
{
    public const string FileName = "playthrough.json";

    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = true };

    public string Profile { get; set; } = "";
    public long Gold { get; set; }
    public Dictionary<string, int> Owned { get; set; } = new(StringComparer.Ordinal);
    public string DisplayName { get; set; } = "";
    public long Kills { get; set; }

    /// <summary>The record in the folder, or null when there is none or it cannot be read (said in <paramref name="problem"/>).</summary>
    public static PlaythroughRecord? Read(string folder, out string? problem)
    {
        problem = null;
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<PlaythroughRecord>(File.ReadAllText(path), s_json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = $"{path} cannot be read: {e.Message}";
            return null;
        }
    }

    public void Write(string folder) => AtomicFile.WriteAllText(Path.Combine(folder, FileName), JsonSerializer.Serialize(this, s_json));
}
