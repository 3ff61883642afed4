/// <summary>Item definition ids as the backend's shop and award operations take them.</summary>
public static class ItemIds
{
    /// <summary>Every blank becomes "_" and every apostrophe "0", as the catalog's ids are written.</summary>
    public static string Clean(string? defId) => (defId ?? "").Replace(' ', '_').Replace('\'', '0');
}
