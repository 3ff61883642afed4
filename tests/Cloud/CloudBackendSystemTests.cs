/*
 * Tests the cloud bridge alone, with a fake client that records each request and lets the test
 * answer it by hand. A test calls a bridge operation, inspects the recorded operation and
 * arguments, then makes the call succeed or fail and looks at what arrived in the shared success
 * and error lists. Requests that the bridge refuses itself are reported only in a later frame, so
 * those tests run the host before they look. The text built from statistics is also checked
 * directly through static methods.
 */
using System.Globalization;
using System.Text.Json;
using Vorna.Cloud;
using Vorna.Player;
using Vorna.Systems;

namespace Brindlemoor.Tests.Cloud;

public sealed class CloudBackendSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FakeCloudClient _client;
    private readonly CloudBackendSystem _bridge;
    /// <summary>
    /// Filled by OnSuccess and OnError. Checking that the other list is empty proves that a request
    /// was answered on one side only.
    /// </summary>
    private readonly List<IResponseSuccess> _successes = [];
    private readonly List<IResponseError> _errors = [];

    public CloudBackendSystemTests()
    {
        // The singleton registry comes first so that the bridge can register itself, and the fake
        // client is already on the bridge's own object when the bridge is added.
        new GameObject("Services").AddComponent<Singletons>();
        var cloud = new GameObject("Cloud");
        _client = cloud.AddComponent<FakeCloudClient>();
        _bridge = cloud.AddComponent<CloudBackendSystem>();
    }

    public void Dispose() => _host.Dispose();

    private void OnSuccess(IResponseSuccess success) => _successes.Add(success);

    private void OnError(IResponseError error) => _errors.Add(error);

    /// <summary>
    /// The default id has blanks inside and at its end, so both kinds must be removed.
    /// NumDaysToRotate is set but does not appear among the arguments the client receives.
    /// </summary>
    private sealed class TestScore : IPlayerLeaderboardScore
    {
        public string? LeaderboardId { get; set; } = "Grand Ballroom 1234 ";
        public string? Data { get; set; }
        public string? LeaderboardType { get; set; } = "HIGH_VALUE";
        public string? RotationType { get; set; } = "WEEKLY";
        public long RotationReset { get; set; } = 1_750_000_000_000;
        public int RetainedCount { get; set; } = 3;
        public int NumDaysToRotate { get; set; } = 7;
        public long Score { get; set; } = 420;
    }

    /// <summary>
    /// Value must be writable because summing stores the total in the first entry of each name.
    /// </summary>
    private sealed class TestStat(string? name, float value) : IPlayerStat
    {
        public string? Stat { get; set; } = name;
        public float Value { get; set; } = value;
    }

    [Fact]
    public void Registers_as_the_cloud_system_and_initialises_its_client_once()
    {
        Assert.Same(_bridge, Singletons.Instance!.Get<ICloudSystem>());
        Assert.Equal(1, _client.Initialized);
    }

    [Fact]
    public void Early_returns_send_nothing_and_call_nothing_back()
    {
        _bridge.cloud_AwardCurrency("Gold", 0, OnSuccess, OnError);
        _bridge.cloud_AwardCurrency("Gold", 0, "award-1", OnSuccess, OnError);
        _bridge.cloud_ConsumeCurrency("Gold", 0, OnSuccess, OnError);
        _bridge.cloud_IncrementPlayerStats(null, OnSuccess, OnError);
        _bridge.cloud_IncrementPlayerStats([], OnSuccess, OnError);
        _bridge.cloud_PostScore(null, OnSuccess, OnError);
        // Runs frames before checking, since a refusal made by the bridge arrives late. An amount
        // of 0, a null or empty list and a null score bring no callback even then.
        _host.RunFrames(3);

        Assert.Empty(_client.Calls);
        Assert.Empty(_successes);
        Assert.Empty(_errors);
    }

    [Fact]
    public void A_success_hands_over_the_whole_answer_and_the_callback_object()
    {
        _bridge.cloud_PurchaseItem("Tamsin", 2, "", true, OnSuccess, OnError);
        var call = _client.Single();
        Assert.Equal(["Tamsin", 2, "", true], call.Args);

        // The same reference must come back, so the bridge passes the client's callback object
        // through untouched.
        var marker = new object();
        call.Succeed("""{"data":{},"status":200}""", marker);

        var success = Assert.Single(_successes);
        Assert.Equal("""{"data":{},"status":200}""", success.Response);
        Assert.Same(marker, success.rsObject);
        Assert.Empty(_errors);
    }

    [Fact]
    public void A_failure_carries_the_reason_code_and_begins_with_the_status()
    {
        const string errorJson = """{"status":400,"reason_code":4002,"status_message":"Not enough gold."}""";
        _bridge.cloud_ConsumeCurrency("Gold", 99_999, OnSuccess, OnError);
        _client.Single().Fail(400, 4002, errorJson);

        var error = Assert.Single(_errors);
        Assert.Equal(4002, error.Code);
        // The status is put in front of the unchanged JSON, giving "400, {...}"; callers can cut
        // off the prefix and parse the rest.
        Assert.Equal("400, " + errorJson, error.Message);
        Assert.Empty(_successes);
    }

    [Fact]
    public void Answers_without_a_callback_are_dropped_quietly()
    {
        _bridge.cloud_ReadUserState(null, null);
        _bridge.cloud_ReadAllUserStats(null, null);
        // One request is answered with success and the other with failure, so both missing
        // callbacks are exercised.
        _client.Calls[0].Succeed("{}");
        _client.Calls[1].Fail(0, 1001, "{}");
        Assert.DoesNotContain(_host.Logger.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Statistics_are_summed_by_exact_name_in_place_and_in_order_of_first_appearance()
    {
        // Names are compared with case: A becomes 1 + 2 = 3 and keeps its first place, while "a"
        // stays a statistic of its own.
        var a = new TestStat("A", 1);
        List<IPlayerStat> stats = [a, new TestStat("B", 5), new TestStat("A", 2), new TestStat("a", 4)];

        _bridge.cloud_IncrementPlayerStats(stats, OnSuccess, OnError);

        var json = (string)_client.Single().Args[0]!;
        Assert.Equal("""{ "A" : 3, "B" : 5, "a" : 4 }""", json);
        // The caller's own first entry now holds the total, so passing the same list a second time
        // would start from 3 rather than 1.
        Assert.Equal(3, a.Value);
        Assert.Equal(3, JsonDocument.Parse(json).RootElement.EnumerateObject().Count());
    }

    /// <summary>
    /// In the names, \n and \" are C# escapes for a real line break and a quote. The expected texts
    /// are raw strings, so there the same marks are JSON escapes written as two characters.
    /// </summary>
    [Theory]
    [InlineData("Grand.Entrance-Kills+1", 1f, """{ "Grand_Entrance_Kills_1" : 1 }""")]
    [InlineData("Cellar_Ninja_HighScore", 2.5f, """{ "Cellar_Ninja_HighScore" : 2.5 }""")]
    [InlineData("Say \"hi\" \\ now", -0.125f, """{ "Say \"hi\" \\ now" : -0.125 }""")]
    [InlineData("Zeilen\numbruch", 1e10f, """{ "Zeilen\numbruch" : 1E+10 }""")]
    public void Statistic_names_are_made_legal_and_escaped_and_values_written_invariantly(string name, float value, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        // A culture with a decimal comma and "~" as minus sign exposes any formatting that follows
        // the current culture: -0.125 would come out as "~0,125", which is not valid JSON.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NegativeSign = "~";
        CultureInfo.CurrentCulture = comma;
        try
        {
            var json = CloudBackendSystem.cloud_GetStatsJson([new TestStat(name, value)], summed: false);
            Assert.Equal(expected, json);
            var member = Assert.Single(JsonDocument.Parse(json).RootElement.EnumerateObject());
            // Reading the number back gives exactly the same float, so the written digits lose
            // nothing.
            Assert.Equal(value, member.Value.GetSingle());
        }
        finally
        {
            // Restored even when an assertion fails, because the culture belongs to the thread and
            // would otherwise leak into later tests.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_fragment_object_keeps_the_name_unchanged_but_escaped()
    {
        // A single statistic's own text keeps dot, hyphen and plus, whereas the list text turns
        // them into underscores. Both escape quotes.
        Assert.Equal("""{ "a.b-c+d" : 7 }""", new CloudPlayerStat("a.b-c+d", 7).ToStringJson());
        Assert.Equal("""{ "q\"uote" : 0.5 }""", new CloudPlayerStat("q\"uote", 0.5f).ToStringJson());
        // ToString returns the bare name, so a null name gives null and an empty one gives an
        // empty string.
        Assert.Null(new CloudPlayerStat(null, 1).ToString());
        Assert.Equal("", new CloudPlayerStat("", 1).ToString());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Statistics_without_a_finite_value_are_left_out_and_logged(float bad)
    {
        // The bad Kills entry is dropped before summing, so the good 2 survives; adding NaN or
        // infinity would have spoiled the total. Gold has only a bad value and disappears, and
        // DeathToll is unaffected.
        List<IPlayerStat> stats = [new TestStat("Kills", bad), new TestStat("Kills", 2), new TestStat("Gold", bad), new TestStat("DeathToll", 1)];

        _bridge.cloud_IncrementPlayerStats(stats, OnSuccess, OnError);

        Assert.Equal("""{ "Kills" : 2, "DeathToll" : 1 }""", (string)_client.Single().Args[0]!);
        Assert.True(_host.Logger.Contains("[CloudBackendSystem] Statistic 'Gold' has no finite value", LogLevel.Error));
        Assert.True(_host.Logger.Contains("[CloudBackendSystem] Statistic 'Kills' has no finite value", LogLevel.Error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_null_entry_in_a_statistics_list_is_left_out_with_a_log_line(bool summed)
    {
        List<IPlayerStat> stats = [new TestStat("Kills", 1), null!, new TestStat("Kills", 2)];
        // Without summing, both Kills entries are written and the JSON holds the same name twice;
        // with summing they merge to 3. The null between them is skipped either way.
        Assert.Equal(summed ? """{ "Kills" : 3 }""" : """{ "Kills" : 1, "Kills" : 2 }""", CloudBackendSystem.cloud_GetStatsJson(stats, summed));
        _bridge.cloud_IncrementPlayerStats([null!, new TestStat("Gold", 4)], "batch-1", OnSuccess, OnError);
        Assert.Equal(["""{ "Gold" : 4 }""", "batch-1"], _client.Single().Args);
        // One log line from the direct call and one from the request, each of which met a single
        // null.
        Assert.Equal(2, _host.Logger.Entries.Count(e => e.Message == "[CloudBackendSystem] A statistics list holds a null entry; it is left out."));
    }

    [Fact]
    public void A_sum_that_overflows_is_left_out_too()
    {
        // Each value is finite by itself, but their float sum is infinity, so the check for a
        // finite value has to be made on the total as well.
        var json = CloudBackendSystem.cloud_GetStatsJson([new TestStat("Big", float.MaxValue), new TestStat("Big", float.MaxValue), new TestStat("Ok", 1)], summed: true);
        Assert.Equal("""{ "Ok" : 1 }""", json);
        // An empty list still gives a valid empty object; the two blanks are the padding inside
        // each brace.
        Assert.Equal("{  }", CloudBackendSystem.cloud_GetStatsJson([], summed: true));
    }

    [Fact]
    public void The_statistics_text_reads_back_into_the_same_statistics()
    {
        // Reads the format the bridge writes, including the empty object with its two blanks. An
        // entry with a name but no value throws instead of being skipped.
        var stats = CloudBackendSystem.cloud_GetStatsList("""{ "Kills" : 3, "Gold" : 2.5 }""");
        Assert.Equal([("Kills", 3f), ("Gold", 2.5f)], stats.Select(s => (s.Stat, s.Value)));
        Assert.Empty(CloudBackendSystem.cloud_GetStatsList("{  }"));
        Assert.Throws<FormatException>(() => CloudBackendSystem.cloud_GetStatsList("""{ "Kills" }"""));
    }

    [Fact]
    public void A_score_goes_to_the_leaderboard_without_blanks_and_the_caller_sees_the_new_id()
    {
        var score = new TestScore();

        _bridge.cloud_PostScore(score, OnSuccess, OnError);

        var call = _client.Single();
        // Type and rotation arrive as enum values parsed from the score's texts, and the null data
        // is passed on as null.
        Assert.Equal(["GrandBallroom1234", 420L, null, LeaderboardType.HIGH_VALUE, RotationType.WEEKLY, 1_750_000_000_000L, 3], call.Args);
        // The id is already replaced before the client has answered, so the caller's score changes
        // even if the post later fails.
        Assert.Equal("GrandBallroom1234", score.LeaderboardId);
        Assert.True(_host.Logger.Contains("[CloudBackendSystem] Posting player score to cloud system leaderboard 'GrandBallroom1234'..."));

        call.Succeed("""{"data":{},"status":200}""");
        Assert.Single(_successes);
        Assert.True(_host.Logger.Contains("[CloudBackendSystem] Post player score to cloud system leaderboard 'GrandBallroom1234' succeeded."));
    }

    [Fact]
    public void A_refused_score_is_logged_with_status_code_and_text()
    {
        _bridge.cloud_PostScore(new TestScore(), OnSuccess, OnError);
        _client.Single().Fail(0, 1001, "{}");

        Assert.Equal(1001, Assert.Single(_errors).Code);
        // The log line has status, reason code and text, while the error object carries only the
        // reason code as its Code.
        Assert.True(_host.Logger.Contains(
            "[CloudBackendSystem] Post player score to cloud system leaderboard failed with error: 0, 1001, {}", LogLevel.Error));
    }

    /// <summary>
    /// Several rows are texts that a plain Enum.TryParse would accept: the number "1", the list
    /// "HIGH_VALUE, LOW_VALUE" and " DAILY" with its leading blank. Wrong case, null, an empty text
    /// and an unknown word are refused too, so only the exact name passes.
    /// </summary>
    [Theory]
    [InlineData("high_value", "NEVER")]
    [InlineData("1", "NEVER")]
    [InlineData("HIGH_VALUE, LOW_VALUE", "NEVER")]
    [InlineData(null, "NEVER")]
    [InlineData("CUMULATIVE", "FORTNIGHTLY")]
    [InlineData("CUMULATIVE", " DAILY")]
    [InlineData("CUMULATIVE", "")]
    public void A_type_or_rotation_the_backend_does_not_know_fails_later_as_an_invalid_argument(string? type, string rotation)
    {
        var score = new TestScore { LeaderboardType = type, RotationType = rotation };

        _bridge.cloud_PostScore(score, OnSuccess, OnError);

        Assert.Empty(_client.Calls);
        // Nothing has arrived when the call returns; the error comes with the next frame. Callers
        // can rely on not being called back from inside their own request.
        Assert.Empty(_errors);
        _host.RunFrame();
        var error = Assert.Single(_errors);
        Assert.Equal(CloudFailure.InvalidArgument.ReasonCode, error.Code);
        Assert.StartsWith("400, ", error.Message);
        // Without the "400, " prefix the rest parses as JSON with status and reason_code, the
        // shape of a backend refusal, so one error handler can read both.
        var text = JsonDocument.Parse(error.Message["400, ".Length..]).RootElement;
        Assert.Equal(400, text.GetProperty("status").GetInt32());
        Assert.Equal(4000, text.GetProperty("reason_code").GetInt32());
        Assert.True(_host.Logger.Contains("[CloudBackendSystem] Post player score to cloud system leaderboard failed", LogLevel.Error));
        Assert.Empty(_successes);
    }

    [Fact]
    public void The_sales_inventory_logs_its_answers()
    {
        _bridge.cloud_GetSalesInventory("gold_store", """{"Gold":1}""", OnSuccess, OnError);
        _bridge.cloud_GetSalesInventory("gold_store", """{"Gold":1}""", OnSuccess, OnError);
        // The two requests are alike, so they are told apart by their place in the recorded calls:
        // the first succeeds and the second fails.
        _client.Calls[0].Succeed("""{"data":{"productInventory":[]},"status":200}""");
        _client.Calls[1].Fail(500, 5000, "{}");

        Assert.True(_host.Logger.Contains("""[CloudBackendSystem] Success! {"data":{"productInventory":[]},"status":200}, """));
        Assert.True(_host.Logger.Contains("[CloudBackendSystem] Error! 500, 5000, {}, ", LogLevel.Error));
        Assert.Single(_successes);
        Assert.Single(_errors);
    }

    [Fact]
    public void Each_operation_reaches_its_client_request_with_its_arguments()
    {
        // Callbacks are null throughout because only the outgoing requests matter here. The
        // overloads with an id, such as "award-1", must pass it on as an extra last argument.
        _bridge.cloud_AwardCurrency("Gold", 5, null, null);
        _bridge.cloud_AwardCurrency("Gold", 5, "award-1", null, null);
        _bridge.cloud_GetPlayerCurrency("Gold", null, null);
        _bridge.cloud_ReadAchievements(true, null, null);
        _bridge.cloud_AuthenticateAnonymous(null, null);
        _bridge.cloud_ResetProfile();
        _bridge.cloud_AuthenticateEmailPassword("a@b.c", "pw", true, null, null);
        _bridge.cloud_AttachEmailIdentity("a@b.c", "pw", null, null);
        _bridge.cloud_DetachEmailIdentity("a@b.c", false, null, null);
        _bridge.cloud_GetCatalogItemsPage(Constants.CATALOG_CONTEXT, null, null);
        _bridge.cloud_GetUserItemsPage("{}", true, null, null);
        _bridge.cloud_AwardUserItem("Peasant", 1, true, null, null);
        _bridge.cloud_UpdateUserItemData("i", 2, "{}", null, null);
        _bridge.cloud_GiveUserItemTo("p", "i", 2, 1, true, null, null);
        _bridge.cloud_UseUserItem("i", 2, "{}", false, null, null);
        _bridge.cloud_UpdateContactEmail("a@b.c", null, null);
        _bridge.cloud_UpdateName("Edric", null, null);
        _bridge.cloud_ProcessStatistics("""{"Kills":"INC#1"}""", null, null);
        _bridge.cloud_PurchaseItem("Tamsin", 1, "", true, "buy-1", null, null);

        // Each recorded call is flattened to its operation name and arguments, joined by blanks.
        // Booleans print as "True" or "False", and the empty third argument of the purchase leaves
        // two blanks in a row. The comparison also fixes the order of the calls.
        Assert.Equal(
            [
                "AwardCurrency Gold 5", "AwardCurrency Gold 5 award-1", "GetCurrency Gold", "ReadAchievements True", "AuthenticateAnonymous", "ResetStoredProfile",
                "AuthenticateEmailPassword a@b.c pw True", "AttachEmailIdentity a@b.c pw", "DetachEmailIdentity a@b.c False",
                "GetCatalogItemsPage " + Constants.CATALOG_CONTEXT, "GetUserItemsPage {} True", "AwardUserItem Peasant 1 True",
                "UpdateUserItemData i 2 {}", "GiveUserItemTo p i 2 1 True", "UseUserItem i 2 {} False", "UpdateContactEmail a@b.c",
                "UpdateName Edric", """ProcessStatistics {"Kills":"INC#1"}""", "PurchaseItem Tamsin 1  True buy-1",
            ],
            _client.Calls.Select(c => string.Join(" ", [c.Operation, .. c.Args])));
    }

    [Fact]
    public void Without_a_client_a_request_fails_later_as_unreachable()
    {
        // This bridge sits on an object without a client. The fake client on the other object is
        // not picked up, so a bridge uses only a client of its own object.
        var lonely = new GameObject("Lonely").AddComponent<CloudBackendSystem>();

        lonely.cloud_ReadUserState(OnSuccess, OnError);

        // As with a refused score, the failure is held back until the next frame.
        Assert.Empty(_errors);
        _host.RunFrame();
        Assert.Equal(CloudFailure.NetworkUnreachable.ReasonCode, Assert.Single(_errors).Code);
        // Status 0 stands in the place of an HTTP status, since no request was sent.
        Assert.StartsWith("0, ", _errors[0].Message);
        Assert.True(_host.Logger.Contains("[CloudBackendSystem] No backend client", LogLevel.Error));
    }
}
