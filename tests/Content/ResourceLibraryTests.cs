/*
 * Builds a small resources folder on disk, with a table of names and the files they stand for, and
 * checks what ResourceLibrary returns, refuses and logs for it. The constructor writes the files,
 * registers the Pennant component and then opens the library; Dispose removes the folder. Most
 * tests share that setup through _library and _host, and xUnit gives each test its own instance,
 * so cached resources and logged errors do not carry over. The last test leaves the folder aside
 * and loads everything in the game's own table.
 */
using System.Numerics;
using Brindlemoor.Tests.Support;

namespace Brindlemoor.Tests.Content;

public sealed class ResourceLibraryTests : IDisposable
{
    /// <summary>
    /// Twelve entries, three of them unusable: Escapes points outside the folder, Odd has an
    /// unknown type and the second IAPProductCatalog repeats a name. That leaves the nine names the
    /// tests count on. Broken and Loop are sound as entries and fail only when they are loaded.
    /// </summary>
    private const string Table = """
        {
          "resources": [
            { "name": "Banner", "type": "Template", "file": "templates/banner.json" },
            { "name": "BannerCloth", "type": "Texture2D", "file": "images/cloth.png" },
            { "name": "sdkgui", "type": "SpriteSheet", "file": "images/icons.png", "cell": [2, 2], "sprites": [ { "name": "wide", "rect": [0, 2, 4, 2], "pivot": [0, 0] } ] },
            { "name": "IAPProductCatalog", "type": "Text", "file": "text/products.json" },
            { "name": "RoomLook", "type": "Settings", "file": "settings/room.json" },
            { "name": "Chime", "type": "SoundAsset", "file": "sounds/chime.wav" },
            { "name": "Broken", "type": "Template", "file": "templates/broken.json" },
            { "name": "Loop", "type": "Template", "file": "templates/loop.json" },
            { "name": "Loop2", "type": "Template", "file": "templates/loop2.json" },
            { "name": "Escapes", "type": "Text", "file": "../outside.txt" },
            { "name": "Odd", "type": "Script", "file": "text/products.json" },
            { "name": "IAPProductCatalog", "type": "Text", "file": "text/other.json" }
          ]
        }
        """;

    /// <summary>
    /// The GUID gives each test instance its own folder, so tests cannot meet each other's files
    /// and Dispose can delete the whole tree.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brindlemoor-resources-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new();
    private readonly ResourceLibrary _library;

