namespace Brindlemoor.Engine;

/// <summary>
/// Resources shipped with the game, found by name: object templates, settings records, sprite sheets,
/// textures, sounds and text files under content/resources/ beside the executable, listed in its table
/// ("resources.json", see <see cref="ResourceTable"/>). A name is only ever looked up in that table, never made
/// into a path, so text from outside cannot reach any other file.
/// <list type="bullet">
/// <item><see cref="Load{T}"/> answers at once, with the resource or null; <see cref="TryLoad{T}"/> also says
/// why not ("There is no resource named 'X'.", a resource of another type, a broken file).</item>
/// <item><see cref="LoadAsync{T}"/> answers in the frame's main-thread stage (the next frame's when asked from
/// that stage): yield it from a routine, await it, or listen to its completion.</item>
/// </list>
/// A resource loads as its own type: <see cref="Template"/>, the settings type its document names,
/// <see cref="SpriteSheet"/>, <see cref="Texture2D"/>, <see cref="SoundAsset"/> or <see cref="TextResource"/>;
/// a sprite sheet also loads as its texture, and anything loads as object. A template's or settings record's
/// <c>{"asset": ...}</c> fields name other resources. Each resource is read once and the same object is handed
/// out from then on (a failure is remembered too: shipped files do not change while the game runs). The table
/// is read on first use; its faults are logged once and leave the faulty entries out. Main thread only.
/// </summary>
public sealed class ResourceLibrary : IContentAssetSource
{
    public const string NotFoundMessage = "There is no resource named '{0}'.";

    private readonly World _world;
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _failed = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private Dictionary<string, ResourceEntry>? _entries;

    public ResourceLibrary(World world, string folder)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _world = world;
        Folder = Path.GetFullPath(folder);
    }

    /// <summary>content/resources beside the executable, where the build puts the shipped resources.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "resources");

    public string Folder { get; }

    /// <summary>Every name the table lists, in no particular order.</summary>
    public IReadOnlyCollection<string> Names => Entries.Keys;

    private Dictionary<string, ResourceEntry> Entries => _entries ??= ReadTable();

    // The registry documents are checked against: the content service's, so shipped and downloaded
    // documents may name the same types.
    private ContentTypeRegistry Registry => _world.Module<ContentService>().Registry;

    public bool Contains(string name) => name is not null && Entries.ContainsKey(name);

    /// <summary>The type the resource of this name loads as, or null when there is none.</summary>
    public ResourceType? TypeOf(string name) => name is not null && Entries.TryGetValue(name, out var entry) ? entry.Type : null;

    /// <summary>The resource as <typeparamref name="T"/>, or null when there is none of that name and type or it cannot be read.</summary>
    public T? Load<T>(string name) where T : class => TryLoad<T>(name, out var resource, out _) ? resource : null;

    public bool TryLoad<T>(string name, out T? resource, out string error) where T : class
    {
        resource = null;
        if (!TryLoadObject(name, out var loaded, out error))
        {
            return false;
        }
        if (loaded is SpriteSheet sheet && typeof(T) == typeof(Texture2D))
        {
            loaded = sheet.Texture;
        }
        if (loaded is not T typed)
        {
            error = $"Resource '{name}' is a {loaded.GetType().Name}, not a {typeof(T).Name}.";
            return false;
        }
        resource = typed;
        error = "";
        return true;
    }

    /// <summary>Loads the resource in the frame's main-thread stage; see the class summary.</summary>
    public ResourceRequest<T> LoadAsync<T>(string name) where T : class
    {
        var request = new ResourceRequest<T>(name);
        _world.MainThread.Post(() =>
        {
            bool found = TryLoad<T>(name, out var resource, out var error);
            request.Finish(resource, found ? null : error);
        });
        return request;
    }

    /// <summary>For documents' asset fields: the resource of this name as its own type, or null.</summary>
    object? IContentAssetSource.GetAsset(string key) => TryLoadObject(key, out var asset, out _) ? asset : null;

    private bool TryLoadObject(string name, out object resource, out string error)
    {
        resource = null!;
        error = "";
        if (name is null || !Entries.TryGetValue(name, out var entry))
        {
            error = string.Format(System.Globalization.CultureInfo.InvariantCulture, NotFoundMessage, name);
            return false;
        }
        if (_loaded.TryGetValue(name, out var cached))
        {
            resource = cached;
            return true;
        }
        if (_failed.TryGetValue(name, out var failure))
        {
            error = failure;
            return false;
        }
        if (!_loading.Add(name))
        {
            error = $"Resource '{name}' needs itself.";
            return false;
        }
        try
        {
            resource = Read(entry);
            _loaded[name] = resource;
            return true;
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            error = $"Resource '{name}' ({entry.File}) cannot be loaded: {e.Message}";
            _failed[name] = error;
            _world.Logger.Error($"[{nameof(ResourceLibrary)}] {error}");
            return false;
        }
        finally
        {
            _loading.Remove(name);
        }
    }

    private object Read(ResourceEntry entry)
    {
        var bytes = File.ReadAllBytes(entry.FullPath);
        switch (entry.Type)
        {
            case ResourceType.Text:
                return new TextResource(entry.Name, bytes);
            case ResourceType.Texture2D:
                return ContentMedia.DecodeTexture(bytes, entry.Name);
            case ResourceType.SpriteSheet:
                return BuildSheet(entry, ContentMedia.DecodeTexture(bytes, entry.Name));
            case ResourceType.SoundAsset:
                return ContentMedia.DecodeSound(bytes, entry.Name);
        }
        var document = new ContentDocumentReader(Registry, strict: true).Read(bytes, Path.Combine("resources", entry.File));
        foreach (var dependency in document.Dependencies)
        {
            if (!TryLoadObject(dependency, out _, out var problem))
            {
                throw new ContentException($"it names the resource '{dependency}': {problem}");
            }
        }
        return (entry.Type, document) switch
        {
            (ResourceType.Template, TemplateDocument template) => ContentBuilder.CreateTemplate(template, this),
            (ResourceType.Settings, SettingsDocument settings) => ContentBuilder.BuildSettings(settings.Settings, this, settings.Source),
            _ => throw new ContentException($"it is listed as {entry.Type} but its document is a {document.Kind}."),
        };
    }

    private static SpriteSheet BuildSheet(ResourceEntry entry, Texture2D texture)
    {
        var sheet = entry.CellWidth > 0
            ? SpriteSheet.Grid(texture, entry.Name, entry.CellWidth, entry.CellHeight)
            : new SpriteSheet(texture, entry.Name);
        foreach (var (name, rect, pivot) in entry.Sprites)
        {
            sheet.Add(name, rect, pivot);
        }
        return sheet;
    }

    private Dictionary<string, ResourceEntry> ReadTable()
    {
        var problems = new List<string>();
        var entries = ResourceTable.Read(Folder, problems);
        foreach (var problem in problems)
        {
            _world.Logger.Error($"[{nameof(ResourceLibrary)}] {problem}");
        }
        return entries;
    }
}
