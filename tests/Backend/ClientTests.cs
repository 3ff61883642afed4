/*
 * Tests LocalBackendClient inside a headless world, where callbacks arrive as the host runs
 * frames. The constructor builds host, server and client through Start, and Restart builds them
 * anew on the same data root, so stored ids and the database survive. Call and CallFailing send
 * one request and run frames until its success or failure callback has fired. Latency, time-outs,
 * lost answers and scripted failures are set on the client, and reachability on the world. Status
 * 0 marks failures made on the client's side, with 1001 for offline and 1002 for a time-out.
 */
using System.Text.Json;
using Brindlemoor.Backend;

namespace Brindlemoor.Tests.Backend;

/// <summary>The client on a headless world, against a server on the world's fresh data root.</summary>
public sealed class ClientTests : IDisposable
{
    /// <summary>
    /// Shared by each host and server this instance starts. xUnit creates a new instance for each
    /// test, so tests do not see each other's data.
    /// </summary>
    private readonly DataPaths _paths = DataPaths.CreateTemporary();
    private HeadlessHost _host;
    private LocalBackendServer _server;
    private LocalBackendClient _client;

    public ClientTests()
    {
        (_host, _server, _client) = Start();
    }

    /// <summary>
    /// Server and host are closed before the folder goes, and a folder that cannot be deleted does
    /// not fail the test.
    /// </summary>
    public void Dispose()
    {
        _server.Dispose();
        _host.Dispose();
        try
        {
            Directory.Delete(_paths.Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void An_answer_never_comes_inside_the_call_and_the_ids_are_stored()
    {
        var answers = new List<string>();
        _client.AuthenticateAnonymous((json, _) => answers.Add(json), Fail);
        // Callers may rely on the callback not running before the call returns, so the list must
        // still be empty here and filled after one frame.
        Assert.Empty(answers);
        _host.RunFrame();
        Assert.Single(answers);

        Assert.True(_client.IsAuthenticated);
        // Thirty-six characters of lower-case hexadecimal digits and hyphens, the length of a GUID
        // in the "D" format.
        Assert.Matches("^[0-9a-f-]{36}$", _client.AnonymousId);
        using var document = JsonDocument.Parse(answers[0]);
        Assert.Equal(_client.ProfileId, document.RootElement.GetProperty("data").GetProperty("profileId").GetString());
    }

    [Fact]
    public void A_fresh_profiles_startup_requests_all_succeed()
    {
        Call((ok, fail) => _client.AuthenticateAnonymous(ok, fail));
        var results = new List<(bool Ok, string Json)>();
        // The nine requests share these two callbacks, which record the outcome instead of failing
        // at once, so the final check can show the JSON of a failed one.
        Action<string, object?> ok = (json, _) => results.Add((true, json));
        Action<int, int, string, object?> failed = (_, _, json, _) => results.Add((false, json));

        _client.GetCatalogItemsPage(BackendHarness.CatalogContext, ok, failed);
        _client.GetPlayerCurrency("Gold", ok, failed);
        for (int page = 1; page <= 5; page++)
        {
            _client.GetUserItemsPage(BackendHarness.InventoryContext(page), true, ok, failed);
        }
        _client.ReadAchievements(true, ok, failed);
        _client.ReadUserState(ok, failed);

        // One catalogue, one currency, five inventory pages, one achievements and one state
        // request make nine answers, due within two frames. Pages 2 to 5 are past the end for a
        // new player and must still succeed.
        Assert.True(_host.RunUntil(() => results.Count == 9, 2));
        Assert.All(results, r => Assert.True(r.Ok, r.Json));
    }

    [Fact]
    public void Stored_ids_survive_a_restart()
    {
        var first = Call((ok, fail) => _client.AuthenticateAnonymous(ok, fail));
        var profileId = _client.ProfileId;
        Restart();
        // The login itself is not kept over a restart, just the ids. The next anonymous login
        // sends them and finds the same profile.
        Assert.False(_client.IsAuthenticated);
        var second = Call((ok, fail) => _client.AuthenticateAnonymous(ok, fail));
        Assert.Equal(profileId, _client.ProfileId);
        Assert.True(Data(first).GetProperty("newUser").GetBoolean());
        Assert.False(Data(second).GetProperty("newUser").GetBoolean());
    }

    [Fact]
    public void An_email_login_followed_by_a_restart_lands_on_the_email_profile()
    {
        // The account registered on "another device".
        Call((ok, fail) => _client.AuthenticateAnonymous(ok, fail));
        Call((ok, fail) => _client.AttachEmailIdentity("edric@example.com", "pitchfork", ok, fail));
        var registered = _client.ProfileId;
        // Forgetting the stored ids makes this client act as a second device: the next login
        // creates a new player.
        _client.ResetProfile();
        Call((ok, fail) => _client.AuthenticateAnonymous(ok, fail));
        Assert.NotEqual(registered, _client.ProfileId);

        // The client must replace its stored profile id here. With the old one, the anonymous
        // login after the restart would send a profile that no longer belongs to its id and be
        // refused.
        Call((ok, fail) => _client.AuthenticateEmailPassword("edric@example.com", "pitchfork", false, ok, fail));
        Assert.Equal(registered, _client.ProfileId);

        Restart();
        var login = Call((ok, fail) => _client.AuthenticateAnonymous(ok, fail));
        Assert.Equal(registered, _client.ProfileId);
        Assert.Equal(registered, Data(login).GetProperty("profileId").GetString());
    }

    [Fact]
    public void A_profile_mismatch_is_cleared_by_resetting_the_profile()
    {
        Call((ok, fail) => _client.AuthenticateAnonymous(ok, fail));
        // Changing just the stored profile id leaves a known anonymous id paired with a profile
        // that is not its own, which the server answers with 403 and 4031.
        _host.World.Preferences.SetString(LocalBackendClient.ProfileIdKey, Guid.NewGuid().ToString("D"));
        var (status, code) = CallFailing((ok, fail) => _client.AuthenticateAnonymous(ok, fail));
        Assert.Equal((403, 4031), (status, code));
        _client.ResetProfile();
        Assert.Equal("", _client.AnonymousId);
        Assert.Equal("", _client.ProfileId);
        // With both ids empty the login starts over as a new player, so a reset gets out of the
        // mismatch but does not lead back to the old profile.
        Assert.True(Data(Call((ok, fail) => _client.AuthenticateAnonymous(ok, fail))).GetProperty("newUser").GetBoolean());
    }

    [Fact]
    public void Random_latency_delivers_answers_out_of_order_each_exactly_once()
    {
        Call((ok, fail) => _client.AuthenticateAnonymous(ok, fail));
        // A fixed seed gives the same delays on each run, so the check for a changed order below
        // does not depend on luck.
        _client.Latency = BackendLatency.SeededRandom(seed: 7);
        var order = new List<int>();
        for (int i = 0; i < 20; i++)
        {
            // The loop index travels as the callback object and comes back with the answer, which
            // tells the answers apart whatever their order.
            _client.ProcessStatistics("{\"Kills\":1}", (_, cb) => order.Add((int)cb!), Fail, cbObject: i);
        }

        // The host lets the worker answer all twenty before its clock moves: only the latency orders them.
        Assert.True(_host.RunUntil(() => order.Count == 20, 100));
        // The wait above ends at the twentieth answer. These further frames give a duplicate time
        // to arrive, and it would then spoil the sorted comparison.
        _host.RunFrames(20);
        // Sorted, the list must be exactly 0 to 19, so none is missing or doubled. Unsorted, it
        // must differ from that.
        Assert.Equal(Enumerable.Range(0, 20), order.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), order);
        var kills = Data(Call((ok, fail) => _client.ReadAllUserStats(ok, fail))).GetProperty("statistics").GetProperty("Kills").GetInt32();
        // Twenty requests that each add 1 give 20, so the server applied each of them once.
        Assert.Equal(20, kills);
    }

    [Fact]
    public void A_fixed_latency_holds_the_answer_that_long_on_the_worlds_clock()
    {
        Call((ok, fail) => _client.AuthenticateAnonymous(ok, fail));
        _client.Latency = BackendLatency.Fixed(0.1);
        bool answered = false;
        _client.ReadUserState((_, _) => answered = true, Fail);
        // The delay of 0.1 s must last longer than five frames and be over by the seventh. Whether
        // the answer comes on the sixth or the seventh is left open.
        _host.RunFrames(5);
        Assert.False(answered);
        _host.RunFrames(2);
        Assert.True(answered);
    }

    [Fact]
    public async Task Offline_requests_fail_after_the_latency_and_change_nothing()
    {
        Call((ok, fail) => _client.AuthenticateAnonymous(ok, fail));
        _host.World.Reachability.Current = NetworkReachability.NotReachable;
        // An offline login fails in the same way as the two requests that would change the
        // player's data.
        Assert.Equal((0, 1001), CallFailing((ok, fail) => _client.AwardCurrency("Gold", 100, ok, fail)));
        Assert.Equal((0, 1001), CallFailing((ok, fail) => _client.PurchaseItem("Tamsin", 1, null, true, ok, fail)));
        Assert.Equal((0, 1001), CallFailing((ok, fail) => _client.AuthenticateAnonymous(ok, fail)));

        _host.World.Reachability.Current = NetworkReachability.ViaMobileData;
        var gold = Data(Call((ok, fail) => _client.GetPlayerCurrency("Gold", ok, fail)));
        // Still the starting 3000: neither the award of 100 nor the purchase was carried out.
        // Mobile data counts as being online.
        Assert.Equal(3000, gold.GetProperty("currencyMap").GetProperty("Gold").GetProperty("balance").GetInt32());
        // Reads the table directly, so an item stored by the offline purchase would show up
        // whichever player owned it.
        Assert.Equal(0L, await Finished(_client.ReadDatabaseAsync(c =>
        {
            using var command = c.CreateCommand();
            command.CommandText = "SELECT COUNT(*) FROM inventory;";
            return (long)command.ExecuteScalar()!;
        })));
    }

    [Fact]
    public void A_request_that_gets_no_answer_times_out_on_the_worlds_clock()
    {
        Call((ok, fail) => _client.AuthenticateAnonymous(ok, fail));
        // Holds back the answer to one ReadUserState. The same request at the end of the test gets
        // through, which shows that the count is used up.
        _client.StallNext(BackendOperation.ReadUserState, 1);
        (int, int)? result = null;
        _client.ReadUserState((json, _) => Assert.Fail("unexpected success: " + json), (status, code, _, _) => result = (status, code));
        _host.RunFrames(10);
        Assert.Null(result);

        // A stall of the whole game (a breakpoint, a swapped-out process) counts towards the time-out.
        _host.Clock.Advance(TimeSpan.FromSeconds(LocalBackendClient.DefaultTimeoutSeconds));
        // Moving the clock does not run callbacks. The time-out is noticed and reported in the
        // next frame.
        _host.RunFrame();
        Assert.Equal((0, 1002), result);
        Call((ok, fail) => _client.ReadUserState(ok, fail));
    }

    [Fact]
    public void A_request_whose_answer_is_lost_times_out_after_the_server_applied_it_and_its_id_keeps_a_resend_from_crediting_twice()
    {
        Call((ok, fail) => _client.AuthenticateAnonymous(ok, fail));
        _client.TimeoutSeconds = 0.05f;
        // The server still handles the request and just the answer is dropped, unlike the offline
        // case, where nothing is applied.
        _client.LoseNextAnswers(BackendOperation.AwardCurrency, 1);
        // 0.05 s of the host's clock: the fourth frame after the request.
        Assert.Equal((0, 1002), CallFailing((ok, fail) => _client.AwardCurrency("Gold", 100, "award-1", ok, fail), maxFrames: 4));
        // 3000 + 100: the award was booked although the caller was told of a time-out.
        Assert.Equal(3100, Balance(Call((ok, fail) => _client.GetPlayerCurrency("Gold", ok, fail))));

        _client.TimeoutSeconds = LocalBackendClient.DefaultTimeoutSeconds;
        // The resend carries the same id, "award-1", so it succeeds with the balance of 3100
        // instead of crediting again to 3200.
        Assert.Equal(3100, Balance(Call((ok, fail) => _client.AwardCurrency("Gold", 100, "award-1", ok, fail))));
        Assert.Equal(3100, Balance(Call((ok, fail) => _client.GetPlayerCurrency("Gold", ok, fail))));
    }

    [Fact]
    public void An_answer_due_after_the_network_went_is_lost_on_the_way_though_the_server_applied_the_request()
    {
        Call((ok, fail) => _client.AuthenticateAnonymous(ok, fail));
        _client.TimeoutSeconds = 0.05f;
        (int, int)? result = null;
        _client.AwardCurrency("Gold", 100, "award-1", (json, _) => Assert.Fail("unexpected success: " + json), (status, code, _, _) => result = (status, code));
        // The network goes after the request was sent but before a frame could deliver its answer.
        // The caller therefore sees a time-out, 1002, and not the offline code 1001.
        _host.World.Reachability.Current = NetworkReachability.NotReachable;
        Assert.True(_host.RunUntil(() => result != null, 10));
        Assert.Equal((0, 1002), result);

        _host.World.Reachability.Current = NetworkReachability.ViaLocalNetwork;
        // The default is restored so that the resend is not cut off by the short limit. Its id is
        // the same, so the balance is 3000 + 100 and not 3200.
        _client.TimeoutSeconds = LocalBackendClient.DefaultTimeoutSeconds;
        Assert.Equal(3100, Balance(Call((ok, fail) => _client.AwardCurrency("Gold", 100, "award-1", ok, fail))));
    }

    [Fact]
    public void Scripted_failures_hit_the_next_calls_of_one_operation_only()
    {
        Call((ok, fail) => _client.AuthenticateAnonymous(ok, fail));
        // The next two purchases fail with these codes. The ReadUserState sent between them
        // succeeds and does not use up one of the two.
        _client.FailNext(BackendOperation.PurchaseItem, 2, 503, 5000);
        Assert.Equal((503, 5000), CallFailing((ok, fail) => _client.PurchaseItem("Tamsin", 1, null, true, ok, fail)));
        Call((ok, fail) => _client.ReadUserState(ok, fail));
        Assert.Equal((503, 5000), CallFailing((ok, fail) => _client.PurchaseItem("Tamsin", 1, null, true, ok, fail)));
        var gold = Data(Call((ok, fail) => _client.GetPlayerCurrency("Gold", ok, fail)));
        Assert.Equal(3000, gold.GetProperty("currencyMap").GetProperty("Gold").GetProperty("balance").GetInt32());
        var purchase = Data(Call((ok, fail) => _client.PurchaseItem("Tamsin", 1, null, true, ok, fail)));
        // The third purchase goes through and takes 2500 of the untouched 3000, leaving 500. The
        // earlier failures cost nothing.
        Assert.Equal(500, purchase.GetProperty("currencyBalances").GetProperty("currencyMap").GetProperty("Gold").GetProperty("balance").GetInt32());
    }

    [Fact]
    public void A_failing_callback_is_logged_and_other_answers_still_arrive()
    {
        Call((ok, fail) => _client.AuthenticateAnonymous(ok, fail));
        int delivered = 0;
        // The throwing callback is sent first, so the second answer arrives only if the client
        // catches the exception and carries on.
        _client.ReadUserState((_, _) => throw new InvalidOperationException("listener broke"), Fail);
        _client.ReadUserState((_, _) => delivered++, Fail);
        Assert.True(_host.RunUntil(() => delivered == 1, 2));
        Assert.True(_host.Logger.Contains("[LocalBackendClient] The ReadUserState callback failed: InvalidOperationException: listener broke", LogLevel.Error));
    }

    [Fact]
    public void Requests_before_a_login_fail_as_not_authenticated()
    {
        Assert.Equal((401, 4010), CallFailing((ok, fail) => _client.ReadUserState(ok, fail)));
    }

    /// <summary>
    /// The host comes first because its world owns the server and the client component. The tuple
    /// lets the constructor and Restart set the three fields together.
    /// </summary>
    private (HeadlessHost, LocalBackendServer, LocalBackendClient) Start()
    {
        var host = new HeadlessHost(_paths);
        var server = host.World.StartLocalBackend(BackendHarness.TestIterations);
        var client = new GameObject("CloudBackend", host.World).AddComponent<LocalBackendClient>();
        return (host, server, client);
    }

    /// <summary>
    /// Closes the server and then the host before starting again on the same _paths. References to
    /// the old host, server or client are stale afterwards.
    /// </summary>
    private void Restart()
    {
        _host.RunFrame();
        _server.Dispose();
        _host.Dispose();
        (_host, _server, _client) = Start();
    }

    /// <summary>
    /// Sends one request, runs up to ten frames and returns the JSON of the success callback. If
    /// Fail runs instead, json stays null and the frame limit ends the test.
    /// </summary>
    private string Call(Action<Action<string, object?>, Action<int, int, string, object?>> send)
    {
        string? json = null;
        send((answer, _) => json = answer, Fail);
        Assert.True(_host.RunUntil(() => json != null, 10));
        return json!;
    }

    private (int Status, int Code) CallFailing(Action<Action<string, object?>, Action<int, int, string, object?>> send, int maxFrames = 10)
    {
        (int, int)? result = null;
        // A success that was not expected leaves result null. Even if the client catches and logs
        // the exception thrown here, the test then fails at the frame limit.
        send((json, _) => Assert.Fail("unexpected success: " + json), (status, code, _, _) => result = (status, code));
        Assert.True(_host.RunUntil(() => result != null, maxFrames));
        return result!.Value;
    }

    // The host thread's awaits resume through the world's main-thread queue, so frames run until the task is done.
    private async Task<T> Finished<T>(Task<T> task)
    {
        // Awaiting at once would block progress, as the frames are run from this same method. Once
        // the task is complete, the await returns its result or rethrows its exception.
        Assert.True(_host.RunUntil(() => task.IsCompleted, 10));
        return await task;
    }

    private static void Fail(int status, int code, string json, object? cbObject) => Assert.Fail($"{status}, {code}, {json}");

    /// <summary>
    /// Works for the currency query and for the award, since both answers hold the balance under
    /// the same path.
    /// </summary>
    private static int Balance(string json) =>
        Data(json).GetProperty("currencyMap").GetProperty("Gold").GetProperty("balance").GetInt32();

    private static JsonElement Data(string json)
    {
        using var document = JsonDocument.Parse(json);
        // Cloned so that the element stays readable after the document is disposed.
        return document.RootElement.GetProperty("data").Clone();
    }
}
