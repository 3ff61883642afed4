/*
 * Small helpers that let the stores chain parameter binding into execution and read nullable
 * results without repeating the DBNull checks.
 */
using Microsoft.Data.Sqlite;

namespace Brindlemoor.Backend;

internal static class SqliteCommandExtensions
{
    /// <summary>Sets a bound parameter; null is stored as SQL NULL.</summary>
    public static SqliteCommand Bind(this SqliteCommand command, string name, object? value)
    {
        // The indexer looks up an existing parameter and adds none, so the command must already
        // hold one of this name.
        command.Parameters[name].Value = value ?? DBNull.Value;
        return command;
    }

    public static long? ScalarLong(this SqliteCommand command)
    {
        var value = command.ExecuteScalar();
        // No row and a NULL value both give null.
        return value is null or DBNull ? null : Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    public static string? ScalarText(this SqliteCommand command) => command.ExecuteScalar() as string;

    public static string? TextOrNull(this SqliteDataReader reader, int ordinal) => reader.IsDBNull(ordinal) ? null : reader.GetString(ordinal);

    public static long? LongOrNull(this SqliteDataReader reader, int ordinal) => reader.IsDBNull(ordinal) ? null : reader.GetInt64(ordinal);
}
