using System.Text.Json;

namespace Brindlemoor.Backend;

/// <summary>
/// An owned item as inventory pages and item answers carry it: 15 members, then <c>itemDef</c> when the
/// definition was asked for. Cool-down and recovery members are int32 in the game's records, so they
/// carry 0, never a time stamp.
/// </summary>
internal static class InventoryJson
{
    public static void WriteItem(Utf8JsonWriter w, InventoryRow row, SeedData seed, bool includeDef)
    {
        w.WriteStartObject();
        WriteMembers(w, row, seed, includeDef);
        w.WriteEndObject();
    }

    /// <summary>Items keyed by their instance id, the <c>items</c> member of item answers.</summary>
    public static void WriteItemsById(Utf8JsonWriter w, IEnumerable<InventoryRow> rows, SeedData seed, bool includeDef)
    {
        w.WriteStartObject("items");
        foreach (var row in rows)
        {
            w.WriteStartObject(row.ItemId);
            WriteMembers(w, row, seed, includeDef);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    private static void WriteMembers(Utf8JsonWriter w, InventoryRow row, SeedData seed, bool includeDef)
    {
        w.WriteString("itemId", row.ItemId);
        w.WriteString("defId", row.DefId);
        w.WriteNumber("quantity", row.Quantity);
        w.WriteNull("usesLeft");
        w.WriteNumber("coolDownStart", 0);
        w.WriteNumber("recoveryStart", 0);
        w.WritePropertyName("itemData");
        w.WriteRawValue(row.ItemData, skipInputValidation: true);
        w.WriteNull("giftedTo");
        if (row.GiftedFrom != null)
        {
            w.WriteString("giftedFrom", row.GiftedFrom);
        }
        else
        {
            w.WriteNull("giftedFrom");
        }
        w.WriteNumber("createdAt", row.CreatedAt);
        w.WriteNumber("updatedAt", row.UpdatedAt);
        w.WriteNumber("version", row.Version);
        w.WriteNull("maxUses");
        w.WriteNumber("coolDownUntil", 0);
        w.WriteNumber("recoveryUntil", 0);
        if (!includeDef)
        {
            return;
        }
        w.WritePropertyName("itemDef");
        if (seed.DefinitionsById.TryGetValue(row.DefId, out var definition))
        {
            w.WriteRawValue(definition.ItemDefJson, skipInputValidation: true);
        }
        else
        {
            CatalogJson.WriteRetiredItemDef(w, row.DefId);
        }
    }
}
