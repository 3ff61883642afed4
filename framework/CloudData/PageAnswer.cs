using System.Text.Json;

/// <summary>The page number a page answer of the backend carries in <c>data.results.page</c>.</summary>
public static class PageAnswer
{
    /// <summary>False when the answer is no JSON or holds no whole number there.</summary>
    public static bool TryReadPageNumber(string? json, out int page)
    {
        page = 0;
        if (string.IsNullOrEmpty(json))
        {
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(json);
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("data", out var data) && data.ValueKind == JsonValueKind.Object
                && data.TryGetProperty("results", out var results) && results.ValueKind == JsonValueKind.Object
                && results.TryGetProperty("page", out var number) && number.ValueKind == JsonValueKind.Number
                && number.TryGetInt32(out page);
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
