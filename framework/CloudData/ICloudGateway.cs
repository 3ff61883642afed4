/// <summary>The game's catalog, inventory and ability catalog, read from the backend's answers.</summary>
public interface ICloudGateway
{
    /// <summary>Reads a catalog page answer.</summary>
    void DeserializeCloudCatalog(string json);

    /// <summary>Reads the inventory page answers, in list order, as one inventory.</summary>
    void DeserializePlayerInventory(List<string> json);

    /// <summary>Reads a gold balance; <paramref name="source"/> names the service whose answer it is.</summary>
    void DeserializePlayerCurrency(string json, string source);

    /// <summary>Announces a hero's upgrades; items of other categories are ignored.</summary>
    void GetHeroUpgradeCatalog(Item itemDetails);

    /// <summary>Reads the user state.</summary>
    void DeserializePlayerState(string jsonResponse);

    /// <summary>The last catalog answer after the page cut: one entry, "items".</summary>
    Dictionary<string, List<CatalogItem>> CloudCatalog { get; }

    /// <summary>Quantity owned per item definition.</summary>
    Dictionary<string, int> InventoryItems { get; }

    /// <summary>The whole catalog as the game's items, by definition id.</summary>
    Dictionary<string, Item> CatalogItems { get; }

    /// <summary>The selected hero's abilities, by definition id.</summary>
    Dictionary<string, Item> AbilityCatalog { get; }
}
