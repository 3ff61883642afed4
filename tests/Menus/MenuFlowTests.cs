/*
 * Plays the main menu against the local backend, from a new account's starting grant to purchases,
 * the play button and the gold paid by the top bar. Each test builds a MenuFlow, which returns
 * once the starting items are owned, then clicks elements and runs frames until the menu and the
 * inventory reach the expected state. Faults are armed on the client before the click that sends
 * the request, since they apply to the next call of that operation. The sums all start from the
 * new account's 3,000 gold.
 */
using Brindlemoor.Backend;
using Brindlemoor.Game.Scenes.Menu;
using Brindlemoor.Vendor;
using Brindlemoor.Tests.Services;

namespace Brindlemoor.Tests.Menus;

/// <summary>The main menu against the local backend: the starting grant, a hero bought, upgrade levels bought, and the failures on the way.</summary>
public sealed class MenuFlowTests
{
    private const string Vitality = "Peasant_Vitality";

    [Fact]
    public void A_new_account_receives_its_starting_hero_room_and_upgrades_exactly_once_and_a_later_start_adds_nothing()
    {
        // Declared before both flows and therefore disposed after them, so the directory outlives
        // the second start. The first flow sits in a block of its own so that it is closed before
        // the second opens the same disk.
        using var root = new TemporaryRoot();
        using (var flow = new MenuFlow(root.Paths))
        {
            // The flow is ready as soon as the items are owned; the extra frames give a duplicate
            // award time to arrive and push a quantity above 1.
            flow.Host.RunFrames(120);
            Assert.Equal(MenuFlow.StarterItems.Order(), flow.Owned.Keys.Order());
            Assert.All(flow.Owned.Values, quantity => Assert.Equal(1, quantity));
            Assert.Equal(1, flow.Trace.Count(t => t == nameof(Constants.Events.AwardItemsComplete)));
            Assert.False(flow.Menu.FreeItems.Enabled);
            Assert.Equal("3,000", flow.Balance);
        }

        using var again = new MenuFlow(root.Paths);
        again.Host.RunFrames(120);
        Assert.Equal(MenuFlow.StarterItems.Order(), again.Owned.Keys.Order());
        Assert.All(again.Owned.Values, quantity => Assert.Equal(1, quantity));
    }

    [Fact]
    public void Buying_a_hero_lowers_the_balance_shows_it_owned_and_brings_its_upgrades()
    {
        using var flow = new MenuFlow();
        var menu = flow.Menu.HeroMenu;
        flow.Click("HeroButton_Tamsin");
        Assert.True(flow.Rig.Host.DrawScreen().HasText("2,500"));
        Assert.True(menu.assetLocked!.ActiveSelf);

        flow.Click("HeroBuy");
        Assert.True(flow.Rig.Host.DrawScreen().HasText("Buy for 2,500 gold?"));
        flow.Click("HeroBuyConfirm");
        // 3,000 - 2,500 leaves 500. Ownership, balance and the closing of the purchase panel are
        // awaited together, because they need not change in the same frame.
        flow.RunUntil(() => flow.Owned.ContainsKey("Tamsin") && flow.Balance == "500" && !menu.purchasingPanel!.ActiveSelf, "Tamsin bought");

        Assert.False(menu.assetLocked.ActiveSelf);
        Assert.False(menu.btnBuyPrompt!.ActiveSelf);
        Assert.True(menu.btnNext!.ActiveSelf);
        // The upgrades are not part of the purchase: they are awarded once an inventory shows the
        // hero as owned, so they need a wait of their own.
        flow.RunUntil(() => flow.Owned.ContainsKey("Tamsin_Swiftness"), "Tamsin's upgrades");
        Assert.Equal(1, flow.Owned["Tamsin"]);
        Assert.Equal(1, flow.Owned["Tamsin_Might"]);
    }

