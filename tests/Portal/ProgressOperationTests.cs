/*
 * Checks the SDK's progress operations: events, experience, coins, slots, items, accessories and
 * individual data, and the saves they cause. Most tests begin with Started, which starts the SDK,
 * answers its load and empties the list of posts, so that whatever is posted afterwards comes from
 * the test. A test then calls the SDK, lets Saves run the frames that send a waiting save, and
 * reads the posted body or the captured log. Time moves on the harness's clock, which matters for
 * the window in which saves are ignored.
 */
using Zarnetix;

namespace Brindlemoor.Tests.Portal;

public sealed class ProgressOperationTests
{
    /// <summary>A logged player on the portal page whose load gave these multipliers (coins and experience per unit, more than there are events).</summary>
    private static PortalHarness Started(Sdk mode, bool autoSave = false, string ex = "[1.5,-3,0,9]", string cx = "[1.5,0,0,9]", string le = "[1,7]")
    {
        var portal = new PortalHarness();
        portal.Start(mode, init =>
        {
            // With auto-saving off, a save seen in a test was caused by the operation under test.
            init.autoSaving = autoSave ? EnabledDisabled.Enabled : EnabledDisabled.Disabled;
            init.property = new Property
            {
                items =
                [
                    new Zarnetix.Items { nameId = "sword", initialState = InitialState.selected, initialAccessories = "gem", initialProperties = [new InitialProperties { parameterName = "dmg", parameterValue = 3f }] },
                    new Zarnetix.Items { nameId = "mace", initialState = InitialState.locked },
                ],
            };
        });
        portal.Sdk.SdkInitCallback(PortalHarness.WebStart(5f));
        // The three event values belong to jump, coins and time in that order, so time starts at
        // 300. Only the Full load carries experience multipliers and slots; its null slots leave
        // the selected item, sword, to fill slot 0.
        var data = mode == Sdk.Full
            ? "{\"e\":[0,0,300],\"sl\":null,\"l\":{},\"d\":null,\"p\":0,\"pv\":1,\"i\":null,\"iv\":null,\"ud\":[0,0],\"b\":0,\"s\":0,\"uEx\":1,\"ex\":" + ex + ",\"cx\":" + cx + "}"
            : "{\"e\":[0,0,300],\"lc\":0,\"l\":{},\"p\":0,\"pv\":1,\"ud\":null,\"b\":0,\"s\":0,\"cx\":" + cx + "}";
        // The first next-badge value puts a badge at 100 for jump, which the save tests below rely
        // on.
        portal.Connection.Answer(0, PortalHarness.LoadAnswer(data, extra: ",\"le\":" + le + ",\"nb\":[100,-1,-1,5]"));
        portal.Connection.Picture();
        // Emptying the list makes index 0 the first post of the test itself.
        portal.Connection.Posts.Clear();
        return portal;
    }

    /// <summary>
    /// Runs ten frames so that a waiting save can go out, then counts the saves. The count runs
    /// from the start of the test, not from the previous call.
    /// </summary>
    private static int Saves(PortalHarness portal)
    {
        portal.Frames(10);
        return portal.Connection.Paths.Count(p => p == "/sync");
    }

    /// <summary>
    /// The trend decides the direction and the sign is ignored: time starts at 300, so 5 and -5
    /// both give 295. A change of 400 would give -100 and is held at 0, the one row that must log
    /// the warning.
    /// </summary>
    [Theory]
    [InlineData("jump", 5, 5)]
    [InlineData("jump", -5, 5)]
    [InlineData("time", -5, 295)]
    [InlineData("time", 5, 295)]
    [InlineData("time", 400, 0)]
    [InlineData("jump", 0, 0)]
    public void Events_move_with_their_trend_and_never_below_zero(string name, int change, int expected)
    {
        using var portal = Started(Sdk.Lite);
        Assert.Equal(expected, portal.Sdk.Event(name, change));
        Assert.Equal(change == 400, portal.Logged("ZARNET | Event value time < 0 | Minimum event value is 0", LogLevel.Warning));
    }

