/*
 * Checks which start-up road the game portal SDK takes for a given platform, editor flag, page
 * address, SDK mode and network state. Each test starts the SDK inside a PortalHarness, which
 * records connection posts, picture downloads, screen calls, service calls and the states passed
 * on initialisation. The table-driven test gathers those records into one list and expects a
 * single outcome. The other tests follow particular roads further: the unsupported desktop,
 * offline store games, the editor's login box and the guest picture. The last one pins the JSON
 * text of the record that the editor load posts.
 */
using Zarnetix;

namespace Brindlemoor.Tests.Portal;

public sealed class StartupRoadTests
{
    /// <summary>
    /// The last column is compared as a whole string with the one recorded event, so it must match
    /// the prefix added in the test, as in "post /editor". The value "nothing" is special: it asks
    /// for an empty list. The first column only labels a failure.
    /// </summary>
    public static TheoryData<string, RuntimePlatform, bool, string, Sdk, bool, string> Roads => new()
    {
        // road, platform, editor, page address, mode, network, what the start-up sends or shows
        { "editor web basic", RuntimePlatform.BrowserPage, true, "", Sdk.Basic, true, "picture" },
        { "editor web lite", RuntimePlatform.BrowserPage, true, "", Sdk.Lite, true, "login box" },
        { "editor web full", RuntimePlatform.BrowserPage, true, "", Sdk.Full, true, "login box" },
        { "local page basic", RuntimePlatform.BrowserPage, false, "http://localhost/game/index.html", Sdk.Basic, true, "picture" },
        { "local page full", RuntimePlatform.BrowserPage, false, "http://localhost:8080/index.html", Sdk.Full, true, "login box" },
        { "file page lite", RuntimePlatform.BrowserPage, false, "file:///home/me/game/index.html", Sdk.Lite, true, "login box" },
        { "portal page lite", RuntimePlatform.BrowserPage, false, "https://portal.example/game/9", Sdk.Lite, true, "InitGameSignature 3.5 L 42 False 1" },
        { "portal page basic", RuntimePlatform.BrowserPage, false, "https://portal.example/game/9", Sdk.Basic, true, "InitGameSignature 3.5 B 42 False 1" },
        { "editor store basic", RuntimePlatform.Android, true, "", Sdk.Basic, true, "picture" },
        { "editor store lite", RuntimePlatform.Android, true, "", Sdk.Lite, true, "post /editor" },
        { "store with network", RuntimePlatform.Android, false, "", Sdk.Full, true, "nothing" },
        { "store offline lite", RuntimePlatform.Android, false, "", Sdk.Lite, false, "initialized ok" },
        { "store offline basic", RuntimePlatform.Android, false, "", Sdk.Basic, false, "initialized ok" },
        { "desktop goes the web road", RuntimePlatform.Desktop, false, "", Sdk.Lite, true, "InitGameSignature 3.5 L 42 False 1" },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void Each_road_sends_what_it_should(string road, RuntimePlatform platform, bool editor, string page, Sdk mode, bool network, string expected)
    {
        using var portal = new PortalHarness(platform, editor, page, network ? NetworkReachability.ViaLocalNetwork : NetworkReachability.NotReachable);
        portal.Start(mode);
        portal.Frames(2);

        // Five separate records are merged so that a road doing its own step plus a step of
        // another road is caught. A picture counts by its presence alone, whereas posts, signature
        // calls and initialised states keep their text. Screen calls other than "login box" are
        // left out, so an error box does not count as an event.
        var sent = new List<string>();
        sent.AddRange(portal.Connection.Paths.Select(p => "post " + p));
        sent.AddRange(portal.Connection.Downloads.Select(_ => "picture"));
        sent.AddRange(portal.Screens.Calls.Where(c => c == "login box"));
        sent.AddRange(portal.Services.Calls.Where(c => c.StartsWith("InitGameSignature", StringComparison.Ordinal)));
        sent.AddRange(portal.Initialized.Select(state => "initialized " + state));
        // The count is checked before the text because sent[0] would throw on an empty list. The
        // message lists what was recorded, which shows at once whether a step was missing or
        // doubled.
        Assert.True(sent.Count == (expected == "nothing" ? 0 : 1), road + ": " + string.Join(", ", sent));
        if (expected != "nothing")
        {
            Assert.Equal(expected, sent[0]);
        }
        Assert.Equal(editor || page.Contains("localhost", StringComparison.Ordinal) || page.StartsWith("file:", StringComparison.Ordinal), portal.Sdk._IsEditorMode());
    }

    [Fact]
    public void The_desktop_is_told_it_is_not_supported_and_is_taken_for_the_web()
    {
        using var portal = new PortalHarness(RuntimePlatform.Desktop, page: "");
        portal.Start(Sdk.Lite);
        // Only the start of the message is compared, so the text after the platform's name may
        // change without breaking this test.
        Assert.Contains(portal.Screens.Calls, c => c.StartsWith("box Error: Unsupported or Unknown platform Desktop.", StringComparison.Ordinal));
        Assert.True(portal.Logged("Platform Desktop is not implemented yet", LogLevel.Error));
        Assert.Equal(Zarnet.Platform.Web, portal.Sdk.GetPlatform());
    }

    [Fact]
    public void Offline_store_games_show_the_no_connection_screen_when_multiplayer_and_otherwise_start_with_offline_data()
    {
        using var multi = new PortalHarness(RuntimePlatform.Android, reachability: NetworkReachability.NotReachable);
        multi.Start(Sdk.Lite, init => init.multiplayer = MultiplayerGame.Yes);
        // Time is run on before checking, so an initialisation that arrives late would also fail
        // the test, not just one made during Start.
        multi.Seconds(3);
        Assert.Contains("no connection", multi.Screens.Calls);
        Assert.Empty(multi.Initialized);
        Assert.False(multi.Sdk.IsInitialized());

        using var single = new PortalHarness(RuntimePlatform.Android, reachability: NetworkReachability.NotReachable);
        single.Start(Sdk.Lite);
        // No frames or seconds are run here: the offline start has to report "ok" before Start
        // returns.
        Assert.Equal(new string?[] { "ok" }, single.Initialized);
        Assert.Contains("OpenModule offline", single.Services.Calls);
        Assert.Equal("offline", single.Sdk.NetworkAuthentication());
        // Offline there is no server to name a network, so the answer pairs the fixed offline id
        // with the game id 42 as text.
        Assert.Equal(new[] { Zarnet.OfflineNetworkId, "42" }, single.Sdk.GetMultiplayerNetwork());
    }

    [Fact]
    public void The_login_box_sends_one_editor_load_however_often_it_is_pressed()
    {
        using var portal = new PortalHarness(editor: true);
        portal.Start(Sdk.Lite);
        // The first press decides. The repeated "logged" would show as a second post, and the
        // later "guest" would change the user if it were still heard. The checks below therefore
        // expect one post and user 2 still logged in.
        portal.Sdk.EditorMode("logged");
        portal.Sdk.EditorMode("logged");
        portal.Sdk.EditorMode("guest");
        Assert.Equal(new[] { "/editor" }, portal.Connection.Paths);
        Assert.True(portal.Sdk.IsLoggedUser());
        Assert.Equal(2ul, portal.Sdk.UserId());
        var body = PortalJson.GetFromString<Identification>(portal.Connection.Posts[0].Body)!;
        // The posted body is read back into the record and compared as one tuple, so the casts
        // matter: 42u, 2ul and (byte)1 have to match the types of the fields for the tuples to
        // compare.
        Assert.Equal(("3.5", 42u, (byte)1, 2ul, 'L', (byte)1), (body.s, body.ig, body.pv, body.iu, body.i, body.t));
    }

    [Fact]
    public void The_editor_web_road_of_basic_completes_as_a_guest_without_a_window()
    {
        using var portal = new PortalHarness(editor: true);
        portal.Start(Sdk.Basic);
        Assert.Equal(Zarnet.AnonymousAvatarAddress, portal.Connection.Downloads[0].Url);
        // The harness answers the picture request with a failure. Start-up must still finish: the
        // 404 is logged as a warning and initialisation reports null, not the "ok" of an offline
        // start.
        portal.Connection.Picture(fails: true);
        Assert.True(portal.Logged("UserPhoto ERR | 404", LogLevel.Warning));
        Assert.Equal(new string?[] { null }, portal.Initialized);
        Assert.Contains("login removed", portal.Screens.Calls);
        Assert.DoesNotContain("login box", portal.Screens.Calls);
    }

    [Fact]
    public void The_wire_record_keeps_its_field_order_and_writes_the_mode_letter_as_text()
    {
        var text = PortalJson.SaveToString(new Identification { s = "3.5", ig = 7, pv = 2, iu = ulong.MaxValue, h = "x", i = 'F', t = 1 });
        // The whole text is compared, so moving a field in the record breaks this test. The char
        // has to come out as "F" and not as its number 70. The largest ulong is used because a
        // detour through double, exact only up to 2^53, would change its digits; the next check
        // reads it back for the same reason.
        Assert.Equal("{\"s\":\"3.5\",\"ig\":7,\"pv\":2,\"iu\":18446744073709551615,\"h\":\"x\",\"i\":\"F\",\"t\":1}", text);
        Assert.Equal(ulong.MaxValue, PortalJson.GetFromString<Identification>(text)!.iu);
    }
}
