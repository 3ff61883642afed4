using Brindlemoor.Backend;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Services;
using Brindlemoor.Game.Scenes.Vendor;
using Vorna.Player;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// Developer scene "vendor": the main menu's rewarded advertisement and gold packs on the vendor's services,
/// paying into the player's gold at the local backend (started on the data root when none runs), with the
/// remote gold multiplier and message of the day, switches for the network, the advertisements' fill and a
/// declined payment, and the log. Watching an advertisement opens its overlay; a gold pack opens the
/// simulated payment dialog.
/// </summary>
public class VendorScene : ISceneDefinition
{
    public const string SceneName = "vendor";

    public virtual string Name => SceneName;

    public void Build(Scene scene)
    {
        var world = World.Current ?? throw new InvalidOperationException("Scenes are built inside a running world.");
        new GameObject("Main Camera").AddComponent<Camera>().Background = new Color(22, 24, 32);

        var graph = PlayerServicesGraph.Build(withBridge: false);
        graph.AddBridge(world.GetService<LocalBackendServer>() is null ? world.StartLocalBackend() : null);
        var player = new GameObject("PlayerServices");
        player.AddComponent<Authentication>().IsAuthenticateOnStart = true;
        player.AddComponent<PlayerState>();
        player.AddComponent<PlayerCurrency>();
        new GameObject("CloudGateway").AddComponent<CloudGateway>();

        var canvas = Ui.CreateCanvas("VendorCanvas", sortingOrder: 0);
        var menu = VendorMenu.Build(canvas.Transform);
        var panel = canvas.GameObject.AddComponent<VendorPanel>();
        panel.Build(canvas.Transform, menu);
        Demonstrate(menu);
    }

    /// <summary>What the scene does by itself once built; nothing here, the variants open a screen for a look.</summary>
    protected virtual void Demonstrate(VendorMenu menu)
    {
    }
}

/// <summary>The vendor scene watching the first advertisement by itself as soon as one is loaded.</summary>
public sealed class VendorAdScene : VendorScene
{
    public override string Name => "vendor-ad";

    protected override void Demonstrate(VendorMenu menu) => menu.WatchAd.GameObject.AddComponent<ClickWhenShown>();
}

/// <summary>The vendor scene opening the payment of the first gold pack by itself as soon as the store is ready.</summary>
public sealed class VendorPaymentScene : VendorScene
{
    public override string Name => "vendor-payment";

    protected override void Demonstrate(VendorMenu menu) =>
        menu.GoldPacks[0].GameObject.AddComponent<ClickWhenShown>().Ready = () => menu.Store.StoreController != null;
}