    public ResourceLibraryTests()
    {
        var folder = Path.Combine(_root, "resources");
        Write(folder, "resources.json", Table);
        Write(folder, "templates/banner.json", Template("Banner", """{ "type": "Pennant", "fields": { "Cloth": { "asset": "BannerCloth" }, "Height": 3 } }"""));
        Write(folder, "templates/broken.json", """{ "kind": "template", "name": "Broken", "root": { "components": [ { "type": "Nothing" } ] } }""");
        Write(folder, "templates/loop.json", Template("Loop", """{ "type": "Pennant", "fields": { "Next": { "asset": "Loop2" } } }"""));
        Write(folder, "templates/loop2.json", Template("Loop2", """{ "type": "Pennant", "fields": { "Next": { "asset": "Loop" } } }"""));
        Write(folder, "settings/room.json", """{ "kind": "settings", "name": "RoomLook", "type": "SceneSettings", "fields": { "Ambient": "#102030" } }""");
        // Written as raw bytes to put a UTF-8 byte order mark in front; the loaded text is
        // expected without it.
        Write(folder, "text/products.json", [0xEF, 0xBB, 0xBF, .. "{\"products\":[]}"u8]);
        // Only a RIFF header: the little-endian size 4 counts the four bytes of "WAVE". It has no
        // sound data, so it suits checks of the format but not of playing.
        Write(folder, "sounds/chime.wav", [.. "RIFF"u8, 4, 0, 0, 0, .. "WAVE"u8]);
        Write(folder, "images/cloth.png", Texture2D.Solid(2, 2, Color.Red).EncodePng());
        Write(folder, "images/icons.png", Texture2D.Solid(4, 4, Color.Blue).EncodePng());
        // This file really exists, so a refusal of "../outside.txt" is about where it lies and not
        // about a missing file.
        Write(_root, "outside.txt", "not for the game");
        // Shares its name with a listed resource. Loading "Banner" must still give the template
        // from the table and not this file.
        Write(folder, "Banner", "a file named like a resource");

        var registry = ContentTypeRegistry.CreateBuiltIn();
        // Templates name component types as text, so Pennant has to be registered before a
        // template using it is loaded. "Nothing" in broken.json stays unregistered, which is what
        // makes that template fail.
        registry.Register(typeof(Pennant));
        _host.World.Module<ContentService>().Registry = registry;
        _library = new ResourceLibrary(_host.World, folder);
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>A banner's pole: a cloth texture and a link to another template.</summary>
    private sealed class Pennant : Component
    {
        public Texture2D? Cloth { get; set; }
        public Template? Next { get; set; }
        public int Height { get; set; }
    }

    /// <summary>
    /// With two dollar signs only double braces are filled in, so the JSON's single braces stand as
    /// they are. The component goes in unescaped and must be valid JSON itself.
    /// </summary>
    private static string Template(string name, string component) =>
        $$"""{ "kind": "template", "name": "{{name}}", "root": { "components": [ {{component}} ] } }""";

    private static void Write(string folder, string file, string text) => Write(folder, file, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Creates the parent folders first, so callers can write "templates/banner.json" without
    /// preparing anything.
    /// </summary>
    private static void Write(string folder, string file, byte[] bytes)
    {
        var path = Path.Combine(folder, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Identity is checked with Assert.Same throughout: loading a name again, or reaching it
    /// through a template's field, must give the very same object and not an equal copy.
    /// </summary>
    [Fact]
    public void Each_kind_loads_by_its_name_as_its_own_type_once_and_templates_reach_other_resources()
    {
        var banner = _library.Load<Template>("Banner");
        Assert.NotNull(banner);
        var pole = _host.World.Instantiate(banner).GetComponent<Pennant>()!;
        Assert.Equal(3, pole.Height);
        Assert.Same(_library.Load<Texture2D>("BannerCloth"), pole.Cloth);
        Assert.Equal(Color.Red, new Color(pole.Cloth!.Pixels[0], pole.Cloth.Pixels[1], pole.Cloth.Pixels[2], pole.Cloth.Pixels[3]));
        Assert.Same(banner, _library.Load<Template>("Banner"));

        var sheet = _library.Load<SpriteSheet>("sdkgui")!;
        // The 4 × 4 image cut into 2 × 2 cells gives four sprites numbered from 0; the sprite
        // named in the table follows them.
        Assert.Equal(new[] { "sdkgui_0", "sdkgui_1", "sdkgui_2", "sdkgui_3", "wide" }, sheet.Sprites.Select(s => s.Name));
        Assert.Equal((new Rect(0, 2, 4, 2), Vector2.Zero), (sheet.Find("wide")!.Rect, sheet.Find("wide")!.Pivot));
        // A sheet's name also answers to Texture2D, with the texture the sheet itself holds.
        Assert.Same(sheet.Texture, _library.Load<Texture2D>("sdkgui"));

        Assert.Equal("{\"products\":[]}", _library.Load<TextResource>("IAPProductCatalog")!.Text);
        Assert.Equal(new Color(0x10, 0x20, 0x30), _library.Load<SceneSettings>("RoomLook")!.Ambient);
        Assert.Equal("wav", _library.Load<SoundAsset>("Chime")!.Format);
        Assert.Same(_library.Load<object>("Chime"), _library.Load<SoundAsset>("Chime"));
        Assert.Equal(ResourceType.SpriteSheet, _library.TypeOf("sdkgui"));
    }

    /// <summary>
    /// The unlisted names include files that exist, since only the table decides what can be had.
    /// Load answers null where TryLoad gives the reason. Loop fails because it needs Loop2, which
    /// needs Loop again.
    /// </summary>
    [Theory]
    [InlineData("Nope", "There is no resource named 'Nope'.")]
    [InlineData("resources.json", "There is no resource named 'resources.json'.")]
    [InlineData("../outside.txt", "There is no resource named '../outside.txt'.")]
    [InlineData("Escapes", "There is no resource named 'Escapes'.")]
    [InlineData("Odd", "There is no resource named 'Odd'.")]
    [InlineData("IAPProductCatalog", "Resource 'IAPProductCatalog' is a TextResource, not a Template.")]
    [InlineData("Broken", "Resource 'Broken' (templates/broken.json) cannot be loaded:")]
    [InlineData("Loop", "needs itself")]
    public void What_cannot_be_had_by_a_name_says_why_and_names_are_never_paths(string name, string reason)
    {
        Assert.Null(_library.Load<Template>(name));
        Assert.False(_library.TryLoad<Template>(name, out var resource, out var error));
        Assert.Null(resource);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Faults_of_the_table_are_logged_once_and_leave_only_their_entries_out()
    {
        // Twelve entries less Escapes, Odd and the repeated IAPProductCatalog.
        Assert.Equal(9, _library.Names.Count);
        _library.Load<Template>("Broken");
        _library.Load<Template>("Broken");

        var errors = _host.Logger.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Contains(errors, e => e.Contains("'Escapes' names the file '../outside.txt', which does not lie inside the resources folder"));
        Assert.Contains(errors, e => e.Contains("'Odd' has the type 'Script'"));
        Assert.Contains(errors, e => e.Contains("'IAPProductCatalog' is listed twice; the first entry stands"));
        // Two loads of Broken were asked for above, yet only one error may mention it.
        Assert.Single(errors, e => e.Contains("Resource 'Broken'"));
        Assert.All(errors, e => Assert.StartsWith("[ResourceLibrary] ", e));
    }

    [Fact]
    public void An_awaitable_load_answers_after_the_call_on_the_main_thread()
    {
        var request = _library.LoadAsync<TextResource>("IAPProductCatalog");
        var missing = _library.LoadAsync<TextResource>("Nope");
        string? completedWith = null;
        request.Completed += r => completedWith = r.Asset?.Text;
        // Checked before any frame has run: even a request that could be answered at once must not
        // be done yet, which leaves the caller time to attach Completed.
        Assert.False(request.IsDone);

        TextResource? awaited = null;
        async Task AwaitIt() => awaited = await _library.LoadAsync<TextResource>("IAPProductCatalog");
        var awaiting = AwaitIt();
        // Frames have to run for the requests to complete. A load that threw would not count as
        // completed successfully, so it fails here instead of passing unseen.
        Assert.True(_host.RunUntil(() => awaiting.IsCompletedSuccessfully, maxFrames: 5));

        Assert.True(request.IsDone);
        Assert.Equal("{\"products\":[]}", completedWith);
        Assert.Same(request.Asset, awaited);
        // A missing name does not throw; the request finishes with a null asset and the reason.
        Assert.Equal((true, null, "There is no resource named 'Nope'."), (missing.IsDone, missing.Asset, missing.Error));
    }

    [Fact]
    public void Every_resource_the_game_ships_loads_through_the_worlds_library()
    {
        using var host = new HeadlessHost();
        host.World.SetService(Brindlemoor.Game.GameComposition.ContentTypes);
        var shipped = host.World.Resources;
        var listed = ResourceNamesIn(RepoPaths.Of("content", "resources", "resources.json"));

        // The table is parsed here independently of the library and keeps repeated names, so an
        // entry the library dropped or merged shows up as a difference.
        Assert.Equal(listed.Order(), shipped.Names.Order());
        foreach (var name in listed)
        {
            // Asking for object accepts whatever type the entry has, and the library's own error
            // becomes the failure message.
            Assert.True(shipped.TryLoad<object>(name, out _, out var error), error);
        }
        Assert.DoesNotContain(host.Logger.Entries, e => e.Level == LogLevel.Error);
    }

    private static List<string> ResourceNamesIn(string table)
    {
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(table));
        return document.RootElement.GetProperty("resources").EnumerateArray().Select(e => e.GetProperty("name").GetString()!).ToList();
    }
}
