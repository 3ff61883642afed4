/*
 * Turns the JSON resource table into a dictionary of entries keyed by name, with a message in the
 * caller's list for each thing refused. Read loads and checks the document, then passes each item
 * to ReadEntry, which hands sprite sheets on to ReadSheet. Text and Numbers are the leaf readers:
 * they return null for a value of the wrong kind and leave the message to their caller. A null
 * from ReadEntry or a false from ReadSheet means the problem has already been reported. Resource
 * files themselves are not opened here; only their paths are resolved. No state is kept between
 * calls.
 */
using System.Text.Json;

namespace Brindlemoor.Engine;

/// <summary>What a shipped resource is, as its table entry names it.</summary>
public enum ResourceType
{
    /// <summary>
    /// Member names double as the strings accepted for "type", compared case-sensitively, so
    /// renaming one changes which tables load.
    /// </summary>
    Template,
    Settings,
    SpriteSheet,
    Texture2D,
    SoundAsset,
    Text,
}

/// <summary>One entry of the resource table: a name, what it is, and its file under the resources folder.</summary>
internal sealed record ResourceEntry(string Name, ResourceType Type, string File, string FullPath, int CellWidth, int CellHeight, IReadOnlyList<(string Name, Rect Rect, System.Numerics.Vector2? Pivot)> Sprites);

/// <summary>
/// Reads the table of the resources folder ("resources.json"):
/// <c>{ "resources": [ { "name": "...", "type": "Template|Settings|SpriteSheet|Texture2D|SoundAsset|Text", "file": "..." } ] }</c>.
/// A sprite sheet adds <c>"cell": [width, height]</c> for a grid of cells named "&lt;name&gt;_0", "&lt;name&gt;_1", ...
/// row by row, and/or <c>"sprites": [ { "name": "...", "rect": [x, y, width, height], "pivot": [x, y] } ]</c>.
/// A file must lie inside the folder. An entry that breaks a rule is left out and reported; the rest stand.
/// </summary>
internal static class ResourceTable
{
    public const string FileName = "resources.json";

