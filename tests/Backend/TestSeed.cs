/*
 * Gives tests a seed folder they are free to damage: Create copies the shipped files into a new
 * temporary folder, passing each through an optional edit, and Dispose removes the folder again.
 */
using System.Text.Json.Nodes;
using Brindlemoor.Backend;

namespace Brindlemoor.Tests.Backend;

/// <summary>A copy of the shipped seed in a temporary folder, changed by the test.</summary>
internal sealed class TestSeed : IDisposable
{
    private TestSeed(string folder)
    {
        Folder = folder;
    }

    public string Folder { get; }

    public static TestSeed Create(Action<JsonObject>? catalog = null, Action<JsonObject>? achievements = null, Action<JsonObject>? currencies = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindlemoor-seed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Edit(folder, SeedData.CatalogFile, catalog);
        Edit(folder, SeedData.AchievementsFile, achievements);
        Edit(folder, SeedData.CurrenciesFile, currencies);
        return new TestSeed(folder);
    }

    public static void AddDefinition(JsonObject catalog, string json) => catalog["definitions"]!.AsArray().Add(JsonNode.Parse(json));

    /// <summary>
    /// Returns the node inside the catalog, not a copy, so changing it changes the tree. First
    /// throws when no definition has the id.
    /// </summary>
    public static JsonObject Definition(JsonObject catalog, string defId) =>
        catalog["definitions"]!.AsArray().Select(d => d!.AsObject()).First(d => (string?)d["defId"] == defId);

    public void Dispose()
    {
        // A folder that can't be deleted, say because a file is in use, is left behind rather than
        // failing the test.
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void Edit(string folder, string file, Action<JsonObject>? edit)
    {
        var text = File.ReadAllText(Path.Combine(BackendServerOptions.DefaultSeedFolder, file));
        // Without an edit the text is copied unparsed, so it stays exactly as shipped.
        if (edit != null)
        {
            var root = JsonNode.Parse(text)!.AsObject();
            edit(root);
            text = root.ToJsonString();
        }
        File.WriteAllText(Path.Combine(folder, file), text);
    }
}
