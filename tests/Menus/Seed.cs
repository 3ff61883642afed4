/*
 * Supplies the menu tests with items, either the whole seed catalog, read from disk and converted
 * by the game's own CloudDataParser, or a single upgrade built by hand around the price list a
 * test needs.
 */
using System.Text.Json;
using Brindlemoor.Tests.Support;

namespace Brindlemoor.Tests.Menus;

/// <summary>The backend seed's catalog as the game's items, as the gateway would announce it.</summary>
internal static class Seed
{
    private sealed record CatalogFile(List<CatalogItem> definitions);

    public static Dictionary<string, Item> Catalog()
    {
        var file = JsonSerializer.Deserialize<CatalogFile>(File.ReadAllText(RepoPaths.Of("content", "backend", "catalog.json")), CloudJson.Options)!;
        return new CloudDataParser().LogItemsToObjectDictionary(file.definitions);
    }

    /// <summary>
    /// The buyPrice repeats the first entry of the list, or is 0 when the list is null or empty.
    /// </summary>
    public static Item Upgrade(string defId, List<int>? prices) => new()
    {
        defId = defId,
        name = defId,
        desc = "An upgrade.",
        category = Constants.Category.Upgrade,
        buyPrice = new BuyPrice { Gold = prices is { Count: > 0 } ? prices[0] : 0 },
        meta = new CatalogMeta { displayOrder = 10, pricePerLevel = prices },
    };
}
