/*
 * Plays the game's side of the portal protocol through PortalRig and compares what the SDK reports
 * with what the server counted or stored. Most tests begin with LoggedIn; those about the start-up
 * take its steps one by one, so that a mode or fault is in place before the load it should affect.
 * SDK answers arrive through callbacks, so the tests run frames until they come, and the rig's
 * manual clock moves with those frames. Each rig has its own server and temporary folder, so
 * request counts begin at zero.
 */
using Brindlemoor.PortalServer;
using Zarnetix;

namespace Brindlemoor.Tests.LocalPortal;

/// <summary>The SDK against the local portal server, in process and on a loopback port: the same game, the same answers.</summary>
public sealed class LocalPortalTests
{
    /// <summary>
    /// Relative to the server's API path, which AsPlayer puts in front.
    /// </summary>
    private const string AssetRoute = "/assets/";

    /// <summary>
    /// Start must come before LogIn: it exports the configuration and activates the SDK, which then
    /// takes the login choice. The caller owns the rig and disposes it.
    /// </summary>
    private static async Task<PortalRig> LoggedIn(Hosting hosting)
    {
        var rig = await PortalRig.StartAsync(hosting);
        rig.Start();
        rig.LogIn();
        return rig;
    }

    [Theory]
    [InlineData(Hosting.InProcess)]
    [InlineData(Hosting.Loopback)]
    public async Task The_local_page_starts_with_the_login_box_and_the_editor_load_of_the_chosen_player(Hosting hosting)
    {
        using var rig = await PortalRig.StartAsync(hosting);
        rig.Start();
        Assert.Contains("login box", rig.Screens.Calls);
        // With the SDK's debug log on, its whole-answer lines show the editor's answer, which carries the session.
        rig.Sdk.DebugMode(1);
        rig.LogIn("logged");
        // This check shows that the answer was logged at all; without it the next one, that no
        // entry holds a run of 64 hex digits, would also pass on an empty log.
        Assert.Contains(rig.Host.Logger.Entries, e => e.Message.Contains("Unpack Wrapper (Get req)", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Host.Logger.Entries, e => System.Text.RegularExpressions.Regex.IsMatch(e.Message, "[0-9a-f]{64}"));
        // The list collects the argument of each start-up callback: one null means it completed
        // once and without an error.
        Assert.Equal([null], rig.Initialized);
        Assert.True(rig.Sdk.IsLoggedUser());
        Assert.Equal((PortalFixtures.PlayerId, PortalFixtures.PlayerNick, PortalFixtures.PlayerCountry), (rig.Sdk.UserId(), rig.Sdk.UserNick(), rig.Sdk.UserCountry()));
        // Nothing has been saved yet, so this is the starting value 300 that the rig gives "time";
        // passing 0 reads the value without changing it.
        Assert.Equal(300m, rig.Sdk.Event("time", 0m));
        Assert.Equal(64, rig.Sdk.UserImage()!.Width);
        Assert.Equal(1, rig.TheServer.RequestCount("/editor"));

        // Sdk reads the static Zarnet.I, so the checks on the first rig are all done before a
        // second one is made.
        using var guest = await PortalRig.StartAsync(hosting);
        guest.Start();
        guest.LogIn("guest");
        Assert.Equal([null], guest.Initialized);
        Assert.False(guest.Sdk.IsLoggedUser());
        Assert.Equal(PortalFixtures.GuestNick, guest.Sdk.UserNick());
    }

    [Fact]
    public async Task The_editors_basic_mode_with_the_portals_network_asks_for_it_before_any_session_exists()
    {
        using var rig = await PortalRig.StartAsync(Hosting.InProcess);
        // The settings are changed before the start-up object is activated, so the SDK first sees
        // them in basic mode. LogIn is not called, since this start-up completes without a login
        // choice.
        rig.Start(configure: init =>
        {
            init.sdk = Zarnetix.Sdk.Basic;
            init.multiplayer = MultiplayerGame.Yes;
            init.zarnetNetwork = Active.Yes;
        });
        rig.Until(rig.Sdk.IsInitialized, "the basic start-up");
        Assert.Equal([null], rig.Initialized);
        Assert.Equal(1, rig.TheServer.RequestCount("/basic"));
        Assert.Equal("1", rig.Sdk.GetMultiplayerNetwork()![1]);
        Assert.DoesNotContain(rig.Screens.Calls, c => c.StartsWith("box ban", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Hosting.InProcess)]
    [InlineData(Hosting.Loopback)]
    public async Task A_save_goes_signed_to_the_server_and_its_signed_answer_is_taken_and_a_burst_is_one_request(Hosting hosting)
    {
        using var rig = await LoggedIn(hosting);
        rig.Sdk.Event("kills", 3m);
        rig.Sdk.LocalCurrency(7m);
        Assert.Equal((null, "ok"), rig.PostData("hat", "red"));
        // The save carries the whole progress, not just the posted value. The events keep their
        // configured order, kills, gold, time: 3 was added to the first, the second is untouched
        // and the third still has its starting 300.
        var stored = rig.TheServer.StoredProgress(PortalFixtures.PlayerId, PortalRig.GameId, PortalRig.Version)!.Value;
        Assert.Equal(new[] { 3m, 0m, 300m }, stored.Events);
        Assert.Equal(7m, stored.LocalCurrency);
        Assert.Contains("\"hat\":\"red\"", stored.Individual);
        // A signature the SDK did not accept would show up as a ban, so the absence of one stands
        // for an accepted answer.
        Assert.DoesNotContain(rig.Services.Calls, c => c.StartsWith("GameBan", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Screens.Calls, c => c.StartsWith("box ban", StringComparison.Ordinal));

        // No frame runs between the three calls, so they fall into one burst. The first two
        // callbacks are told they were aggregated and only the last gets the server's "ok". With
        // the save above that makes 2 requests, and the stored "n" is 2, the last value of the
        // loop.
        var results = new List<(string?, string?)>();
        for (int i = 0; i < 3; i++)
        {
            rig.Sdk.PostData("n", i, (e, r) => results.Add((e, r)));
        }
        rig.Until(() => results.Count == 3, "the burst");
        Assert.Equal([(null, Zarnet.Aggregated), (null, Zarnet.Aggregated), (null, "ok")], results);
        Assert.Equal(2, rig.TheServer.RequestCount("/sync"));
        Assert.Contains("\"n\":2", rig.TheServer.StoredProgress(PortalFixtures.PlayerId, PortalRig.GameId, PortalRig.Version)!.Value.Individual);
    }

    [Theory]
    [InlineData(Hosting.InProcess)]
    [InlineData(Hosting.Loopback)]
    public async Task The_save_window_refuses_with_its_texts(Hosting hosting)
    {
        using var rig = await LoggedIn(hosting);
        // Each call waits for its answer, so the six saves are not merged and each uses up one
        // place in the window. The seventh is refused inside the SDK: its error comes back while
        // the server's count stays at 6.
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal((null, "ok"), rig.PostData("n", i));
        }
        Assert.Equal(("Limit for maximum number of post requests exceeded. There is possible to make only 6 requests per 2 minutes.", null), rig.PostData("n", 6));
        Assert.Equal(6, rig.TheServer.RequestCount("/sync"));

        // A manual save still goes out when the window is full, but two calls in a row make only
        // one request: 6 + 1 = 7.
        rig.Sdk.PostDataManually();
        rig.Sdk.PostDataManually();
        rig.Frames(3);
        rig.Until(() => rig.TheServer.RequestCount("/sync") == 7, "the manual save");
        // Another manual save soon afterwards sends nothing; the ten frames give an unwanted
        // request time to reach the server and be counted.
        rig.Sdk.PostDataManually();
        rig.Frames(10);
        Assert.Equal(7, rig.TheServer.RequestCount("/sync"));

        // This call takes no callback here, so its refusal is looked for in the error log.
        rig.Sdk.UserProgress(0.5f);
        rig.Frames(10);
        Assert.True(rig.Host.Logger.Contains("post user progress: " + Zarnet.PostIgnored, LogLevel.Error));
        Assert.Equal(7, rig.TheServer.RequestCount("/sync"));
    }

    [Theory]
    [InlineData(Hosting.InProcess)]
    [InlineData(Hosting.Loopback)]
    public async Task A_wrong_hash_answer_bans_the_player_and_the_save_fails(Hosting hosting)
    {
        using var rig = await LoggedIn(hosting);
        // The fault is switched on after the login, so the start-up load succeeds and only the
        // save meets it.
        rig.TheServer.Faults.WrongHash = true;
        Assert.Equal((LocalPortalServer.WrongHash, null), rig.PostData("hat", "red"));
        Assert.Contains(rig.Screens.Calls, c => c.StartsWith("box ban: BAN | You are banned for hacking | reason: 1", StringComparison.Ordinal) && c.EndsWith("note:wrong_hash", StringComparison.Ordinal));
        // The ban also stops the game's time, and the refused save leaves no progress on the
        // server.
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.Null(rig.TheServer.StoredProgress(PortalFixtures.PlayerId, PortalRig.GameId, PortalRig.Version));
    }

    [Theory]
    [InlineData(Hosting.InProcess, "corrupt")]
    [InlineData(Hosting.Loopback, "corrupt")]
    [InlineData(Hosting.InProcess, "ban")]
    public async Task An_answer_whose_hash_was_spoiled_bans_and_a_ban_the_server_reports_is_applied(Hosting hosting, string fault)
    {
        using var rig = await PortalRig.StartAsync(hosting);
        rig.Start();
        // The faults are set between Start and LogIn, so the start-up load already meets them.
        // LogIn still has to complete, because it fails the test if the SDK does not become
        // initialised.
        rig.TheServer.Faults.CorruptHash = fault == "corrupt";
        rig.TheServer.Faults.Ban = fault == "ban";
        rig.LogIn();
        rig.TheServer.Faults.Ban = false;
        var expected = fault == "corrupt" ? Zarnet.BanManipulation : "reason: 3";
        // A spoiled hash stays on for this save, whose error must be the manipulation text. A ban
        // reported by the server needs no save: the login alone brings up the box with reason 3.
        if (fault == "corrupt")
        {
            Assert.Equal((Zarnet.BanManipulation, null), rig.PostData("hat", "red"));
        }
        Assert.Contains(rig.Screens.Calls, c => c.StartsWith("box ban", StringComparison.Ordinal) && c.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Hosting.InProcess, "server-error")]
    [InlineData(Hosting.Loopback, "server-error")]
    [InlineData(Hosting.InProcess, "wrong-length-events")]
    [InlineData(Hosting.InProcess, "delay")]
    public async Task A_failed_start_up_load_completes_the_start_up_with_its_error_and_later_saves_are_refused(Hosting hosting, string fault)
    {
        using var rig = await PortalRig.StartAsync(hosting);
        rig.Start();
        // The assertion catches a fault name the server does not know; "delay" is let through
        // whatever the result, as it is set as a time span below.
        Assert.True(rig.TheServer.Faults.TrySwitchOn(fault) || fault == "delay");
        if (fault == "delay")
        {
            // With a limit of 30 s the answer would come after 40 s, so the SDK gives up first.
            // The time passes on the manual clock, but the 3000 frames that Until allows must
            // cover those 30 s, so a frame has to last at least 10 ms.
            rig.TheServer.Faults.Delay = TimeSpan.FromSeconds(WebPortalConnection.TimeoutSeconds + 10);
        }
        rig.LogIn();
        // A failed load still reports exactly once, with the error text in place of null.
        var state = Assert.Single(rig.Initialized);
        switch (fault)
        {
            case "server-error":
                Assert.Equal("The server answered 500 Internal Server Error.", state);
                break;
            case "delay":
                Assert.Equal("No answer within 30 s: the request timed out.", state);
                break;
            default:
                Assert.Equal(Zarnet.InitDataUpdateLogged, state);
                break;
        }
        // With the faults off again the server would take a save, so the refusal below can only
        // come from the SDK, which remembers that its load failed. The unchanged count shows that
        // no request was sent.
        rig.TheServer.Faults.ServerError = false;
        rig.TheServer.Faults.WrongLengthEvents = false;
        rig.TheServer.Faults.Delay = TimeSpan.Zero;
        int syncs = rig.TheServer.RequestCount("/sync");
        Assert.Equal((Zarnet.SaveRefusedNotLoaded, null), rig.PostData("hat", "red"));
        Assert.Equal(syncs, rig.TheServer.RequestCount("/sync"));
    }

    [Theory]
    [InlineData(Hosting.InProcess)]
    [InlineData(Hosting.Loopback)]
    public async Task The_shop_reload_brings_what_the_player_bought_and_deleting_clears_the_servers_progress(Hosting hosting)
    {
        using var rig = await LoggedIn(hosting);
        var currency = new List<decimal>();
        rig.Sdk.AddExternalCbListener<decimal>(Zarnet.ExternalListener.CurrencyUpdate, currency.Add);
        // The amount changes on the server alone, as a purchase outside the game would do it; the
        // SDK learns of it only through the reload.
        rig.TheServer.SetLocalCurrency(PortalFixtures.PlayerId, PortalRig.GameId, PortalRig.Version, 75m);
        rig.Sdk.SyncShop(null);
        rig.Until(() => currency.Count == 1, "the shop reload");
        // The listener gets the new total rather than the difference, and the SDK's own value
        // agrees with it.
        Assert.Equal([75m], currency);
        Assert.Equal(75m, rig.Sdk.LocalCurrency(0m));

        ZarnetWWW? cleared = null;
        rig.Sdk.ClearData(r => cleared = r);
        rig.Until(() => cleared is not null, "the delete");
        // Success is "ok" as the text together with a null error; afterwards the server has no
        // progress record left for this player and game version.
        Assert.Equal(("ok", null), (cleared!.text, cleared.error));
        Assert.Null(rig.TheServer.StoredProgress(PortalFixtures.PlayerId, PortalRig.GameId, PortalRig.Version));
    }

    [Theory]
    [InlineData(Hosting.InProcess)]
    [InlineData(Hosting.Loopback)]
    public async Task A_portal_page_load_answers_no_data_until_the_project_is_exported(Hosting hosting)
    {
        // The page address is not on this machine, so the test hands the SDK a page session
        // through SdkInitCallback instead of choosing in the login box.
        using var rig = await PortalRig.StartAsync(hosting, page: "https://portal.example/game/9");
        rig.Start(export: false);
        var start = rig.TheServer.StartPageSession(PortalFixtures.PlayerId)!;
        rig.Sdk.SdkInitCallback(start);
        rig.Until(() => rig.Screens.Calls.Contains("notice No data exported"), "the first load");
        Assert.Contains("box export: \n" + Zarnet.NoExportOther + " Please, make the export now. \n (via Zarnetix_Initialize object in hiearchy)", rig.Screens.Calls);
        // Missing data is not reported as a finished start-up, not even as a failed one, which is
        // why the same SDK can load again below.
        Assert.Empty(rig.Initialized);

        // Two exports run here, one for each value read, so repeating an export must succeed as
        // well.
        Assert.Equal(("ok", null), (rig.Export().text, rig.Export().error));
        rig.Sdk.SdkInitCallback(start);
        rig.Until(rig.Sdk.IsInitialized, "the second load");
        Assert.Equal([null], rig.Initialized);
        // One request belongs to the load that found no data and one to the load after the export;
        // both used the same page session.
        Assert.Equal(2, rig.TheServer.RequestCount("/get"));
        Assert.Equal(300m, rig.Sdk.Event("time", 0m));
    }

    [Theory]
    [InlineData(Hosting.InProcess)]
    [InlineData(Hosting.Loopback)]
    public async Task User_assets_are_posted_listed_fetched_changed_rated_duplicated_and_deleted_with_their_checks(Hosting hosting)
    {
        using var rig = await LoggedIn(hosting);
        var assets = new ZarnetAssetsManagement();
        // Turns a callback request into a plain call: it passes in a callback that keeps the
        // answer and runs frames until it is there. The requests therefore run strictly one after
        // another, which the counts and ratings below rely on.
        ZarnetWWW Send(Action<Action<ZarnetWWW>> request)
        {
            ZarnetWWW? result = null;
            request(r => result = r);
            rig.Until(() => result is not null, "an asset request");
            return result!;
        }
        uint Id(ZarnetWWW answer) => Zarnet.FromJson<AssetsCbFormat>(answer.text)!.assetId;

        // The three assets differ in what the later checks need: Castle is public but not
        // cloneable, Tower is public and cloneable, and Diary is private and has no metadata.
        uint castle = Id(Send(cb => assets.Post(new PostOpt { name = "Castle", data = "{\"walls\":4}", metaData = "level", accessability = ZarnetAssetsManagement.Accessability.PUBLIC, cloneable = ZarnetAssetsManagement.Cloneable.NO }, cb)));
        uint tower = Id(Send(cb => assets.Post(new PostOpt { name = "Tower", data = "{\"floors\":9}", metaData = "level", accessability = ZarnetAssetsManagement.Accessability.PUBLIC, cloneable = ZarnetAssetsManagement.Cloneable.YES }, cb)));
        uint diary = Id(Send(cb => assets.Post(new PostOpt { name = "Diary", data = "secret", accessability = ZarnetAssetsManagement.Accessability.PRIVATE }, cb)));
        Assert.Equal(3, new[] { castle, tower, diary }.Distinct().Count());

        // Fetching the file also counts as a download, which shows up as 1 in the castle's list
        // entry further down.
        var file = Zarnet.FromJson<AssetsCbFormat>(Send(cb => assets.Get(new GetOpt { assetId = castle, dataType = ZarnetAssetsManagement.GetReq.FILE }, cb)).text)!;
        Assert.Equal(("{\"walls\":4}", ZarnetAssetsManagement.Cloneable.NO), (file.data, file.cloneable));

        // The update type picks the field and data carries its new value, so this renames Castle
        // to Keep and the asset keeps its id.
        Assert.Equal("ok", Send(cb => assets.Update(new UpdateOpt { assetId = castle, updateType = ZarnetAssetsManagement.UpdateType.NAME, data = "Keep" }, cb)).text);
        Assert.Equal("ok", Send(cb => assets.Rate(new RateOpt { assetId = tower, value = 5 }, cb)).text);
        // A rating of 9 is out of range; it must be refused without touching the tower's rating of
        // 5 or its single vote, as the list below confirms.
        Assert.Equal("The server answered 400 Bad Request.", Send(cb => assets.Rate(new RateOpt { assetId = tower, value = 9 }, cb)).error);

        // Diary drops out, being neither public nor marked "level". Tower comes first because it
        // is rated 5 and Keep has no rating.
        var listed = Zarnet.FromJson<AssetsCbFormat>(Send(cb => assets.Get(new GetOpt { dataType = ZarnetAssetsManagement.GetReq.LIST, accessability = ZarnetAssetsManagement.Accessability.PUBLIC, metaData = "level", orderBy = ZarnetAssetsManagement.OrderBy.RATING_DESC, limit = 10 }, cb)).text)!.list!;
        Assert.Equal(["Tower", "Keep"], listed.Select(a => a.name));
        Assert.Equal(((byte)5, 1u, 0u), (listed[0].rating, listed[0].votes, listed[0].downloads));
        Assert.Equal(1u, listed[1].downloads);

        // Another player: the private diary is not theirs to see, the castle not theirs to copy, change or delete.
        var guest = PortalFixtures.GuestId;
        // A private asset answers 404, as if it did not exist, while the public castle answers 403
        // to what only its owner may do.
        Assert.Equal(404, (await rig.AsPlayer(guest, AssetRoute + "get", Zarnet.ToJson(new GetOpt { assetId = diary }))).StatusCode);
        Assert.Equal(403, (await rig.AsPlayer(guest, AssetRoute + "duplicate", Zarnet.ToJson(new DuplicateOpt { assetId = castle }))).StatusCode);
        Assert.Equal(403, (await rig.AsPlayer(guest, AssetRoute + "update", Zarnet.ToJson(new UpdateOpt { assetId = castle, data = "mine" }))).StatusCode);
        Assert.Equal(403, (await rig.AsPlayer(guest, AssetRoute + "delete", Zarnet.ToJson(new DeleteOpt { assetId = castle }))).StatusCode);
        // The same request succeeds for the tower, so it is the cloneable setting that decides for
        // another player.
        var copy = await rig.AsPlayer(guest, AssetRoute + "duplicate", Zarnet.ToJson(new DuplicateOpt { assetId = tower }));
        Assert.Equal(200, copy.StatusCode);

        // The owner may copy their own castle, and delete it.
        uint own = Id(Send(cb => assets.Duplicate(new DuplicateOpt { assetId = castle }, cb)));
        Assert.NotEqual(castle, own);
        Assert.Equal("ok", Send(cb => assets.Delete(new DeleteOpt { assetId = castle }, cb)).text);
        Assert.Equal("The server answered 404 Not Found.", Send(cb => assets.Get(new GetOpt { assetId = castle }, cb)).error);
        // Without filters the player's list includes the private Diary. The first Keep was
        // deleted, so the one listed is the owner's copy, which took over the new name; the second
        // Tower is the guest's copy. Sorting the names makes the check independent of the server's
        // order.
        var all = Zarnet.FromJson<AssetsCbFormat>(Send(cb => assets.Get(new GetOpt { dataType = ZarnetAssetsManagement.GetReq.LIST }, cb)).text)!.list!;
        Assert.Equal(["Diary", "Keep", "Tower", "Tower"], all.Select(a => a.name).Order());
    }

    [Fact]
    public async Task A_request_signed_with_another_session_or_naming_no_player_is_refused()
    {
        // The login gives the player a real session. The requests below then go straight to the
        // server's handler, because the SDK would sign them correctly.
        using var rig = await LoggedIn(Hosting.InProcess);
        var data = Zarnet.ToJson(new PostOpt { name = "Forged" });
        // Everything but the signature matches the logged-in player: the hash is made with
        // "guessed" instead of the session's secret.
        var body = PortalJson.SaveToString(new _ServerObjPost { ig = PortalRig.GameId, pv = PortalRig.Version, iu = PortalFixtures.PlayerId, h = ProgressIntegrity.Sign("guessed", data), i = 'L', d = data });
        var forged = await rig.TheServer.HandleAsync(new PortalRequest("POST", LocalPortalServer.ApiPath + "/assets/post", System.Text.Encoding.UTF8.GetBytes(body), true));
        Assert.Equal(LocalPortalServer.WrongHash, forged.Text);
        // Player 999 does not exist on this server, so the request is turned away with 401 before
        // any progress is looked up.
        var nobody = PortalJson.SaveToString(new Identification { ig = PortalRig.GameId, pv = PortalRig.Version, iu = 999, i = 'L' });
        Assert.Equal(401, (await rig.TheServer.HandleAsync(new PortalRequest("POST", LocalPortalServer.ApiPath + "/get", System.Text.Encoding.UTF8.GetBytes(nobody), true))).StatusCode);
        // The body is the same, but it is marked as coming from outside the loopback interface;
        // the editor route answers 403 to that.
        var fromAfar = await rig.TheServer.HandleAsync(new PortalRequest("POST", LocalPortalServer.ApiPath + "/editor", System.Text.Encoding.UTF8.GetBytes(nobody), fromLoopback: false));
        Assert.Equal(403, fromAfar.StatusCode);
        // A body that cannot be parsed must end as a 400 answer and not as an exception out of the
        // handler.
        Assert.Equal(400, (await rig.TheServer.HandleAsync(new PortalRequest("POST", LocalPortalServer.ApiPath + "/get", "not json"u8.ToArray(), true))).StatusCode);
    }
}
