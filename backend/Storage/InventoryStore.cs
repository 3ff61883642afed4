/*
 * Keeps owned items in the inventory table, one row per instance. Insert, the lookups and Page
 * share one column list, and Read turns a result row into an InventoryRow by position in that
 * list. Callers change the settable properties of a row they got from Find or FindStack and pass
 * it to Save; until then the database keeps the old values. Page streams its rows to a callback
 * instead of building a list.
 */
using Microsoft.Data.Sqlite;

namespace Brindlemoor.Backend;

/// <summary>One owned item instance.</summary>
internal sealed class InventoryRow
{
    public required string ItemId { get; init; }
    public required string ProfileId { get; init; }
    public required string DefId { get; init; }
    public int Quantity { get; set; }
    public string ItemData { get; set; } = "{}";
    public int Version { get; set; } = 1;
    public string? GiftedFrom { get; init; }
    public long CreatedAt { get; init; }
    public long UpdatedAt { get; set; }
}

/// <summary>The order of an inventory page: a column the page may be sorted on, ascending or not.</summary>
internal readonly record struct InventoryOrder(string Column, bool Ascending);

/// <summary>Owned item instances.</summary>
internal sealed class InventoryStore
{
    /// <summary>
    /// Read takes values by ordinal and Insert lists its values in this same order, so a column
    /// added or moved here must be matched in both.
    /// </summary>
    private const string Columns = "item_id, profile_id, def_id, quantity, item_data, version, gifted_from, created_at, updated_at";

    // The only sort keys a page accepts, mapped to their columns; a request's key is looked up here and
    // never written into a statement itself.
    public static readonly IReadOnlyDictionary<string, string> SortColumns =
        new Dictionary<string, string>(StringComparer.Ordinal) { ["createdAt"] = "created_at", ["updatedAt"] = "updated_at" };

    private readonly BackendDatabase _db;

    public InventoryStore(BackendDatabase db)
    {
        _db = db;
    }

    public static string NewItemId() => Guid.NewGuid().ToString("D");

    public void Insert(InventoryRow row)
    {
        _db.Command(
                $"INSERT INTO inventory ({Columns}) " +
                "VALUES ($item, $profile, $def, $quantity, $data, $version, $gifted, $created, $updated);")
            .Bind("$item", row.ItemId).Bind("$profile", row.ProfileId).Bind("$def", row.DefId)
            .Bind("$quantity", row.Quantity).Bind("$data", row.ItemData).Bind("$version", row.Version)
            .Bind("$gifted", row.GiftedFrom).Bind("$created", row.CreatedAt).Bind("$updated", row.UpdatedAt)
            .ExecuteNonQuery();
    }

    /// <summary>
    /// Looks up by item id alone, whoever owns the item; the returned ProfileId lets the caller
    /// compare the owner.
    /// </summary>
    public InventoryRow? Find(string itemId)
    {
        using var reader = _db.Command($"SELECT {Columns} FROM inventory WHERE item_id = $item;").Bind("$item", itemId).ExecuteReader();
        return reader.Read() ? Read(reader) : null;
    }

    /// <summary>The profile's oldest instance of a definition, which stackable awards add to.</summary>
    public InventoryRow? FindStack(string profileId, string defId)
    {
        // Rows created at the same timestamp are told apart by rowid, so repeated calls pick the
        // same stack.
        using var reader = _db.Command(
                $"SELECT {Columns} FROM inventory WHERE profile_id = $profile AND def_id = $def ORDER BY created_at, rowid LIMIT 1;")
            .Bind("$profile", profileId).Bind("$def", defId).ExecuteReader();
        return reader.Read() ? Read(reader) : null;
    }

    public void Save(InventoryRow row)
    {
        // Only these four columns are written; owner, definition, giver and creation time are
        // fixed at Insert. Version is stored as given, so raising it is up to the caller.
        _db.Command("UPDATE inventory SET quantity = $quantity, item_data = $data, version = $version, updated_at = $updated WHERE item_id = $item;")
            .Bind("$item", row.ItemId).Bind("$quantity", row.Quantity).Bind("$data", row.ItemData)
            .Bind("$version", row.Version).Bind("$updated", row.UpdatedAt).ExecuteNonQuery();
    }

    public void Delete(string itemId)
    {
        _db.Command("DELETE FROM inventory WHERE item_id = $item;").Bind("$item", itemId).ExecuteNonQuery();
    }

    public int Count(string profileId, string? defId)
    {
        // A null defId counts the profile's whole inventory. $def is bound only in the statement
        // that contains it, $profile afterwards for both.
        var command = defId == null
            ? _db.Command("SELECT COUNT(*) FROM inventory WHERE profile_id = $profile;")
            : _db.Command("SELECT COUNT(*) FROM inventory WHERE profile_id = $profile AND def_id = $def;").Bind("$def", defId);
        return (int)(command.Bind("$profile", profileId).ScalarLong() ?? 0);
    }

    /// <summary>Calls <paramref name="visit"/> for each row of one page, in the requested order.</summary>
    public void Page(string profileId, string? defId, IReadOnlyList<InventoryOrder> order, long limit, long offset, Action<InventoryRow> visit)
    {
        // Sorting on created_at ascending, then updated_at descending gives "ORDER BY created_at
        // ASC, updated_at DESC, rowid ASC"; an empty order leaves rowid alone. The closing rowid
        // makes the order total, so rows with equal keys keep their places from page to page.
        // Column goes into the text as it stands, so it must be a value from SortColumns. Limit
        // 100 with offset 200 skips 200 rows and visits up to 100.
        var sql = $"SELECT {Columns} FROM inventory WHERE profile_id = $profile" +
                  (defId == null ? "" : " AND def_id = $def") +
                  " ORDER BY " + string.Concat(order.Select(o => o.Column + (o.Ascending ? " ASC, " : " DESC, "))) +
                  "rowid ASC LIMIT $limit OFFSET $offset;";
        var command = _db.Command(sql).Bind("$profile", profileId).Bind("$limit", limit).Bind("$offset", offset);
        if (defId != null)
        {
            command.Bind("$def", defId);
        }
        using var reader = command.ExecuteReader();
        // The callback runs while the reader is still open, so it should not change the inventory
        // being paged.
        while (reader.Read())
        {
            visit(Read(reader));
        }
    }

    private static InventoryRow Read(SqliteDataReader reader) => new()
    {
        ItemId = reader.GetString(0),
        ProfileId = reader.GetString(1),
        DefId = reader.GetString(2),
        Quantity = reader.GetInt32(3),
        ItemData = reader.GetString(4),
        Version = reader.GetInt32(5),
        GiftedFrom = reader.TextOrNull(6),
        CreatedAt = reader.GetInt64(7),
        UpdatedAt = reader.GetInt64(8),
    };
}
