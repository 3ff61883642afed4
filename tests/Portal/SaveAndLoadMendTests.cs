/*
 * Follows saves and loads through their answers, including refused, unreadable and wrongly signed
 * ones. Logged starts the SDK, answers its load and empties the posts; a test then changes
 * progress, runs frames until the save is posted, and answers that post by its index. What the SDK
 * kept or dropped shows in the body of the following save, which Syncs parses. SyncAnswer builds
 * the server's reply, signed with the session hash unless a test passes another.
 */
using Zarnetix;

namespace Brindlemoor.Tests.Portal;

/// <summary>Saves and loads with canned answers: failures reported as failures, nothing lost, nothing applied unchecked.</summary>
public sealed class SaveAndLoadMendTests
{
    /// <summary>
    /// Event values are in the order jump, coins, time; with a null cx no coin multipliers come
    /// into play.
    /// </summary>
    private const string Lite = "{\"e\":[0,0,300],\"lc\":0,\"l\":{},\"p\":0,\"pv\":1,\"ud\":null,\"b\":0,\"s\":0,\"cx\":null}";
    private static readonly string s_syncData = "{\"ud\":[5,0],\"b\":0,\"p\":0,\"s\":5,\"c\":0}";

    /// <summary>A logged player on the portal page whose start-up load got this answer (or this error).</summary>
    private static PortalHarness Logged(string? loadAnswer = null, string? loadError = null)
    {
        var portal = new PortalHarness();
        portal.Start(Sdk.Lite, init => init.autoSaving = EnabledDisabled.Disabled);
        portal.Sdk.SdkInitCallback(PortalHarness.WebStart(5f));
        // The default answer puts a badge at 1 for the first event, so a single jump would force a
        // save. Tests that need other badges pass their own answer.
        portal.Connection.Answer(0, loadAnswer ?? PortalHarness.LoadAnswer(Lite, extra: ",\"nb\":[1,-1,-1]"), loadError);
        portal.Connection.Picture();
        // After this, index 0 is the first post made by the test.
        portal.Connection.Posts.Clear();
        return portal;
    }

    /// <summary>
    /// Saves come back in the order they were sent, so index 1 is the second save.
    /// </summary>
    private static List<_ServerObjPost> Syncs(PortalHarness portal) =>
        portal.Connection.Posts.Where(p => p.Url.EndsWith("/sync", StringComparison.Ordinal)).Select(p => PortalJson.GetFromString<_ServerObjPost>(p.Body)!).ToList();

    /// <summary>
    /// The signature covers the data text before it is escaped into the outer JSON. Passing a hash
    /// gives an answer that is well formed but fails its check.
    /// </summary>
    private static string SyncAnswer(string data, string? hash = null) =>
        "{\"d\":" + System.Text.Json.JsonSerializer.Serialize(data) + ",\"h\":\"" + (hash ?? ProgressIntegrity.Sign(PortalHarness.SessionHash, data)) + "\",\"nb\":[1,-1,-1]}";

    /// <summary>
    /// The rows are a failed request, a refusal by the server, unreadable JSON and a wrong
    /// signature. Only the refusal and the wrong signature lead to a ban call. The word corrupt is
    /// just a marker that the test swaps for a wrongly signed answer.
    /// </summary>
    [Theory]
    [InlineData("", "The server answered 500.", "The server answered 500.", false)]
    [InlineData("wrong_hash", null, "wrong_hash", true)]
    [InlineData("{bad", null, Zarnet.AnswerUnreadable, false)]
    [InlineData("corrupt", null, Zarnet.BanManipulation, true)]
    public void A_failed_save_is_reported_as_one_and_its_changes_go_with_the_next_save(string answer, string? error, string failure, bool banned)
    {
        using var portal = Logged();
        // The change in coins travels with the key posted next, so the failed save holds both an
        // event and a key.
        portal.Sdk.Event("coins", 4m);
        var results = new List<(string?, string?)>();
        portal.Sdk.PostData("hat", "red", (e, r) => results.Add((e, r)));
        portal.Frames(10);
        var first = Assert.Single(Syncs(portal));
        Assert.NotNull(PortalJson.FromJson<PostUserProgressLite>(first.d)!.e);
        portal.Connection.Answer(0, answer == "corrupt" ? SyncAnswer(s_syncData, new string('0', 64)) : answer, error);

        Assert.Equal([(failure, null)], results);
        Assert.Equal(banned, portal.Services.Calls.Any(c => c.StartsWith("GameBan", StringComparison.Ordinal)));
        // Nothing of the failed save was taken as stored: the values and the key travel again.
        portal.Sdk.PostData("scarf", "blue", null);
        portal.Frames(10);
        var again = PortalJson.FromJson<PostUserProgressLite>(Syncs(portal)[1].d)!;
        // The 4 coins appear once more as a total, and hat travels again beside the new scarf.
        Assert.Equal(new[] { 0m, 4m, 300m }, again.e);
        Assert.Equal(["hat", "scarf"], again.l!.Keys.Order());
    }