    [Fact]
    public void Undefined_events_add_positive_changes_and_take_away_negative_ones()
    {
        // The event starts at 3, so the steps are 3 + 7 = 10, 10 - 6 = 4, and 4 - 6 = -2, which is
        // held at 0 with a warning.
        using var portal = new PortalHarness(editor: true);
        portal.Start(Sdk.Lite, init => init.events = [new Events { groupEvents = [PortalHarness.Ev("mood", Trend.Undefined, 3f)] }]);
        Assert.Equal(10m, portal.Sdk.Event("mood", 7m));
        Assert.Equal(4m, portal.Sdk.Event("mood", -6m));
        Assert.Equal(0m, portal.Sdk.Event("mood", -6m));
        Assert.True(portal.Logged("Event value mood < 0", LogLevel.Warning));
        // An unknown event returns 0 and logs an error; the caller gets no exception.
        Assert.Equal(0m, portal.Sdk.Event("nothing", 1m));
        Assert.True(portal.Logged("Zarnetix | Event *nothing* was not found", LogLevel.Error));
    }

    [Fact]
    public void Experience_takes_whole_units_per_change_and_never_goes_below_zero()
    {
        using var portal = Started(Sdk.Full);
        // Two jumps at 1.5 experience each give 3.
        portal.Sdk.Event("jump", 2m);
        Assert.Equal(3u, ExperienceOf(portal));
        // The second event loses 3 experience per unit.
        portal.Sdk.Event("coins", 5m);
        // Five coins at -3 each would take 15 from 3. The total is unsigned, so it must stop at 0
        // before it could wrap to a huge number.
        Assert.Equal(0u, ExperienceOf(portal));
    }

