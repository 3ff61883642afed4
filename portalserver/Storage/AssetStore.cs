/*
 * Stores user assets and their votes, and reads both back joined into AssetRecord. Find and OfGame
 * share one SELECT that computes the rating from the votes at read time, so no stored average has
 * to be kept in step; ReadAll turns its rows into records by column position. The writing methods
 * are single statements that run in whatever transaction the PortalDatabase has open. They address
 * an asset by id alone and do not check game or owner, so a caller that needs those checks makes
 * them first, for example with Find.
 */
namespace Brindlemoor.PortalServer;

/// <summary>A user asset as stored, with its rating (the rounded mean of its votes).</summary>
internal sealed record AssetRecord(uint Id, uint GameId, ulong OwnerId, string Name, string Img, string Meta, string Data, int Accessibility, int Cloneable, uint Downloads, long CreatedAt, byte Rating, uint Votes);

/// <summary>The players' assets per game and their ratings.</summary>
internal sealed class AssetStore
{
    /// <summary>
    /// The LEFT JOIN keeps assets without votes: AVG is then NULL and COALESCE makes it 0, while
    /// COUNT(r.value) skips the NULL and gives 0. Votes of 4 and 5 average 4.5 and round to 5. A
    /// caller appends its WHERE and must end with GROUP BY a.asset_id, or all assets collapse into
    /// one row. The column order is the one ReadAll counts on.
    /// </summary>
    private const string Select = """
        SELECT a.asset_id, a.game_id, a.owner_id, a.name, a.img, a.meta, a.data, a.accessibility, a.cloneable, a.downloads, a.created_at,
               COALESCE(ROUND(AVG(r.value)), 0), COUNT(r.value)
        FROM assets a LEFT JOIN ratings r ON r.asset_id = a.asset_id
        """;

    private readonly PortalDatabase _db;

    public AssetStore(PortalDatabase db)
    {
        _db = db;
    }

    /// <summary>
    /// RETURNING hands back the new id from the insert itself, with no second query. The column is
    /// AUTOINCREMENT, so the id of a deleted asset is not given out again. The owner must exist in
    /// users, or the foreign key refuses the row.
    /// </summary>
    public uint Add(uint gameId, ulong ownerId, string name, string img, string meta, string data, int accessibility, int cloneable, long now)
    {
        var id = _db.Scalar("""
            INSERT INTO assets (game_id, owner_id, name, img, meta, data, accessibility, cloneable, downloads, created_at)
            VALUES ($game, $owner, $name, $img, $meta, $data, $accessibility, $cloneable, 0, $now) RETURNING asset_id
            """,
            ("$game", (long)gameId), ("$owner", (long)ownerId), ("$name", name), ("$img", img), ("$meta", meta), ("$data", data),
            ("$accessibility", accessibility), ("$cloneable", cloneable), ("$now", now));
        return (uint)Convert.ToInt64(id, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Null when the id is unknown or belongs to another game. The GROUP BY matters even for one
    /// asset: without it the aggregates would yield a row of NULLs for no match, and ReadAll would
    /// fail on it.
    /// </summary>
    public AssetRecord? Find(uint gameId, uint assetId)
    {
        using var command = _db.Command(Select + " WHERE a.game_id = $game AND a.asset_id = $id GROUP BY a.asset_id", ("$game", (long)gameId), ("$id", (long)assetId));
        return ReadAll(command).FirstOrDefault();
    }

    /// <summary>
    /// An empty list when the game has no assets. The query sets no order, so a caller that needs
    /// one sorts the result.
    /// </summary>
    public List<AssetRecord> OfGame(uint gameId)
    {
        using var command = _db.Command(Select + " WHERE a.game_id = $game GROUP BY a.asset_id", ("$game", (long)gameId));
        return ReadAll(command);
    }

    /// <summary>
    /// The addition happens inside SQLite, so no count has to be read first; an unknown id changes
    /// nothing.
    /// </summary>
    public void CountDownload(uint assetId) => _db.Execute("UPDATE assets SET downloads = downloads + 1 WHERE asset_id = $id", ("$id", (long)assetId));

    /// <summary>
    /// Replaces all three texts together; a caller that changes only one passes the stored values
    /// of the others.
    /// </summary>
    public void SetFile(uint assetId, string data, string img, string meta) =>
        _db.Execute("UPDATE assets SET data = $data, img = $img, meta = $meta WHERE asset_id = $id", ("$data", data), ("$img", img), ("$meta", meta), ("$id", (long)assetId));

    public void SetName(uint assetId, string name) => _db.Execute("UPDATE assets SET name = $name WHERE asset_id = $id", ("$name", name), ("$id", (long)assetId));

    public void SetAccessibility(uint assetId, int accessibility) =>
        _db.Execute("UPDATE assets SET accessibility = $value WHERE asset_id = $id", ("$value", accessibility), ("$id", (long)assetId));

    public void SetCloneable(uint assetId, int cloneable) =>
        _db.Execute("UPDATE assets SET cloneable = $value WHERE asset_id = $id", ("$value", cloneable), ("$id", (long)assetId));

    /// <summary>A player's rating of the asset; a second one replaces the first.</summary>
    public void Rate(uint assetId, ulong userId, byte value) =>
        _db.Execute("INSERT INTO ratings (asset_id, user_id, value) VALUES ($id, $user, $value) ON CONFLICT (asset_id, user_id) DO UPDATE SET value = excluded.value",
            ("$id", (long)assetId), ("$user", (long)userId), ("$value", (int)value));

    /// <summary>
    /// The asset's ratings go with it through ON DELETE CASCADE, which works only while
    /// foreign_keys is on for the connection.
    /// </summary>
    public void Delete(uint assetId) => _db.Execute("DELETE FROM assets WHERE asset_id = $id", ("$id", (long)assetId));

    private static List<AssetRecord> ReadAll(Microsoft.Data.Sqlite.SqliteCommand command)
    {
        var assets = new List<AssetRecord>();
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // Positions follow Select: 0 to 10 are the asset's own columns, 11 the rating and 12
            // the vote count. ROUND yields a REAL, hence GetDouble before the cast to byte. The
            // cast to ulong undoes the cast to long made when the owner was stored.
            assets.Add(new AssetRecord((uint)reader.GetInt64(0), (uint)reader.GetInt64(1), (ulong)reader.GetInt64(2), reader.GetString(3), reader.GetString(4), reader.GetString(5),
                reader.GetString(6), (int)reader.GetInt64(7), (int)reader.GetInt64(8), (uint)reader.GetInt64(9), reader.GetInt64(10), (byte)reader.GetDouble(11), (uint)reader.GetInt64(12)));
        }
        return assets;
    }
}