    [Fact]
    public void A_purchase_whose_answer_is_lost_shows_what_the_backend_holds_and_a_second_confirmation_is_not_charged_again()
    {
        using var flow = new MenuFlow();
        var menu = flow.Menu.RoomMenu;
        flow.Click("HeroChoose");
        // The backend carries the purchase out and only its answer is lost, so the menu can't tell
        // this from a failure until it has read the inventory again.
        flow.Client.LoseNextAnswers(BackendOperation.PurchaseItem, 1);
        flow.Click("RoomButton_Royal_Bedroom");
        flow.Click("RoomBuy");
        flow.Click("RoomBuyConfirm");
        // Confirmed again before the answer is known to be lost: ignored.
        menu.PurchaseItemRequest();
        flow.RunUntil(() => flow.Menu.ErrorPanel.ActiveSelf, "the error panel");
        // Tried again before the inventory has shown it owned: the same purchase, not a second one.
        menu.PurchaseItemRequest();
        // The room costs 1,500, so 3,000 - 1,500 = 1,500 is the balance after one charge; a second
        // one would bring it to 0.
        flow.RunUntil(() => flow.Owned.ContainsKey("Royal_Bedroom") && flow.Balance == "1,500" && menu.Purchasing == null, "the room owned, paid once");
        // A late second charge or a second copy of the room would show up within these frames,
        // after the state awaited above was already reached.
        flow.Host.RunFrames(60);
        Assert.Equal(1, flow.Owned["Royal_Bedroom"]);
        Assert.Equal("1,500", flow.Balance);
        Assert.False(menu.assetLocked!.ActiveSelf);
    }

    [Fact]
    public void An_upgrade_goes_up_one_level_per_confirmation_even_when_the_confirmation_comes_twice()
    {
        using var flow = new MenuFlow();
        flow.ToUpgrades();
        var menu = flow.Menu.UpgradeMenu;

        flow.Click("UpgradeBuy");
        Assert.True(flow.Rig.Host.DrawScreen().HasText("Upgrade for 150 gold?"));
        // Two clicks land before the first purchase has its answer: the second reaches the confirm button
        // although the first already closed its prompt.
        var confirm = menu.btnBuyConfirm!.GetComponent<Button>()!;
        // Both calls are made without a frame between them, so no answer can come in. Invoke runs
        // the button's listeners directly, which leaves the menu's own purchase state as the guard
        // against the second one.
        confirm.Click();
        confirm.OnClick.Invoke();
        flow.RunUntil(() => flow.Level(Vitality) == 2 && menu.Purchase == null, "level 2");
        flow.Host.RunFrames(120);
        Assert.Equal(2, flow.Level(Vitality));
        // One level costs 150, so 3,000 - 150 = 2,850; had both confirmations counted, the level
        // would be past 2 and more gold gone.
        Assert.Equal("2,850", flow.Balance);
        Assert.Equal("2", menu.assetQuantity!.Value);
        Assert.Equal("220", menu.assetPrice!.Value);

        flow.Click("UpgradeBuy");
        flow.Click("UpgradeBuyConfirm");
        flow.RunUntil(() => flow.Level(Vitality) == 3 && menu.Purchase == null, "level 3");
        // The second level costs the 220 shown after the first: 2,850 - 220 = 2,630.
        Assert.Equal("2,630", flow.Balance);
    }

    [Fact]
    public void The_upgrade_and_price_bought_are_those_confirmed_whatever_is_selected_when_the_gold_is_spent()
    {
        using var flow = new MenuFlow();
        flow.ToUpgrades();
        flow.Click("UpgradeBuy");
        // The button is clicked directly because flow.Click would run three frames afterwards, in
        // which the spend could be answered before the selection changes.
        flow.Menu.UpgradeMenu.btnBuyConfirm!.GetComponent<Button>()!.Click();
        // A selection that comes before the spend's answer (a list rebuilt, say).
        var might = flow.Menu.UpgradeList.Items.Single(i => i.defId == "Peasant_Might");
        flow.Menu.UpgradeList.ChangeDetails(might, flow.Menu.UpgradeList.buttonsContainer!.Transform.GetChild(1).GameObject);
        Assert.Equal("Peasant_Might", flow.Menu.UpgradeMenu.SelectedItem?.defId);

        flow.RunUntil(() => flow.Menu.UpgradeMenu.Purchase == null && flow.Level(Vitality) == 2, "Vitality at level 2");
        // The award follows the upgrade held by the purchase. Had it followed the selection, Might
        // would be at 2 and Vitality still at 1.
        Assert.Equal(1, flow.Level("Peasant_Might"));
        Assert.Equal("2,850", flow.Balance);
    }

