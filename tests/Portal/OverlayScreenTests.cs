/*
 * Runs the real HZarnetGui on a headless host and reads back the objects, texts, colours and
 * sprites it leaves in the world. Tests with a PortalHarness go through the whole SDK: they press
 * buttons by object name with Click and answer its requests by hand. The two tests of the user
 * board alone use a bare host and hand made-up DashboardData straight to the gui. Parts are found
 * by path or child position, so renaming or reordering them in the templates breaks these tests.
 */
using System.Numerics;
using Brindlemoor.Game;
using Zarnetix;

namespace Brindlemoor.Tests.Portal;

/// <summary>The SDK's own screens, drawn on the headless host: boxes, the user board, the feature bar, notices, loading and no-connection screens.</summary>
public sealed class OverlayScreenTests
{
    private static readonly Vector2 s_centre = new(0.5f, 0.5f);

    /// <summary>A game button at the top-left corner of the screen, under any overlay.</summary>
    private static Button GameButton(World world, List<string> clicks)
    {
        var button = Ui.CreateButton("Game Button", Ui.CreateCanvas("Game").Transform, "Play");
        button.RectTransform.Place(new Vector2(0f, 1f), new Vector2(60f, -40f), new Vector2(100f, 40f));
        button.OnClick.AddListener(() => clicks.Add("game"));
        return button;
    }

    /// <summary>
    /// A press is followed by two frames, so its effects are in place when the caller checks them.
    /// Tests that measure seconds have to count these frames in.
    /// </summary>
    private static void Click(PortalHarness portal, string name)
    {
        portal.Host.ClickOn(name);
        portal.Frames(2);
    }

    /// <summary>
    /// The cast relies on the harness being made with drawn: true, as it is in each test that calls
    /// this.
    /// </summary>
    private static HZarnetGui Gui(PortalHarness portal) => (HZarnetGui)portal.Sdk.Screens;

