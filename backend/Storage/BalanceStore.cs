/*
 * Reads and writes the balances table, which holds one row per profile and currency. Get returns
 * the stored row or, when there is none, inserts one with the seed's starting balance, so even a
 * read can write. All runs Get for the seeded currencies in turn, and Save writes back a row the
 * caller has changed. A BalanceRow is a detached copy, so setting its counters has no effect on
 * the database until Save. No method here opens a transaction; a caller that needs read, change
 * and Save to be one unit supplies it.
 */
namespace Brindlemoor.Backend;

/// <summary>A profile's holding of one currency. Counters are 64-bit here; answers cap them at int32.</summary>
internal sealed class BalanceRow
{
    public required string CurrencyId { get; init; }
    public long Balance { get; set; }
    public long Consumed { get; set; }
    public long Purchased { get; set; }
    public long Awarded { get; set; }
    public long CreatedAt { get; init; }
    public long UpdatedAt { get; set; }
}

/// <summary>
/// Currency balances. A profile gets a row per seeded currency, with its starting balance counted as
/// awarded, the first time any of its balances is touched.
/// </summary>
internal sealed class BalanceStore
{
    private readonly BackendDatabase _db;
    private readonly SeedData _seed;

    public BalanceStore(BackendDatabase db, SeedData seed)
    {
        _db = db;
        _seed = seed;
    }

    /// <summary>Every seeded currency of the profile, in seed order.</summary>
    public List<BalanceRow> All(string profileId, long now)
    {
        var rows = new List<BalanceRow>(_seed.Currencies.Count);
        foreach (var currency in _seed.Currencies)
        {
            rows.Add(Get(profileId, currency, now));
        }
        return rows;
    }

    public BalanceRow Get(string profileId, CurrencyDefinition currency, long now)
    {
        // The block closes the reader before the INSERT below runs. The ordinals follow the SELECT
        // list, so the two change together.
        using (var reader = _db.Command(
                   "SELECT balance, consumed, purchased, awarded, created_at, updated_at FROM balances " +
                   "WHERE profile_id = $profile AND currency_id = $currency;")
                   .Bind("$profile", profileId).Bind("$currency", currency.CurrencyId).ExecuteReader())
        {
            if (reader.Read())
            {
                return new BalanceRow
                {
                    CurrencyId = currency.CurrencyId,
                    Balance = reader.GetInt64(0),
                    Consumed = reader.GetInt64(1),
                    Purchased = reader.GetInt64(2),
                    Awarded = reader.GetInt64(3),
                    CreatedAt = reader.GetInt64(4),
                    UpdatedAt = reader.GetInt64(5),
                };
            }
        }
        // Consumed and Purchased stay 0, matching the literal zeros in the INSERT: a starting
        // balance of 500 gives balance 500 and awarded 500.
        var row = new BalanceRow
        {
            CurrencyId = currency.CurrencyId,
            Balance = currency.StartingBalance,
            Awarded = currency.StartingBalance,
            CreatedAt = now,
            UpdatedAt = now,
        };
        _db.Command(
                "INSERT INTO balances (profile_id, currency_id, balance, consumed, purchased, awarded, created_at, updated_at) " +
                "VALUES ($profile, $currency, $balance, 0, 0, $balance, $now, $now);")
            .Bind("$profile", profileId).Bind("$currency", currency.CurrencyId).Bind("$balance", row.Balance).Bind("$now", now)
            .ExecuteNonQuery();
        return row;
    }

    /// <summary>
    /// Writes absolute values, not differences, and takes updated_at from the row, so the caller
    /// sets UpdatedAt first. Without a stored row nothing changes and no error is raised.
    /// </summary>
    public void Save(string profileId, BalanceRow row)
    {
        _db.Command(
                "UPDATE balances SET balance = $balance, consumed = $consumed, purchased = $purchased, awarded = $awarded, " +
                "updated_at = $now WHERE profile_id = $profile AND currency_id = $currency;")
            .Bind("$profile", profileId).Bind("$currency", row.CurrencyId).Bind("$balance", row.Balance)
            .Bind("$consumed", row.Consumed).Bind("$purchased", row.Purchased).Bind("$awarded", row.Awarded)
            .Bind("$now", row.UpdatedAt).ExecuteNonQuery();
    }
}
