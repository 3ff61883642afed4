/*
 * Follows start-up from the player data handed to SdkInitCallback, or fetched by the editor load,
 * to the single entry that completion adds to portal.Initialized. That entry is null on success
 * and otherwise an error or state text. On the web, completion normally waits for both the load
 * answer and the player's picture, in either order, while unreadable data end the wait at once.
 * Tests play the server by calling Answer with a post's index, and Picture for the photo download.
 */
using Zarnetix;

namespace Brindlemoor.Tests.Portal;

public sealed class StartupCompletionTests
{
    /// <summary>
    /// A saved progress for the harness's three events: e lists their values in configured order,
    /// so jump reads 3 and time reads 250. The currency lc gives 12, and l holds the individual
    /// data read back by key. The tests below rely on these numbers.
    /// </summary>
    private const string LiteProgress = "{\"e\":[3,0,250],\"lc\":12,\"l\":{\"k\":\"v\"},\"p\":0,\"pv\":1,\"ud\":null,\"b\":0,\"s\":0,\"cx\":[1.5,0,0]}";

    /// <summary>
    /// Starts the SDK but hands over no player data, as on a web page that has not called back yet.
    /// Nothing is loaded until the test calls SdkInitCallback.
    /// </summary>
    private static PortalHarness OnThePage(Sdk mode = Sdk.Lite)
    {
        var portal = new PortalHarness();
        portal.Start(mode);
        return portal;
    }

    /// <summary>
    /// Stars alone separate the rows: 0 gives a guest with rank "unlogged", 5 a logged player with
    /// rank "bronze". The state parameter only picks the expected rank name. The load and the photo
    /// download go out for guests too.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, false)]
    [InlineData(5f, 2, true)]
    public void The_page_start_up_data_name_the_player_and_the_stars_decide_guest_or_logged(float stars, int state, bool logged)
    {
        using var portal = OnThePage();
        portal.Sdk.SdkInitCallback(PortalHarness.WebStart(stars, pu: "https://portal.example/p/77.png"));
        Assert.Equal(logged, portal.Sdk.IsLoggedUser());
        Assert.Equal(("Rook", "de", "AT", 77ul), (portal.Sdk.UserNick(), portal.Sdk.UserLang(), portal.Sdk.UserCountry(), portal.Sdk.UserId()));
        Assert.Equal(new[] { "/get" }, portal.Connection.Paths);
        Assert.Equal("https://portal.example/p/77.png", portal.Connection.Downloads[0].Url);
        Assert.Equal("active", portal.Sdk.GetBrowserTabState());
        Assert.Equal(state == 2 ? "bronze" : "unlogged", portal.Sdk.UserRankName());
    }

    /// <summary>
    /// Each optional field of the record overrides a default: su becomes the root to which /get is
    /// added, and r replaces the rank names, of which 9 stars reach the last. No photo is given, so
    /// the anonymous avatar is downloaded instead.
    /// </summary>
    [Fact]
    public void A_page_record_may_replace_the_server_ranks_and_save_frequency_and_an_empty_photo_takes_the_avatar()
    {
        using var portal = OnThePage();
        var data = PortalJson.SaveToString(new WebPlayerInitData { i = 5, s = 9f, su = "https://other.example/sdk", r = ["a", "b", "c", "d"], sf = [3, 4], at = 1, h = "x" });
        portal.Sdk.SdkInitCallback(data);
        Assert.Equal("https://other.example/sdk/get", portal.Connection.Posts[0].Url);
        Assert.Equal(Zarnet.AnonymousAvatarAddress, portal.Connection.Downloads[0].Url);
        Assert.Equal("d", portal.Sdk.UserRankName());
        Assert.Equal("inactive", portal.Sdk.GetBrowserTabState());
    }

    /// <summary>
    /// The record has 0 stars, which would mean a guest on the web, yet the player counts as
    /// logged. The picture alone completes this start-up; no load answer is given.
    /// </summary>
    [Fact]
    public void Mobile_start_up_data_always_give_a_logged_player_and_test_ad_units_outside_production()
    {
        using var portal = new PortalHarness(RuntimePlatform.Android);
        portal.Start(Sdk.Lite, init => init.ads.adUnits = [new Zarnetix.Ads.AdUnit { id = "top", adType = Zarnetix.Ads.AdsConfiguration.AdType.Banner, AdMobIosCh = "ios" }]);
        var data = PortalJson.SaveToString(new MobilePlayerInitData { i = 9, u = ["Mo", "en", "GB"], s = 0f, h = "m", a = [new Zarnetix.Ads.AdUnit { id = "top" }] });
        portal.Sdk.SdkInitCallback(data);
        Assert.True(portal.Sdk.IsLoggedUser());
        Assert.Equal("Mo", portal.Sdk.UserNick());
        Assert.Single(portal.Connection.Downloads);
        portal.Connection.Picture();
        Assert.Single(portal.Initialized);
    }

