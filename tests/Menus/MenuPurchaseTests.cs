/*
 * Drives the hero, room and upgrade menus through a MenuRig and checks what reaches
 * RecordingItems, where a call stays open until the test ends it with Succeed or Fail. Hero and
 * room purchases arrive as entries in Purchases, while an upgrade priced 0 arrives in Awards. A
 * success alone does not finish a purchase; the inventory announced after it does. So the tests
 * hand in catalog, inventory and gold first, and a further inventory after the success.
 */
using Vorna.EventSystems;

namespace Brindlemoor.Tests.Menus;

/// <summary>The purchase steps of the item menus against a recording item service: one purchase per confirmation, the ids sent, the panels.</summary>
public sealed class MenuPurchaseTests
{
    private static Dictionary<string, int> Starter() => new() { ["Peasant"] = 1, ["Grand_Entrance"] = 1 };

    /// <summary>
    /// Leaves the hero menu with its purchase prompt open, ready for PurchaseItemRequest. The gold
    /// has to cover the hero's price (2,500 for Tamsin), since a smaller balance opens the
    /// short-of-gold panel instead.
    /// </summary>
    private static MenuRig HeroShop(int gold, string hero = "Tamsin")
    {
        var rig = new MenuRig();
        rig.Catalog(MenuRig.SeedCatalog());
        rig.Inventory(Starter());
        rig.Gold(gold);
        rig.Click(rig.Entry(rig.Menu.HeroList, hero));
        rig.Click(rig.Menu.HeroMenu.btnBuyPrompt);
        return rig;
    }

    [Fact]
    public void A_hero_purchase_ignores_further_confirmations_until_the_inventory_after_it_comes_in()
    {
        using var rig = HeroShop(5000);
        var menu = rig.Menu.HeroMenu;
        var updates = 0;
        rig.Bus.Subscribe(nameof(Constants.Events.UpdateInventory), new Action(() => updates++));

        // Called directly instead of through a button, so the second request has to be refused by
        // the menu itself and not by a hidden control.
        menu.PurchaseItemRequest();
        menu.PurchaseItemRequest();
        Assert.Single(rig.Items.Purchases);
        Assert.Equal(("Tamsin", 1), (rig.Items.Purchases[0].DefId, rig.Items.Purchases[0].Quantity));
        Assert.True(rig.Shown(menu.purchasingPanel));
        Assert.False(rig.Shown(menu.buyItemPanel));

        // Success asks for the inventory once and leaves the purchase pending, so the confirmation
        // below still adds no second entry.
        rig.Items.Purchases[0].Succeed();
        Assert.Equal(1, updates);
        menu.PurchaseItemRequest();
        Assert.Single(rig.Items.Purchases);

        var owned = Starter();
        owned["Tamsin"] = 1;
        rig.Bus.RaiseEvent(nameof(Constants.Events.OnGetInventorySuccess));
        rig.Inventory(owned);
        Assert.False(rig.Shown(menu.purchasingPanel));
        Assert.False(rig.Shown(menu.assetLocked));
        Assert.True(rig.Shown(menu.btnNext));

        // Owned now: a stray confirmation buys nothing more.
        menu.PurchaseItemRequest();
        Assert.Single(rig.Items.Purchases);
    }

    [Fact]
    public void A_failed_hero_purchase_shows_the_error_panel_and_a_new_confirmation_may_try_again()
    {
        using var rig = HeroShop(5000);
        var menu = rig.Menu.HeroMenu;
        menu.PurchaseItemRequest();
        rig.Items.Purchases[0].Fail(40003, "400, {\"reason\":\"insufficient funds\"}");

        Assert.True(rig.Shown(rig.Menu.ErrorPanel));
        Assert.False(rig.Shown(menu.purchasingPanel));
        // The log line joins the menu's name, the message and then the code.
        Assert.True(rig.Host.Logger.Contains("[RoomHeroMenuManager] 400, {\"reason\":\"insufficient funds\"}, 40003", LogLevel.Error));
        Assert.True(rig.Shown(menu.assetLocked));

        // The failure has cleared the pending purchase, so this request goes out as a second
        // entry; were it kept, the player could not retry.
        menu.PurchaseItemRequest();
        Assert.Equal(2, rig.Items.Purchases.Count);
    }

    [Fact]
    public void A_room_id_with_a_blank_and_an_apostrophe_is_sent_cleaned()
    {
        using var rig = new MenuRig();
        var catalog = MenuRig.SeedCatalog();
        catalog["King's Hall"] = new Item { defId = "King's Hall", name = "King's Hall", category = Constants.Category.Room, buyPrice = new BuyPrice { Gold = 10 }, meta = new CatalogMeta { displayOrder = 40 } };
        rig.Catalog(catalog);
        rig.Inventory(Starter());
        rig.Gold(100);
        rig.Menu.Screens.Show(1);
        rig.Click(rig.Entry(rig.Menu.RoomList, "King's Hall"));
        rig.Click(rig.Menu.RoomMenu.btnBuyPrompt);
        rig.Click(rig.Menu.RoomMenu.btnBuyConfirm);

        Assert.Equal("King0s_Hall", Assert.Single(rig.Items.Purchases).DefId);
    }

    /// <summary>
    /// The level owned is the index of the next price. Owning 2 of [0, 0, 0] finds 0, so the level
    /// is free; [100, 150] has no index 2; the list of 11 does have an index 10, yet level 10 is
    /// the top, so nothing is for sale.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, 2, true)]
    [InlineData(new[] { 100, 150 }, 2, false)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, 10, false)]
    public void A_level_priced_0_is_awarded_without_spending_and_none_can_be_bought_past_a_short_price_list_or_the_top_level(int[] prices, int level, bool free)
    {
        using var rig = new MenuRig();
        rig.Catalog(new Dictionary<string, Item> { ["Peasant_Might"] = Seed.Upgrade("Peasant_Might", prices.ToList()) });
        rig.Inventory(new Dictionary<string, int> { ["Peasant"] = 1, ["Peasant_Might"] = level });
        rig.Gold(1000);
        var spent = 0;
        rig.Typed.AddListener<UpgradesMenuManager.ConsumeCurrencyDetails>(_ => spent++);
        var menu = rig.Menu.UpgradeMenu;

        Assert.Equal(free, menu.Purchasable);
        Assert.Equal(free, rig.Shown(menu.btnBuyPrompt));
        // Both steps are called even when the buy button is hidden, so the refusal has to come
        // from the menu's own checks.
        menu.PromptItemPurchase();
        menu.RequestConsumeCurrency();

        Assert.Equal(0, spent);
        Assert.Equal(free ? 1 : 0, rig.Items.Awards.Count);
        if (!free)
        {
            Assert.False(rig.Shown(menu.purchasingPanel));
            Assert.False(rig.Shown(menu.buyItemPanel));
            return;
        }
        Assert.Equal("Peasant_Might", rig.Items.Awards[0].DefId);
        rig.Items.Awards[0].Succeed();
        // Level 3 in the new inventory ends the pending award, which empties Purchase and updates
        // the level shown.
        rig.Inventory(new Dictionary<string, int> { ["Peasant"] = 1, ["Peasant_Might"] = 3 });
        Assert.Null(menu.Purchase);
        Assert.False(rig.Shown(menu.purchasingPanel));
        Assert.Equal("3", menu.assetQuantity!.Value);
    }
}
