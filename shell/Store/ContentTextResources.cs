using Brindlemoor.Engine;

/// <summary>
/// The text resources shipped in the game's content folder (<c>content/resources/</c>), by name. A name is
/// looked up in the table of resources, never turned into a path. A load answers on the next frame, on the
/// main thread, with the text or null.
/// </summary>
public sealed class ContentTextResources : ITextResources
{
    public const string ProductCatalogName = "IAPProductCatalog";

    private static readonly Dictionary<string, string> s_files = new(StringComparer.Ordinal)
    {
        [ProductCatalogName] = "IAPProductCatalog.json",
    };

    private readonly World _world;

    public ContentTextResources(World world, string? folder = null)
    {
        _world = world;
        Folder = folder ?? Path.Combine(AppContext.BaseDirectory, "content", "resources");
    }

    public string Folder { get; }

    /// <summary>The resources of the world: the ones it was given, else those of the content folder.</summary>
    public static ITextResources Of(World world) => world.GetService<ITextResources>() ?? new ContentTextResources(world);

    public Task<string?> LoadTextAsync(string name)
    {
        var loaded = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        string? text = null;
        if (s_files.TryGetValue(name, out var file))
        {
            try
            {
                text = File.ReadAllText(Path.Combine(Folder, file));
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
            }
        }
        _world.MainThread.Post(() => loaded.SetResult(text));
        return loaded.Task;
    }
}