    [Theory]
    [InlineData("transient")]
    [InlineData("lost answer")]
    public void An_award_that_fails_after_the_gold_is_spent_is_sent_again_and_gives_one_level(string fault)
    {
        using var flow = new MenuFlow();
        flow.ToUpgrades();
        // The two faults differ at the backend: a transient failure gives no level, while a lost
        // answer comes after the level was given. The repeated award must therefore add the level
        // in the first case and be recognised as the same award in the second.
        if (fault == "transient")
        {
            flow.Client.FailNext(BackendOperation.AwardUserItem, 1, 503, 40001);
        }
        else
        {
            flow.Client.LoseNextAnswers(BackendOperation.AwardUserItem, 1);
        }
        flow.Click("UpgradeBuy");
        flow.Click("UpgradeBuyConfirm");
        // The error panel comes up while the purchase is still open, so its appearance does not
        // mean the end; the purchase is over when it turns null.
        flow.RunUntil(() => flow.Menu.ErrorPanel.ActiveSelf, "the error panel");

        flow.RunUntil(() => flow.Menu.UpgradeMenu.Purchase == null, "the purchase through");
        flow.Host.RunFrames(120);
        // Starting from level 1, a dropped award would leave 1 and one applied twice would give 3.
        Assert.Equal(2, flow.Level(Vitality));
        Assert.Equal("2,850", flow.Balance);
        Assert.True(flow.Host.Logger.Contains("[UpgradesMenuManager] The award of Peasant_Vitality failed", LogLevel.Warning));
    }

    [Fact]
    public void An_award_the_backend_refuses_gives_the_gold_back()
    {
        using var flow = new MenuFlow();
        flow.ToUpgrades();
        // A 400 is a refusal and is not sent again, unlike the 503 of the transient case, so the
        // gold already spent has to be returned.
        flow.Client.FailNext(BackendOperation.AwardUserItem, 1, 400, 40010, "Refused.");
        flow.Click("UpgradeBuy");
        flow.Click("UpgradeBuyConfirm");
        flow.RunUntil(() => flow.Menu.ErrorPanel.ActiveSelf && flow.Menu.UpgradeMenu.Purchase == null, "the refusal");
        // The balance goes from 3,000 to 2,850 and back to 3,000. It gets its own wait because the
        // purchase can be closed before the refund shows.
        flow.RunUntil(() => flow.Balance == "3,000", "the gold back");
        Assert.Equal(1, flow.Level(Vitality));
        Assert.True(flow.Host.Logger.Contains("[UpgradesMenuManager] The backend refused the award of Peasant_Vitality; the 150 gold paid for it is given back.", LogLevel.Error));
    }

    [Fact]
    public void A_gold_spend_without_an_answer_gives_the_purchase_up_and_the_next_confirmation_buys()
    {
        using var flow = new MenuFlow();
        flow.ToUpgrades();
        var menu = flow.Menu.UpgradeMenu;
        // The stalled spend is neither answered nor carried out: the balance is still 3,000 at the
        // end of the wait.
        flow.Client.StallNext(BackendOperation.ConsumeCurrency, 1);
        flow.Click("UpgradeBuy");
        flow.Click("UpgradeBuyConfirm");
        // The purchase is held from the confirmation on, before any answer, and that is what keeps
        // further confirmations out.
        Assert.NotNull(menu.Purchase);
        Assert.True(menu.purchasingPanel!.ActiveSelf);

        // Nothing will answer this request, so the purchase can only end by the menu giving up on
        // it. That has to close the purchasing panel as well, or the upgrade could not be bought
        // again.
        flow.RunUntil(() => menu.Purchase == null, "the purchase given up");
        Assert.True(flow.Menu.ErrorPanel.ActiveSelf);
        Assert.False(menu.purchasingPanel.ActiveSelf);
        Assert.True(flow.Host.Logger.Contains("[UpgradesMenuManager] Spending 150 gold for Peasant_Vitality got no answer", LogLevel.Error));
        Assert.Equal(1, flow.Level(Vitality));
        Assert.Equal("3,000", flow.Balance);

        flow.Click("PurchaseErrorOk");
        flow.Click("UpgradeBuy");
        flow.Click("UpgradeBuyConfirm");
        flow.RunUntil(() => flow.Level(Vitality) == 2 && menu.Purchase == null, "level 2");
        Assert.Equal("2,850", flow.Balance);
    }

