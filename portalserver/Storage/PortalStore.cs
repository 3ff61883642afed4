/*
 * Reads and writes players, exported project configurations and saved progress, one SQL statement
 * per method, inside whatever transaction the shared PortalDatabase has open. Exports are keyed by
 * game and version, progress by user, game and version, so versions of a project do not share
 * saves. The JSON parts pass through as plain text; parsing and merging them is the caller's work.
 * Players must be added before their progress, because the progress table refers to users.
 * PortalFixtures.AddTo uses AddUser, which leaves an existing player as they are, so adding the
 * fixtures again resets nothing.
 */
using System.Globalization;

namespace Brindlemoor.PortalServer;

/// <summary>A player as the portal keeps them; the session secret is sealed.</summary>
internal sealed record UserRecord(ulong Id, string Nick, string Language, string Country, float Stars, float Coins, byte Ban, float Progress, uint Experience, string? SealedSession);

/// <summary>A player's progress in one game and project version, as stored (the JSON texts of its parts).</summary>
internal sealed record ProgressRecord(string? Events, decimal LocalCurrency, string? Slots, string? Accessories, string Individual);

/// <summary>The players, the exported projects and the players' progress per project.</summary>
internal sealed class PortalStore
{
    private readonly PortalDatabase _db;

    public PortalStore(PortalDatabase db)
    {
        _db = db;
    }

    /// <summary>
    /// Null when no player has this id. The id in the record is the one asked for; the other fields
    /// are read by position, so a change to the SELECT list must be matched in the constructor call
    /// below.
    /// </summary>
    public UserRecord? User(ulong id)
    {
        using var command = _db.Command("SELECT nick, language, country, stars, coins, ban, progress, experience, session FROM users WHERE user_id = $id", ("$id", (long)id));
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }
        // SQLite hands back 64-bit integers and doubles, so the values are narrowed to the
        // record's types. Only the session column may be NULL, as it is for a player added by
        // AddUser until SetSession runs.
        return new UserRecord(id, reader.GetString(0), reader.GetString(1), reader.GetString(2), (float)reader.GetDouble(3), (float)reader.GetDouble(4),
            (byte)reader.GetInt64(5), (float)reader.GetDouble(6), (uint)reader.GetInt64(7), reader.IsDBNull(8) ? null : reader.GetString(8));
    }

    /// <summary>Adds the player unless one with this id exists.</summary>
    public void AddUser(ulong id, string nick, string language, string country, float stars, float coins, uint experience) =>
        _db.Execute("INSERT OR IGNORE INTO users (user_id, nick, language, country, stars, coins, ban, progress, experience, session) VALUES ($id, $nick, $language, $country, $stars, $coins, 0, 0, $experience, NULL)",
            ("$id", (long)id), ("$nick", nick), ("$language", language), ("$country", country), ("$stars", stars), ("$coins", coins), ("$experience", (long)experience));

    /// <summary>
    /// Expects text that is already sealed and stores it as given. It replaces the previous
    /// session, so a player has one at a time; an unknown id changes nothing.
    /// </summary>
    public void SetSession(ulong id, string sealedSession) =>
        _db.Execute("UPDATE users SET session = $session WHERE user_id = $id", ("$session", sealedSession), ("$id", (long)id));

    /// <summary>
    /// Sets the progress number in the player's own row, which is separate from the per-game rows
    /// that SaveProgress writes.
    /// </summary>
    public void SetUserProgress(ulong id, float progress) =>
        _db.Execute("UPDATE users SET progress = $progress WHERE user_id = $id", ("$progress", progress), ("$id", (long)id));

    /// <summary>
    /// Null when this version of the game has not been exported: Scalar gives null for no row, and
    /// the cast passes it on.
    /// </summary>
    public string? Export(uint gameId, byte version) =>
        _db.Scalar("SELECT configuration FROM games WHERE game_id = $game AND version = $version", ("$game", (long)gameId), ("$version", (long)version)) as string;

    /// <summary>
    /// Exporting the same game and version again overwrites the configuration and its time stamp.
    /// After exports of version 3, 3 and 4 the table holds two rows for the game.
    /// </summary>
    public void SaveExport(uint gameId, byte version, string configuration, long now) =>
        _db.Execute("INSERT INTO games (game_id, version, configuration, exported_at) VALUES ($game, $version, $configuration, $now) ON CONFLICT (game_id, version) DO UPDATE SET configuration = excluded.configuration, exported_at = excluded.exported_at",
            ("$game", (long)gameId), ("$version", (long)version), ("$configuration", configuration), ("$now", now));

    /// <summary>
    /// Null when the player has no save for this game and version, which differs from a record
    /// whose Events, Slots or Accessories are null because those parts were stored as NULL.
    /// </summary>
    public ProgressRecord? Progress(ulong userId, uint gameId, byte version)
    {
        using var command = _db.Command("SELECT events, local_currency, slots, accessories, individual FROM progress WHERE user_id = $user AND game_id = $game AND version = $version",
            ("$user", (long)userId), ("$game", (long)gameId), ("$version", (long)version));
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }
        // The amount is stored as text and parsed with the invariant culture, the counterpart of
        // the ToString in SaveProgress. A value such as 12.50 comes back exact, with no detour
        // through a double.
        return new ProgressRecord(reader.IsDBNull(0) ? null : reader.GetString(0), decimal.Parse(reader.GetString(1), NumberStyles.Number, CultureInfo.InvariantCulture),
            reader.IsDBNull(2) ? null : reader.GetString(2), reader.IsDBNull(3) ? null : reader.GetString(3), reader.GetString(4));
    }

    /// <summary>
    /// Inserts the first save and overwrites later ones whole: a null part of the record replaces a
    /// stored text with NULL. A caller whose save carries only the changed parts has to fill in the
    /// rest from Progress first. An unknown user fails on the foreign key.
    /// </summary>
    public void SaveProgress(ulong userId, uint gameId, byte version, ProgressRecord progress, long now) =>
        _db.Execute("""
            INSERT INTO progress (user_id, game_id, version, events, local_currency, slots, accessories, individual, updated_at)
            VALUES ($user, $game, $version, $events, $currency, $slots, $accessories, $individual, $now)
            ON CONFLICT (user_id, game_id, version) DO UPDATE SET events = excluded.events, local_currency = excluded.local_currency,
                slots = excluded.slots, accessories = excluded.accessories, individual = excluded.individual, updated_at = excluded.updated_at
            """,
            ("$user", (long)userId), ("$game", (long)gameId), ("$version", (long)version), ("$events", progress.Events),
            ("$currency", progress.LocalCurrency.ToString(CultureInfo.InvariantCulture)), ("$slots", progress.Slots), ("$accessories", progress.Accessories),
            ("$individual", progress.Individual), ("$now", now));

    /// <summary>
    /// True when a row was removed; a second call for the same key gives false. The player and
    /// their saves for other games or versions stay.
    /// </summary>
    public bool DeleteProgress(ulong userId, uint gameId, byte version) =>
        _db.Execute("DELETE FROM progress WHERE user_id = $user AND game_id = $game AND version = $version", ("$user", (long)userId), ("$game", (long)gameId), ("$version", (long)version)) > 0;
}
