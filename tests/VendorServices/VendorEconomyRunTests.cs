/*
 * Plays the vendor menu from the click to the gold held by the backend, and opens the vendor scene
 * in its variants to read what is drawn. The first test waits for each stage before it clicks on
 * the next, since the offer, the store and the dialogs come up over several frames. The second
 * needs no backend rig: it composes a fresh host for each scene and looks for texts on the screen.
 */
using Brindlemoor.Game.Scenes;
using Brindlemoor.Game.Scenes.Vendor;
using Brindlemoor.Tests.Services;
using Brindlemoor.Vendor;
using Brindlemoor.Game;
using Vorna.Player;

namespace Brindlemoor.Tests.Vendor;

/// <summary>The menu's advertisement and gold packs paying into the player's gold at the local backend, driven as a player would.</summary>
public sealed class VendorEconomyRunTests
{
    /// <summary>
    /// The gold each expected sum starts from: 3,000 + 10,000 = 13,000 after the advertisement, and
    /// 5,000 more makes 18,000 after the pack.
    /// </summary>
    private const int StartingGold = 3000;

    [Fact]
    public void A_watched_advertisement_and_a_bought_gold_pack_each_add_their_gold_at_the_backend_once()
    {
        using var rig = new ServicesRig();
        rig.LogIn();
        rig.Add<PlayerCurrency>();
        var menu = VendorMenu.Build(Ui.CreateCanvas("Menu").Transform);
        var awards = 0;
        // Added before the first click, so that no award is missed; the waits below depend on this
        // count.
        rig.Typed.AddListener<PlayerCurrency.OnAwardCurrencySuccess>(_ => awards++);

        // The shipped multiplier of 1 offers the base reward.
        rig.WaitFor(() => menu.WatchAd.GameObject.ActiveSelf && menu.RewardLabel.Value == "+ 10,000", "the offer and its button");
        rig.Host.ClickOn(VendorMenu.WatchAdName);
        rig.WaitFor(() => VendorServices.For(rig.World).Ads.Showing != null, "the advertisement");
        rig.WaitFor(() => awards == 1, "the advertisement's gold");
        // The extra seconds give a second award for the same advertisement time to arrive, which
        // would push the gold above 13,000.
        rig.Host.RunSeconds(2f);
        Assert.Equal(StartingGold + 10000, rig.Gold());

        rig.WaitFor(() => menu.Store.StoreController != null, "the store");
        rig.Host.ClickOn(VendorMenu.GoldPackIds[0]);
        rig.WaitFor(() => VendorServices.For(rig.World).Purchasing.Payment != null, "the payment dialog");
        rig.Host.ClickOn(PaymentDialog.BuyName);
        rig.WaitFor(() => awards == 2, "the gold pack's gold");
        rig.Host.RunSeconds(2f);
        Assert.Equal(StartingGold + 10000 + 5000, rig.Gold());
        Assert.Equal(2, awards);
    }

    [Fact]
    public void The_vendor_scene_shows_the_offer_and_the_packs_and_its_variants_open_the_advertisement_and_the_payment()
    {
        // Each predicate tells when the variant's own screen is up. The plain scene opens none, so
        // its predicate is true at once and only the purchasing has to be ready.
        foreach (var (scene, opened, title) in new[]
        {
            (VendorScene.SceneName, (Func<VendorServices, bool>)(_ => true), "Gold packs"),
            ("vendor-ad", v => v.Ads.Showing != null, AdOverlay.Title),
            ("vendor-payment", v => v.Purchasing.Payment != null, PaymentDialog.Title),
        })
        {
            // A new host for each scene keeps an advertisement or a payment left open by one
            // variant off the next one's screen.
            using var host = new HeadlessHost();
            GameComposition.Compose(host.World);
            host.LoadScene(scene);
            var vendor = VendorServices.For(host.World);
            Assert.True(host.RunUntil(() => vendor.Purchasing.IsInitialized && opened(vendor), 1200), scene + " never opened its screen");
            host.RunFrames(2);

            var screen = host.DrawScreen();
            Assert.True(screen.HasText(title), scene);
            // The offer and the pack are expected in the variants too, so the menu's texts must
            // still be drawn while the advertisement or the payment dialog is open.
            Assert.True(screen.HasText("+ 10,000"), scene);
            Assert.True(screen.HasText("Pouch of gold (5,000)   $0.99"), scene);
        }
    }
}