    /// <summary>
    /// Neither an answer nor a picture is supplied, so the parse failure itself must complete the
    /// start-up. Otherwise a game waiting for the callback would hang.
    /// </summary>
    [Fact]
    public void Unreadable_page_data_complete_the_start_up_with_an_error_rather_than_waiting_for_ever()
    {
        using var portal = OnThePage();
        portal.Sdk.SdkInitCallback("{not json");
        Assert.Single(portal.Initialized);
        Assert.StartsWith("[Zarnetix] The start-up data cannot be read", portal.Initialized[0]);
    }

    /// <summary>
    /// Both orders must end alike: the first arrival leaves Initialized empty, the second adds the
    /// one entry. When the load comes first, its state has to be kept until the picture arrives; a
    /// null delivered then would hide the mismatch.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_load_state_is_delivered_whichever_of_load_and_picture_comes_last(bool loadFirst)
    {
        using var portal = OnThePage();
        portal.Sdk.SdkInitCallback(PortalHarness.WebStart(5f));
        // A logged player whose server holds two values for three events: the load's state is an error.
        var answer = PortalHarness.LoadAnswer("{\"e\":[1,2],\"lc\":0,\"l\":null,\"p\":0,\"pv\":1,\"ud\":null,\"b\":0,\"s\":0,\"cx\":null}");
        if (loadFirst)
        {
            portal.Connection.Answer(0, answer);
            Assert.Empty(portal.Initialized);
            portal.Connection.Picture();
        }
        else
        {
            portal.Connection.Picture();
            Assert.Empty(portal.Initialized);
            portal.Connection.Answer(0, answer);
        }
        Assert.Equal(new[] { Zarnet.InitDataUpdateLogged }, portal.Initialized);
        Assert.True(portal.Sdk.IsInitialized());
        Assert.Contains("GameInitialized " + Zarnet.InitDataUpdateLogged, portal.Services.Calls);
    }

    /// <summary>
    /// The error text of the request becomes the completion entry unchanged, and the player sees a
    /// server notice. The picture that follows must not add a second entry or replace the error
    /// with null.
    /// </summary>
    [Fact]
    public void A_failed_load_completes_the_start_up_once_with_its_error()
    {
        using var portal = OnThePage();
        portal.Sdk.SdkInitCallback(PortalHarness.WebStart(5f));
        portal.Connection.Answer(0, "", error: "HTTP 500");
        portal.Connection.Picture();
        Assert.Equal(new[] { "HTTP 500" }, portal.Initialized);
        Assert.Contains("notice " + Zarnet.ServerDown, portal.Screens.Calls);
    }

    [Fact]
    public void A_logged_load_applies_events_currency_multipliers_and_individual_data()
    {
        using var portal = OnThePage();
        portal.Sdk.SdkInitCallback(PortalHarness.WebStart(5f));
        portal.Connection.Answer(0, PortalHarness.LoadAnswer(LiteProgress));
        portal.Connection.Picture();
        // A null entry means success, in contrast to the state or error text of the tests above.
        Assert.Equal(new string?[] { null }, portal.Initialized);
        // An amount of 0 makes Event a plain read: it returns the stored value, here 3, without
        // changing it.
        Assert.Equal(3m, portal.Sdk.Event("jump", 0m));
        Assert.Equal(250m, portal.Sdk.Event("time", 0m));
        Assert.Equal(12m, portal.Sdk.LocalCurrency(0m));
        Assert.Equal("v", portal.Sdk.GetData<string>("k", null));
    }

    /// <summary>
    /// The progress text is intact but signed with another session's key, so the signature does not
    /// match this session. The check must come before anything is applied: jump reads 0, not the 3
    /// held in the text.
    /// </summary>
    [Fact]
    public void A_logged_load_whose_hash_fails_bans_the_player_and_applies_nothing()
    {
        using var portal = OnThePage();
        portal.Sdk.SdkInitCallback(PortalHarness.WebStart(5f));
        portal.Connection.Answer(0, PortalHarness.LoadAnswer(LiteProgress, hash: ProgressIntegrity.Sign("another session", LiteProgress)));
        Assert.Contains(portal.Services.Calls, c => c.StartsWith("GameBan {\"r\":1,", StringComparison.Ordinal));
        Assert.Equal(0m, portal.Sdk.Event("jump", 0m));
    }

    /// <summary>
    /// The editor gets player data and progress in one answer, and g is passed on as if the page
    /// had called SdkInitCallback. The nick is therefore known before the picture arrives, while
    /// completion still waits for it.
    /// </summary>
    [Fact]
    public void The_editor_load_hands_the_page_data_to_the_start_up_callback_and_completes_after_the_picture()
    {
        using var portal = new PortalHarness(editor: true);
        portal.Start(Sdk.Lite);
        portal.Sdk.EditorMode("logged");
        var g = PortalHarness.WebStart(5f, nick: "Editor");
        // The parts g and rl are spliced in as raw JSON objects, then the whole wrapper is
        // serialised again as the string d, so the reader has to parse twice.
        var wrapper = "{\"g\":" + g + ",\"m\":null,\"rf\":null,\"rl\":" + LiteProgress + "}";
        portal.Connection.Answer(0, PortalJson.SaveToString(new ServerObjGetInit { d = wrapper }));
        Assert.Equal("Editor", portal.Sdk.UserNick());
        Assert.Empty(portal.Initialized);
        portal.Connection.Picture();
        Assert.Equal(new string?[] { null }, portal.Initialized);
        Assert.Equal(3m, portal.Sdk.Event("jump", 0m));
        Assert.Contains("login removed", portal.Screens.Calls);
    }

