/*
 * Runs the whole main menu on a MenuRig and reads back what it shows after each announcement. The
 * tests follow one path: the catalog fills the lists and selects an item, price and inventory
 * decide between lock and choose button, the gold decides which panel the buy button opens, and
 * clicks on list entries move the selection. Results are read from the visibility and text of the
 * menu objects, from the stored preferences or from events caught on the buses. Only the test of
 * the stored picks hands one data root to two rigs.
 */
using Brindlemoor.Game.Scenes.Menu;
using Brindlemoor.Tests.Services;
using Vorna.EventSystems;

namespace Brindlemoor.Tests.Menus;

/// <summary>The item menus as a player sees them: ownership, levels and prices, the gold check, the picks kept across starts, the top bar, the lists.</summary>
public sealed class MenuScreenTests
{
    /// <summary>
    /// Gives each item a quantity of 1; naming an item twice would throw in ToDictionary.
    /// </summary>
    private static Dictionary<string, int> Owned(params string[] items) => items.ToDictionary(i => i, _ => 1);

    /// <summary>
    /// Peasant is missing from the inventory in the first case and still counts as owned, because
    /// its price is 0. Tamsin costs 2,500, so only the inventory can unlock that hero.
    /// </summary>
    [Theory]
    [InlineData("Peasant", false, true)]
    [InlineData("Tamsin", true, true)]
    [InlineData("Tamsin", false, false)]
    public void An_item_owned_or_priced_0_shows_unlocked_with_its_choose_button_and_one_not_owned_shows_the_lock_price_and_buy_button(string hero, bool inInventory, bool owned)
    {
        using var rig = new MenuRig();
        rig.Catalog(MenuRig.SeedCatalog());
        rig.Inventory(inInventory ? Owned(hero, "Grand_Entrance") : Owned("Grand_Entrance"));
        rig.Click(rig.Entry(rig.Menu.HeroList, hero));

        var menu = rig.Menu.HeroMenu;
        Assert.Equal(hero, menu.SelectedItem?.defId);
        Assert.Equal(!owned, rig.Shown(menu.assetLocked));
        Assert.Equal(!owned, rig.Shown(menu.btnBuyPrompt));
        Assert.Equal(owned, rig.Shown(menu.btnNext));
        Assert.Equal(!owned, rig.Shown(menu.assetPrice!.GameObject));
        Assert.Equal("Designed by Brindlemoor Art Team", menu.assetCredit!.Value);
        // The catalog's description only has to begin the text, so the menu may add more after it.
        Assert.StartsWith(menu.SelectedItem!.desc!, menu.assetDescription!.GetComponentInChildren<Text>()!.Value, StringComparison.Ordinal);
        if (!owned)
        {
            Assert.Equal("2,500", menu.assetPrice.Value);
            Assert.Equal("Buy for 2,500 gold?", menu.buyPromptText!.Value);
        }
    }

