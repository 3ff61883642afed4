/*
 * Tests when the tutorial is offered, what accepting or skipping it does, and how its screen stops
 * game time until a tap. There is no backend or level loader: each test raises the bus events
 * those would send and reads the panels, the preferences and the list of raised events. FirstStart
 * sends the three events that lead to an offer, and a test that needs a stored preference writes
 * it before that call.
 */
using Brindlemoor.Game;
using Brindlemoor.Game.Scenes.Account;
using Brindlemoor.Game.Scenes.Services;
using Vorna.EventSystems;

namespace Brindlemoor.Tests.Account;

public sealed class TutorialTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly IEvents _bus;
    private readonly TutorialPanels _panels;
    private readonly List<string> _raised = [];

    public TutorialTests()
    {
        GameComposition.Compose(_host.World);
        _bus = PlayerServicesGraph.Build(withBridge: false).Bus;
        _panels = TutorialPanels.Build();
        // Item picks are recorded by id and the start of play by its event name, in one list, so a
        // single comparison covers both content and order.
        _bus.Subscribe(nameof(Constants.Events.ItemDetails), new Action<Item>(item => _raised.Add(item.defId!)));
        _bus.Subscribe(nameof(Constants.Events.PlayLevel), new Action(() => _raised.Add(nameof(Constants.Events.PlayLevel))));
        // Gives the panels a frame to start up before a test raises events at them.
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    private TutorialPrompt Prompt => _panels.Prompt;

    private bool Offered => Prompt.tutorialPrompt!.ActiveSelf;

    private Preferences Preferences => _host.World.Preferences;

    /// <summary>
    /// Only DefaultLevelId becomes a room; any other id, "Cellar" included, becomes a hero.
    /// </summary>
    private static Dictionary<string, Item> Catalog(params string[] ids) =>
        ids.ToDictionary(id => id, id => new Item { defId = id, category = id == TutorialPrompt.DefaultLevelId ? Constants.Category.Room : Constants.Category.Hero });

    /// <summary>
    /// The bus is keyed by the enum member's name, so ToString here matches the nameof used when
    /// subscribing.
    /// </summary>
    private void Raise(Constants.Events name, params object?[] args) => _bus.RaiseEvent(name.ToString(), args);

    /// <summary>A first start: the user state, the catalog, then the starter grants done.</summary>
    private void FirstStart(int? loginCount = 1, Dictionary<string, Item>? catalog = null)
    {
        Raise(Constants.Events.UserDetails, new UserData { data = new Data { loginCount = loginCount } });
        // The default catalog holds other entries besides the tutorial's own two, so the prompt
        // has to choose by id.
        Raise(Constants.Events.CatalogDetails, catalog ?? Catalog("Peasant", "Tamsin", "Grand_Entrance", "Cellar"));
        Raise(Constants.Events.AwardItemsComplete);
    }

    /// <summary>
    /// An offer needs a known login count of at most 1 and a disable flag of 0. A missing count is
    /// treated as no first login.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(2, 0, false)]
    [InlineData(2, 1, false)]
    [InlineData(null, 0, false)]
    public void The_tutorial_is_offered_at_the_first_login_of_a_device_that_has_not_done_it(int? loginCount, int disabled, bool offered)
    {
        Preferences.SetInt(TutorialPrompt.DisableTutorialKey, disabled);
        FirstStart(loginCount);
        Assert.Equal(offered, Offered);
    }

    [Theory]
    [InlineData("Tamsin", "Grand_Entrance")]
    [InlineData("Peasant", "Cellar")]
    public void A_catalog_without_the_tutorials_hero_or_room_offers_nothing_and_accepting_raises_nothing(string hero, string room)
    {
        FirstStart(catalog: Catalog(hero, room));
        Assert.False(Offered);
        Assert.True(_host.Logger.Contains(TutorialPrompt.NoDefaultsMessage));

        // Called directly because no offer is on screen to click; accepting must still do nothing
        // when a default is missing.
        Prompt.LoadTutorial();
        Assert.Empty(_raised);
        Assert.False(Prompt.backgroundScreen!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hero_and_room_loaded_in_either_order_start_the_level_once_and_the_screen_holds_time_until_a_tap(bool heroFirst)
    {
        Assert.Equal(1f, _host.World.Time.TimeScale);
        FirstStart();
        Prompt.btnTutorial!.Click();
        Assert.Equal(["Peasant", "Grand_Entrance"], _raised);
        Assert.True(Prompt.backgroundScreen!.ActiveSelf);

        // One load alone must not start the level, the second does, and the two repeated
        // announcements must not start it again.
        Raise(heroFirst ? Constants.Events.OnHeroLoaded : Constants.Events.OnLevelLoaded);
        Assert.DoesNotContain(nameof(Constants.Events.PlayLevel), _raised);
        Raise(heroFirst ? Constants.Events.OnLevelLoaded : Constants.Events.OnHeroLoaded);
        Raise(Constants.Events.OnHeroLoaded);
        Raise(Constants.Events.OnLevelLoaded);

        Assert.Equal(["Peasant", "Grand_Entrance", "PlayLevel"], _raised);
        Assert.False(Offered);
        Assert.False(Prompt.backgroundScreen.ActiveSelf);
        Assert.False(Prompt.Enabled);
        Assert.True(Prompt.tutorialSequence!.ActiveSelf);
        Assert.True(_panels.Sequence.tutorialPanel!.GameObject.ActiveSelf);

        // With the time scale at 0, thirty frames pass and game time stays exactly where it was.
        var gameTime = _host.World.Time.Time;
        Assert.Equal(0f, _host.World.Time.TimeScale);
        _host.RunFrames(30);
        Assert.Equal(0f, _host.World.Time.TimeScale);
        Assert.Equal(gameTime, _host.World.Time.Time);

        // The tap does three things: it restores the time scale, stores the flag that prevents
        // later offers and hides the sequence.
        Raise(Constants.Events.OnTap);
        Assert.Equal(1f, _host.World.Time.TimeScale);
        Assert.Equal(1, Preferences.GetInt(TutorialPrompt.DisableTutorialKey));
        Assert.False(Prompt.tutorialSequence.ActiveSelf);
        _host.RunFrames(2);
        Assert.True(_host.World.Time.Time > gameTime);
    }

    [Fact]
    public void Loads_of_a_level_picked_in_the_menus_start_nothing()
    {
        // A second login brings no offer, so the two loads below arrive without an accepted
        // tutorial. The prompt stays enabled, whereas starting the tutorial would have disabled
        // it.
        FirstStart(loginCount: 2);
        Raise(Constants.Events.OnHeroLoaded);
        Raise(Constants.Events.OnLevelLoaded);

        Assert.Empty(_raised);
        Assert.True(Prompt.Enabled);
        Assert.False(Prompt.tutorialSequence!.ActiveSelf);
    }

    [Fact]
    public void Skipping_ends_the_offer_for_good_and_a_done_tutorial_screen_holds_nothing()
    {
        FirstStart();
        Prompt.btnRemind!.Click();
        Assert.False(Offered);
        Assert.Equal(1, Preferences.GetInt(TutorialPrompt.DisableTutorialKey));

        // Shown by hand after the flag was stored by skipping: the screen leaves the time scale at
        // 1, opens no panel and, as it is holding nothing, ignores the tap.
        Prompt.tutorialSequence!.SetActive(true);
        Assert.Equal(1f, _host.World.Time.TimeScale);
        Assert.False(_panels.Sequence.tutorialPanel!.GameObject.ActiveSelf);
        Raise(Constants.Events.OnTap);
        Assert.True(Prompt.tutorialSequence.ActiveSelf);
    }
}
