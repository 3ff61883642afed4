/*
 * Reads the JSON context of a page request into criteria, sort keys and page numbers, and writes
 * the same content back as a token. Parse is the only way to get an instance: it walks the members
 * of the root object and hands each known one to its reader, which refuses what it does not
 * accept. The caller names the allowed keys, so the results can be used for lookups without a
 * second check. InventoryOperations.Page, for one, calls Parse, then SearchValue and Sort, and
 * finally Token with the page it served.
 */
using System.Text;
using System.Text.Json;

namespace Brindlemoor.Backend;

/// <summary>
/// The context of a page request: equality criteria, sort keys (1 ascending, -1 descending, applied in
/// order) and optional pagination. Only the criteria and sort keys an operation names are accepted, so a
/// misspelt key is refused instead of silently matching everything.
/// </summary>
internal sealed class PageContext
{
    public const int DefaultRowsPerPage = 100;

    private PageContext()
    {
    }

    public List<KeyValuePair<string, string>> Search { get; } = [];
    /// <summary>
    /// A list and not a dictionary, because the order of the keys decides which one sorts first.
    /// The value is true for ascending.
    /// </summary>
    public List<KeyValuePair<string, bool>> Sort { get; } = [];
    /// <summary>
    /// Null when the context has no pagination member, so the caller has to supply a default. Once
    /// that member is present, both numbers are set.
    /// </summary>
    public int? RowsPerPage { get; private set; }
    public int? PageNumber { get; private set; }

    public static PageContext Parse(string? json, IReadOnlyCollection<string> searchKeys, IReadOnlyCollection<string> sortKeys)
    {
        JsonDocument document;
        try
        {
            // Blank input is refused by NotEmpty before the parser sees it. An empty context has
            // to be sent as {}, which gives no criteria, no sort keys and no page numbers.
            document = JsonDocument.Parse(Refuse.NotEmpty(json, "The page context"));
        }
        catch (JsonException e)
        {
            throw Refuse.Invalid("The page context is not valid JSON: " + e.Message);
        }
        // The elements are only readable until the document is disposed. The readers copy strings,
        // flags and numbers out of them, so the context may outlive it.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Refuse.Invalid("The page context must be a JSON object.");
            }
            var context = new PageContext();
            foreach (var member in root.EnumerateObject())
            {
                switch (member.Name)
                {
                    case "searchCriteria":
                        context.ReadSearch(member.Value, searchKeys);
                        break;
                    case "sortCriteria":
                        context.ReadSort(member.Value, sortKeys);
                        break;
                    case "pagination":
                        context.ReadPagination(member.Value);
                        break;
                    default:
                        throw Refuse.Invalid($"The page context has the unknown member \"{member.Name}\".");
                }
            }
            return context;
        }
    }

    /// <summary>
    /// Returns null when the key was not among the criteria, which is different from a criterion
    /// with an empty text. If a key was sent twice, the first one counts.
    /// </summary>
    public string? SearchValue(string key)
    {
        foreach (var (name, value) in Search)
        {
            if (name == key)
            {
                return value;
            }
        }
        return null;
    }

    /// <summary>The context the answer hands back: an opaque token of the criteria and the page served.</summary>
    public string Token(int rowsPerPage, int pageNumber)
    {
        var bytes = AnswerWriter.Fragment(w =>
        {
            w.WriteStartObject();
            w.WriteStartObject("searchCriteria");
            foreach (var (name, value) in Search)
            {
                w.WriteString(name, value);
            }
            w.WriteEndObject();
            w.WriteStartObject("sortCriteria");
            foreach (var (name, ascending) in Sort)
            {
                // Turns the flag back into the 1 or -1 that ReadSort accepts.
                w.WriteNumber(name, ascending ? 1 : -1);
            }
            w.WriteEndObject();
            w.WriteStartObject("pagination");
            w.WriteNumber("rowsPerPage", rowsPerPage);
            w.WriteNumber("pageNumber", pageNumber);
            w.WriteEndObject();
            w.WriteEndObject();
        });
        return Convert.ToBase64String(bytes);
    }

    private void ReadSearch(JsonElement element, IReadOnlyCollection<string> keys)
    {
        RequireObject(element, "searchCriteria");
        foreach (var member in element.EnumerateObject())
        {
            if (!keys.Contains(member.Name))
            {
                throw Refuse.Invalid($"searchCriteria may hold {string.Join(", ", keys)}, not \"{member.Name}\".");
            }
            // Numbers, booleans and null are refused and not converted, so GetString below cannot
            // return null.
            if (member.Value.ValueKind != JsonValueKind.String)
            {
                throw Refuse.Invalid($"searchCriteria.{member.Name} must be a text.");
            }
            Search.Add(new(member.Name, member.Value.GetString()!));
        }
    }

    private void ReadSort(JsonElement element, IReadOnlyCollection<string> keys)
    {
        RequireObject(element, "sortCriteria");
        foreach (var member in element.EnumerateObject())
        {
            if (!keys.Contains(member.Name))
            {
                throw Refuse.Invalid($"sortCriteria may hold {string.Join(", ", keys)}, not \"{member.Name}\".");
            }
            // The kind is tested first because TryGetInt32 throws on an element that is not a
            // number. A fraction such as 0.5 fails the conversion and gets the same refusal.
            if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt32(out var direction) || direction is not (1 or -1))
            {
                throw Refuse.Invalid($"sortCriteria.{member.Name} must be 1 or -1.");
            }
            Sort.Add(new(member.Name, direction == 1));
        }
    }

    private void ReadPagination(JsonElement element)
    {
        RequireObject(element, "pagination");
        foreach (var member in element.EnumerateObject())
        {
            switch (member.Name)
            {
                case "rowsPerPage":
                    RowsPerPage = PositiveInt(member.Value, "pagination.rowsPerPage");
                    break;
                case "pageNumber":
                    PageNumber = PositiveInt(member.Value, "pagination.pageNumber");
                    break;
                default:
                    throw Refuse.Invalid($"pagination may hold rowsPerPage and pageNumber, not \"{member.Name}\".");
            }
        }
        // Fills in whichever number was left out, so {"pageNumber": 3} means page 3 at 100 rows.
        RowsPerPage ??= DefaultRowsPerPage;
        PageNumber ??= 1;
    }

    /// <summary>
    /// Refuses 0, negatives, fractions and numbers beyond an int. A lower bound of 1 also keeps the
    /// skip that Page computes from going negative.
    /// </summary>
    private static int PositiveInt(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= 1
            ? number
            : throw Refuse.Invalid($"{name} must be a whole number of at least 1.");

    /// <summary>
    /// Called before each EnumerateObject, which throws on an element of another kind. The sender
    /// then gets a refusal that names the member and not an internal error.
    /// </summary>
    private static void RequireObject(JsonElement element, string name)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Refuse.Invalid($"{name} must be a JSON object.");
        }
    }
}