    [Fact]
    public void A_gold_spend_whose_answer_is_lost_is_taken_once_when_the_same_level_is_confirmed_again()
    {
        using var flow = new MenuFlow();
        flow.ToUpgrades();
        var menu = flow.Menu.UpgradeMenu;
        flow.Client.LoseNextAnswers(BackendOperation.ConsumeCurrency, 1);
        flow.Click("UpgradeBuy");
        flow.Click("UpgradeBuyConfirm");
        // Here the gold is gone although the purchase was given up: the backend took 150 and the
        // menu shows that balance, while the level stays at 1.
        flow.RunUntil(() => menu.Purchase == null && flow.Balance == "2,850", "the purchase given up and the balance the backend holds");
        Assert.Equal(1, flow.Level(Vitality));

        flow.Click("PurchaseErrorOk");
        flow.Click("UpgradeBuy");
        flow.Click("UpgradeBuyConfirm");
        flow.RunUntil(() => flow.Level(Vitality) == 2 && menu.Purchase == null, "level 2");
        flow.Host.RunFrames(60);
        // Confirming the same level again delivers it for the gold already taken; a second charge
        // would leave 2,700.
        Assert.Equal("2,850", flow.Balance);
        // The backend's own table is read too, since the figure on screen could lag behind it.
        Assert.Equal(2850, flow.GoldAtBackend());
    }

    [Fact]
    public void The_play_button_follows_the_room_download_and_starts_the_level_once_the_room_is_in_and_the_hero_placed()
    {
        using var flow = new MenuFlow();
        flow.ToUpgrades();
        var control = flow.Menu.PlayButton;
        // The checks below run in the same frame as this wait ends, while the download is still on
        // its way.
        flow.RunUntil(() => control.btnPlayTxt!.Value == "Loading", "the room loading beside the menu");

        Assert.Equal("Loading", control.btnPlayTxt!.Value);
        Assert.False(control.btnPlay!.Interactable);
        Assert.False(control.btnPrev!.Interactable);
        Assert.True(control.txtProgress!.GameObject.ActiveSelf);
        // Both amounts have two decimals and their own unit, as in "1.25MB / 3.40MB".
        Assert.Matches(@"^\d+\.\d\d[MG]B / \d+\.\d\d[MG]B$", control.txtProgress.Value);
        // It reads as not usable (its plate dimmed, its label light on the darker fill), and a click does nothing.
        Assert.Equal(SelectionState.Disabled, control.btnPlay.CurrentState);
        Assert.Equal(PlayButtonLook.WaitingLabel, flow.Host.DrawScreen().FindText("Loading")!.Value.Color);
        // Clicked through the host with a single frame after it, where flow.Click would run three
        // and give the room more time to finish loading.
        flow.Host.ClickOn("PlayButton");
        flow.Host.RunFrame();
        Assert.DoesNotContain(nameof(Constants.Events.PlayLevel), flow.Trace);

        // The hero loader has put the picked hero's model under the holder; the room comes in beside the menu.
        flow.RunUntil(() => control.btnPlay.Interactable, "the play button ready");
        // The room's scene bears the name of the room's item and is loaded while the menu is still
        // showing.
        Assert.NotNull(flow.Host.World.Scenes.GetSceneByName("Grand_Entrance"));
        Assert.True(flow.Menu.Levels.playerController!.Transform.ChildCount >= 2);
        Assert.Equal("Play", control.btnPlayTxt.Value);
        Assert.True(control.btnPrev.Interactable);
        Assert.False(control.txtProgress.GameObject.ActiveSelf);
        Assert.Equal(1f, control.playBtnImage!.FillAmount);
        // The label's colour is read from a newly drawn screen, after one more frame has let the
        // button's look follow its state.
        flow.Host.RunFrame();
        Assert.Equal(PlayButtonLook.ReadyLabel, flow.Host.DrawScreen().FindText("Play")!.Value.Color);

        flow.Click("PlayButton");
        // Counted over the whole flow, so this also shows that the click on the disabled button
        // never raised the event late.
        Assert.Equal(1, flow.Trace.Count(t => t == nameof(Constants.Events.PlayLevel)));
        Assert.False(flow.Host.DrawScreen().HasText(MenuTexts.Title));

        // Restarting keeps the menu hidden; leaving the run brings it back where it was.
        flow.Rig.Bus.RaiseEvent(nameof(Constants.Events.OnEndLevel), true);
        // The event's flag decides: true restarts the level and keeps the menu hidden, false
        // leaves the run and shows it again.
        Assert.False(flow.Menu.Visibility.Shown);
        flow.Rig.Bus.RaiseEvent(nameof(Constants.Events.OnEndLevel), false);
        flow.Host.RunFrame();
        Assert.True(flow.Host.DrawScreen().HasText(MenuTexts.Title));
        flow.Click("UpgradeBack");
        // The menu came back on the upgrade screen, index 2, so one step back leads to the room
        // screen at index 1.
        Assert.Equal(1, flow.Menu.Screens.Current);
    }

