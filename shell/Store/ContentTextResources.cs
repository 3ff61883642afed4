using Brindlemoor.Engine;

/// <summary>
/// The text resources shipped in the game's content folder (<c>content/resources/</c>), by name. A name is
/// looked up in the table of resources, never turned into a path. Loading reads the file off the main
/// thread and answers on a later frame.
/// </summary>
public sealed class ContentTextResources : ITextResources
{
    public const string ProductCatalogName = "IAPProductCatalog";

    private static readonly Dictionary<string, string> s_files = new(StringComparer.Ordinal)
    {
        [ProductCatalogName] = "IAPProductCatalog.json",
    };

    public ContentTextResources(string? folder = null)
    {
        Folder = folder ?? Path.Combine(AppContext.BaseDirectory, "content", "resources");
    }

    public string Folder { get; }

    /// <summary>The resources of the world: the one it was given, else those of the content folder.</summary>
    public static ITextResources Of(World world) => world.GetService<ITextResources>() ?? new ContentTextResources();

    public async Task<string?> LoadTextAsync(string name)
    {
        if (!s_files.TryGetValue(name, out var file))
        {
            return null;
        }
        var path = Path.Combine(Folder, file);
        try
        {
            return await File.ReadAllTextAsync(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }
}
