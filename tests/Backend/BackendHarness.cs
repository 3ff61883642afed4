/*
 * Gives the backend tests a server of their own, with a clock they can move and a log they can
 * inspect. Start makes a temporary root and the constructor opens the server on it. Requests then
 * go through Send, on which Ok, Fails and NewPlayer build. Query and Scalar read the database
 * through the server. Root, Clock and Errors outlive Restart, which replaces the server alone.
 * Dispose closes the server and then deletes the root.
 */
using System.Text.Json;
using Brindlemoor.Backend;

namespace Brindlemoor.Tests.Backend;

/// <summary>A settable clock for rotation and time-stamp tests.</summary>
internal sealed class ManualClock : TimeProvider
{
    public DateTimeOffset Now { get; set; } = new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Takes precedence over Now and is called on each reading, so it can return changing times.
    /// While it is set, Advance still moves Now but GetUtcNow does not show it.
    /// </summary>
    public Func<DateTimeOffset>? Override { get; set; }

    public override DateTimeOffset GetUtcNow() => Override?.Invoke() ?? Now;

    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>
/// A server on a fresh temporary data root with a fast password setting. Restart keeps the root, as a
/// restarted game would.
/// </summary>
internal sealed class BackendHarness : IDisposable
{
    /// <summary>
    /// Kept low to make hashing quick. The password test also expects this number in the stored
    /// rows.
    /// </summary>
    public const int TestIterations = 1_000;

    public const string CatalogContext = "{\"searchCriteria\":{\"pState\":\"PUBLISHED\"},\"sortCriteria\":{\"createdAt\":1,\"updatedAt\":-1}}";

    /// <summary>
    /// Root and SeedFolder must be set before StartServer, which reads both. Clock and Errors are
    /// ready by then, as property initialisers run before the constructor body.
    /// </summary>
    private BackendHarness(string root, string? seedFolder)
    {
        Root = root;
        SeedFolder = seedFolder ?? BackendServerOptions.DefaultSeedFolder;
        Server = StartServer();
    }

    public string Root { get; }
    public string SeedFolder { get; }
    public ManualClock Clock { get; } = new();
    public List<string> Errors { get; } = [];
    public LocalBackendServer Server { get; private set; }
    public string DatabasePath => BackendServerOptions.DatabasePathIn(Path.Combine(Root, "backend"));

    public static BackendHarness Start(string? seedFolder = null)
    {
        var root = Path.Combine(Path.GetTempPath(), "brindlemoor-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        return new BackendHarness(root, seedFolder);
    }

    /// <summary>
    /// Doubled braces stand for single ones in the interpolated text, so page 2 gives
    /// "rowsPerPage":100,"pageNumber":2.
    /// </summary>
    public static string InventoryContext(int page, int rows = 100) =>
        $"{{\"pagination\":{{\"rowsPerPage\":{rows},\"pageNumber\":{page}}},\"sortCriteria\":{{\"createdAt\":1,\"updatedAt\":-1}}}}";

    /// <summary>
    /// The old server is closed before a new one opens the same database. Use the Server property
    /// afterwards, not a reference taken earlier.
    /// </summary>
    public void Restart()
    {
        Server.Dispose();
        Server = StartServer();
    }

    /// <summary>
    /// The with expression copies the record, so the caller's request stays unchanged. Without a
    /// session the request goes out as it is, including a SessionId it may already have.
    /// </summary>
    public Task<BackendAnswer> Send(BackendRequest request, string? session = null) =>
        Server.ExecuteAsync(session == null ? request : request with { SessionId = session });

    /// <summary>
    /// Returns a clone of the data member, since the parsed document is disposed on return.
    /// </summary>
    public async Task<JsonElement> Ok(BackendRequest request, string? session = null)
    {
        var answer = await Send(request, session);
        Assert.True(answer.IsSuccess, $"{request.Operation} failed: {answer}");
        using var document = JsonDocument.Parse(answer.Json);
        Assert.Equal(200, document.RootElement.GetProperty("status").GetInt32());
        return document.RootElement.GetProperty("data").Clone();
    }

    /// <summary>
    /// Compares the codes in the answer object and again in its JSON, so the two cannot drift
    /// apart. The message just has to be non-empty.
    /// </summary>
    public async Task<BackendAnswer> Fails(BackendError expected, BackendRequest request, string? session = null)
    {
        var answer = await Send(request, session);
        Assert.False(answer.IsSuccess, $"{request.Operation} should have failed with {expected.Name}: {answer.Json}");
        Assert.Equal(expected.Status, answer.Status);
        Assert.Equal(expected.ReasonCode, answer.ReasonCode);
        using var document = JsonDocument.Parse(answer.Json);
        Assert.Equal(expected.Status, document.RootElement.GetProperty("status").GetInt32());
        Assert.Equal(expected.ReasonCode, document.RootElement.GetProperty("reason_code").GetInt32());
        Assert.False(string.IsNullOrEmpty(document.RootElement.GetProperty("status_message").GetString()));
        return answer;
    }

    /// <summary>A new anonymous player; returns its session and profile id.</summary>
    public async Task<(string Session, string ProfileId)> NewPlayer(string? anonymousId = null)
    {
        var answer = await Send(new AuthenticateAnonymousRequest(anonymousId ?? Guid.NewGuid().ToString("D"), ""));
        Assert.True(answer.IsSuccess, answer.Json);
        return (answer.Login!.SessionId, answer.Login.ProfileId);
    }

    public async Task<int> Gold(string session)
    {
        var data = await Ok(new GetPlayerCurrencyRequest("Gold"), session);
        return data.GetProperty("currencyMap").GetProperty("Gold").GetProperty("balance").GetInt32();
    }

    /// <summary>Owned quantity per definition id, summed over instances, from the first inventory page.</summary>
    public async Task<Dictionary<string, int>> Inventory(string session)
    {
        var data = await Ok(new GetUserItemsPageRequest(InventoryContext(1, 1000), true), session);
        var owned = new Dictionary<string, int>();
        foreach (var item in data.GetProperty("results").GetProperty("items").EnumerateArray())
        {
            var defId = item.GetProperty("itemDef").GetProperty("defId").GetString()!;
            // An id not yet in the dictionary counts as 0. Two entries of one definition with
            // quantities 1 and 2 add up to 3.
            owned[defId] = owned.GetValueOrDefault(defId) + item.GetProperty("quantity").GetInt32();
        }
        return owned;
    }

    public Task<T> Query<T>(Func<Microsoft.Data.Sqlite.SqliteConnection, T> read) => Server.ReadDatabaseAsync(read);

    public Task<long> Scalar(string sql) => Query(c =>
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        // The query should return a single number. A result with no rows gives null, which
        // converts to 0.
        return Convert.ToInt64(command.ExecuteScalar());
    });

    public void Dispose()
    {
        Server.Dispose();
        // The server is closed first to release its files. A folder that still cannot be deleted
        // is left behind instead of failing the test.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private LocalBackendServer StartServer() => new(new BackendServerOptions
    {
        DatabasePath = DatabasePath,
        SeedFolder = SeedFolder,
        PasswordIterations = TestIterations,
        Clock = Clock,
        LogInfo = _ => { },
        LogError = message =>
        {
            // List is not safe for concurrent writes, so messages logged from several threads at
            // once are added one at a time.
            lock (Errors)
            {
                Errors.Add(message);
            }
        },
    });
}