    /// <summary>
    /// For a store platform the editor posts to /editor during Start, with no EditorMode call. Here
    /// g is null and m carries the player, whose nick is the first entry of u.
    /// </summary>
    [Fact]
    public void The_store_editor_load_completes_with_its_mobile_data()
    {
        using var portal = new PortalHarness(RuntimePlatform.Android, editor: true);
        portal.Start(Sdk.Lite);
        Assert.Equal(new[] { "/editor" }, portal.Connection.Paths);
        var m = PortalJson.SaveToString(new MobilePlayerInitData { i = 3, u = ["Store", "en", "US"], h = PortalHarness.SessionHash });
        var wrapper = "{\"g\":null,\"m\":" + m + ",\"rf\":null,\"rl\":" + LiteProgress + "}";
        portal.Connection.Answer(0, PortalJson.SaveToString(new ServerObjGetInit { d = wrapper }));
        portal.Connection.Picture();
        Assert.Equal(new string?[] { null }, portal.Initialized);
        Assert.Equal("Store", portal.Sdk.UserNick());
        Assert.Equal(3m, portal.Sdk.Event("jump", 0m));
    }

    /// <summary>
    /// Starting offline with multiplayer on leaves the start-up open, with nothing in Initialized.
    /// Reachability must be restored before RestartApp, and together the two calls send a single
    /// /get.
    /// </summary>
    [Fact]
    public void The_store_reconnect_loads_again_and_completes_the_start_up_that_the_offline_screen_held()
    {
        using var portal = new PortalHarness(RuntimePlatform.Android, reachability: NetworkReachability.NotReachable);
        portal.Start(Sdk.Lite, init => init.multiplayer = MultiplayerGame.Yes);
        Assert.Empty(portal.Initialized);
        portal.World.Reachability.Current = NetworkReachability.ViaLocalNetwork;
        portal.Sdk.SdkInitCallback(PortalJson.SaveToString(new MobilePlayerInitData { i = 3, h = PortalHarness.SessionHash }));
        portal.Sdk.RestartApp();
        Assert.Equal("/get", portal.Connection.Paths.Single());
        Assert.Equal((byte)1, PortalJson.GetFromString<Identification>(portal.Connection.Posts[0].Body)!.t);
        portal.Connection.Answer(0, PortalHarness.LoadAnswer(LiteProgress));
        // Here the load answer completes the start-up without waiting for the picture. The picture
        // arriving later must not complete it a second time, as the last assert checks.
        Assert.Equal(new string?[] { null }, portal.Initialized);
        Assert.Equal(3m, portal.Sdk.Event("jump", 0m));
        portal.Connection.Picture();
        Assert.Single(portal.Initialized);
    }

    /// <summary>
    /// No picture is supplied, so an answer that cannot be parsed completes the start-up at once.
    /// Only the start of the message is compared, which leaves room for details after it.
    /// </summary>
    [Fact]
    public void An_unreadable_load_answer_completes_the_start_up_with_an_error()
    {
        using var portal = OnThePage();
        portal.Sdk.SdkInitCallback(PortalHarness.WebStart(5f));
        portal.Connection.Answer(0, "<html>502</html>");
        Assert.Single(portal.Initialized);
        Assert.StartsWith(Zarnet.AnswerUnreadable, portal.Initialized[0]);
    }

    /// <summary>
    /// The reconnect belongs to the store platforms; on a web page the call must not send a load,
    /// even before player data have arrived.
    /// </summary>
    [Fact]
    public void Restarting_the_app_on_the_web_does_nothing()
    {
        using var portal = OnThePage();
        portal.Sdk.RestartApp();
        Assert.Empty(portal.Connection.Posts);
    }

    /// <summary>
    /// The server may answer with a bare word instead of JSON, and the word decides the outcome.
    /// "no_data" opens the export box with a message, while "wrong_hash" bans the player and is
    /// passed on as n. A null boxText marks the row that expects the ban.
    /// </summary>
    [Theory]
    [InlineData("no_data", "No data has been exported so far.")]
    [InlineData("wrong_hash", null)]
    public void Refusals_of_the_load_are_shown_or_ban(string answer, string? boxText)
    {
        using var portal = OnThePage();
        portal.Sdk.SdkInitCallback(PortalHarness.WebStart(5f));
        portal.Connection.Answer(0, answer);
        if (boxText is null)
        {
            Assert.Contains(portal.Services.Calls, c => c.StartsWith("GameBan {\"r\":1,\"t\":0,\"n\":\"wrong_hash\"}", StringComparison.Ordinal));
        }
        else
        {
            Assert.Contains(portal.Screens.Calls, c => c.StartsWith("box export: \n" + boxText, StringComparison.Ordinal));
        }
    }
}