    /// <summary>
    /// The price shown is the one for the next level: owning 0 shows the first entry, 100, and
    /// owning 9 shows the tenth, 2,300. At 10 there is no next level, so null here stands for a
    /// hidden price and button.
    /// </summary>
    [Theory]
    [InlineData(0, "100")]
    [InlineData(9, "2,300")]
    [InlineData(10, null)]
    public void An_upgrade_shows_its_level_and_the_next_price_and_at_level_10_no_price_and_no_buy_button(int level, string? price)
    {
        using var rig = new MenuRig();
        // This catalog holds Peasant's upgrades alone, and nothing is clicked: the menu selects
        // Peasant_Vitality by itself as the catalog comes in.
        rig.UpgradesOf("Peasant");
        rig.Inventory(new Dictionary<string, int> { ["Peasant"] = 1, ["Peasant_Vitality"] = level });

        var menu = rig.Menu.UpgradeMenu;
        Assert.Equal("Peasant_Vitality", menu.SelectedItem?.defId);
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.assetQuantity!.Value);
        Assert.Equal(price != null, rig.Shown(menu.btnBuyPrompt));
        // The price's parent is checked here, so whatever is grouped with the number has to
        // disappear along with it.
        Assert.Equal(price != null, rig.Shown(menu.assetPrice!.Transform.Parent!.GameObject));
        if (price != null)
        {
            Assert.Equal(price, menu.assetPrice.Value);
            Assert.Equal($"Upgrade for {price} gold?", menu.buyPromptText!.Value);
        }
    }

    /// <summary>
    /// The check is balance &gt;= price: 2500 against 2,500 is enough and 2499 is not.
    /// </summary>
    [Theory]
    [InlineData(2500, true)]
    [InlineData(2499, false)]
    public void A_balance_equal_to_the_price_opens_the_purchase_prompt_and_one_gold_less_the_short_of_gold_panel(int balance, bool enough)
    {
        using var rig = new MenuRig();
        rig.Catalog(MenuRig.SeedCatalog());
        rig.Inventory(Owned("Peasant", "Grand_Entrance"));
        rig.Gold(balance);
        rig.Click(rig.Entry(rig.Menu.HeroList, "Tamsin"));
        rig.Click(rig.Menu.HeroMenu.btnBuyPrompt);

        // One panel or the other opens, not both, and opening the prompt buys nothing until it is
        // confirmed.
        Assert.Equal(enough, rig.Shown(rig.Menu.HeroMenu.buyItemPanel));
        Assert.Equal(!enough, rig.Shown(rig.Menu.AffordabilityPanel));
        Assert.Empty(rig.Items.Purchases);

        // A new selection closes both.
        rig.Click(rig.Entry(rig.Menu.HeroList, "Ninja"));
        Assert.False(rig.Shown(rig.Menu.HeroMenu.buyItemPanel));
        Assert.False(rig.Shown(rig.Menu.AffordabilityPanel));
    }

    [Fact]
    public void A_first_start_stores_and_highlights_the_default_item_and_a_later_start_selects_the_stored_pick()
    {
        using var root = new TemporaryRoot();
        // The inner block disposes the first rig before the second one starts on the same root, so
        // the pick can only come back from what was stored there.
        using (var first = new MenuRig(root.Paths))
        {
            first.Catalog(MenuRig.SeedCatalog());
            // The defaults are stored as soon as the catalog is in, before an inventory or a
            // click.
            Assert.Equal("Peasant", first.World.Preferences.GetString("Hero"));
            Assert.Equal("Grand_Entrance", first.World.Preferences.GetString("Room"));
            Assert.Equal("Peasant", first.Menu.HeroMenu.SelectedItem?.defId);
            Assert.True(Highlighted(first.Entry(first.Menu.HeroList, "Peasant")));

            // Ninja has to be owned before the choose button shows; otherwise the click on btnNext
            // would fail the rig's own assertion.
            first.Inventory(Owned("Peasant", "Grand_Entrance", "Ninja"));
            first.Click(first.Entry(first.Menu.HeroList, "Ninja"));
            var picked = new List<string?>();
            // Listening starts after the list click, so the list holds just what the choose button
            // announces.
            first.Bus.Subscribe(nameof(Constants.Events.ItemDetails), new Action<Item>(item => picked.Add(item.defId)));
            first.Click(first.Menu.HeroMenu.btnNext);
            Assert.Equal(["Ninja"], picked);
            Assert.Equal("Ninja", first.World.Preferences.GetString("Hero"));
        }

        using var again = new MenuRig(root.Paths);
        again.Catalog(MenuRig.SeedCatalog());
        // The stored pick wins over the default, though no inventory has come in yet to say that
        // Ninja is owned.
        Assert.Equal("Ninja", again.Menu.HeroMenu.SelectedItem?.defId);
        Assert.True(Highlighted(again.Entry(again.Menu.HeroList, "Ninja")));
        Assert.False(Highlighted(again.Entry(again.Menu.HeroList, "Peasant")));
        Assert.Equal("Ninja", again.World.Preferences.GetString("Hero"));

        // Choosing the stored pick again keeps the preference and still announces it.
        again.Inventory(Owned("Peasant", "Grand_Entrance", "Ninja"));
        var announced = 0;
        again.Bus.Subscribe(nameof(Constants.Events.ItemDetails), new Action<Item>(_ => announced++));
        again.Click(again.Menu.HeroMenu.btnNext);
        Assert.Equal(1, announced);
        Assert.Equal("Ninja", again.World.Preferences.GetString("Hero"));
    }

    /// <summary>
    /// Reads the entry's first child, the highlight, by its own active flag, so the answer does not
    /// depend on whether the list around it is on screen.
    /// </summary>
    private static bool Highlighted(GameObject entry) => entry.Transform.GetChild(0).GameObject.ActiveSelf;

    [Fact]
    public void The_top_bar_shows_the_balance_with_digit_grouping_and_passes_it_to_the_menus()
    {
        using var rig = new MenuRig();
        var passed = new List<int>();
        // The top bar hears the gold on the string-keyed bus and passes it on through the typed
        // one; this listener catches that second step, and CurrentBalance below shows that it
        // arrived.
        rig.Typed.AddListener<MenuTopManager.PlayerBalanceDetails>(p => passed.Add(p.playerBalance));
        rig.Gold(1234567);

        Assert.Equal("1,234,567", rig.Menu.Balance.Value);
        Assert.True(rig.Host.DrawScreen().HasText("1,234,567"));
        Assert.Equal([1234567], passed);
        Assert.Equal(1234567, rig.Menu.HeroMenu.CurrentBalance);
        Assert.Equal(1234567, rig.Menu.UpgradeMenu.CurrentBalance);
    }

    [Fact]
    public void A_selection_concerns_only_the_menu_of_its_category()
    {
        using var rig = new MenuRig();
        rig.Catalog(MenuRig.SeedCatalog());
        // This second catalog holds upgrades alone. The hero and room lists must keep their
        // entries through it, since Cellar is clicked afterwards and Peasant must still be
        // selected.
        rig.UpgradesOf("Tamsin");
        // Screen 1 holds the rooms and screen 2 the upgrades, so each is brought up before an
        // entry of its list is clicked.
        rig.Menu.Screens.Show(1);
        rig.Click(rig.Entry(rig.Menu.RoomList, "Cellar"));
        rig.Menu.Screens.Show(2);
        rig.Click(rig.Entry(rig.Menu.UpgradeList, "Tamsin_Might"));

        Assert.Equal("Peasant", rig.Menu.HeroMenu.SelectedItem?.defId);
        Assert.Equal("Cellar", rig.Menu.RoomMenu.SelectedItem?.defId);
        Assert.Equal("Tamsin_Might", rig.Menu.UpgradeMenu.SelectedItem?.defId);
        // The selected upgrade wears the selected border, the one before it the normal one again.
        var borders = rig.Menu.UpgradeMenu.borderSprites;
        Assert.Same(borders[1], Border(rig.Entry(rig.Menu.UpgradeList, "Tamsin_Might")));
        Assert.Same(borders[0], Border(rig.Entry(rig.Menu.UpgradeList, "Tamsin_Vitality")));
    }

    /// <summary>
    /// The border is the override sprite on the button's first child; comparing it with Assert.Same
    /// asks for the very sprite object from borderSprites.
    /// </summary>
    private static Sprite? Border(GameObject button) => button.Transform.GetChild(0).GameObject.GetComponent<Image>()!.OverrideSprite;

    [Fact]
    public void A_long_list_scrolls_with_its_selection_and_its_arrows_stop_at_either_end()
    {
        using var rig = new MenuRig();
        // The orders run from 10 to 100, so Room10 has the highest one and the other positions are
        // judged against 100.
        var rooms = Enumerable.Range(1, 10).ToDictionary(
            i => "Room" + i,
            i => new Item { defId = "Room" + i, name = "Room " + i, category = Constants.Category.Room, buyPrice = new BuyPrice(), meta = new CatalogMeta { displayOrder = i * 10 } });
        rig.Catalog(rooms);
        rig.Menu.Screens.Show(1);
        var list = rig.Menu.RoomList;
        var scroll = list.scrollRect!;

        // A normalized position of 1 is the top and 0 the bottom. Order 100 goes to the bottom, 30
        // to the top, and 50 falls in the middle band, where the position is computed and must lie
        // clear of both ends.
        rig.Click(rig.Entry(list, "Room10"));
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        rig.Click(rig.Entry(list, "Room3"));
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        rig.Click(rig.Entry(list, "Room5"));
        Assert.InRange(scroll.VerticalNormalizedPosition, 0.05f, 0.95f);

        var switcher = rig.Menu.RoomList.GetComponent<ButtonSwitcher>()!;
        rig.Click(rig.Entry(list, "Room10"));
        // Next on the last entry and Previous on the first leave the selection alone instead of
        // wrapping round. The final Next, from Room1 to Room2, proves that the switcher does move
        // when it can.
        switcher.Next();
        Assert.Equal("Room10", rig.Menu.RoomMenu.SelectedItem?.defId);
        rig.Click(rig.Entry(list, "Room1"));
        switcher.Previous();
        Assert.Equal("Room1", rig.Menu.RoomMenu.SelectedItem?.defId);
        switcher.Next();
        Assert.Equal("Room2", rig.Menu.RoomMenu.SelectedItem?.defId);
    }

    [Fact]
    public void Every_announcement_of_the_achievements_replaces_the_grid_with_one_picture_each()
    {
        using var rig = new MenuRig();
        var asked = new List<string>();
        rig.Bus.Subscribe(nameof(Constants.Events.ImageDetails), new Action<Image, string>((_, url) => asked.Add(url)));
        var achievements = Enumerable.Range(1, 5).ToDictionary(i => "A" + i, i => new Achievement { achievementId = "A" + i, imageUrl = $"https://assets.brindlemoor.local/a{i}.png" });

        rig.Bus.RaiseEvent(nameof(Constants.Events.AchievementsDetails), achievements);
        // Raised twice with no frame between, so the second grid is built right after the first.
        // Pictures are asked for both times, 2 * 5 = 10, but only 5 may remain once the frame has
        // run.
        rig.Bus.RaiseEvent(nameof(Constants.Events.AchievementsDetails), achievements);
        rig.Host.RunFrame();

        Assert.Equal(5, rig.Menu.Achievements.gridLayout!.Transform.ChildCount);
        Assert.Equal(5, rig.Menu.Achievements.TotalImages);
        Assert.Equal(10, asked.Count);
        Assert.Equal(GridConstraint.FixedColumnCount, rig.Menu.Achievements.gridLayout.Constraint);
        Assert.Equal(5, rig.Menu.Achievements.gridLayout.ConstraintCount);
    }
}
