/*
 * Packs small throwaway content folders and checks what the packer writes or refuses. Most tests
 * queue assets with ContentFixture.Add, call its Pack, then read the remote folder, the returned
 * bundles or the PackException message. The symbolic link test writes its own folder and manifest
 * and calls the packer directly. The last two tests use the game's own library list and the
 * repository's content folder instead.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Brindlemoor.Game;
using Brindlemoor.Tools;

namespace Brindlemoor.Tests.Content;

public sealed class ContentPackerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new test object for each test case, so the assets added to one fixture never
    /// reach another case.
    /// </summary>
    private readonly ContentFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Names two assets by key, so a test that packs it has to add an "Icon" and a "Tuning" as
    /// well, or the build fails with "is in no pack".
    /// </summary>
    private const string Grub = """{ "kind": "template", "name": "Grub", "root": { "components": [ { "type": "Probe", "fields": { "Icon": { "asset": "Icon" }, "Settings": { "asset": "Tuning" } } } ] } }""";
    private const string Tuning = """{ "kind": "settings", "type": "ProbeSettings", "fields": { "Speed": 3 } }""";

    [Fact]
    public void TheCatalogGivesEachBundlesSizeAndSumAndEachKeysTypeAndBundles()
    {
        _fixture
            .Add("creatures", "Grub", "creatures/grub.json", Grub, "Creature")
            .Add("creatures", "Tuning", "creatures/tuning.json", Tuning, "ProbeSettings")
            .Add("media", "Icon", "media/icon.png", ContentFixture.SamplePng, "Texture2D", "Creature")
            .Add("media", "Click", "media/click.wav", ContentFixture.SampleWav);
        var result = _fixture.Pack();
        var catalog = ContentCatalog.Parse(File.ReadAllBytes(Path.Combine(_fixture.RemoteFolder, "Android_catalog.json")), "written");

        // Ties three things together for each bundle: the file in the remote folder, the size and
        // sum the catalog lists, and the bytes Pack returned. The sum is compared as text, so it
        // has to be lower-case hex.
        foreach (var (id, bundle) in catalog.Bundles)
        {
            var bytes = File.ReadAllBytes(Path.Combine(_fixture.RemoteFolder, bundle.File));
            Assert.Equal(bytes.Length, bundle.Size);
            Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(bytes)), bundle.Sha256);
            Assert.Equal(result.Bundles[id], bytes);
        }
        // Entries keep the order of adding. A template or a sound gets a built-in type name, while
        // a settings document is listed under the type it declares, here ProbeSettings.
        Assert.Equal(
            new[] { ("Grub", "Template"), ("Tuning", "ProbeSettings"), ("Icon", "Texture2D"), ("Click", "SoundAsset") },
            catalog.File.Entries.Select(e => (e.Key, e.Type)));
        // An entry's bundles are its own and those of what it depends on: Grub and Tuning lie in
        // "creatures", Icon in "media", which makes two bundles for three assets.
        Assert.Equal(new[] { "creatures", "media" }, catalog.Entries["Grub"].Bundles);
        Assert.Equal(new[] { "Icon", "Tuning" }, catalog.Entries["Grub"].Dependencies);
        var creature = catalog.Labels["Creature"];
        // A label merges its entries without repeats. Grub needs both bundles and Icon lies in
        // "media", yet "media" is listed once.
        Assert.Equal(new[] { "Grub", "Icon" }, creature.Keys);
        Assert.Equal(new[] { "Template", "Texture2D" }, creature.Types);
        Assert.Equal(new[] { "creatures", "media" }, creature.Bundles);
        using var zip = new ZipArchive(new MemoryStream(result.Bundles["media"]));
        // Inside a bundle the files are ordered by path and not by adding: Icon was added before
        // Click, but click.wav comes first.
        Assert.Equal(new[] { "media/click.wav", "media/icon.png" }, zip.Entries.Select(e => e.FullName));
    }

    [Fact]
    public void PackingIsDeterministic()
    {
        _fixture.Add("creatures", "Grub", "creatures/grub.json", Grub).Add("creatures", "Tuning", "t.json", Tuning).Add("media", "Icon", "icon.png", ContentFixture.SamplePng);
        var first = _fixture.Pack();
        // Has to be read before the second Pack, which writes the same file again.
        var catalogBytes = File.ReadAllBytes(Path.Combine(_fixture.RemoteFolder, "Android_catalog.json"));
        var second = _fixture.Pack();
        Assert.Equal(first.Bundles, second.Bundles);
        Assert.Equal(catalogBytes, File.ReadAllBytes(Path.Combine(_fixture.RemoteFolder, "Android_catalog.json")));
    }

    /// <summary>
    /// Each case gives a faulty document and a part of the message it must cause. The match is on a
    /// substring, so the layer case can stop after "Enemy" and hold even if more layers follow in
    /// the list.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "template", "name": "G", "root": { "components": [ { "type": "Launcher" } ] } }""", "component type 'Launcher' is not an allowed content type")]
    [InlineData("""{ "kind": "template", "name": "G", "root": { "components": [ { "type": "Probe", "fields": { "Healt": 3 } } ] } }""", "Probe has no field 'Healt'")]
    [InlineData("""{ "kind": "template", "name": "G", "root": { "colour": "red" } }""", "unknown property \"colour\"")]
    [InlineData("""{ "kind": "template", "name": "G", "root": { "tag": "Enemy" } }""", "\"tag\" \"Enemy\" is not one of the project's tags (Untagged, MainCamera, Player, Respawn, Hero)")]
    [InlineData("""{ "kind": "template", "name": "G", "root": { "layer": 20 } }""", "\"layer\" 20 is not one of the project's layers (Default, Ignore Raycast, UI, Player, Enemy")]
    [InlineData("""{ "kind": "settings", "type": "LayerCollisionSettings", "fields": { "Touches": { "Arrow": ["Enemy"] } } }""", "'Arrow' is not one of the project's layers")]
    [InlineData("""{ "kind": "template", "name": "G", "root": { "components": [ { "type": "Probe", "fields": { "Icon": { "asset": "Missing" } } } ] } }""", "Probe.Icon: asset 'Missing' is in no pack")]
    [InlineData("""{ "kind": "scene", "name": "S", "settings": { "asset": "Tuning" } }""", "settings: asset 'Tuning' is a ProbeSettings; the field takes SceneSettings")]
    public void ABuildWithABadDocumentFailsNamingTheFileAndTheProblem(string document, string expected)
    {
        // Tuning is a valid ProbeSettings, so in the scene case the key is found and only its type
        // is wrong; "Missing" is the case of a key that does not exist.
        _fixture.Add("p", "Bad", "bad/doc.json", document).Add("p", "Tuning", "t.json", Tuning);
        var e = Assert.Throws<PackException>(() => _fixture.Pack());
        Assert.Contains("bad/doc.json", e.Message);
        Assert.Contains(expected, e.Message);
        // The fixture's remote folder starts empty, so a catalog here could only come from this
        // failed build. One bad document stops the whole catalog, even with a valid asset in the
        // same pack.
        Assert.False(File.Exists(Path.Combine(_fixture.RemoteFolder, "Android_catalog.json")));
    }

    [Theory]
    [InlineData("image.png", "cannot be decoded")]
    [InlineData("sound.wav", "neither WAV nor OGG")]
    [InlineData("script.dll", "not a kind content can hold")]
    public void MediaIsCheckedAndCodeIsNotPacked(string file, string expected)
    {
        // The same twelve bytes serve all cases, so the file extension alone decides which check
        // refuses them.
        _fixture.Add("p", "Thing", file, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 });
        var e = Assert.Throws<PackException>(() => _fixture.Pack());
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Writes files and manifest by hand, because ContentFixture.Add would create each file on disk
    /// and a path with a NUL cannot be created.
    /// </summary>
    [Fact]
    public void AFileNameWithANulOrALinkOutOfTheContentFolderIsRefusedNamingThePath()
    {
        Directory.CreateDirectory(_fixture.ContentFolder);
        // A sibling of the content folder: outside what may be packed, yet under the fixture's
        // root, so Dispose removes it.
        var outside = Path.Combine(Path.GetDirectoryName(_fixture.ContentFolder)!, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllBytes(Path.Combine(outside, "secret.png"), ContentFixture.SamplePng);
        File.CreateSymbolicLink(Path.Combine(_fixture.ContentFolder, "link.png"), Path.Combine(outside, "secret.png"));
        // Here the folder is the link, so "shared/secret.png" is an ordinary file reached through
        // a linked parent. Checking just the last part of the path would miss it.
        Directory.CreateSymbolicLink(Path.Combine(_fixture.ContentFolder, "shared"), outside);
        Directory.CreateDirectory(Path.Combine(_fixture.ContentFolder, "inside"));
        File.WriteAllBytes(Path.Combine(_fixture.ContentFolder, "inside", "logo.png"), ContentFixture.SamplePng);
        // The relative target is resolved from the link's own folder, so this link stays inside
        // the content folder and has to be accepted.
        File.CreateSymbolicLink(Path.Combine(_fixture.ContentFolder, "alias.png"), Path.Combine("inside", "logo.png"));
        var manifest = new
        {
            packs = new[]
            {
                new
                {
                    name = "p",
                    assets = new[]
                    {
                        new { key = "Nul", file = "bad\u0000name.png" },
                        new { key = "Link", file = "link.png" },
                        new { key = "UnderLink", file = "shared/secret.png" },
                        new { key = "Alias", file = "alias.png" },
                    },
                },
            },
        };
        File.WriteAllText(Path.Combine(_fixture.ContentFolder, "packs.json"), System.Text.Json.JsonSerializer.Serialize(manifest));

        var e = Assert.Throws<PackException>(() => new ContentPacker(_fixture.Registry).Pack(_fixture.ContentFolder));

        Assert.Contains("Asset 'Nul': 'bad\\u0000name.png' has a control character", e.Message);
        Assert.Contains("Asset 'Link': 'link.png' is, or lies under, a symbolic link that leads out of the content folder.", e.Message);
        Assert.Contains("Asset 'UnderLink': 'shared/secret.png' is, or lies under, a symbolic link", e.Message);
        Assert.DoesNotContain("'Alias'", e.Message);
        // Three of the four entries are bad and one exception reports them all, so the packer
        // collects problems instead of stopping at the first.
        Assert.Contains("(3 problems)", e.Message);
    }

    /// <summary>
    /// A library added to just one of the two lists fails here; otherwise the packer would check
    /// documents against other types than the game loads.
    /// </summary>
    [Fact]
    public void ThePackerChecksDocumentsAgainstTheLibrariesTheGameComposes() =>
        Assert.Equal(GameComposition.ContentAssemblies, Brindlemoor.Tools.Program.GameLibraries);

    [Fact]
    public void TheRepositorysContentPacksAgainstTheGamesTypes()
    {
        // Uses the game's types without the test-only Probe types, and Pack needs no remote
        // folder. Renaming a key or changing references in the repository's content means updating
        // the expectations below.
        var result = new ContentPacker(GameComposition.ContentTypes).Pack(ContentFixture.RepositoryContent);
        Assert.Equal("Scene", result.Catalog.Entries["TestRoom"].Type);
        Assert.Equal("Template", result.Catalog.Entries["Grub"].Type);
        Assert.Equal("Template", result.Catalog.Entries["Peasant"].Type);
        Assert.Equal(new[] { "TestRoomSettings", "TestRoomFloor" }, result.Catalog.Entries["TestRoom"].Dependencies);
        // The last dependency is a file path and not a key: a document can name a sound directly
        // by its path.
        Assert.Equal(new[] { "CreatureMotion", "GrubLook", "CreaturePoses", "sounds/creature_growl.wav" }, result.Catalog.Entries["Grub"].Dependencies);
        Assert.Equal("LayerCollisionSettings", result.Catalog.Entries["LayerCollisions"].Type);
        Assert.Equal(new[] { "KillsScore" }, result.Catalog.Entries["RoomKillsLeaderboard"].Dependencies);
        Assert.Equal(new[] { "RoomKillsLeaderboard" }, result.Catalog.Labels["PlayerLeaderboardTemplateSO"].Keys);
        Assert.Contains("BaseLogo", result.Catalog.Labels["Base"].Keys);
    }
}
