/*
 * Runs the accepted tutorial offer against the real LevelLoader, with content served from the
 * repository's packs. The test builds the services, the loader and the tutorial panels in a scene,
 * waits for the content catalog, raises the events that lead to the offer and clicks it. Two
 * recorded events then show that the level starts only when both room and hero are in, whichever
 * comes first.
 */
using Brindlemoor.Game;
using Brindlemoor.Game.Scenes.Account;
using Brindlemoor.Tests.Support;
using Vorna.Assets;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Tests.Account;

/// <summary>The tutorial's room picked through the real level loader, on the repository's rooms.</summary>
public sealed class TutorialLevelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _raised = [];
    /// <summary>
    /// Filled in by the scene callback, because the bus and the loader are components that need a
    /// scene to live in.
    /// </summary>
    private IEvents _bus = null!;
    private LevelLoader _loader = null!;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_offer_accepted_loads_the_tutorials_room_and_starts_the_level_once_the_hero_is_in(bool heroFirst)
    {
        GameComposition.Compose(_host.World);
        RepositoryPacks.Serve(_host);
        TutorialPanels panels = null!;
        // The callback has run by the time LoadNow returns, which the subscriptions right after it
        // rely on.
        _host.World.Scenes.LoadNow("menu-test", _ =>
        {
            var services = new GameObject("Services");
            services.AddComponent<Singletons>();
            _bus = services.AddComponent<Events>();
            services.AddComponent<AddressablesSystem>().LoadContentCatalog(ContentDelivery.DefaultCatalogAddress, (Action?)null);
            _loader = new GameObject("Level Loader").AddComponent<LevelLoader>();
            _loader.playerController = new GameObject("Player Controller");
            panels = TutorialPanels.Build();
        });
        _bus.Subscribe(nameof(Constants.Events.PlayLevel), new Action(() => _raised.Add("PlayLevel")));
        _bus.Subscribe(nameof(Constants.Events.OnLevelLoaded), new Action(() => _raised.Add("OnLevelLoaded")));
        // The room is addressable content, so the catalog has to be in before the offer is
        // accepted.
        Assert.True(_host.RunUntil(() => Singletons.Instance!.Get<IAddressablesSystem>()!.HasContentCatalog, 600));

        // The offer needs all three events: a first login, a catalog holding both the tutorial's
        // hero and its room, and the end of the starter grants.
        _bus.RaiseEvent(nameof(Constants.Events.UserDetails), new UserData { data = new Data { loginCount = 1 } });
        _bus.RaiseEvent(nameof(Constants.Events.CatalogDetails), new Dictionary<string, Item>
        {
            ["Peasant"] = new() { defId = "Peasant", category = Constants.Category.Hero },
            ["Grand_Entrance"] = new() { defId = "Grand_Entrance", category = Constants.Category.Room },
        });
        _bus.RaiseEvent(nameof(Constants.Events.AwardItemsComplete));
        panels.Prompt.btnTutorial!.Click();
        // The hero loader's announcement, standing in for the hero's own load.
        if (heroFirst)
        {
            // Raised right after the click, before the wait for the room begins, so here the
            // room's arrival is what completes the pair.
            _bus.RaiseEvent(nameof(Constants.Events.OnHeroLoaded));
        }
        Assert.True(_host.RunUntil(() => _raised.Contains("OnLevelLoaded"), 1200), "The tutorial's room did not load.");
        if (!heroFirst)
        {
            // The room is in but the hero is not, so the level must not have started yet.
            Assert.DoesNotContain("PlayLevel", _raised);
            _bus.RaiseEvent(nameof(Constants.Events.OnHeroLoaded));
        }

        // Comparing the whole list checks the order and also that neither event came twice.
        Assert.Equal(["OnLevelLoaded", "PlayLevel"], _raised);
        Assert.Equal("Grand_Entrance", _loader.RoomScene);
        Assert.True(_host.World.Scenes.IsLoaded("Grand_Entrance"));
        Assert.True(panels.Prompt.tutorialSequence!.ActiveSelf);
    }
}