    [Fact]
    public void A_taken_save_clears_only_what_it_carried()
    {
        using var portal = Logged();
        string? response = null;
        portal.Sdk.PostData("hat", "red", (_, r) => response = r);
        // These frames send the save with hat alone; without them scarf would join it and the test
        // would prove nothing.
        portal.Frames(10);
        // A key set while the save is on its way is still waiting when the answer comes.
        portal.Sdk.SetIndividualGameData("scarf", "blue");
        portal.Connection.Answer(0, SyncAnswer(s_syncData));
        Assert.Equal("ok", response);
        portal.Sdk.PostData("boots", "black", null);
        portal.Frames(10);
        // Hat is gone because the answered save carried it. Scarf was set after that save had
        // left, so it goes out now with boots.
        Assert.Equal(["boots", "scarf"], PortalJson.FromJson<PostUserProgressLite>(Syncs(portal)[1].d)!.l!.Keys.Order());
    }

    [Fact]
    public void After_a_failed_start_up_load_server_saves_are_refused_until_a_load_succeeds()
    {
        using var portal = Logged(loadAnswer: "", loadError: "The server answered 500.");
        // A failed load still ends the start-up, and the error is passed on to the listener.
        Assert.Equal(["The server answered 500."], portal.Initialized);
        string? error = null;
        portal.Sdk.PostData("hat", "red", (e, _) => error = e);
        portal.Frames(10);
        Assert.Equal(Zarnet.SaveRefusedNotLoaded, error);
        Assert.Empty(Syncs(portal));

        // Reading the shop is also a load, so its successful answer lifts the refusal.
        portal.Sdk.SyncShop(null);
        Assert.Equal("/shop", portal.Connection.Paths.Single());
        portal.Connection.Answer(0, PortalHarness.LoadAnswer(Lite));
        portal.Sdk.PostData("hat", "red", (e, _) => error = e);
        portal.Frames(10);
        Assert.Single(Syncs(portal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_load_that_fails_its_check_applies_none_of_its_badges(bool checkPasses)
    {
        // The answer names a badge at 1 for the first event: reaching it forces a save.
        var answer = PortalHarness.LoadAnswer(Lite, hash: checkPasses ? null : new string('a', 64), extra: ",\"nb\":[1,-1,-1]");
        using var portal = Logged(answer);
        Assert.Equal(!checkPasses, portal.Services.Calls.Any(c => c.StartsWith("GameBan", StringComparison.Ordinal)));
        Assert.Equal(checkPasses, portal.Screens.Calls.Contains("notice Data was loaded"));
        portal.Sdk.Event("jump", 1m);
        portal.Frames(10);
        // After a failed load a save is refused and never posted, so the refusal in the log also
        // counts as an attempt. Counting posts alone would miss a badge that was wrongly applied.
        bool saveTried = Syncs(portal).Count > 0 || portal.Logged(Zarnet.SaveRefusedNotLoaded);
        Assert.Equal(checkPasses, saveTried);
    }

    [Fact]
    public void A_save_answer_that_fails_its_check_applies_none_of_its_badges()
    {
        // Logged is not used because its load already sets a badge at 1. Here only the rejected
        // save answer names one, so a second save could come from nowhere else.
        using var portal = new PortalHarness();
        portal.Start(Sdk.Lite, init => init.autoSaving = EnabledDisabled.Disabled);
        portal.Sdk.SdkInitCallback(PortalHarness.WebStart(5f));
        portal.Connection.Answer(0, PortalHarness.LoadAnswer(Lite));
        portal.Connection.Picture();
        portal.Sdk.PostData("hat", "red", null);
        portal.Frames(10);
        // The posts were not emptied, so the load is index 0 and the save is index 1.
        portal.Connection.Answer(1, SyncAnswer(s_syncData, new string('b', 64)));
        portal.Sdk.Event("jump", 1m);
        portal.Frames(10);
        Assert.Single(Syncs(portal));
    }

    [Fact]
    public void A_guest_saves_on_this_machine_as_often_as_the_game_asks()
    {
        using var portal = new PortalHarness();
        portal.Start(Sdk.Lite);
        // A start value of 0 makes the player a guest; the other tests use 5 for a logged-in one.
        portal.Sdk.SdkInitCallback(PortalHarness.WebStart(0f));
        portal.Connection.Answer(0, PortalHarness.LoadAnswer(Lite));
        portal.Connection.Picture();
        var results = new List<string?>();
        for (int i = 0; i < 9; i++)
        {
            // An error takes the place of the response in the list, so a single ignored save
            // breaks the row of nine.
            portal.Sdk.PostData("n", i, (e, r) => results.Add(e ?? r));
            portal.Frames(5);
        }
        Assert.Equal(Enumerable.Repeat((string?)"ok", 9), results);
        Assert.Empty(Syncs(portal));
    }

    [Fact]
    public void The_save_that_survives_a_burst_is_forced_when_one_of_the_burst_was()
    {
        using var portal = Logged();
        // A leaderboard post is forced; the progress change after it, in the same frame, is an auto save
        // that the save window would ignore so soon after the load.
        portal.Sdk.PostToLeaderboard("jump", 5m);
        portal.Sdk.UserProgress(0.5f);
        portal.Frames(10);
        // One post shows that the two requests were merged, and the missing message shows that the
        // merged one stayed forced.
        Assert.Single(Syncs(portal));
        Assert.False(portal.Logged(Zarnet.PostIgnored));
    }

    [Fact]
    public void Deleting_needs_a_player_and_a_guests_progress_goes_from_this_machine()
    {
        using var portal = new PortalHarness();
        portal.Start(Sdk.Lite);
        var results = new List<(string?, string?)>();
        // No player is known before the start-up callback, so this first call must be refused.
        portal.Sdk.ClearData(r => results.Add((r.text, r.error)));
        portal.Sdk.SdkInitCallback(PortalHarness.WebStart(0f));
        // Puts a guest's stored progress in place, so that its removal can be seen below.
        portal.World.Preferences.SetString(HZarnetPreferences.DataKey("42", "1"), "{}");
        portal.Sdk.ClearData(r => results.Add((r.text, r.error)));
        Assert.Equal([(null, Zarnet.LogInFirst), ("ok", null)], results);
        Assert.False(portal.World.Preferences.HasKey(HZarnetPreferences.DataKey("42", "1")));
        Assert.DoesNotContain("/del", portal.Connection.Paths);
    }

    [Fact]
    public void A_rating_posts_the_asset_and_value_signed_to_its_own_path_and_duplication_has_its_own()
    {
        using var portal = Logged();
        // It is given no reference to the harness, yet its requests reach the harness's
        // connection, so the SDK must be started first.
        var assets = new ZarnetAssetsManagement();
        assets.Rate(new RateOpt { assetId = 12, value = 5 }, null);
        assets.Duplicate(new DuplicateOpt { assetId = 12 }, null);
        Assert.Equal(["/assets/rate", "/assets/duplicate"], portal.Connection.Paths);
        var rate = PortalJson.GetFromString<_ServerObjPost>(portal.Connection.Posts[0].Body)!;
        var option = PortalJson.FromJson<RateOpt>(rate.d)!;
        Assert.Equal((12u, (byte)5), (option.assetId, option.value));
        Assert.True(ProgressIntegrity.Verify(PortalHarness.SessionHash, rate.d, rate.h));
        ZarnetWWW? result = null;
        assets.Get(new GetOpt { assetId = 12 }, r => result = r);
        // Rating and duplicating made posts 0 and 1, so this request is index 2.
        portal.Connection.Answer(2, "", "The server answered 404.");
        Assert.Equal("The server answered 404.", result!.error);
    }
}
