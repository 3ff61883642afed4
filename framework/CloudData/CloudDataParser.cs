/*
 * Turns inventory and catalog rows already read from the backend into the dictionaries
 * CloudGateway publishes, keyed by definition id. Catalog rows go through ParseDataByString when
 * their category has a prefix, then through ConvertCatalogToItem, which matches the category to
 * the enum. A row that breaks a rule throws, so the caller never gets a partial dictionary. No
 * state is kept between calls.
 */
using System.Globalization;

public sealed class CloudDataParser : ICloudDataParser
{
    public Dictionary<string, int> LogItemsToStringDictionary(List<InventoryItem> playerData)
    {
        ArgumentNullException.ThrowIfNull(playerData);
        var owned = new Dictionary<string, int>();
        foreach (var item in playerData)
        {
            // A null row, a missing definition and a null id all end in this exception.
            var defId = item?.itemDef?.defId
                ?? throw new FormatException($"Inventory item '{item?.itemId}' carries no item definition id.");
            if (item.quantity < 0)
            {
                throw new FormatException($"Inventory item '{item.itemId}' holds a negative quantity ({item.quantity.ToString(CultureInfo.InvariantCulture)}).");
            }
            // Rows that share a definition id add up: quantities 2 and 3 give 5. A sum past
            // int.MaxValue throws OverflowException instead of wrapping negative.
            owned[defId] = checked(owned.GetValueOrDefault(defId) + item.quantity);
        }
        return owned;
    }

    public Dictionary<string, Item> LogItemsToObjectDictionary(List<CatalogItem> playerData)
    {
        ArgumentNullException.ThrowIfNull(playerData);
        var items = new Dictionary<string, Item>(playerData.Count);
        foreach (var catalogItem in playerData)
        {
            if (catalogItem == null)
            {
                throw new FormatException("The catalog holds an empty entry.");
            }

            // A category may come with a prefix: "Game_Hero" names Hero.
            if (catalogItem.category != null && catalogItem.category.Contains('_'))
            {
                // Has to precede the conversion, which matches the whole name, and it changes the
                // caller's own object. "A_B_C" keeps only "B".
                catalogItem.category = ParseDataByString(catalogItem.category, "_", 1);
            }
            var item = ConvertCatalogToItem(catalogItem);
            var defId = item.defId ?? throw new FormatException("A catalog item carries no definition id.");
            if (!items.TryAdd(defId, item))
            {
                throw new FormatException($"The catalog holds the item '{defId}' twice.");
            }
        }
        return items;
    }

    public Item ConvertCatalogToItem(CatalogItem catalogItem)
    {
        ArgumentNullException.ThrowIfNull(catalogItem);
        return new Item
        {
            defId = catalogItem.defId,
            name = catalogItem.name,
            desc = catalogItem.desc,
            category = ParseCategory(catalogItem),
            tags = catalogItem.tags,
            buyPrice = catalogItem.buyPrice,
            image = catalogItem.image,
            meta = catalogItem.meta,
        };
    }

    /// <summary>
    /// Gives the zero-based piece between separators: "Game_Hero" cut at "_" gives "Game" for 0 and
    /// "Hero" for 1, while 2 throws. Text without the separator comes back whole for 0.
    /// </summary>
    public string ParseDataByString(string fullString, string keyToParse, int index)
    {
        ArgumentNullException.ThrowIfNull(fullString);
        ArgumentException.ThrowIfNullOrEmpty(keyToParse);
        ArgumentOutOfRangeException.ThrowIfNegative(index);

        // The same piece string.Split would give, without cutting up the rest of a long answer.
        var start = 0;
        for (var piece = 0; piece < index; piece++)
        {
            var next = fullString.IndexOf(keyToParse, start, StringComparison.Ordinal);
            if (next < 0)
            {
                throw new ArgumentOutOfRangeException(
                    nameof(index), index, $"The text holds fewer than {index} occurrences of '{keyToParse}'.");
            }
            start = next + keyToParse.Length;
        }
        var end = fullString.IndexOf(keyToParse, start, StringComparison.Ordinal);
        return end < 0 ? fullString[start..] : fullString[start..end];
    }

    /// <summary>
    /// Compares with the enum's member names, case-sensitively; Enum.TryParse would also accept
    /// numeric text such as "1". A null category matches nothing and throws.
    /// </summary>
    private static Constants.Category ParseCategory(CatalogItem catalogItem)
    {
        foreach (var category in Enum.GetValues<Constants.Category>())
        {
            if (string.Equals(category.ToString(), catalogItem.category, StringComparison.Ordinal))
            {
                return category;
            }
        }
        throw new FormatException($"Catalog item '{catalogItem.defId}' has the unknown category '{catalogItem.category}'.");
    }
}
