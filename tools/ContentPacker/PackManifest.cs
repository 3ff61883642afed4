using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brindlemoor.Tools;

/// <summary>
/// content/packs.json: which files go into which bundle, under which key and labels.
/// <code>
/// { "packs": [ { "name": "room-test", "assets": [ { "key": "rooms/test-room", "file": "rooms/test-room.json", "labels": ["Room"] } ] } ] }
/// </code>
/// </summary>
public sealed class PackManifest
{
    public const string FileName = "packs.json";

    public List<PackDefinition> Packs { get; set; } = new();

    private static readonly JsonSerializerOptions s_json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public static PackManifest Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<PackManifest>(File.ReadAllBytes(path), s_json) ?? new PackManifest();
        }
        catch (JsonException e)
        {
            throw new PackException($"{path}: {e.Message}");
        }
    }
}

public sealed class PackDefinition
{
    public string Name { get; set; } = "";
    public List<PackAsset> Assets { get; set; } = new();
}

public sealed class PackAsset
{
    public string Key { get; set; } = "";
    /// <summary>Path relative to the content folder, with '/'.</summary>
    public string File { get; set; } = "";
    public List<string> Labels { get; set; } = new();
}

/// <summary>A build failure; the message lists every problem found.</summary>
public sealed class PackException : Exception
{
    public PackException(string message)
        : base(message)
    {
    }
}
