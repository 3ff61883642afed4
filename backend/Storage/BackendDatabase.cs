using System.Text.RegularExpressions;
using Brindlemoor.Engine;
using Microsoft.Data.Sqlite;

namespace Brindlemoor.Backend;

/// <summary>
/// The server's SQLite database: one connection in WAL mode, used by the worker thread only. Commands are
/// cached by their text (each prepared once) and always run inside the current operation's transaction.
/// Every value reaches SQLite as a bound parameter; no text from a request is ever part of a statement.
/// </summary>
internal sealed partial class BackendDatabase : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, SqliteCommand> _commands = new(StringComparer.Ordinal);
    private SqliteTransaction? _transaction;

    /// <exception cref="BackendDatabaseException">The file is damaged, from a newer build, or cannot be opened; it is left as it was.</exception>
    public BackendDatabase(string path, bool syncEveryCommit)
    {
        try
        {
            _connection = Open(path, syncEveryCommit);
        }
        catch (NewerSchemaException e)
        {
            throw new BackendDatabaseException(System.IO.Path.GetFullPath(path),
                $"it was written by a newer build of the game (its schema version is {e.Version}; this build reads up to {e.Latest})",
                BackendDatabaseException.NewerAdvice, e);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteNotADatabase or SqliteCorrupt)
        {
            throw new BackendDatabaseException(System.IO.Path.GetFullPath(path), BackendDatabaseException.DamagedProblem, BackendDatabaseException.DamagedAdvice, e);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new BackendDatabaseException(System.IO.Path.GetFullPath(path), "it cannot be opened (" + e.Message.TrimEnd('.') + ")", BackendDatabaseException.UnreadableAdvice, e);
        }
        Path = System.IO.Path.GetFullPath(path);
    }

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private SqliteConnection Open(string path, bool syncEveryCommit)
    {
        var directory = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }
        var fullPath = System.IO.Path.GetFullPath(path);
        CreateOwnerOnly(fullPath);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // Read first: a file that is no database, or one of a newer build, is refused before anything
            // (the switch to WAL included) could write to it.
            if (SchemaMigrations.ReadVersion(connection) is var version && version > SchemaMigrations.LatestVersion)
            {
                throw new NewerSchemaException(version, SchemaMigrations.LatestVersion);
            }
            Pragma(connection, "PRAGMA journal_mode=WAL;");
            // In WAL mode NORMAL keeps every commit through a crash of the game and never corrupts the file;
            // only a crash of the whole system may roll back the last commits. FULL also covers that, at the
            // price of a disk sync per request.
            Pragma(connection, syncEveryCommit ? "PRAGMA synchronous=FULL;" : "PRAGMA synchronous=NORMAL;");
            Pragma(connection, "PRAGMA foreign_keys=ON;");
            SchemaMigrations.Apply(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public string Path { get; }

    public SqliteConnection Connection => _connection;

    public bool InTransaction => _transaction != null;

    public void Begin()
    {
        _transaction = _connection.BeginTransaction();
    }

    public void Commit()
    {
        _transaction?.Commit();
        _transaction?.Dispose();
        _transaction = null;
    }

    public void Rollback()
    {
        if (_transaction == null)
        {
            return;
        }
        try
        {
            _transaction.Rollback();
        }
        finally
        {
            _transaction.Dispose();
            _transaction = null;
        }
    }

    /// <summary>The cached command for <paramref name="sql"/>, its parameters (<c>$name</c>) reset to null.</summary>
    public SqliteCommand Command(string sql)
    {
        if (!_commands.TryGetValue(sql, out var command))
        {
            command = _connection.CreateCommand();
            command.CommandText = sql;
            foreach (Match match in ParameterPattern().Matches(sql))
            {
                if (!command.Parameters.Contains(match.Value))
                {
                    command.Parameters.Add(new SqliteParameter(match.Value, DBNull.Value));
                }
            }
            _commands[sql] = command;
        }
        else
        {
            foreach (SqliteParameter parameter in command.Parameters)
            {
                parameter.Value = DBNull.Value;
            }
        }
        command.Transaction = _transaction;
        return command;
    }

    public void Dispose()
    {
        Rollback();
        foreach (var command in _commands.Values)
        {
            command.Dispose();
        }
        _commands.Clear();
        _connection.Dispose();
    }

    // The database holds password hashes: it and the journal files SQLite makes beside it (which take
    // the database's permissions) are the owner's alone, also when an earlier build or a copy by hand left
    // them readable by others.
    private static void CreateOwnerOnly(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        if (!File.Exists(path))
        {
            using (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
            }
        }
        foreach (var file in new[] { path, path + "-wal", path + "-shm", path + "-journal" })
        {
            AtomicFile.TightenToOwner(file);
        }
    }

    private static void Pragma(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [GeneratedRegex(@"\$[A-Za-z_][A-Za-z0-9_]*")]
    private static partial Regex ParameterPattern();
}
