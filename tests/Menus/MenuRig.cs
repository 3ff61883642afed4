using Brindlemoor.Game;
using Brindlemoor.Game.Scenes.Menu;
using Brindlemoor.Game.Scenes.Services;
using Vorna.EventSystems;
using Vorna.Player;

namespace Brindlemoor.Tests.Menus;

/// <summary>
/// The main menu on a headless host with the registry and both buses, an item service that records its
/// calls (<see cref="RecordingItems"/>) and a gateway the test fills (<see cref="FakeGateway"/>); no
/// backend. The catalog, inventory and gold come as the gateway's announcements would. Handing in the paths
/// of an earlier rig starts the menu again on the same data root.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public const string SceneName = "menu-test";

    public MenuRig(DataPaths? paths = null)
    {
        Host = new HeadlessHost(paths);
        GameComposition.Compose(World);
        World.Scenes.LoadNow(SceneName, _ =>
        {
            Graph = PlayerServicesGraph.Build(withBridge: false);
            Graph.Systems.Add<IPlayerItems>(Items);
            Gateway = new GameObject("Gateway").AddComponent<FakeGateway>();
            Menu = MainMenu.Build();
        });
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PlayerServicesGraph Graph { get; private set; } = null!;

    public IEvents Bus => Graph.Bus;

    public IEventSystem Typed => Graph.Typed;

    public RecordingItems Items { get; } = new();

    public FakeGateway Gateway { get; private set; } = null!;

    public MainMenu Menu { get; private set; } = null!;

    /// <summary>The game's catalog (from the backend seed): heroes, rooms, abilities and upgrades.</summary>
    public static Dictionary<string, Item> SeedCatalog() => Seed.Catalog();

    /// <summary>The catalog as the gateway announces it, and as it holds it.</summary>
    public void Catalog(Dictionary<string, Item> catalog)
    {
        Gateway.CatalogItems = catalog;
        Bus.RaiseEvent(nameof(Constants.Events.CatalogDetails), catalog);
        Host.RunFrame();
    }

    public void Inventory(Dictionary<string, int> owned)
    {
        Gateway.InventoryItems = owned;
        Bus.RaiseEvent(nameof(Constants.Events.InventoryDetails), owned);
        Host.RunFrame();
    }

    public void Gold(int balance)
    {
        Bus.RaiseEvent(nameof(Constants.Events.CurrencyDetails), balance);
        Host.RunFrame();
    }

    /// <summary>A hero's upgrade catalog, as the gateway answers the hero's ItemDetails.</summary>
    public void UpgradesOf(string hero) =>
        Catalog(SeedCatalog().Where(p => p.Value.category == Constants.Category.Upgrade && p.Key.StartsWith(hero + "_", StringComparison.Ordinal)).ToDictionary());

    public bool Shown(GameObject? target) => target is { ActiveInHierarchy: true };

    /// <summary>Clicks the button on the object directly (as Enter on it would), then runs a frame.</summary>
    public void Click(GameObject? target)
    {
        Assert.True(target?.GetComponent<Button>()?.IsInteractable() == true, $"'{target?.Name}' cannot be clicked.");
        target!.GetComponent<Button>()!.Click();
        Host.RunFrame();
    }

    /// <summary>The list button of an item.</summary>
    public GameObject Entry(MenuLoader list, string defId) =>
        list.buttonsContainer!.Transform.Children.Select(c => c.GameObject).Single(o => o.Name.EndsWith("_" + defId, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