    [Fact]
    public void The_login_box_lies_over_everything_takes_every_press_and_logs_in()
    {
        using var portal = new PortalHarness(editor: true, drawn: true);
        var clicks = new List<string>();
        // Made before the SDK starts, so the login box opens over a button that already exists.
        // The same button is pressed again after the login to show that the box alone was in the
        // way.
        GameButton(portal.World, clicks);
        portal.Start(Sdk.Lite);
        portal.Frames(1);

        var login = portal.World.FindObject(HZarnetGui.EditorLoginName)!;
        Assert.Equal(998, login.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(new Vector2(523f, 188f), portal.World.FindUi(HZarnetGui.EditorLoginName + "/ZX_LoginBox").Size);
        Assert.Equal(HZarnetGui.EditorLoginText, portal.World.FindUi(HZarnetGui.EditorLoginName + "/ZX_LoginBox/ZX_LoginInfo").GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(new Vector2(-3f, -63f), portal.World.FindUi(HZarnetGui.EditorLoginName + "/ZX_GuestBtn").AnchoredPosition);
        // The button is still there, but the box above it takes the press, so the game's list
        // stays empty.
        Click(portal, "Game Button");
        Assert.Empty(clicks);

        Click(portal, "ZX_LogIn");
        Assert.Equal(new[] { "/editor" }, portal.Connection.Paths);
        // The login answer nests the usual web start data, here with 6 stars, under g. The box
        // goes away only after the picture request has been answered too.
        portal.Connection.Answer(0, PortalHarness.LoadAnswer("{\"g\":" + PortalHarness.WebStart(6f) + ",\"rl\":{\"e\":[0,0,300]}}"));
        portal.Connection.Picture(0);
        portal.Frames(1);
        Assert.Null(portal.World.FindObject(HZarnetGui.EditorLoginName));
        Assert.True(portal.Sdk.IsLoggedUser());
        Click(portal, "Game Button");
        Assert.Equal(new[] { "game" }, clicks);
    }

    [Fact]
    public void A_message_box_keeps_the_first_of_two_and_its_close_ends_the_window_or_reads_the_shop()
    {
        using var portal = new PortalHarness(editor: true, drawn: true);
        portal.LogInInEditor();
        portal.Sdk.OpenSdkWindow("badge");
        // A second box while one is open is ignored: the badge text stays and there is still a
        // single box canvas. Its sorting order of 999 puts it one above the login box.
        Gui(portal).IlustrateBrowserBox("other", "second");
        var box = portal.World.FindObject(HZarnetGui.BrowserBoxName)!;
        Assert.Equal((999, "badge"), (box.GetComponent<Canvas>()!.SortingOrder, Gui(portal).OpenedBox));
        Assert.Equal("Badges box", portal.World.FindUi(HZarnetGui.BrowserBoxName + "/ZX_Box/ZX_LoginInfo").GameObject.GetComponent<Text>()!.Value);
        Assert.Single(portal.World.FindAll<Canvas>(), c => c.GameObject.Name == HZarnetGui.BrowserBoxName);
        Assert.True(portal.Sdk.IsGameMuted());

        // The message box reuses the login box's button name. Pressing it closes the badge window,
        // which also gives the game its sound back.
        Click(portal, "ZX_LogIn");
        Assert.Null(portal.World.FindObject(HZarnetGui.BrowserBoxName));
        Assert.False(portal.Sdk.IsGameMuted());

        // Logging in has already posted requests, so they are counted first and skipped below;
        // what remains is the one request made by closing the shop box.
        int posts = portal.Connection.Posts.Count;
        Gui(portal).IlustrateBrowserBox("shop", Zarnet.ShopBoxText);
        Click(portal, "ZX_LogIn");
        Assert.Equal("/shop", portal.Connection.Paths.Skip(posts).Single());
    }

    [Fact]
    public void The_clearing_confirmation_asks_twice_over_and_either_button_takes_it_away()
    {
        using var portal = new PortalHarness(editor: true, drawn: true);
        portal.LogInInEditor();
        portal.Sdk.ClearDataUserReq();
        var text = portal.World.FindUi(HZarnetGui.BrowserBoxName + "/ZX_Box/ZX_LoginInfo").GameObject.GetComponent<Text>()!.Value;
        // In the editor the question is followed by an extra text, joined with one space.
        Assert.Equal(HZarnetGui.ClearProgressText + " " + HZarnetGui.ClearProgressEditorText, text);
        Assert.Equal(new Vector2(-3f, -55f), portal.World.FindUi(HZarnetGui.BrowserBoxName + "/ZX_RefuseBtn").AnchoredPosition);
        Click(portal, "ZX_RefuseBtn");
        Assert.Null(portal.World.FindObject(HZarnetGui.BrowserBoxName));

        // Debug logging is switched on before the second round because confirming is recognised by
        // a log line, while refusing is recognised by the box disappearing.
        portal.Sdk.DebugMode(1);
        portal.Sdk.ClearDataUserReq();
        Click(portal, "ZX_ConfirmBtn");
        Assert.Null(portal.World.FindObject(HZarnetGui.BrowserBoxName));
        Assert.True(portal.Logged("ClearDataUserConfirm"));
    }

    /// <summary>
    /// The rank is a quarter of the stars rounded to the nearest whole, halves to the even one: 6,
    /// 10 and 14 stars are 1.5, 2.5 and 3.5 and give ranks 2, 2 and 4. One star, 0.25, still gives
    /// rank 1, and 40 stays at the last rank, 6. Full stars are the remainder after whole fours,
    /// rounded up: 3.5 fills 4, 4 fills none and 14 fills 2.
    /// </summary>
    public static TheoryData<float, string, string, int> Ranks => new()
    {
        // stars, rank text, rank colour, full stars
        { 0f, "UNLOGGED USER", "#87878787", 0 },
        { 1f, "CASUAL USER", "#3399cc", 1 },
        { 3.5f, "CASUAL USER", "#3399cc", 4 },
        { 4f, "CASUAL USER", "#3399cc", 0 },
        { 6f, "BRONZE USER", "#0ed801", 2 },
        { 10f, "BRONZE USER", "#0ed801", 2 },
        { 14f, "GOLD USER", "#673ab7", 2 },
        { 24f, "SUPER USER", "#cddc39", 0 },
        { 40f, "SUPER USER", "#cddc39", 0 },
    };

    [Theory]
    [MemberData(nameof(Ranks))]
    public void The_user_board_shows_the_rank_of_a_quarter_of_the_stars_in_its_colour_and_the_stars_left_over(float stars, string rank, string colour, int full)
    {
        using var host = new HeadlessHost();
        host.World.SetService(GameComposition.ContentTypes);
        // The board has to be in the scene first; UserDashboard fills in the existing objects,
        // which are looked up afterwards.
        PortalSetup.AddPortalObjects(host.World);
        var gui = new HZarnetGui(host.World);
        // Names and colours are parallel lists read by the same rank index, so both need seven
        // entries in the same order.
        string[] ranks = ["unlogged", "casual", "bronze", "silver", "gold", "platinum", "super"];
        string[] colours = ["#87878787", "#3399cc", "#0ed801", "#ffc107", "#673ab7", "#795548", "#cddc39"];
        gui.UserDashboard(new DashboardData("Rook", null, ranks, colours, [1250.5f, 3f], stars, 35f, 0m, 'L', false, 0m, true));

        var board = host.World.FindObject(HZarnetGui.DashboardName)!.Transform;
        var rankText = board.Find("ZX_UserBoard/UserRank")!.GameObject.GetComponent<Text>()!;
        Assert.True(Color.TryParseHex(colour, out var expected));
        Assert.Equal((rank, expected), (rankText.Value, rankText.Color));
        // PreOrder begins with the container itself, so one entry is skipped to leave the four
        // star images.
        var images = board.Find("ZX_UserBoard/StarsRank")!.PreOrder().Skip(1).Select(t => t.GameObject.GetComponent<Image>()!).ToList();
        Assert.Equal(4, images.Count);
        Assert.Equal(full, images.Count(i => i.Sprite!.Name == HZarnetGui.FullStar));
        // Empty stars take the rank's colour as well; only the sprite tells full from empty.
        Assert.All(images, i => Assert.Equal(expected, i.Color));
        // The currency was given as 1250.5, and the board shows it without the fraction.
        Assert.Equal("1250", board.Find("ZX_UserBoard/Resources/Cbox/Coins")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("Rook", board.Find("ZX_UserBoard/UserNick")!.GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_user_board_shows_the_progress_by_mode_and_hides_it_when_the_bar_is_off()
    {
        using var host = new HeadlessHost();
        host.World.SetService(GameComposition.ContentTypes);
        PortalSetup.AddPortalObjects(host.World);
        var gui = new HZarnetGui(host.World);
        var progress = host.World.FindObject(HZarnetGui.DashboardName)!.Transform.Find("ZX_UserBoard/Progress")!;
        // One record serves all three cases; each with-expression changes a single field and
        // leaves the player, the 42.5 percent and the 120 points alone.
        var data = new DashboardData("Rook", null, ["unlogged"], ["#ffffff"], [1f, 0f], 0f, 42.5f, 120m, 'F', false, 0m, true);
        gui.UserDashboard(data);
        // Mode F adds the experience points in brackets, while L shows the percentage alone. The
        // slider takes the same value as a fraction, 42.5 / 100 = 0.425.
        Assert.Equal("PROG: 42.5% (120EXP)", progress.Find("FillArea/Text")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(0.425f, progress.GameObject.GetComponent<Slider>()!.Value, 4);
        gui.UserDashboard(data with { Interpreter = 'L' });
        Assert.Equal("PROG: 42.5%", progress.Find("FillArea/Text")!.GameObject.GetComponent<Text>()!.Value);
        gui.UserDashboard(data with { ProgressBarVisibility = false });
        // Hiding the bar switches off the whole progress object, text included.
        Assert.False(progress.GameObject.ActiveSelf);
    }

    [Fact]
    public void After_logging_in_the_scenes_board_and_bar_show_the_player_and_the_coins_open_the_exchange()
    {
        using var portal = new PortalHarness(editor: true, drawn: true);
        // The board and the bar are placed before the login, because the login is what fills them
        // in.
        PortalSetup.AddPortalObjects(portal.World);
        portal.LogInInEditor(stars: 6f, extra: ",\"i\":[1,0,1,1],\"a\":[1,0,0,0]", configure: init => init.ingameCurrency = Active.Yes);

        var board = portal.World.FindObject(HZarnetGui.DashboardName)!.Transform;
        Assert.Equal("Rook", board.Find("ZX_UserBoard/UserNick")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("BRONZE USER", board.Find("ZX_UserBoard/UserRank")!.GameObject.GetComponent<Text>()!.Value);
        // With the in-game currency on, the coins text shows two amounts parted by slashes, where
        // the bare board above shows one.
        Assert.Equal("25 // 5", board.Find("ZX_UserBoard/Resources/Cbox/Coins")!.GameObject.GetComponent<Text>()!.Value);
        Assert.NotNull(board.Find("ZX_UserBoard/PersonalImage/RawImage")!.GameObject.GetComponent<RawImage>()!.Texture);

        var bar = portal.World.FindObject(HZarnetGui.FeaturesName)!.Transform;
        Assert.Equal(new[] { true, false, true, false, true, true }, HZarnetGui.FeatureIcons.Select(i => bar.Find("ZX_FeatureBar/" + i)!.GameObject.ActiveSelf));
        // The mark on an icon is hidden through its alpha and not by switching it off: 255 shows
        // it and 0 hides it. That is why the check after the press looks at the colour again.
        Assert.Equal(new byte[] { 255, 0, 0 }, new[] { "Leaderboard", "Shop", "Share" }.Select(i => bar.Find("ZX_FeatureBar/" + i + "/Notification")!.GameObject.GetComponent<Image>()!.Color.A));

        // The leaderboard icon opens its window, which clears its mark.
        Click(portal, HZarnetGui.FeaturesName + "/ZX_FeatureBar/Leaderboard");
        Assert.Equal("Leaderboard box", portal.World.FindUi(HZarnetGui.BrowserBoxName + "/ZX_Box/ZX_LoginInfo").GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(0, bar.Find("ZX_FeatureBar/Leaderboard/Notification")!.GameObject.GetComponent<Image>()!.Color.A);
        // Closes the leaderboard box, which would otherwise lie over the coins and take the next
        // press.
        Click(portal, "ZX_LogIn");

        // The coins, with the in-game currency, are the exchange's button: a forced save first.
        int posts = portal.Connection.Posts.Count;
        Click(portal, HZarnetGui.DashboardName + "/ZX_UserBoard/Resources/Cbox/Coins");
        portal.Frames(4);
        // Only requests made since the count are looked at, so the "/sync" must come from pressing
        // the coins.
        Assert.Equal("/sync", portal.Connection.Paths.Skip(posts).Single());
    }

    [Fact]
    public void A_notice_replaces_the_one_on_screen_with_its_text_and_picture()
    {
        using var portal = new PortalHarness(editor: true, drawn: true);
        portal.Start(Sdk.Lite);
        var gui = Gui(portal);
        var sprite = gui.NoticeSprite(Zarnet.BadgeSprite);
        Assert.NotNull(sprite);
        // The first notice is there to be replaced: after the second call a single clone of the
        // template may be left, with the new text and picture.
        gui.DisplayNotification(null, "first");
        gui.DisplayNotification(sprite, "New badge: Jumper");
        var notices = portal.World.FindAll<Canvas>().Where(c => c.GameObject.Name == HZarnetGui.NotificationTemplate + "(Clone)").ToList();
        var parts = Assert.Single(notices).Transform.PreOrder().ToList();
        // Positions count the canvas as 0, so the text is the third object of the template in
        // pre-order and the picture the fourth.
        Assert.Equal("New badge: Jumper", parts[2].GameObject.GetComponent<Text>()!.Value);
        Assert.Same(sprite, parts[3].GameObject.GetComponent<Image>()!.Sprite);
        Assert.True(portal.Host.DrawScreen().HasText("New badge: Jumper"));
        // Removal goes through the same method, with a reserved text in place of a message.
        // Searching inactive objects too shows that the notice is gone and not just hidden.
        gui.DisplayNotification(null, Zarnet.RemoveNotice);
        Assert.Null(portal.World.FindObject(HZarnetGui.NotificationTemplate + "(Clone)", includeInactive: true));
    }

    [Fact]
    public void The_loading_screen_shows_the_name_the_picture_and_the_progress_and_says_when_it_is_missing()
    {
        using var portal = new PortalHarness(editor: true, drawn: true);
        portal.Start(Sdk.Lite);
        var gui = Gui(portal);
        // Updating before any loading screen exists must not throw; it logs a warning.
        gui.UpdateLoadingScreen(10f);
        Assert.True(portal.Logged(HZarnetGui.LoadingScreenMissing, LogLevel.Warning));

        var picture = Texture2D.Solid(4, 4, Color.Blue);
        gui.CreateLoadingScreen("Cellar", picture, activeProgress: true);
        gui.UpdateLoadingScreen(42.5f);
        var screen = portal.World.FindObject(HZarnetGui.LoadingScreenTemplate + "(Clone)")!.Transform;
        // The template's children are, in order, the picture, the progress slider, the name and
        // the percentage. The tests below rely on that order.
        Assert.Same(picture, screen.GetChild(0).GameObject.GetComponent<RawImage>()!.Texture);
        Assert.Equal(0.425f, screen.GetChild(1).GameObject.GetComponent<Slider>()!.Value, 4);
        Assert.Equal(("Cellar", "42.5%"), (screen.GetChild(2).GameObject.GetComponent<Text>()!.Value, screen.GetChild(3).GameObject.GetComponent<Text>()!.Value));
        gui.RemoveLoadingScreen();
        Assert.Null(portal.World.FindObject(HZarnetGui.LoadingScreenTemplate + "(Clone)"));
        // The second removal finds no screen, and that is logged as an error, not as a warning
        // like the early update.
        gui.RemoveLoadingScreen();
        Assert.True(portal.Logged(HZarnetGui.LoadingScreenNotRemoved, LogLevel.Error));

        // Without a picture and progress only the name stays active, and it is moved and resized
        // to fill the emptier screen.
        gui.CreateLoadingScreen("Cellar", null, activeProgress: false);
        screen = portal.World.FindObject(HZarnetGui.LoadingScreenTemplate + "(Clone)")!.Transform;
        Assert.Equal(new[] { false, false, true, false }, screen.Children.Select(c => c.GameObject.ActiveSelf));
        var name = screen.GetChild(2).GameObject.GetComponent<RectTransform>()!;
        Assert.Equal((new Vector2(0f, -90f), new Vector2(591f, 26f)), (name.AnchoredPosition, name.Size));
        Assert.True(portal.Logged("Adjusting..."));
    }

    [Fact]
    public void The_gift_is_hidden_when_the_scene_carries_one_and_the_scene_objects_are_reported()
    {
        using var portal = new PortalHarness(editor: true, drawn: true);
        portal.Start(Sdk.Lite);
        var gui = Gui(portal);
        // No gift is in the scene yet, so hiding it can only log a fault. Success is logged as a
        // warning as well, so the two are told apart by their text.
        gui.HideGift();
        Assert.True(portal.Logged("Gift Fault", LogLevel.Warning));
        var gift = Ui.CreateCanvas(HZarnetGui.GiftName).GameObject;
        // Only the gift canvas has been added to this scene, and only the third flag is true.
        Assert.Equal(new[] { false, false, true }, gui.ZarnetGuiAvailability());
        gui.HideGift();
        Assert.False(gift.ActiveSelf);
        Assert.True(portal.Logged("Gift Success", LogLevel.Warning));
    }

    [Fact]
    public void Restart_on_the_no_connection_screen_connects_when_the_network_is_back_and_shows_the_screen_again_when_it_is_not()
    {
        using var portal = new PortalHarness(RuntimePlatform.Android, reachability: NetworkReachability.NotReachable, drawn: true);
        // Being offline with multiplayer switched on is what brings up the no-connection screen at
        // the start.
        portal.Start(Sdk.Lite, init => init.multiplayer = MultiplayerGame.Yes);
        const string screen = HZarnetGui.NoConnectionTemplate + "(Clone)";
        Assert.NotNull(portal.World.FindObject(screen));

        // Still offline: the screen goes, the game tries for 5 seconds, and the screen comes back.
        Click(portal, "Restart");
        Assert.Null(portal.World.FindObject(screen));
        // Click has already run two frames, so 4.8 seconds stay short of the 5-second limit, and
        // the further 0.3 go past it. Nothing is posted while the network is away.
        portal.Seconds(4.8f);
        Assert.Null(portal.World.FindObject(screen));
        portal.Seconds(0.3f);
        Assert.NotNull(portal.World.FindObject(screen));
        Assert.Empty(portal.Connection.Posts);

        // The network came back while trying: the game connects then.
        Click(portal, "Restart");
        // The network returns only after the press, so the "/get" comes from the waiting attempt
        // and not from the button itself.
        portal.World.Reachability.Current = NetworkReachability.ViaMobileData;
        portal.Seconds(5.1f);
        Assert.Null(portal.World.FindObject(screen));
        Assert.Equal(new[] { "/get" }, portal.Connection.Paths);

        // Back before the press: the game connects at once.
        portal.Sdk.ShowNoConnection();
        // With the network back, the second "/get" is there right after the press. The 6 seconds
        // that follow go past the limit, to show that no leftover attempt brings the screen back.
        Click(portal, "Restart");
        Assert.Equal(new[] { "/get", "/get" }, portal.Connection.Paths);
        portal.Seconds(6f);
        Assert.Null(portal.World.FindObject(screen));
    }
}
