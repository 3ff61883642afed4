/*
 * Bundles the one database, the seed and the stores built on them, so that a request's writes
 * through different stores share a transaction and commit or roll back together.
 */
namespace Brindlemoor.Backend;

/// <summary>What every operation works with. Lives on the worker thread; <see cref="Now"/> is fixed per request.</summary>
internal sealed class ServerState
{
    /// <summary>
    /// Runs on the thread that constructs the server, before the worker starts; the database must
    /// already be open and migrated.
    /// </summary>
    public ServerState(BackendDatabase db, SeedData seed, BackendServerOptions options)
    {
        Db = db;
        Seed = seed;
        Clock = options.Clock;
        Passwords = new PasswordHasher(options.PasswordIterations);
        Profiles = new ProfileStore(db);
        Balances = new BalanceStore(db, seed);
        AppliedAwards = new AppliedAwardStore(db);
        AppliedRequests = new AppliedRequestStore(db);
        Inventory = new InventoryStore(db);
        Statistics = new StatisticStore(db);
    }

    public BackendDatabase Db { get; }
    public SeedData Seed { get; }
    public TimeProvider Clock { get; }
    public AnswerWriter Answer { get; } = new();
    public PasswordHasher Passwords { get; }
    /// <summary>
    /// Held in memory, so rolling back the database transaction does not remove a session added
    /// during it.
    /// </summary>
    public SessionTable Sessions { get; } = new();
    public ProfileStore Profiles { get; }
    public BalanceStore Balances { get; }
    public AppliedAwardStore AppliedAwards { get; }
    public AppliedRequestStore AppliedRequests { get; }
    public InventoryStore Inventory { get; }
    public StatisticStore Statistics { get; }

    /// <summary>The request's time, Unix milliseconds.</summary>
    public long Now { get; set; }
}