    /// <summary>
    /// A missing, unreadable or malformed table gives an empty dictionary and one problem, not an
    /// exception. Names differing only in case are separate resources.
    /// </summary>
    public static Dictionary<string, ResourceEntry> Read(string folder, List<string> problems)
    {
        var entries = new Dictionary<string, ResourceEntry>(StringComparer.Ordinal);
        var root = Path.GetFullPath(folder);
        var path = Path.Combine(root, FileName);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problems.Add($"There is no resource table at {path}; no resource can be found by name.");
            return entries;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problems.Add($"The resource table {path} cannot be read: {e.Message}");
            return entries;
        }
        // JsonElement values are views into the document, so every item is read before it is
        // disposed; the entries keep only strings and numbers taken out of it.
        using (document)
        {
            // The kind is tested first because TryGetProperty throws on an element that is not an
            // object.
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("resources", out var list)
                || list.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"The resource table {path} needs a \"resources\" list.");
                return entries;
            }
            int index = 0;
            foreach (var item in list.EnumerateArray())
            {
                // The index counts from 0 and advances for refused items too, so "Resource entry
                // 2" is the third item in the list.
                var entry = ReadEntry(item, root, index++, problems);
                if (entry is not null && !entries.TryAdd(entry.Name, entry))
                {
                    problems.Add($"Resource '{entry.Name}' is listed twice; the first entry stands.");
                }
            }
        }
        return entries;
    }

    private static ResourceEntry? ReadEntry(JsonElement item, string root, int index, List<string> problems)
    {
        string where = $"Resource entry {index}";
        if (item.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{where} is not an object.");
            return null;
        }
        var name = Text(item, "name");
        var typeText = Text(item, "type");
        var file = Text(item, "file");
        if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(typeText) || string.IsNullOrEmpty(file))
        {
            problems.Add($"{where} needs a \"name\", a \"type\" and a \"file\".");
            return null;
        }
        where = $"Resource '{name}'";
        // Names are compared before parsing because Enum.Parse also accepts numbers: "2" would
        // otherwise pass as SpriteSheet.
        if (!Enum.GetNames<ResourceType>().Contains(typeText, StringComparer.Ordinal))
        {
            problems.Add($"{where} has the type '{typeText}'; the types are {string.Join(", ", Enum.GetNames<ResourceType>())}.");
            return null;
        }
        var type = Enum.Parse<ResourceType>(typeText);
        // GetFullPath resolves ".." before the prefix test, so "art/../../x.png" is seen to leave
        // the root. The added separator keeps a sibling such as "resources2" from matching
        // "resources". Rooted paths are refused even when they point inside.
        var fullPath = Path.GetFullPath(Path.Combine(root, file));
        if (Path.IsPathRooted(file) || !fullPath.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            problems.Add($"{where} names the file '{file}', which does not lie inside the resources folder.");
            return null;
        }
        int cellWidth = 0;
        int cellHeight = 0;
        var sprites = new List<(string, Rect, System.Numerics.Vector2?)>();
        // Other types skip this, so their "cell" and "sprites" are ignored and the entry keeps 0,
        // 0 and an empty list.
        if (type == ResourceType.SpriteSheet && !ReadSheet(item, where, ref cellWidth, ref cellHeight, sprites, problems))
        {
            return null;
        }
        return new ResourceEntry(name, type, file, fullPath, cellWidth, cellHeight, sprites);
    }

    /// <summary>
    /// Stops at the first fault with one message. Sprites added before it are dropped with the
    /// entry, so one bad sprite refuses the whole sheet.
    /// </summary>
    private static bool ReadSheet(JsonElement item, string where, ref int cellWidth, ref int cellHeight, List<(string, Rect, System.Numerics.Vector2?)> sprites, List<string> problems)
    {
        if (item.TryGetProperty("cell", out var cell))
        {
            // The list pattern fails on null and on any count but two; [16.5, 16] fails the Floor
            // comparison.
            if (Numbers(cell) is not [var w, var h] || w < 1 || h < 1 || w != MathF.Floor(w) || h != MathF.Floor(h))
            {
                problems.Add($"{where} needs \"cell\" as [width, height] in whole pixels.");
                return false;
            }
            (cellWidth, cellHeight) = ((int)w, (int)h);
        }
        if (item.TryGetProperty("sprites", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"{where} needs \"sprites\" as a list.");
                return false;
            }
            foreach (var sprite in list.EnumerateArray())
            {
                var spriteName = sprite.ValueKind == JsonValueKind.Object ? Text(sprite, "name") : null;
                var rect = sprite.ValueKind == JsonValueKind.Object && sprite.TryGetProperty("rect", out var r) ? Numbers(r) : null;
                float[]? pivot = null;
                // An absent pivot stays null and is accepted, but a present one must hold two
                // numbers, so an explicit JSON null is refused.
                if (sprite.ValueKind == JsonValueKind.Object && sprite.TryGetProperty("pivot", out var p) && (pivot = Numbers(p)) is not { Length: 2 })
                {
                    problems.Add($"{where} has a sprite whose \"pivot\" is not [x, y].");
                    return false;
                }
                if (string.IsNullOrEmpty(spriteName) || rect is not { Length: 4 })
                {
                    problems.Add($"{where} has a sprite without a \"name\" and a \"rect\" of [x, y, width, height].");
                    return false;
                }
                sprites.Add((spriteName, new Rect(rect[0], rect[1], rect[2], rect[3]), pivot is null ? null : new System.Numerics.Vector2(pivot[0], pivot[1])));
            }
        }
        // An accepted cell is at least 1 wide, so width 0 means none was given; an empty "sprites"
        // list counts as none too.
        if (cellWidth == 0 && sprites.Count == 0)
        {
            problems.Add($"{where} is a sprite sheet with neither a \"cell\" size nor \"sprites\".");
            return false;
        }
        return true;
    }

    private static string? Text(JsonElement item, string property) =>
        item.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>
    /// All or nothing: one bad element makes the result null. An empty array gives an empty result,
    /// so callers check the length.
    /// </summary>
    private static float[]? Numbers(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            return null;
        }
        var numbers = new List<float>();
        foreach (var element in value.EnumerateArray())
        {
            // A number too large for a float, such as 1e39, can be read as infinity, which
            // IsFinite turns away.
            if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out float number) || !float.IsFinite(number))
            {
                return null;
            }
            numbers.Add(number);
        }
        return numbers.ToArray();
    }
}
