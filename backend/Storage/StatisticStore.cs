/*
 * Keeps one number per profile and statistic name in the statistics table. Set overwrites or
 * creates a value, and Get and All read them back; combining an old value with a new one is left
 * to the caller.
 */
namespace Brindlemoor.Backend;

/// <summary>A profile's statistics by name; values are kept as doubles and answered as whole numbers.</summary>
internal sealed class StatisticStore
{
    private readonly BackendDatabase _db;

    public StatisticStore(BackendDatabase db)
    {
        _db = db;
    }

    public double? Get(string profileId, string name)
    {
        var value = _db.Command("SELECT value FROM statistics WHERE profile_id = $profile AND name = $name;")
            .Bind("$profile", profileId).Bind("$name", name).ExecuteScalar();
        // A missing row gives null, which keeps it apart from a stored 0. The column is REAL, so a
        // stored number arrives as a double.
        return value is double number ? number : null;
    }

    public void Set(string profileId, string name, double value)
    {
        // The value replaces the old one and is not added to it: Set with 5 over a stored 3 leaves
        // 5.
        _db.Command(
                "INSERT INTO statistics (profile_id, name, value) VALUES ($profile, $name, $value) " +
                "ON CONFLICT (profile_id, name) DO UPDATE SET value = excluded.value;")
            .Bind("$profile", profileId).Bind("$name", name).Bind("$value", value).ExecuteNonQuery();
    }

    /// <summary>All statistics of the profile, by name in ordinal order.</summary>
    public List<KeyValuePair<string, double>> All(string profileId)
    {
        var list = new List<KeyValuePair<string, double>>();
        using var reader = _db.Command("SELECT name, value FROM statistics WHERE profile_id = $profile ORDER BY name COLLATE BINARY;")
            .Bind("$profile", profileId).ExecuteReader();
        while (reader.Read())
        {
            list.Add(new(reader.GetString(0), reader.GetDouble(1)));
        }
        return list;
    }
}
