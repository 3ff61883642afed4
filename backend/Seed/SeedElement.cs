/*
 * Wraps a JSON value with its file and path, and offers typed readers that either return a checked
 * value or throw the exception built by Fault. Stepping down through TryGet, Required, Array or
 * Members extends the path, so a fault deep in a file still names its place. The wrapped value is
 * readable only while its JSON document lives, so callers start from a cloned root.
 */
using System.Text.Json;

namespace Brindlemoor.Backend;

/// <summary>A JSON value of a seed file together with where it stands, so every fault names its place.</summary>
internal readonly record struct SeedElement(string File, string Path, JsonElement Value)
{
    public SeedValidationException Fault(string message) => new($"[{File}] {Path}: {message}");

    /// <summary>The same element, described by an entry's id instead of its index.</summary>
    public SeedElement Named(string id) => this with { Path = $"{Path} (\"{id}\")" };

    public void RequireObject()
    {
        if (Value.ValueKind != JsonValueKind.Object)
        {
            throw Fault("an object is needed here.");
        }
    }

    /// <summary>
    /// Refuses any member outside the list, compared case-sensitively. Without it a misspelled
    /// optional member would silently fall back to its default. It does not check that the allowed
    /// members are present.
    /// </summary>
    public void OnlyMembers(params string[] allowed)
    {
        RequireObject();
        foreach (var member in Value.EnumerateObject())
        {
            if (System.Array.IndexOf(allowed, member.Name) < 0)
            {
                throw Fault($"unknown member \"{member.Name}\" (known: {string.Join(", ", allowed)}).");
            }
        }
    }

    /// <summary>
    /// A member written as null counts as absent: optional readers then give null and Required
    /// reports it missing. Asking anything but an object is a fault, not a false.
    /// </summary>
    public bool TryGet(string name, out SeedElement element)
    {
        RequireObject();
        if (Value.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null)
        {
            element = new SeedElement(File, Path + "." + name, value);
            return true;
        }
        element = default;
        return false;
    }

    public SeedElement Required(string name) =>
        TryGet(name, out var element) ? element : throw Fault($"the member \"{name}\" is missing.");

    public IEnumerable<SeedElement> RequiredArray(string name) => Required(name).Array();

    public IEnumerable<SeedElement> Array()
    {
        if (Value.ValueKind != JsonValueKind.Array)
        {
            throw Fault("an array is needed here.");
        }
        // A lambda in a struct cannot capture this, so the file and path are copied to locals
        // first.
        var file = File;
        var path = Path;
        // ToList builds the elements at once. The third entry of "definitions" gets the path
        // "$.definitions[2]".
        return Value.EnumerateArray().Select((item, i) => new SeedElement(file, $"{path}[{i}]", item)).ToList();
    }

    public IEnumerable<(string Name, SeedElement Value)> Members()
    {
        RequireObject();
        var file = File;
        var path = Path;
        return Value.EnumerateObject().Select(m => (m.Name, new SeedElement(file, path + "." + m.Name, m.Value))).ToList();
    }

    /// <summary>
    /// Accepts an empty text; RequiredText is the reader that refuses one.
    /// </summary>
    public string Text() =>
        Value.ValueKind == JsonValueKind.String ? Value.GetString()! : throw Fault("a text is needed here.");

    public string RequiredText(string name)
    {
        var text = Required(name).Text();
        return text.Length > 0 ? text : throw Fault($"\"{name}\" may not be empty.");
    }

    /// <summary>
    /// Null means absent or null in the file; a value of another kind is still a fault.
    /// </summary>
    public string? OptionalText(string name) => TryGet(name, out var element) ? element.Text() : null;

    public bool? OptionalBool(string name)
    {
        if (!TryGet(name, out var element))
        {
            return null;
        }
        return element.Value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw element.Fault("true or false is needed here."),
        };
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on a value that is not a number. It
    /// returns false for 1.5 or 3000000000, which ends in the fault.
    /// </summary>
    public int Int(int min = int.MinValue) =>
        Value.ValueKind == JsonValueKind.Number && Value.TryGetInt32(out var number) && number >= min
            ? number
            : throw Fault(min == 0 ? "a whole number from 0 to 2147483647 is needed here." : "a 32-bit whole number is needed here.");

    public int RequiredInt(string name, int min = int.MinValue) => Required(name).Int(min);

    public long? OptionalLong(string name)
    {
        if (!TryGet(name, out var element))
        {
            return null;
        }
        return element.Value.ValueKind == JsonValueKind.Number && element.Value.TryGetInt64(out var number)
            ? number
            : throw element.Fault("a 64-bit whole number is needed here.");
    }

    /// <summary>A number the game reads as a 32-bit float.</summary>
    public float Float()
    {
        var number = Number();
        // The range is tested on the double, before the cast: 1e39 is a finite double but would
        // become infinity as a float.
        return Math.Abs(number) <= float.MaxValue ? (float)number : throw Fault("a number within the 32-bit float range is needed here.");
    }

    /// <summary>
    /// The finite test is needed because a literal such as 1e999 can parse to infinity instead of
    /// failing.
    /// </summary>
    public double Number() =>
        Value.ValueKind == JsonValueKind.Number && Value.TryGetDouble(out var number) && double.IsFinite(number)
            ? number
            : throw Fault("a finite number is needed here.");
}
