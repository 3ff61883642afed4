/*
 * Runs the local backend server over a database file and checks what holds around starting,
 * stopping and reopening it. The tests start a BackendHarness and send requests through it; those
 * about the file dispose the server first, change the database or its permissions from outside,
 * and then call Restart to see how opening reacts. The private helpers at the end open SQLite
 * connections of their own, past the server, which is why the server has to be stopped before they
 * are used on its file.
 */
using System.Text.Json;
using Brindlemoor.Backend;
using Microsoft.Data.Sqlite;

namespace Brindlemoor.Tests.Backend;

public sealed class ServerStartupTests
{
    /// <summary>
    /// The list is kept by hand, so a new operation that needs a session has to be added here to be
    /// covered. Several requests name items that don't exist, such as "x"; they must still fail for
    /// want of a session, so that check has to come before any lookup.
    /// </summary>
    public static TheoryData<BackendRequest> SessionRequests() =>
    [
        new AwardCurrencyRequest("Gold", 10),
        new ConsumeCurrencyRequest("Gold", 10),
        new GetPlayerCurrencyRequest("Gold"),
        new ReadAchievementsRequest(true),
        new GetSalesInventoryRequest("googlePlay", "{\"userCurrency\":\"USD\"}"),
        new AttachEmailIdentityRequest("a@b.co", "password1"),
        new DetachEmailIdentityRequest("a@b.co", true),
        new GetCatalogItemsPageRequest(BackendHarness.CatalogContext),
        new PurchaseItemRequest("Tamsin", 1, null, true),
        new GetUserItemsPageRequest(BackendHarness.InventoryContext(1), true),
        new AwardUserItemRequest("Peasant", 1, true),
        new UpdateUserItemDataRequest("x", 1, "{}"),
        new GiveUserItemToRequest("p", "x", 1, 1, true),
        new UseUserItemRequest("x", 1, null, false),
        new PostScoreRequest("Board", 5, "HIGH_VALUE", "NEVER", 0, 1),
        new ReadUserStateRequest(),
        new UpdateContactEmailRequest("a@b.co"),
        new UpdateNameRequest("Name"),
        new IncrementPlayerStatsRequest("{\"Kills\":1}"),
        new ProcessStatisticsRequest("{\"Kills\":\"INC#1\"}"),
        new ReadAllUserStatsRequest(),
    ];

    [Theory]
    [MemberData(nameof(SessionRequests))]
    public async Task Every_operation_but_the_logins_needs_a_session(BackendRequest request)
    {
        using var backend = BackendHarness.Start();
        await backend.Fails(BackendError.NotAuthenticated, request);
        // An unknown session id must give the same error as no session at all.
        await backend.Fails(BackendError.NotAuthenticated, request, session: "not-a-session");
    }

    [Fact]
    public async Task A_fresh_profile_gets_every_startup_answer()
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();

        var requests = new List<BackendRequest>
        {
            new GetCatalogItemsPageRequest(BackendHarness.CatalogContext),
            new GetPlayerCurrencyRequest("Gold"),
        };
        for (int page = 1; page <= 5; page++)
        {
            requests.Add(new GetUserItemsPageRequest(BackendHarness.InventoryContext(page), true));
        }
        requests.Add(new ReadAchievementsRequest(true));
        requests.Add(new ReadUserStateRequest());

        // Sent at once, as the loader does; the worker answers them in order.
        var answers = await Task.WhenAll(requests.Select(r => backend.Send(r, session)));
        // Task.WhenAll returns the answers in the order of the requests, whichever finishes first,
        // and the fixed indexes below rely on that.
        Assert.All(answers, a => Assert.True(a.IsSuccess, a.Json));

