/// <summary>The per-item conversions of the cloud data gateway.</summary>
public interface ICloudDataParser
{
    /// <summary>Quantity owned per item definition, summed over the instances of each.</summary>
    Dictionary<string, int> LogItemsToStringDictionary(List<InventoryItem> playerData);

    /// <summary>The catalog as the game's items, by definition id, in answer order.</summary>
    Dictionary<string, Item> LogItemsToObjectDictionary(List<CatalogItem> playerData);

    Item ConvertCatalogToItem(CatalogItem catalogItem);

    /// <summary>Piece number <paramref name="index"/> (from 0) of the text split at every occurrence of the key.</summary>
    string ParseDataByString(string fullString, string keyToParse, int index);
}
