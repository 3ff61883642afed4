/*
 * Drives the cloud system with a real local backend behind it and checks what the gateway makes of
 * the answers. A test calls an operation through the rig, which returns the success or the error,
 * then raises the response text as the event the gateway listens to, and finally reads the
 * gateway's dictionaries or the last event it raised. Calling and raising are separate steps: an
 * answer that is not raised leaves the gateway unchanged.
 */
using System.Text.Json;
using Brindlemoor.Backend;
using Brindlemoor.Tests.Backend;
using Vorna.Cloud;
using Vorna.Player;
using Vorna.Systems;

namespace Brindlemoor.Tests.Cloud;

/// <summary>
/// Answers from the local backend's database through the bridge and its client into the gateway, handed
/// over in the events the player services raise.
/// </summary>
public sealed class BridgeToGatewayTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the rig and its services exist when
    /// the constructor looks up the cloud system. xUnit makes a new instance for each test, so each
    /// starts with its own rig.
    /// </summary>
    private readonly GatewayRig _rig = new(withBackend: true);
    private readonly ICloudSystem _cloud;

    public BridgeToGatewayTests()
    {
        _cloud = Singletons.Instance!.Get<ICloudSystem>()!;
        // Signs in before the test body runs, since the operations under test act for a player.
        _rig.Call((ok, fail) => _cloud.cloud_AuthenticateAnonymous(ok, fail));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Asks for pages 1 to 5 in order. ToList runs the requests at once; without it they would be
    /// sent only when the sequence was read, perhaps after later changes to the inventory.
    /// </summary>
    private List<string> InventoryPages() =>
        Enumerable.Range(1, 5)
            .Select(page => _rig.Call((ok, fail) => _cloud.cloud_GetUserItemsPage(
                BackendHarness.InventoryContext(page), true, ok, fail)).Response)
            .ToList();

    [Fact]
    public void A_fresh_players_start_up_data_reaches_the_dictionaries_and_detail_events()
    {
        Assert.Same(_rig.Bridge, _cloud);
        // The answers to these two awards are not raised, so the items can reach the gateway only
        // through the inventory pages read below.
        _rig.Call((ok, fail) => _cloud.cloud_AwardUserItem("Peasant", 1, true, ok, fail));
        _rig.Call((ok, fail) => _cloud.cloud_AwardUserItem("Grand_Entrance", 1, true, ok, fail));

        _rig.Catalog(_rig.Call((ok, fail) => _cloud.cloud_GetCatalogItemsPage(Constants.CATALOG_CONTEXT, ok, fail)).Response);
        _rig.Raise(Constants.Events.OnCurrencyResponse, _rig.Call((ok, fail) => _cloud.cloud_GetPlayerCurrency("Gold", ok, fail)).Response, "PlayerCurrency");
        _rig.Inventory(InventoryPages());
        _rig.Raise(Constants.Events.OnAchievementsResponse, _rig.Call((ok, fail) => _cloud.cloud_ReadAchievements(true, ok, fail)).Response);
        _rig.Raise(Constants.Events.RequestUserDataSuccess, _rig.Call((ok, fail) => _cloud.cloud_ReadUserState(ok, fail)).Response);

        // Five answers give six events, because the inventory raises InventoryDetails and then
        // OnGetCloudDataSuccess. The order follows the order in which the answers were raised.
        Assert.Equal(
            ["CatalogDetails", "CurrencyDetails", "InventoryDetails", "OnGetCloudDataSuccess", "AchievementsDetails", "UserDetails"],
            _rig.RaisedNames);
        Assert.Equal(Constants.Category.Hero, _rig.Gateway.CatalogItems["Peasant"].category);
        Assert.Contains("NewPlayer", _rig.Gateway.CatalogItems["Grand_Entrance"].tags!);
        // The new player's opening balance, with nothing spent yet.
        Assert.Equal(3000, _rig.Last<int>(Constants.Events.CurrencyDetails));
        Assert.Equal(new Dictionary<string, int> { ["Peasant"] = 1, ["Grand_Entrance"] = 1 }, _rig.Gateway.InventoryItems);
        Assert.NotEmpty(_rig.Last<Dictionary<string, Achievement>>(Constants.Events.AchievementsDetails));
        Assert.Equal(1, _rig.Last<UserData>(Constants.Events.UserDetails).data!.loginCount);
    }

    [Fact]
    public void A_purchase_shows_the_new_balance_and_the_next_inventory_read_holds_the_item()
    {
        _rig.Catalog(_rig.Call((ok, fail) => _cloud.cloud_GetCatalogItemsPage(Constants.CATALOG_CONTEXT, ok, fail)).Response);
        _rig.Inventory(InventoryPages());

        var purchase = _rig.Call((ok, fail) => _cloud.cloud_PurchaseItem("Tamsin", 1, "", true, ok, fail));
        // A purchase answer goes through the same event as a plain currency answer but with
        // "PlayerItems" as its second argument; it too ends in CurrencyDetails.
        _rig.Raise(Constants.Events.OnCurrencyResponse, purchase.Response, "PlayerItems");
        // The inventory is read again because the purchase answer was raised only as a currency
        // response; this read brings in the new hero.
        _rig.Inventory(InventoryPages());

        Assert.Null(purchase.rsObject);
        // The opening 3000 less the price of 2500.
        Assert.Equal(500, _rig.Last<int>(Constants.Events.CurrencyDetails));
        Assert.Equal(1, _rig.Gateway.InventoryItems["Tamsin"]);
        // One for each of the two inventory reads; the purchase itself adds none.
        Assert.Equal(2, _rig.RaisedNames.Count(n => n == "OnGetCloudDataSuccess"));
    }

    [Fact]
    public void Statistics_sent_through_the_bridge_come_back_as_the_known_statistics()
    {
        // The two Kills entries are summed to 5 before sending, and the NaN entry for DeathToll is
        // left out.
        _rig.Call((ok, fail) => _cloud.cloud_IncrementPlayerStats(
            [new CloudPlayerStat("Kills", 3), new CloudPlayerStat("Gold", 40), new CloudPlayerStat("Kills", 2), new CloudPlayerStat("DeathToll", float.NaN)], ok, fail));
        // This text goes to the backend as written; "MAX#50" against no earlier score leaves 50.
        _rig.Call((ok, fail) => _cloud.cloud_ProcessStatistics("""{"Cellar_Ninja_HighScore":"MAX#50"}""", ok, fail));

        _rig.Raise(Constants.Events.OnStatsResponse, _rig.Call((ok, fail) => _cloud.cloud_ReadAllUserStats(ok, fail)).Response);

        var stats = _rig.Last<Dictionary<string, int>>(Constants.Events.OnStatsChange);
        // DeathToll was not sent, yet it is present with 0, so known statistics can be read
        // without a check for a missing key.
        Assert.Equal((5, 40, 50, 0), (stats["Kills"], stats["Gold"], stats["Cellar_Ninja_HighScore"], stats["DeathToll"]));
    }

    [Fact]
    public void Statistic_names_reach_the_backend_legal_and_whole()
    {
        _rig.Call((ok, fail) => _cloud.cloud_IncrementPlayerStats(
            [new CloudPlayerStat("Room.Hero-Kills+", 1), new CloudPlayerStat("Say \"hi\", {now}: 2", 2.5f)], ok, fail));

        var answer = _rig.Call((ok, fail) => _cloud.cloud_ReadAllUserStats(ok, fail)).Response;
        var statistics = JsonDocument.Parse(answer).RootElement.GetProperty("data").GetProperty("statistics");
        // Dot, hyphen and plus each become an underscore: "Room.Hero-Kills+" arrives as
        // "Room_Hero_Kills_".
        Assert.Equal(1, statistics.GetProperty("Room_Hero_Kills_").GetInt32());
        // Quotes, braces, comma and colon survive the trip. They are the characters that would
        // break the JSON if the name were not escaped.
        Assert.True(statistics.TryGetProperty("Say \"hi\", {now}: 2", out _));
    }

    [Fact]
    public void A_refusal_of_the_backend_reaches_the_caller_with_its_code_and_text()
    {
        // Far more than the opening balance of 3000, so the backend refuses with reason code 4002.
        var error = _rig.CallFailing((ok, fail) => _cloud.cloud_ConsumeCurrency("Gold", 999_999, ok, fail));

        Assert.Equal(4002, error.Code);
        // The message is the HTTP status, a comma and a blank, then the backend's JSON; the code
        // is carried separately as well.
        Assert.StartsWith("""400, {"status":400,"reason_code":4002,""", error.Message);
    }

    /// <summary>
    /// The defaults form a score that the backend accepts, so a test changes only the member it
    /// wants refused. LeaderboardId needs a setter because the bridge writes the cleaned id back
    /// into it.
    /// </summary>
    private sealed class BoardScore : IPlayerLeaderboardScore
    {
        public string? LeaderboardId { get; set; } = "Grand Ballroom 1234";
        public string? Data { get; set; }
        public string? LeaderboardType { get; set; } = "HIGH_VALUE";
        public string? RotationType { get; set; } = "NEVER";
        public long RotationReset { get; set; }
        public int RetainedCount { get; set; } = 2;
        public int NumDaysToRotate { get; set; }
        public long Score { get; set; } = 300;
    }

    [Fact]
    public void A_score_is_posted_and_one_with_an_unknown_type_is_refused_before_sending()
    {
        var score = new BoardScore();
        _rig.Call((ok, fail) => _cloud.cloud_PostScore(score, ok, fail));
        Assert.Equal("GrandBallroom1234", score.LeaderboardId);

        // "HIGHEST" is no known leaderboard type, so the error comes from the bridge's own check
        // and has the invalid-argument code instead of a backend answer.
        var error = _rig.CallFailing((ok, fail) => _cloud.cloud_PostScore(new BoardScore { LeaderboardType = "HIGHEST" }, ok, fail));
        Assert.Equal(CloudFailure.InvalidArgument.ReasonCode, error.Code);
        Assert.True(_rig.Logged("[CloudBackendSystem] Post player score to cloud system leaderboard failed"));
    }

    [Fact]
    public void Resetting_the_profile_forgets_the_stored_ids()
    {
        var client = _rig.Bridge!.GameObject.GetComponent<LocalCloudClient>()!.Client;
        // Confirms that signing in stored an id; without this the check after the reset could pass
        // on a client that had none to forget.
        Assert.NotEqual("", client.ProfileId);

        _cloud.cloud_ResetProfile();

        Assert.Equal(("", ""), (client.AnonymousId, client.ProfileId));
    }
}
