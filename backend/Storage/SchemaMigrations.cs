using Microsoft.Data.Sqlite;

namespace Brindlemoor.Backend;

/// <summary>
/// The database schema, one step per version. The version lives in SQLite's user_version; opening
/// applies the missing steps in order, each in its own transaction, and refuses a database written by a
/// newer build rather than guess at it.
/// </summary>
internal static class SchemaMigrations
{
    private static readonly string[] Steps =
    [
        // 1: profiles, identities, balances, inventory, statistics, leaderboards.
        """
        CREATE TABLE profiles (
            profile_id     TEXT PRIMARY KEY,
            player_name    TEXT NOT NULL DEFAULT '',
            contact_email  TEXT NOT NULL DEFAULT '',
            login_count    INTEGER NOT NULL DEFAULT 0,
            last_login     INTEGER,
            previous_login INTEGER,
            created_at     INTEGER NOT NULL,
            updated_at     INTEGER NOT NULL
        );
        CREATE TABLE identities (
            kind                TEXT NOT NULL,
            external_id         TEXT NOT NULL,
            profile_id          TEXT NOT NULL REFERENCES profiles(profile_id),
            password_hash       BLOB,
            password_salt       BLOB,
            password_iterations INTEGER,
            created_at          INTEGER NOT NULL,
            PRIMARY KEY (kind, external_id)
        );
        CREATE INDEX identities_by_profile ON identities(profile_id);
        CREATE TABLE balances (
            profile_id  TEXT NOT NULL REFERENCES profiles(profile_id),
            currency_id TEXT NOT NULL,
            balance     INTEGER NOT NULL,
            consumed    INTEGER NOT NULL,
            purchased   INTEGER NOT NULL,
            awarded     INTEGER NOT NULL,
            created_at  INTEGER NOT NULL,
            updated_at  INTEGER NOT NULL,
            PRIMARY KEY (profile_id, currency_id)
        );
        CREATE TABLE inventory (
            item_id     TEXT PRIMARY KEY,
            profile_id  TEXT NOT NULL REFERENCES profiles(profile_id),
            def_id      TEXT NOT NULL,
            quantity    INTEGER NOT NULL,
            item_data   TEXT NOT NULL DEFAULT '{}',
            version     INTEGER NOT NULL,
            gifted_from TEXT,
            created_at  INTEGER NOT NULL,
            updated_at  INTEGER NOT NULL
        );
        CREATE INDEX inventory_by_profile ON inventory(profile_id, def_id);
        CREATE TABLE statistics (
            profile_id TEXT NOT NULL REFERENCES profiles(profile_id),
            name       TEXT NOT NULL,
            value      REAL NOT NULL,
            PRIMARY KEY (profile_id, name)
        );
        CREATE TABLE leaderboards (
            leaderboard_id TEXT PRIMARY KEY,
            type           TEXT NOT NULL,
            rotation       TEXT NOT NULL,
            retained_count INTEGER NOT NULL,
            version_id     INTEGER NOT NULL,
            next_reset_at  INTEGER,
            created_at     INTEGER NOT NULL
        );
        CREATE TABLE leaderboard_entries (
            leaderboard_id TEXT NOT NULL REFERENCES leaderboards(leaderboard_id),
            version_id     INTEGER NOT NULL,
            profile_id     TEXT NOT NULL REFERENCES profiles(profile_id),
            score          INTEGER NOT NULL,
            data           TEXT,
            updated_at     INTEGER NOT NULL,
            PRIMARY KEY (leaderboard_id, version_id, profile_id)
        );
        """,
        // 2: the request ids of applied awards, so that a resent award is answered without a second credit.
        """
        CREATE TABLE applied_awards (
            profile_id  TEXT NOT NULL REFERENCES profiles(profile_id),
            request_id  TEXT NOT NULL,
            currency_id TEXT NOT NULL,
            amount      INTEGER NOT NULL,
            answer      TEXT NOT NULL,
            applied_at  INTEGER NOT NULL,
            PRIMARY KEY (profile_id, request_id)
        );
        """,
        // 3: the request ids of applied purchases and statistics increments, so that a resent one is answered
        // without being applied again. The fingerprint is what the id was first used for.
        """
        CREATE TABLE applied_requests (
            profile_id  TEXT NOT NULL REFERENCES profiles(profile_id),
            operation   TEXT NOT NULL,
            request_id  TEXT NOT NULL,
            fingerprint TEXT NOT NULL,
            answer      TEXT NOT NULL,
            applied_at  INTEGER NOT NULL,
            PRIMARY KEY (profile_id, operation, request_id)
        );
        """,
    ];

    public static int LatestVersion => Steps.Length;

    public static void Apply(SqliteConnection connection) => Apply(connection, LatestVersion);

    /// <summary>Brings the database up to <paramref name="targetVersion"/> (tests build the databases of earlier builds with it).</summary>
    public static void Apply(SqliteConnection connection, int targetVersion)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(targetVersion, LatestVersion);
        int version = ReadVersion(connection);
        if (version > LatestVersion)
        {
            throw new NewerSchemaException(version, LatestVersion);
        }
        for (int step = version; step < targetVersion; step++)
        {
            using var transaction = connection.BeginTransaction();
            using (var command = connection.CreateCommand())
            {
                command.Transaction = transaction;
                command.CommandText = Steps[step] + $"\nPRAGMA user_version = {step + 1};";
                command.ExecuteNonQuery();
            }
            transaction.Commit();
        }
    }

    public static int ReadVersion(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version;";
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