        using var catalog = JsonDocument.Parse(answers[0].Json);
        // The first catalog page has to hold the whole seed, since the count is compared with all
        // definitions and no second page is requested.
        Assert.Equal(backend.Server.Seed.Definitions.Count,
            catalog.RootElement.GetProperty("data").GetProperty("results").GetProperty("items").GetArrayLength());
        using var gold = JsonDocument.Parse(answers[1].Json);
        Assert.Equal(3000, gold.RootElement.GetProperty("data").GetProperty("currencyMap").GetProperty("Gold").GetProperty("balance").GetInt32());
        // Catalog and gold take indexes 0 and 1, so inventory pages 1 to 5 are answers 2 to 6. A
        // new player owns nothing, and pages past the end are empty successes, not errors.
        for (int page = 2; page < 7; page++)
        {
            using var inventory = JsonDocument.Parse(answers[page].Json);
            Assert.Equal(0, inventory.RootElement.GetProperty("data").GetProperty("results").GetProperty("items").GetArrayLength());
        }
        Assert.Empty(backend.Errors);
    }

    [Fact]
    public async Task Data_survives_a_restart_but_sessions_do_not()
    {
        using var backend = BackendHarness.Start();
        // The test picks the anonymous id itself, because it needs the same id again to log in to
        // this profile after the restart.
        var anonymousId = Guid.NewGuid().ToString("D");
        var (session, profileId) = await backend.NewPlayer(anonymousId);
        await backend.Ok(new AwardCurrencyRequest("Gold", 250), session);
        await backend.Ok(new AwardUserItemRequest("Tamsin", 1, true), session);

        backend.Restart();

        // The old session id must be refused before the new login, which shows that sessions
        // aren't restored with the data.
        await backend.Fails(BackendError.NotAuthenticated, new ReadUserStateRequest(), session);
        var login = await backend.Send(new AuthenticateAnonymousRequest(anonymousId, profileId));
        Assert.True(login.IsSuccess, login.Json);
        Assert.Equal(profileId, login.Login!.ProfileId);
        // 3000 starting gold plus the 250 awarded before the restart.
        Assert.Equal(3250, await backend.Gold(login.Login.SessionId));
        Assert.Equal(1, (await backend.Inventory(login.Login.SessionId))["Tamsin"]);
    }

    [Fact]
    public async Task The_database_is_in_wal_mode_at_the_current_schema_version()
    {
        using var backend = BackendHarness.Start();
        var mode = await backend.Query(c =>
        {
            using var command = c.CreateCommand();
            command.CommandText = "PRAGMA journal_mode;";
            return (string)command.ExecuteScalar()!;
        });
        Assert.Equal("wal", mode);
        // user_version is an integer in the SQLite file header that SQLite leaves to the
        // application; here it records how many schema steps have been applied.
        Assert.Equal(SchemaMigrations.LatestVersion, await backend.Scalar("PRAGMA user_version;"));
        Assert.StartsWith(Path.Combine(backend.Root, "backend"), backend.Server.DatabasePath);
    }

    /// <summary>
    /// Each row turns a current database back into an earlier one by dropping the tables that
    /// version didn't have: version 1 lacks both, version 2 lacks only applied_requests. A new
    /// migration needs its own undo added to these rows, or the schema comparison in the test
    /// fails.
    /// </summary>
    [Theory]
    [InlineData(1, "DROP TABLE applied_requests; DROP TABLE applied_awards;")]
    [InlineData(2, "DROP TABLE applied_requests;")]
    public async Task A_database_of_an_earlier_schema_is_brought_up_to_date_in_place_and_keeps_its_data(int version, string downgrade)
    {
        using var backend = BackendHarness.Start();
        var anonymousId = Guid.NewGuid().ToString("D");
        var (session, profileId) = await backend.NewPlayer(anonymousId);
        await backend.Ok(new AwardCurrencyRequest("Gold", 250), session);
        await backend.Ok(new PurchaseItemRequest("Peasant_Might", 1, null, false), session);
        await backend.Ok(new IncrementPlayerStatsRequest("{\"Kills\":3}"), session);
        // Only from version 2 on does the applied_awards table outlive the downgrade, so only then
        // can an award's request id be remembered across it.
        if (version >= 2)
        {
            await backend.Ok(new AwardCurrencyRequest("Gold", 100) { RequestId = "award-0" }, session);
        }
        int gold = await backend.Gold(session);
        // The server must let go of the file before another connection rewrites its schema.
        backend.Server.Dispose();
        using (var connection = Open(backend.DatabasePath))
        {
            Run(connection, $"{downgrade} PRAGMA user_version = {version};");
            using var earlier = Open(":memory:");
            // Proves the downgrade is faithful: the same migrations, run up to that version on an
            // empty in-memory database, must give the very schema the altered file now has.
            SchemaMigrations.Apply(earlier, version);
            Assert.Equal(SchemaOf(earlier), SchemaOf(connection));
        }

        backend.Restart();

        Assert.Equal(SchemaMigrations.LatestVersion, await backend.Scalar("PRAGMA user_version;"));
        var login = await backend.Send(new AuthenticateAnonymousRequest(anonymousId, profileId));
        Assert.True(login.IsSuccess, login.Json);
        session = login.Login!.SessionId;
        Assert.Equal(gold, await backend.Gold(session));
        Assert.Equal(1, (await backend.Inventory(session))["Peasant_Might"]);
        // At version 2 this repeats award-0, which was paid before the downgrade and must not be
        // paid again. At version 1 it is a new id, so the last assertion expects 100 more gold.
        var award = new AwardCurrencyRequest("Gold", 100) { RequestId = version >= 2 ? "award-0" : "award-1" };
        await backend.Ok(award, session);
        var batch = new IncrementPlayerStatsRequest("{\"Kills\":2}") { RequestId = "batch-1" };
        await backend.Ok(batch, session);
        var stats = await backend.Ok(batch, session);
        // 3 from before the upgrade plus 2 from a batch sent twice but counted once; counting it
        // twice would give 7.
        Assert.Equal(5, stats.GetProperty("statistics").GetProperty("Kills").GetInt32());
        Assert.Equal(version >= 2 ? gold : gold + 100, await backend.Gold(session));
    }

    [Fact]
    public async Task A_database_left_readable_by_others_is_made_owner_only_when_it_is_opened()
    {
        // Unix file modes don't exist on Windows, where setting one throws, so the test passes
        // there without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var backend = BackendHarness.Start();
        await backend.NewPlayer();
        backend.Server.Dispose();
        var wide = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        File.SetUnixFileMode(backend.DatabasePath, wide);
        // An empty journal has nothing for SQLite to roll back. It is here as a side file whose
        // mode must be narrowed along with the main file's, from 0644 to 0600.
        File.WriteAllBytes(backend.DatabasePath + "-journal", []);
        File.SetUnixFileMode(backend.DatabasePath + "-journal", wide);

        backend.Restart();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(backend.DatabasePath));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(backend.DatabasePath + "-journal"));
    }

    [Fact]
    public async Task A_database_from_a_newer_build_is_refused_and_left_alone()
    {
        using var backend = BackendHarness.Start();
        backend.Server.Dispose();
        using (var connection = Open(backend.DatabasePath))
        {
            Run(connection, $"PRAGMA user_version = {SchemaMigrations.LatestVersion + 1};");
        }
        // Read only after the connection above has closed, so that the new version number is in
        // the main file and the later comparison shows just what the refused restart did.
        var before = File.ReadAllBytes(backend.DatabasePath);
        var error = Assert.Throws<BackendDatabaseException>(backend.Restart);
        Assert.Contains("newer build", error.Problem);
        Assert.Equal(BackendDatabaseException.NewerAdvice, error.Advice);
        Assert.Equal(backend.DatabasePath, error.DatabasePath);
        Assert.Equal(before, File.ReadAllBytes(backend.DatabasePath));
        await Task.CompletedTask;
    }

    /// <summary>
    /// The first row has no SQLite header at all. The second starts with the right 16 bytes,
    /// "SQLite format 3" and a zero byte, and goes wrong after them, so a check of the header alone
    /// wouldn't catch it.
    /// </summary>
    [Theory]
    [InlineData("not a database at all, only text")]
    [InlineData("SQLite format 3\0 and then nothing that belongs")]
    public async Task A_damaged_database_is_refused_and_left_alone(string content)
    {
        using var backend = BackendHarness.Start();
        backend.Server.Dispose();
        // Clears the side files too, so that nothing of the old database is left beside the
        // damaged one, and the final assertion can show that the refused start added no files.
        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(backend.DatabasePath)!))
        {
            File.Delete(file);
        }
        var bytes = System.Text.Encoding.ASCII.GetBytes(content.PadRight(4096, '#'));
        File.WriteAllBytes(backend.DatabasePath, bytes);
        var error = Assert.Throws<BackendDatabaseException>(backend.Restart);
        Assert.Equal(BackendDatabaseException.DamagedProblem, error.Problem);
        Assert.Equal(bytes, File.ReadAllBytes(backend.DatabasePath));
        Assert.Equal([Path.GetFileName(backend.DatabasePath)], Directory.GetFiles(Path.GetDirectoryName(backend.DatabasePath)!).Select(Path.GetFileName));
        await Task.CompletedTask;
    }

    [Fact]
    public async Task An_unexpected_fault_is_answered_as_an_internal_error_and_logged()
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        // Makes the server fail in the middle of a request, at the point where it asks for the
        // time.
        backend.Clock.Override = () => throw new InvalidOperationException("clock broke");
        await backend.Fails(BackendError.InternalError, new ReadUserStateRequest(), session);
        backend.Clock.Override = null;
        Assert.Contains(backend.Errors, e => e.StartsWith("[LocalBackendServer] ReadUserState failed") && e.Contains("clock broke"));
        // The same session works again once the clock does, so one fault must not stop the server
        // from taking further requests.
        await backend.Ok(new ReadUserStateRequest(), session);
    }

    [Fact]
    public async Task A_stopped_server_still_answers_every_request()
    {
        using var backend = BackendHarness.Start();
        backend.Server.Dispose();
        // A request after Dispose must come back as a failed answer; an exception or a task that
        // never ends would fail the test.
        var answer = await backend.Server.ExecuteAsync(new ReadUserStateRequest());
        Assert.False(answer.IsSuccess);
        Assert.Equal(BackendError.InternalError.ReasonCode, answer.ReasonCode);
    }

    /// <summary>
    /// Pooling is off so that disposing the connection closes the file. A pooled one would keep its
    /// handle open while the tests restart the server or compare the file's bytes.
    /// </summary>
    private static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Lists tables, indexes and the like by type and name, so the order of creation doesn't count,
    /// but the SQL text must match to the letter. Automatic indexes have a null sql; without
    /// COALESCE the whole joined string would be null and GetString would throw.
    /// </summary>
    private static List<string> SchemaOf(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type || ' ' || name || ' ' || COALESCE(sql, '') FROM sqlite_master ORDER BY type, name;";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            rows.Add(reader.GetString(0));
        }
        return rows;
    }
}
