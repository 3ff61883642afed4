namespace Brindlemoor.Tests.Menus;

/// <summary>The starting items and the owned heroes' upgrades, given once each whatever the order of the answers.</summary>
public sealed class GrantTests
{
    private static MenuRig Rig(out List<string> trace)
    {
        var rig = new MenuRig();
        var seen = new List<string>();
        foreach (var name in new[] { Constants.Events.UpdateInventory, Constants.Events.AwardItemsComplete })
        {
            var label = name.ToString();
            rig.Bus.Subscribe(label, new Action(() => seen.Add(label)));
        }
        rig.Gateway.CatalogItems = MenuRig.SeedCatalog();
        trace = seen;
        return rig;
    }

    private static void CloudData(MenuRig rig) => rig.Bus.RaiseEvent(nameof(Constants.Events.OnGetCloudDataSuccess));

    private static void AwardSucceeded(MenuRig rig, RecordingItems.Call call)
    {
        call.Succeed();
        // As the item service announces every successful award.
        rig.Bus.RaiseEvent(nameof(Constants.Events.AwardItemsSuccess));
    }

    [Fact]
    public void A_new_account_is_given_each_starting_item_once_then_the_inventory_is_read_and_the_grant_ends()
    {
        using var rig = Rig(out var trace);
        var provider = rig.Menu.FreeItems;
        rig.Gateway.InventoryItems = new();

        CloudData(rig);
        // An answer read before the awards went through: nothing is asked for twice, nothing listed twice.
        CloudData(rig);
        Assert.Equal(["Peasant", "Grand_Entrance"], rig.Items.Awards.Select(a => a.DefId));
        Assert.Equal(["Peasant", "Grand_Entrance"], provider.itemsToAward);

        AwardSucceeded(rig, rig.Items.Awards[0]);
        Assert.Empty(trace);
        AwardSucceeded(rig, rig.Items.Awards[1]);
        Assert.Equal(["UpdateInventory"], trace);
        Assert.Empty(provider.itemsToAward);

        rig.Inventory(new Dictionary<string, int> { ["Peasant"] = 1, ["Grand_Entrance"] = 1 });
        Assert.Equal(["UpdateInventory", "AwardItemsComplete"], trace.Take(2));
        Assert.Equal(1, trace.Count(t => t == "AwardItemsComplete"));
        Assert.False(provider.Enabled);

        // Disabled: later answers start nothing.
        rig.Gateway.InventoryItems = new();
        CloudData(rig);
        Assert.DoesNotContain(rig.Items.Awards.Skip(2), a => a.DefId is "Peasant" or "Grand_Entrance");
    }

    [Fact]
    public void A_starting_item_whose_award_failed_is_asked_for_again_by_the_next_check_and_one_that_went_through_never()
    {
        using var rig = Rig(out _);
        rig.Gateway.InventoryItems = new();
        CloudData(rig);
        rig.Items.Awards[0].Fail();
        AwardSucceeded(rig, rig.Items.Awards[1]);

        // The inventory still lacks both (read before the award went through).
        CloudData(rig);
        Assert.Equal(["Peasant", "Grand_Entrance", "Peasant"], rig.Items.Awards.Select(a => a.DefId));
        Assert.True(rig.Host.Logger.Contains("[FreeItemsProvider] The starting item Peasant was not awarded", LogLevel.Warning));
    }

    [Fact]
    public void An_owned_hero_gets_its_missing_upgrades_once_even_from_an_inventory_read_before_the_awards_went_through()
    {
        using var rig = Rig(out var trace);
        var owned = new Dictionary<string, int> { ["Peasant"] = 1, ["Grand_Entrance"] = 1, ["Peasant_Vitality"] = 1 };

        rig.Inventory(owned);
        Assert.Equal(["Peasant_Might", "Peasant_Swiftness"], rig.Items.Awards.Select(a => a.DefId).Order());
        Assert.Equal(1, trace.Count(t => t == "UpdateInventory"));

        // Stale answers: one award still unanswered, the other through but not yet seen.
        var might = rig.Items.Awards.Single(a => a.DefId == "Peasant_Might");
        var swiftness = rig.Items.Awards.Single(a => a.DefId == "Peasant_Swiftness");
        might.Succeed();
        rig.Inventory(new Dictionary<string, int>(owned));
        Assert.Equal(2, rig.Items.Awards.Count);

        // A failed award is sent again with a later inventory; one seen in the inventory is forgotten.
        swiftness.Fail();
        owned["Peasant_Might"] = 1;
        rig.Inventory(new Dictionary<string, int>(owned));
        Assert.Equal(["Peasant_Might", "Peasant_Swiftness", "Peasant_Swiftness"], rig.Items.Awards.Select(a => a.DefId));
        Assert.DoesNotContain("Peasant_Might", rig.Menu.Upgrades.Sent);
        // Upgrades of heroes not owned are never given.
        Assert.DoesNotContain(rig.Items.Awards, a => a.DefId.StartsWith("Tamsin", StringComparison.Ordinal) || a.DefId.StartsWith("Ninja", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_empty_inventory_or_catalog_awards_no_upgrade(bool emptyInventory, bool emptyCatalog)
    {
        using var rig = Rig(out var trace);
        if (emptyCatalog)
        {
            rig.Gateway.CatalogItems = new();
        }
        rig.Inventory(emptyInventory ? new() : new Dictionary<string, int> { ["Peasant"] = 1 });

        Assert.Empty(rig.Items.Awards);
        Assert.Empty(trace);
    }
}