    [Fact]
    public void The_HUDs_action_buttons_show_the_chosen_heros_own_ability_pictures_in_button_order()
    {
        using var flow = new MenuFlow();
        flow.ToUpgrades();
        var stage = flow.Host.World.GetService<LevelStage>()!;
        // The picture is the button's target graphic, a different image from the one on the
        // button's own object, which is the round face.
        var pictures = stage.Hud.Buttons.Select(b => (Image)b.GetComponent<Button>()!.TargetGraphic!).ToList();
        flow.RunUntil(() => pictures.All(p => p.OverrideSprite != null), "the ability pictures on the HUD");

        var abilities = stage.Abilities.HeroAbilities.Values.ToList();
        // The counts must agree before the two lists are walked by one index, since each button is
        // compared with the ability at its position.
        Assert.Equal(pictures.Count, abilities.Count);
        for (int i = 0; i < pictures.Count; i++)
        {
            Assert.Equal(abilities[i].image, pictures[i].OverrideSprite!.Texture.Name);
            // Positions count from 0 and the files from 1: the first button shows peasant_1.png.
            Assert.EndsWith($"/abilities/peasant_{i + 1}.png", pictures[i].OverrideSprite!.Texture.Name, StringComparison.Ordinal);
            // The picture sits inside the round face, not under it.
            Assert.NotSame(stage.Hud.Buttons[i].GetComponent<Image>(), pictures[i]);
        }
    }

    [Fact]
    public void The_top_bar_advertisement_and_gold_pack_pay_their_gold_onto_the_balance_shown()
    {
        using var flow = new MenuFlow();
        var ads = VendorServices.For(flow.Host.World).Ads;
        // The button is hidden until an advertisement can be shown, so a click made straight away
        // would miss it.
        flow.RunUntil(() => flow.Host.World.FindUi(MenuTopBar.WatchAdName).GameObject.ActiveInHierarchy, "the advertisement's button");
        Assert.True(flow.Host.DrawScreen().HasText("+ 10,000"));
        flow.Click(MenuTopBar.WatchAdName);
        flow.RunUntil(() => ads.Showing != null, "the advertisement");
        // 3,000 + 10,000 = 13,000, read from the top bar and not from the reward message.
        flow.RunUntil(() => flow.Balance == "13,000", "the advertisement's gold");
        Assert.True(flow.Host.DrawScreen().HasText("Rewarded 10,000 gold coins!"));
        flow.Click("AdRewardOk");

        flow.Click(MenuTopBar.StoreButtonName);
        // The store has to be initialised and its prices drawn; before that there is no pack to
        // click.
        flow.RunUntil(() => flow.Menu.Vendor.Store.StoreController != null && flow.Host.DrawScreen().HasText("Pouch of gold (5,000)   $0.99"), "the gold packs");
        // Locked until the account is registered and named.
        flow.Click(VendorPieces.GoldPackIds[0]);
        Assert.Null(VendorServices.For(flow.Host.World).Purchasing.Payment);
        // Needs the gold packs' window open, because registration is reached from a button inside
        // it.
        flow.RegisterAccount();
        flow.Click(VendorPieces.GoldPackIds[0]);
        flow.RunUntil(() => VendorServices.For(flow.Host.World).Purchasing.Payment != null, "the payment dialog");
        flow.Click(PaymentDialog.BuyName);
        // The pack's 5,000 comes on top of the advertisement's gold: 13,000 + 5,000 = 18,000.
        flow.RunUntil(() => flow.Balance == "18,000", "the gold pack's gold");
    }
}
