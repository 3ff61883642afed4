/*
 * Turns a catalog definition into JSON in two shapes that share a head and a tail: the item of a
 * catalog page and the shorter definition nested in an owned item. CatalogItem and ItemDef return
 * complete values as bytes built through AnswerWriter.Fragment, so they need no open answer.
 * WriteRetiredItemDef instead writes straight into the caller's writer, and InventoryJson uses it
 * when the seed has no definition for an item's id. Its member list is spelled out by hand, so a
 * member added to WriteHead, WriteTail or ItemDef has to be added there too, at the same position.
 */
using System.Text.Json;

namespace Brindlemoor.Backend;

/// <summary>
/// The catalog item of a catalog page (28 members) and the item definition inside an inventory item
/// (24 members), in the order the game's records list them.
/// </summary>
internal static class CatalogJson
{
    /// <summary>
    /// The 12 members of the head, six written here and the 10 of the tail make up the 28.
    /// </summary>
    public static byte[] CatalogItem(CatalogDefinition d) => AnswerWriter.Fragment(w =>
    {
        w.WriteStartObject();
        WriteHead(w, d);
        w.WriteStartObject("initData");
        w.WriteEndObject();
        w.WriteString("pState", d.PState);
        // A definition carries no publication time of its own here, so publishedAt repeats
        // CreatedAt.
        w.WriteNumber("publishedAt", d.CreatedAt);
        w.WriteNumber("createdAt", d.CreatedAt);
        w.WriteNumber("updatedAt", d.UpdatedAt);
        w.WriteNumber("version", d.Version);
        WriteTail(w, d);
        w.WriteEndObject();
    });

    /// <summary>
    /// 12 head members, two here and 10 in the tail give 24; initData, createdAt, updatedAt and
    /// version belong to the page form.
    /// </summary>
    public static byte[] ItemDef(CatalogDefinition d) => AnswerWriter.Fragment(w =>
    {
        w.WriteStartObject();
        WriteHead(w, d);
        w.WriteString("pState", d.PState);
        w.WriteNumber("publishedAt", d.CreatedAt);
        WriteTail(w, d);
        w.WriteEndObject();
    });

    /// <summary>An owned item whose definition has left the catalog still names its definition id.</summary>
    public static void WriteRetiredItemDef(Utf8JsonWriter w, string defId)
    {
        // This object has no name of its own: the caller must have written the property name
        // first, or the writer refuses a bare value inside an object.
        w.WriteStartObject();
        w.WriteString("defId", defId);
        // The id is all that is known of the definition here, so it doubles as the display name.
        w.WriteString("name", defId);
        w.WriteString("desc", "");
        w.WriteString("type", "ITEM");
        w.WriteString("category", "");
        w.WriteStartArray("tags");
        w.WriteEndArray();
        w.WriteStartObject("buyPrice");
        w.WriteEndObject();
        w.WriteStartObject("sellPrice");
        w.WriteEndObject();
        w.WriteNull("image");
        w.WriteNull("resourceGroup");
        w.WriteNull("resourceTag");
        w.WriteStartObject("meta");
        w.WriteEndObject();
        w.WriteString("pState", "RETIRED");
        w.WriteNull("publishedAt");
        w.WriteBoolean("stackable", false);
        w.WriteBoolean("consumable", false);
        w.WriteNull("uses");
        w.WriteNumber("coolDownSecs", 0);
        w.WriteNumber("recoverySecs", 0);
        w.WriteBoolean("activatable", false);
        w.WriteNull("statusName");
        w.WriteNull("activeSecs");
        w.WriteBoolean("tradable", false);
        w.WriteBoolean("blockchain", false);
        w.WriteEndObject();
    }

    // defId .. meta, the members both forms begin with.
    private static void WriteHead(Utf8JsonWriter w, CatalogDefinition d)
    {
        w.WriteString("defId", d.DefId);
        w.WriteString("name", d.Name);
        w.WriteString("desc", d.Desc);
        w.WriteString("type", d.Type);
        w.WriteString("category", d.Category);
        w.WriteStartArray("tags");
        foreach (var tag in d.Tags)
        {
            w.WriteStringValue(tag);
        }
        w.WriteEndArray();
        w.WriteStartObject("buyPrice");
        // Prices become members named by currency, so a price of 50 in a currency "gold" reads
        // {"gold":50}; a definition without prices gives an empty object.
        foreach (var (currency, amount) in d.BuyPrice)
        {
            w.WriteNumber(currency, amount);
        }
        w.WriteEndObject();
        w.WriteStartObject("sellPrice");
        w.WriteEndObject();
        // WriteString turns a null string into JSON null, the value the retired form carries.
        w.WriteString("image", d.Image);
        w.WriteNull("resourceGroup");
        w.WriteNull("resourceTag");
        w.WritePropertyName("meta");
        d.Meta.WriteTo(w);
    }

    // stackable .. blockchain, the members both forms end with.
    private static void WriteTail(Utf8JsonWriter w, CatalogDefinition d)
    {
        w.WriteBoolean("stackable", d.Stackable);
        w.WriteBoolean("consumable", d.Consumable);
        w.WriteNull("uses");
        w.WriteNumber("coolDownSecs", 0);
        w.WriteNumber("recoverySecs", 0);
        w.WriteBoolean("activatable", false);
        w.WriteNull("statusName");
        w.WriteNull("activeSecs");
        w.WriteBoolean("tradable", d.Tradable);
        w.WriteBoolean("blockchain", false);
    }
}
