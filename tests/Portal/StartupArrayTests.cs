/*
 * Checks the positional array that BuildStartupArray makes from a configuration, and what starting
 * the SDK does with a repeated, inactive or invalid one. Configured supplies one rich
 * configuration, and the array tests vary only its mode or a single field. Elements are known by
 * index alone, so the expected order and types here are the contract: 11 elements for Basic, 24
 * for Lite and Full. The last two tests go through the harness instead and look at downloads, log
 * and screens.
 */
using Zarnetix;

namespace Brindlemoor.Tests.Portal;

public sealed class StartupArrayTests
{
    /// <summary>
    /// Builds a fresh configuration on each call, so a test may change its own copy. The four items
    /// and three accessories cover the initial states, and the five events lie in two groups to
    /// show that the groups are flattened. Changing a value here moves the expected arrays below.
    /// </summary>
    private static HZarnetInit Configured(Sdk mode)
    {
        var init = new HZarnetInit
        {
            sdk = mode,
            projectId = 9001,
            projectVersion = ProjectVersion.V5,
            minimumTimescale = 0.2f,
            analyticsMode = AnalyticsMode.Manual,
            multiplayer = MultiplayerGame.Yes,
            zarnetNetwork = Active.Yes,
            individual = "{\"lvl\":1}",
            autoSaving = EnabledDisabled.Enabled,
            ingameCurrency = Active.Yes,
            advancedFeatureBox = new AdvancedFeatureBox { shopButton = BtnVisibility.Displayed, settingsButton = BtnVisibility.Hidden },
            featureBox = new FeatureBox { settingsButton = BtnVisibility.Hidden },
            progressModule = new ProgressModule { mode = ProgressMode.Sdk, sdkProgressBar = BtnVisibility.Displayed },
            events =
            [
                new Events { groupName = "a", groupEvents = [PortalHarness.Ev("e1"), PortalHarness.Ev("e2", Trend.Decreasing, 5.5f)] },
                new Events { groupName = "b", groupEvents = [PortalHarness.Ev("e3", Trend.Undefined), PortalHarness.Ev("e4"), PortalHarness.Ev("e5")] },
            ],
            property = new Property
            {
                items =
                [
                    new Zarnetix.Items { nameId = "sword", initialState = InitialState.selected, initialAccessories = "gem", initialProperties = [new InitialProperties { parameterName = "dmg", parameterValue = 3f }] },
                    new Zarnetix.Items { nameId = "bow", initialState = InitialState.bought },
                    new Zarnetix.Items { nameId = "axe", initialState = InitialState.unlocked },
                    new Zarnetix.Items { nameId = "mace", initialState = InitialState.locked },
                ],
                accessories =
                [
                    new Accessories { nameId = "gem", initialStateAsc = InitialStateAcs.bought },
                    new Accessories { nameId = "ring", initialStateAsc = InitialStateAcs.unlocked },
                    new Accessories { nameId = "cape", initialStateAsc = InitialStateAcs.locked },
                ],
            },
        };
        return init;
    }

    [Fact]
    public void Basic_holds_eleven_elements_in_order()
    {
        var init = Configured(Sdk.Basic);
        var array = init.BuildStartupArray();
        Assert.Equal(11, array.Length);
        // The elements are boxed objects, so the literal's type matters as much as its value: the
        // project id must be a uint, the version a byte and the mode letter a char. An int 9001
        // would not equal 9001u.
        Assert.Equal(9001u, array[0]);
        Assert.Equal((byte)5, array[1]);
        Assert.Equal('B', array[2]);
        Assert.Equal(true, array[3]);
        Assert.Equal(0.2f, array[4]);
        Assert.Equal(true, array[6]);
        Assert.Equal("manual", array[7]);
        Assert.Equal(new byte[] { 0 }, array[8]);
        // The ads configuration is passed by reference: the array holds the very object set on
        // init.
        Assert.Same(init.ads, array[9]);
        Assert.Equal(true, array[10]);
    }

    /// <summary>
    /// Both modes share the layout; in the elements checked here only the letter at index 2 and the
    /// bytes at index 17 differ.
    /// </summary>
    [Theory]
    [InlineData(Sdk.Lite, 'L')]
    [InlineData(Sdk.Full, 'F')]
    public void Lite_and_Full_hold_twenty_four_elements_with_one_flat_event_list(Sdk mode, char letter)
    {
        var array = Configured(mode).BuildStartupArray();
        Assert.Equal(24, array.Length);
        Assert.Equal(letter, array[2]);
        // Elements 8, 9 and 10 are parallel lists of id, value and trend, in group order. For e2,
        // at index 1, they give "e2", 5.5 and 1 for Decreasing; e3, the first event of the second
        // group, follows at index 2 with trend 2 for Undefined.
        Assert.Equal(new[] { "e1", "e2", "e3", "e4", "e5" }, array[8]);
        Assert.Equal(new[] { 0m, 5.5m, 0m, 0m, 0m }, array[9]);
        Assert.Equal(new byte[] { 0, 1, 2, 0, 0 }, array[10]);
        Assert.Equal(new[] { true }, array[18]);
        Assert.Equal(true, array[19]);
        Assert.Equal("{\"lvl\":1}", array[20]);
        Assert.Equal(true, array[21]);
        Assert.Equal(true, array[22]);
        Assert.Equal(mode == Sdk.Lite ? new byte[] { 1, 0 } : new byte[] { 0 }, array[17]);
    }

