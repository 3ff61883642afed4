using Brindlemoor.Engine;
using Microsoft.Data.Sqlite;

namespace Brindlemoor.PortalServer;

/// <summary>
/// The portal server's SQLite database in WAL mode: one connection, used by one request at a time. Each
/// request runs in one transaction, committed before its answer leaves, so a server killed at any moment
/// keeps every save it acknowledged and never half of one. Every value reaches SQLite as a bound parameter.
/// The file (and the journal files SQLite makes beside it, which take its permissions) is the owner's alone.
/// </summary>
internal sealed class PortalDatabase : IDisposable
{
    /// <summary>
    /// Compared with the file's user_version. Raising it without an upgrade step in Migrate makes
    /// existing files unopenable.
    /// </summary>
    private const int SchemaVersion = 1;

    /// <summary>
    /// Runs only on a file of version 0, so an edit here does not reach databases that already
    /// exist. Amounts in local_currency are TEXT because a REAL could not hold a decimal exactly.
    /// </summary>
    private const string Schema = """
        CREATE TABLE games (
            game_id       INTEGER NOT NULL,
            version       INTEGER NOT NULL,
            configuration TEXT NOT NULL,
            exported_at   INTEGER NOT NULL,
            PRIMARY KEY (game_id, version)
        );
        CREATE TABLE users (
            user_id    INTEGER PRIMARY KEY,
            nick       TEXT NOT NULL,
            language   TEXT NOT NULL,
            country    TEXT NOT NULL,
            stars      REAL NOT NULL,
            coins      REAL NOT NULL,
            ban        INTEGER NOT NULL,
            progress   REAL NOT NULL,
            experience INTEGER NOT NULL,
            session    TEXT
        );
        CREATE TABLE progress (
            user_id        INTEGER NOT NULL REFERENCES users(user_id),
            game_id        INTEGER NOT NULL,
            version        INTEGER NOT NULL,
            events         TEXT,
            local_currency TEXT NOT NULL,
            slots          TEXT,
            accessories    TEXT,
            individual     TEXT NOT NULL,
            updated_at     INTEGER NOT NULL,
            PRIMARY KEY (user_id, game_id, version)
        );
        CREATE TABLE assets (
            asset_id      INTEGER PRIMARY KEY AUTOINCREMENT,
            game_id       INTEGER NOT NULL,
            owner_id      INTEGER NOT NULL REFERENCES users(user_id),
            name          TEXT NOT NULL,
            img           TEXT NOT NULL,
            meta          TEXT NOT NULL,
            data          TEXT NOT NULL,
            accessibility INTEGER NOT NULL,
            cloneable     INTEGER NOT NULL,
            downloads     INTEGER NOT NULL,
            created_at    INTEGER NOT NULL
        );
        CREATE INDEX assets_by_game ON assets(game_id);
        CREATE TABLE ratings (
            asset_id INTEGER NOT NULL REFERENCES assets(asset_id) ON DELETE CASCADE,
            user_id  INTEGER NOT NULL,
            value    INTEGER NOT NULL,
            PRIMARY KEY (asset_id, user_id)
        );
        """;

    private readonly SqliteConnection _connection;
    /// <summary>
    /// Null outside a Begin and Commit or Rollback pair; commands then commit on their own.
    /// </summary>
    private SqliteTransaction? _transaction;

    public PortalDatabase(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        if (!File.Exists(Path))
        {
            // The file is made empty first so that its permissions are narrowed before SQLite
            // writes anything into it. SQLite takes an empty file as a new database. CreateNew
            // throws if another process made the file since the check.
            using (new FileStream(Path, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
            }
            AtomicFile.RestrictToOwner(Path);
        }
        // Without pooling, disposing the connection really closes the file instead of keeping the
        // handle for reuse.
        var builder = new SqliteConnectionStringBuilder { DataSource = Path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        _connection = new SqliteConnection(builder.ToString());
        _connection.Open();
        try
        {
            Execute("PRAGMA journal_mode=WAL;");
            // NORMAL in WAL mode keeps every commit through a crash of the process.
            Execute("PRAGMA synchronous=NORMAL;");
            Execute("PRAGMA foreign_keys=ON;");
            // A statement that meets another connection's lock waits up to 5000 milliseconds
            // before it fails.
            Execute("PRAGMA busy_timeout=5000;");
            Migrate();
        }
        catch
        {
            // When the constructor throws, no caller holds an object to dispose, so the connection
            // is closed here.
            _connection.Dispose();
            throw;
        }
    }

    public string Path { get; }

    /// <summary>
    /// Transactions do not nest: a second Begin before Commit or Rollback throws.
    /// </summary>
    public void Begin() => _transaction = _connection.BeginTransaction();

    public void Commit()
    {
        // If this throws, _transaction stays set, so the caller's Rollback still has something to
        // undo. Without an open transaction the method does nothing.
        _transaction?.Commit();
        _transaction?.Dispose();
        _transaction = null;
    }

    /// <summary>
    /// Harmless after a Commit or without a Begin, which lets Dispose call it unconditionally.
    /// </summary>
    public void Rollback()
    {
        if (_transaction is null)
        {
            return;
        }
        try
        {
            _transaction.Rollback();
        }
        finally
        {
            // Cleared even when the rollback fails, so the dead transaction is not attached to
            // later commands.
            _transaction.Dispose();
            _transaction = null;
        }
    }

    /// <summary>A command in the current transaction with its parameters bound by name ("$name").</summary>
    public SqliteCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        // The provider refuses a command that lacks the connection's open transaction.
        command.Transaction = _transaction;
        foreach (var (name, value) in parameters)
        {
            // A null reference has to become DBNull to be stored as SQL NULL; the provider rejects
            // a parameter whose value is null.
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }
        return command;
    }

    /// <summary>
    /// Returns the number of rows changed by an insert, update or delete;
    /// PortalStore.DeleteProgress relies on it.
    /// </summary>
    public int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        return command.ExecuteNonQuery();
    }

    /// <summary>
    /// The first column of the first row. Null means either no row or a stored NULL, and the two
    /// cannot be told apart.
    /// </summary>
    public object? Scalar(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    public void Dispose()
    {
        // Work that was begun but not committed is dropped before the connection closes.
        Rollback();
        _connection.Dispose();
    }

    private void Migrate()
    {
        // A newly created file reports 0, which stands for "no schema yet".
        long version = Convert.ToInt64(Scalar("PRAGMA user_version;"), System.Globalization.CultureInfo.InvariantCulture);
        if (version == SchemaVersion)
        {
            return;
        }
        if (version != 0)
        {
            throw new InvalidDataException($"The portal database {Path} has schema version {version}, which this build does not know.");
        }
        // Tables and version number are committed together. If the process died between them
        // outside a transaction, the file would hold tables at version 0, and the next start would
        // fail on creating them again.
        Begin();
        try
        {
            Execute(Schema);
            Execute($"PRAGMA user_version={SchemaVersion};");
            Commit();
        }
        catch
        {
            Rollback();
            throw;
        }
    }
}
