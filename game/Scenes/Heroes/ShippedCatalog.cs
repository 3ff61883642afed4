using Brindlemoor.Backend;

namespace Brindlemoor.Game.Scenes.Heroes;

/// <summary>
/// The local backend's seeded catalog as the game's items (ids, names, descriptions, categories, pictures
/// and their blocks of values), for developer scenes that show heroes without signing in.
/// </summary>
public static class ShippedCatalog
{
    public static Dictionary<string, Item> Items(string? seedFolder = null)
    {
        var seed = SeedLoader.LoadFolder(seedFolder ?? BackendServerOptions.DefaultSeedFolder);
        var items = new Dictionary<string, Item>();
        foreach (var definition in seed.Definitions.Where(d => d.IsPublished))
        {
            items[definition.DefId] = new Item
            {
                defId = definition.DefId,
                name = definition.Name,
                desc = definition.Desc,
                category = Enum.Parse<Constants.Category>(SeedLoader.CategoryName(definition.Category)),
                tags = definition.Tags.ToList(),
                image = definition.Image,
                meta = CloudJson.Read<CatalogMeta>(definition.Meta.GetRawText()),
            };
        }
        return items;
    }
}