    /// <summary>
    /// Reads a private field by its name. Renaming uExp still compiles but makes the lookup return
    /// null, and the tests that use it throw.
    /// </summary>
    private static uint ExperienceOf(PortalHarness portal) =>
        (uint)typeof(Zarnet).GetField("uExp", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(portal.Sdk)!;

    /// <summary>
    /// The rows become 1.5, 2.5, 1500 and -0.5 thousandths. Both 1.5 and 2.5 round to 2, the even
    /// neighbour, and -0.5 rounds to 0.
    /// </summary>
    [Theory]
    [InlineData(0.0015f, 2)]
    [InlineData(0.0025f, 2)]
    [InlineData(1.5f, 1500)]
    [InlineData(-0.0005f, 0)]
    public void Multipliers_become_thousandths_with_halves_to_even(float multiplier, int expected) =>
        Assert.Equal(expected, ProgressArithmetic.MultiplyByThousand([multiplier])[0]);

    [Fact]
    public void Coins_follow_the_coin_multiplier_into_the_currency_or_the_portal_coins()
    {
        using var lite = Started(Sdk.Lite);
        // A change of 0 leaves the currency alone and so serves as a read.
        Assert.Equal(0m, lite.Sdk.LocalCurrency(0m));
        lite.Sdk.Event("jump", 2m);
        // Without the in-game currency the coins go to the portal's user data.
        Assert.Equal(0m, lite.Sdk.LocalCurrency(0m));
        // The multiplier is in thousandths: 2 × 1500 / 1000 = 3.
        Assert.Equal(3m, ProgressArithmetic.Coins(2m, 1500));

        using var currency = new PortalHarness(editor: true);
        currency.Start(Sdk.Lite, init => init.ingameCurrency = Active.Yes);
        Assert.Equal(7.5m, currency.Sdk.LocalCurrency(7.5m));
        // LocalCurrency adds to the balance, while LocalCurrencyAbs replaces it: 7.5 becomes 2,
        // not 9.5.
        Assert.Equal(2m, currency.Sdk.LocalCurrencyAbs(2m));
    }

    [Fact]
    public void A_badge_reached_forces_a_save_even_without_auto_saving_and_a_burst_posts_once()
    {
        using var portal = Started(Sdk.Lite);
        // The badge for jump stands at 100. 95 does not reach it, so nothing is sent; the next 6
        // make 101 and force the save.
        portal.Sdk.Event("jump", 95m);
        Assert.Equal(0, Saves(portal));
        portal.Sdk.Event("jump", 6m);
        Assert.Equal(1, Saves(portal));
        var post = PortalJson.GetFromString<_ServerObjPost>(portal.Connection.Posts.Single(p => p.Url.EndsWith("/sync", StringComparison.Ordinal)).Body)!;
        // The hash is checked against the posted text as it stands, before parsing, because
        // serializing it again could change its bytes.
        Assert.True(ProgressIntegrity.Verify(PortalHarness.SessionHash, post.d, post.h));
        // A save carries the totals of all three events, not the changes.
        Assert.Equal(new[] { 101m, 0m, 300m }, PortalJson.FromJson<PostUserProgressLite>(post.d)!.e);
    }

    [Fact]
    public void EventAbs_follows_the_trend_and_refuses_values_against_it()
    {
        using var portal = Started(Sdk.Lite);
        Assert.Equal(0m, portal.Sdk.Event("time", -400m));
        // The event already stands at 0 and may only fall, so 10 is refused and the kept value
        // comes back.
        Assert.Equal(0m, portal.Sdk.EventAbs("time", 10m));
        Assert.True(portal.Logged("Abs value in a clash with defined event trend", LogLevel.Warning));
        // Without this the warning from the refused call would still be captured and fail the
        // check below.
        portal.Host.Logger.ClearCapture();
        // Setting the value it already has is no clash.
        Assert.Equal(0m, portal.Sdk.EventAbs("time", 0m));
        Assert.False(portal.Logged("Abs value in a clash"));
        Assert.Equal(12m, portal.Sdk.EventAbs("jump", 12m));
    }

    [Fact]
    public void Server_arrays_longer_than_the_events_are_cut_to_them()
    {
        // The load named four multipliers, four next badges and a leaderboard index 7 for three events.
        using var portal = Started(Sdk.Full);
        Assert.True(portal.Sdk.IsInitialized());
        // Reaching exactly 100 counts as reaching the badge. It also shows that the surplus
        // entries did not shift the ones that belong to the events.
        Assert.Equal(100m, portal.Sdk.Event("jump", 100m));
        Assert.Equal(1, Saves(portal));
    }

    [Fact]
    public void Slots_are_checked_against_items_and_their_bounds()
    {
        using var portal = Started(Sdk.Full);
        Assert.Equal(new string?[] { "sword" }, portal.Sdk.GetSlots());
        // An empty name returns an empty string and does not clear the slot; sword stays in it.
        Assert.Equal("", portal.Sdk.SetSlot(0, ""));
        Assert.Equal("sword", portal.Sdk.GetSlot(0));
        Assert.Equal("", portal.Sdk.SetSlot(0, "bow"));
        Assert.True(portal.Logged("Zarnetix | Item bow you are trying to add into slot does not exist.", LogLevel.Warning));
        Assert.Equal("", portal.Sdk.SetSlot(-1, "mace"));
        // Only slot 0 exists, so index 1 is refused. The same call succeeds below once AddSlot has
        // returned 1 as the new index.
        Assert.Equal("", portal.Sdk.SetSlot(1, "mace"));
        Assert.True(portal.Logged("Zarnetix | slot with index 1 is not created. Max available index is 0", LogLevel.Warning));
        Assert.Equal("", portal.Sdk.GetSlot(5));
        Assert.Equal(1, portal.Sdk.AddSlot());
        Assert.Equal("mace", portal.Sdk.SetSlot(1, "mace"));
        Assert.Equal(1, portal.Sdk.GetSlotOfItem("mace"));
        Assert.Equal(-1, portal.Sdk.GetSlotOfItem("axe"));
    }

    [Fact]
    public void Items_answer_their_availability_and_properties()
    {
        using var portal = Started(Sdk.Full);
        Assert.True(portal.Sdk.ItemAvailability("sword"));
        Assert.False(portal.Sdk.ItemAvailability("mace"));
        // An undefined item counts as unavailable, just like a locked one.
        Assert.False(portal.Sdk.ItemAvailability("axe"));
        Assert.Equal(3f, portal.Sdk.ItemPropertyValue("sword", "dmg"));
        // 0 is also the answer for an undefined property, so only the log tells it from a real 0.
        Assert.Equal(0f, portal.Sdk.ItemPropertyValue("sword", "speed"));
        // The doubled space is part of the message and must match.
        Assert.True(portal.Logged("Required property is not defined. Check, whether speed  exists."));
    }

    [Fact]
    public void A_cleared_accessory_can_be_set_again_and_an_item_without_one_never_gets_one()
    {
        using var portal = Started(Sdk.Full);
        Assert.Equal("gem", portal.Sdk.GetAccessory("sword"));
        // Clearing makes the accessory read as null but keeps the item's place, so ruby can be set
        // afterwards. Mace started without an accessory, and setting one on it has no effect.
        portal.Sdk.SetAccessory("sword", "");
        Assert.Null(portal.Sdk.GetAccessory("sword"));
        portal.Sdk.SetAccessory("sword", "ruby");
        Assert.Equal("ruby", portal.Sdk.GetAccessory("sword"));
        portal.Sdk.SetAccessory("mace", "gem");
        Assert.Null(portal.Sdk.GetAccessory("mace"));

        // An entry is an item name and its accessory, split at the first #, so the accessory "x#y"
        // keeps its own. Find also removes entries without a #, which is why axe is found at index
        // 1 and not 2.
        var entries = new List<string> { "broken", "bow#", "axe#x#y" };
        Assert.Equal((1, "x#y"), AccessoryList.Find(entries, "axe"));
        Assert.Equal(new[] { "bow#", "axe#x#y" }, entries);
    }

    [Fact]
    public void Individual_data_convert_to_the_type_asked_for()
    {
        using var portal = Started(Sdk.Lite);
        // A null return means that no error occurred.
        Assert.Null(portal.Sdk.SetIndividualGameData("level", "12"));
        Assert.Equal(12, portal.Sdk.GetData<int>("level", null));
        Assert.Null(portal.Sdk.SetIndividualGameData("pos", "[1.5,2]"));
        Assert.Equal(new[] { 1.5f, 2f }, portal.Sdk.GetData<float[]>("pos", null));
        string? error = "unset";
        // An array cannot become an int: the caller gets the default 0, the callback gets the
        // error, and a warning is logged.
        Assert.Equal(0, portal.Sdk.GetData<int>("pos", (e, _) => error = e));
        Assert.NotNull(error);
        Assert.True(portal.Logged(Zarnet.ParsingFailed, LogLevel.Warning));
        Assert.Equal(0, portal.Sdk.GetData<int>("missing", null));

        // Numbers convert directly, and a number held in a string converts too.
        var element = System.Text.Json.JsonDocument.Parse("{\"n\":7,\"t\":\"8\"}").RootElement;
        Assert.True(IndividualDataConverter.TryConvert<long>(element.GetProperty("n"), out var n, out _));
        Assert.True(IndividualDataConverter.TryConvert<int>(element.GetProperty("t"), out var t, out _));
        Assert.Equal((7L, 8), (n, t));
    }

    [Fact]
    public void Individual_data_refuse_before_start_up_and_in_basic_mode()
    {
        // Start-up has begun, but no player data has arrived. SetIndividualGameData returns its
        // error, while PostData hands a different one to its callback.
        using var portal = new PortalHarness();
        portal.Start(Sdk.Lite);
        Assert.Equal(Zarnet.NotInitializedYet, portal.Sdk.SetIndividualGameData("k", 1));
        string? error = null;
        portal.Sdk.PostData("k", 1, (e, _) => error = e);
        Assert.Equal(Zarnet.NotFullyInitialized, error);

        using var basic = new PortalHarness(editor: true);
        basic.Start(Sdk.Basic);
        basic.Connection.Picture();
        basic.Sdk.GetData<int>("k", (e, _) => error = e);
        Assert.Equal(Zarnet.NoStorageInBasic, error);
    }

    [Fact]
    public void PostData_saves_the_key_and_answers_through_its_callback()
    {
        using var portal = Started(Sdk.Lite);
        var answers = new List<(string?, string?)>();
        portal.Sdk.PostData("name", "Ada", (e, r) => answers.Add((e, r)));
        Assert.Equal(1, Saves(portal));
        var post = PortalJson.GetFromString<_ServerObjPost>(portal.Connection.Posts[0].Body)!;
        Assert.Equal("Ada", PortalJson.FromJson<PostUserProgressLite>(post.d)!.l!["name"]!.ToString());
        // A refusal by the server arrives as an ordinary answer body, and the callback must get it
        // as the error, with no response.
        portal.Connection.Answer(0, "wrong_hash");
        Assert.Equal(new[] { ((string?)"wrong_hash", (string?)null) }, answers);
    }

    [Fact]
    public void Progress_changes_start_a_save_whatever_auto_saving_says_which_the_save_window_may_ignore()
    {
        using var portal = Started(Sdk.Lite);
        Assert.Equal(0.5f, portal.Sdk.UserProgress(0.5f));
        // This change comes too soon after the load, so its save is dropped and logged, although
        // the new progress is kept.
        Assert.Equal(0, Saves(portal));
        Assert.True(portal.Logged("post user progress: " + Zarnet.PostIgnored, LogLevel.Error));
        // Moves the clock past the save window, so the next change is sent.
        portal.Clock.Advance(TimeSpan.FromSeconds(121));
        Assert.Equal(0.75f, portal.Sdk.UserProgress(0.75f));
        // Passing 0 returns the current progress and does not reset it.
        Assert.Equal(0.75f, portal.Sdk.UserProgress(0f));
        Assert.Equal(1, Saves(portal));
    }
}
