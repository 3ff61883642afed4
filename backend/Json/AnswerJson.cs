using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brindlemoor.Backend;

/// <summary>How every answer is written: compact, with readable non-ASCII text (the answers never go into HTML).</summary>
internal static class AnswerJson
{
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    /// <summary>
    /// The two names that the game's page reader cuts answers at. A member or a text value of exactly one of
    /// these names anywhere but in the page envelope itself would make a page unreadable.
    /// </summary>
    public static readonly string[] ReservedNames = ["items", "moreAfter"];

    /// <summary>The first member name or text value in <paramref name="element"/> that is a reserved name, or null.</summary>
    public static string? FindReservedName(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    var memberPath = path + "." + member.Name;
                    if (IsReserved(member.Name))
                    {
                        return memberPath;
                    }
                    var inner = FindReservedName(member.Value, memberPath);
                    if (inner != null)
                    {
                        return inner;
                    }
                }
                return null;
            case JsonValueKind.Array:
                int index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    var inner = FindReservedName(item, $"{path}[{index++}]");
                    if (inner != null)
                    {
                        return inner;
                    }
                }
                return null;
            case JsonValueKind.String:
                return IsReserved(element.GetString()) ? path : null;
            default:
                return null;
        }
    }

    private static bool IsReserved(string? name) =>
        string.Equals(name, ReservedNames[0], StringComparison.Ordinal) || string.Equals(name, ReservedNames[1], StringComparison.Ordinal);
}
