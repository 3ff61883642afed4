/*
 * Writes balance rows in two layouts with the same four members in different order: loose members
 * for a currency answer's data, and a nested currencyBalances object. Both share the map writer
 * and the two stamp helpers, while the user state uses the map alone under another name. The
 * methods write into an object that the caller has already opened and must close.
 */
using System.Text.Json;

namespace Brindlemoor.Backend;

/// <summary>Currency holdings as the answers carry them. The counters are capped at int32, which the game reads.</summary>
internal static class CurrencyJson
{
    /// <summary>The members of a currency answer's data: currencyMap, playerId, createdAt, updatedAt.</summary>
    public static void WriteCurrencyAnswer(Utf8JsonWriter w, string profileId, IReadOnlyList<BalanceRow> rows)
    {
        WriteCurrencyMap(w, rows);
        w.WriteString("playerId", profileId);
        w.WriteNumber("createdAt", CreatedAt(rows));
        w.WriteNumber("updatedAt", UpdatedAt(rows));
    }

    /// <summary>A purchase's currencyBalances object: createdAt, currencyMap, playerId, updatedAt.</summary>
    public static void WriteCurrencyBalances(Utf8JsonWriter w, string profileId, IReadOnlyList<BalanceRow> rows)
    {
        w.WriteStartObject("currencyBalances");
        w.WriteNumber("createdAt", CreatedAt(rows));
        WriteCurrencyMap(w, rows);
        w.WriteString("playerId", profileId);
        w.WriteNumber("updatedAt", UpdatedAt(rows));
        w.WriteEndObject();
    }

    /// <summary>
    /// Members follow the order of the rows; no rows give an empty object.
    /// </summary>
    public static void WriteCurrencyMap(Utf8JsonWriter w, IReadOnlyList<BalanceRow> rows, string name = "currencyMap")
    {
        w.WriteStartObject(name);
        foreach (var row in rows)
        {
            w.WriteStartObject(row.CurrencyId);
            w.WriteNumber("consumed", Cap(row.Consumed));
            w.WriteNumber("balance", Cap(row.Balance));
            w.WriteNumber("purchased", Cap(row.Purchased));
            w.WriteNumber("awarded", Cap(row.Awarded));
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Narrows the written number and leaves the row as it is: a total of 3000000000 is sent as
    /// 2147483647.
    /// </summary>
    public static int Cap(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>
    /// The oldest row dates the whole set. Min throws on an empty list, hence the 0.
    /// </summary>
    private static long CreatedAt(IReadOnlyList<BalanceRow> rows) => rows.Count == 0 ? 0 : rows.Min(r => r.CreatedAt);

    /// <summary>
    /// The latest change to a row counts: stamps 500 and 900 give 900.
    /// </summary>
    private static long UpdatedAt(IReadOnlyList<BalanceRow> rows) => rows.Count == 0 ? 0 : rows.Max(r => r.UpdatedAt);
}