    /// <summary>
    /// In Lite the item arrays are still sized for 4 items + 3 accessories = 7 entries, but the
    /// entries stay null or 0. The dependency list and the slot array are empty rather than null,
    /// so a reader can loop over them without a null check.
    /// </summary>
    [Fact]
    public void Lite_leaves_the_item_elements_without_content()
    {
        var array = Configured(Sdk.Lite).BuildStartupArray();
        Assert.All((string[])array[11], Assert.Null);
        Assert.Equal(7, ((string[])array[11]).Length);
        Assert.All((int[])array[12], s => Assert.Equal(0, s));
        Assert.All((string[][])array[13], Assert.Null);
        Assert.Empty((List<string>)array[15]);
        Assert.Empty((string[])array[16]);
    }

    [Fact]
    public void Full_lists_items_then_accessories_with_states_dependencies_and_slots()
    {
        var array = Configured(Sdk.Full).BuildStartupArray();
        // Accessories follow the items in one shared index, so gem, the first accessory, is at
        // index 4. The state array uses the same index.
        Assert.Equal(new[] { "sword", "bow", "axe", "mace", "gem", "ring", "cape" }, array[11]);
        // Selected and bought both become 0, unlocked -1 and locked -2. Sword and bow thus look
        // alike here; element 16 is what shows that sword is selected.
        Assert.Equal(new[] { 0, 0, -1, -2, 0, -1, -2 }, array[12]);
        Assert.Equal(new[] { "dmg" }, ((string[][])array[13])[0]);
        Assert.Equal(new[] { 3f }, ((float[][])array[14])[0]);
        // A dependency joins the item and its initial accessory with a #, so only sword, which
        // names gem, adds an entry.
        Assert.Equal(new[] { "sword#gem" }, array[15]);
        Assert.Equal(new[] { "sword" }, array[16]);
    }

    /// <summary>
    /// The expected value is declared as a byte because the element is a boxed byte, and an equal
    /// int would not match it.
    /// </summary>
    [Theory]
    [InlineData(ProjectVersion.V1, 1)]
    [InlineData(ProjectVersion.V5, 5)]
    public void The_version_goes_as_its_number(ProjectVersion version, byte expected)
    {
        var init = Configured(Sdk.Basic);
        init.projectVersion = version;
        Assert.Equal(expected, init.BuildStartupArray()[1]);
    }

    /// <summary>
    /// The shared configuration already shows the bar, and the Lite test above gets true at index
    /// 19. Turning the mode to None alone is enough to make it false.
    /// </summary>
    [Fact]
    public void A_progress_bar_needs_progress_and_a_shown_bar()
    {
        var init = Configured(Sdk.Lite);
        init.progressModule.mode = ProgressMode.None;
        Assert.Equal(false, init.BuildStartupArray()[19]);
    }

    /// <summary>
    /// The second start must add no download to those counted after the first. With active set to
    /// No the SDK object still exists in the world, but IsFirstLoad stays true because no start
    /// took place.
    /// </summary>
    [Fact]
    public void Loading_the_first_scene_again_changes_nothing_and_an_inactive_sdk_is_never_started()
    {
        using var portal = new PortalHarness(editor: true);
        portal.Start(Sdk.Basic);
        Assert.False(portal.Sdk.IsFirstLoad());
        int downloads = portal.Connection.Downloads.Count;
        portal.Start(Sdk.Basic);
        Assert.Equal(downloads, portal.Connection.Downloads.Count);

        using var off = new PortalHarness(editor: true);
        off.Start(Sdk.Basic, init => init.active = Active.No);
        Assert.NotNull(off.World.FindObject(Zarnet.SdkObjectName));
        Assert.True(off.Sdk.IsFirstLoad());
        Assert.Empty(off.Connection.Downloads);
    }

    /// <summary>
    /// The refusal shows in three ways: an error naming the id, no login box, and an Event call
    /// that returns 0 although 1 was passed.
    /// </summary>
    [Fact]
    public void An_event_id_with_a_comma_is_refused_by_the_configuration_check()
    {
        using var portal = new PortalHarness(editor: true);
        portal.Start(Sdk.Lite, init => init.events = [new Events { groupEvents = [PortalHarness.Ev("a,b")] }]);
        Assert.True(portal.Logged("may not contain one: \"a,b\"", LogLevel.Error));
        Assert.DoesNotContain("login box", portal.Screens.Calls);
        Assert.Equal(0m, portal.Sdk.Event("a,b", 1m));
    }
}
