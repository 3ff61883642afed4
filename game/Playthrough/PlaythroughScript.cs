using System.Globalization;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Account;
using Brindlemoor.Game.Scenes.Menu;
using Brindlemoor.Vendor;
using VerdantAI;
using Vorna.Systems;

namespace Brindlemoor.Game.Playthrough;

/// <summary>
/// The whole game played as a player plays it, from the first scene: the start-up download and login, the
/// tutorial's offer put aside, the advertisement watched, the achievements and the gold packs looked at,
/// the account registered and a pack bought, the other two heroes and rooms bought, an upgrade bought, a run
/// in each room with a hero of its own (every skill fired, creatures cut down; in the first a chest walked
/// onto, the pause menu, a restart, the hero's death and its summary, play again; in the second the network
/// lost in the middle), and the game quit from the pause menu. Each step
/// checks what the player would see and what the backend stored; a returning player (a data root an
/// earlier playthrough left, with its record in <see cref="Folder"/>) is checked to find everything kept.
/// </summary>
public sealed class PlaythroughScript
{
    public const string Hero = "Peasant";
    public const string HeroName = "Edric";
    public const string FirstRoom = "Grand_Entrance";
    public static readonly string[] BoughtRooms = ["Royal_Bedroom", "Cellar"];
    /// <summary>The heroes bought, each of which fights in the room bought with it.</summary>
    public static readonly string[] BoughtHeroes = ["Tamsin", "Ninja"];
    public const string Upgrade = "Peasant_Vitality";
    public const string Email = "wren@example.com";
    public const string DisplayName = "Wren";
    public const string Password = "hedge-maze";
    /// <summary>The gold of the first pack, the pouch, which the playthrough buys.</summary>
    public const long PouchGold = 5000;

    private readonly PlaythroughDriver _play;
    private readonly bool _returning;
    private PlaythroughRecord? _before;
    private long _kills;

    /// <param name="returning">Whether the data root held a local account before this start.</param>
    public PlaythroughScript(IPlaythroughStage stage, string folder, bool returning)
    {
        _returning = returning;
        _play = new PlaythroughDriver(stage, stage.World.Logger, Pass + "-");
        Folder = folder;
    }

    /// <summary>"new" or "returning": the kind of player this playthrough plays, which its files are named after.</summary>
    public string Pass => _returning ? "returning" : "new";

    /// <summary>Where the screenshots, the report and the record go.</summary>
    public string Folder { get; }

    public IReadOnlyList<(string Name, string What)> Screens => _play.Screens;

    /// <summary>The step being played, or the one that failed.</summary>
    public string Step => _play.Step;

    private World World => _play.World;

    private MainMenu Menu => World.GetService<MainMenu>() ?? throw _play.Fail("the main menu is not built");

    private LevelStage Stage => World.GetService<LevelStage>() ?? throw _play.Fail("the level stage is not built");

    private ICloudGateway Gateway => Singletons.Instance?.Get<ICloudGateway>() ?? throw _play.Fail("the cloud gateway is not running");

    private long Balance => long.TryParse(Menu.Balance.Value, NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out long gold) ? gold : -1;

    /// <summary>Plays the whole road; throws <see cref="PlaythroughFailed"/> at the first check that does not hold.</summary>
    public void Run()
    {
        _before = PlaythroughRecord.Read(Folder, out var unreadable);
        _play.Check(unreadable is null, unreadable ?? "");
        StartUp();
        MenusAndAccount();
        RoomsAndUpgrade();
        RunInTheFirstRoom();
        RunInEachBoughtRoom();
        CheckBackendAndQuit();
    }

    private void StartUp()
    {
        _play.Begin("the start-up download");
        var downloader = World.FindFirst<AssetDownloader>(includeInactive: true) ?? throw _play.Fail("no start-up window");
        _play.WaitFor(() => downloader.IsOpen && downloader.ProgressText.Length > 0, "the start-up window's progress", 20f);
        _play.CheckShows(downloader.ProgressText, "the start-up window");
        _play.Capture("startup-download", $"the start-up window: \"{downloader.ProgressText}\"");

        _play.Begin("login and the menus");
        _play.WaitFor(() => !downloader.Enabled && Gateway.InventoryItems.ContainsKey(Hero) && Gateway.InventoryItems.ContainsKey(FirstRoom) && Balance >= 0, "the main menu with the player's data", 90f);
        _play.Check(World.FindFirst<Backend.LocalBackendClient>()?.IsAuthenticated == true, "not signed in");
        var offer = Menu.Tutorial.Prompt.tutorialPrompt;
        if (_returning)
        {
            _play.Seconds(1f);
            _play.Check(offer is not { ActiveInHierarchy: true }, "a returning player is offered the tutorial again");
            if (World.FindObject(MenuOverlays.MessageName) is { ActiveInHierarchy: true })
            {
                _play.Capture("message-of-the-day", "the message of the day over the menu, shown from the second login on");
                _play.Click(MenuOverlays.MessageName + "Ok");
            }
        }
        else
        {
            _play.WaitFor(() => offer is { ActiveInHierarchy: true }, "the tutorial's offer to a new account", 10f);
            _play.Capture("tutorial-offer", "the tutorial's offer over the hero screen");
            _play.Click(TutorialPanels.SkipName);
        }
        _play.CheckEqual(_play.BackendGold(), Balance, "the balance shown against the backend's");
        if (_before is { } before)
        {
            _play.CheckEqual(before.Profile, World.FindFirst<Backend.LocalBackendClient>()!.ProfileId, "the profile signed in to");
            _play.CheckEqual(before.Gold, Balance, "the gold kept since the last playthrough");
            foreach (var (item, level) in before.Owned)
            {
                _play.CheckEqual(level, Gateway.InventoryItems.GetValueOrDefault(item), $"\"{item}\" kept since the last playthrough");
            }
        }
        else if (!_returning)
        {
            _play.CheckEqual("3,000", Menu.Balance.Value, "a new account's gold");
        }
        _play.WaitFor(() => _play.Usable("HeroChoose"), "the hero screen's Choose button");
        _play.CheckShows(HeroName, "the hero screen");
        _play.Capture("menu-heroes", $"the hero screen with {HeroName} picked and the balance {Menu.Balance.Value}");
    }

    private void MenusAndAccount()
    {
        _play.Begin("the rewarded advertisement");
        var ads = VendorServices.For(World).Ads;
        _play.WaitFor(() => World.FindObject(MenuTopBar.WatchAdName) is { ActiveInHierarchy: true }, "the advertisement's button", 40f);
        string label = Menu.Vendor.Ads.adReward?.Value ?? "";
        _play.Check(label.StartsWith("+ ", StringComparison.Ordinal), $"the advertisement's button reads \"{label}\"");
        long reward = long.Parse(label[2..], NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        long before = Balance;
        _play.Click(MenuTopBar.WatchAdName);
        _play.WaitFor(() => ads.Showing is not null, "the advertisement");
        _play.CheckShows(AdOverlay.Title, "the advertisement");
        _play.Capture("ad-overlay", "the advertisement playing over the menu, counting down");
        _play.WaitFor(() => ads.Showing is null && Balance == before + reward, $"the advertisement's {PlaythroughDriver.Gold(reward)} gold", 20f);
        _play.CheckShows($"Rewarded {PlaythroughDriver.Gold(reward)} gold coins!", "the reward's window");
        _play.Capture("ad-reward", $"the reward's window: {PlaythroughDriver.Gold(reward)} gold, the balance {Menu.Balance.Value}");
        _play.Click(MenuOverlays.AdRewardName + "Ok");

        _play.Begin("the achievements");
        _play.Click(MenuTopBar.AchievementsButtonName);
        _play.WaitFor(() => Menu.AchievementsWindow.ActiveInHierarchy, "the achievements' window");
        _play.Frames(10);
        _play.Capture("achievements", "the achievements' window");
        _play.Click(MenuOverlays.AchievementsName + "Close");

        _play.Begin("the gold packs and the account");
        _play.Click(MenuTopBar.StoreButtonName);
        var packLabel = "";
        _play.WaitFor(() => Menu.Vendor.Store.StoreController is not null && Menu.Vendor.GoldPacks.Count > 0 && (packLabel = PackLabel()).Length > 0 && _play.Shows(packLabel), "the gold packs");
        var account = Menu.Account.Manager;
        if (_returning && _play.BackendPlayerName().Length > 0)
        {
            string name = _play.BackendPlayerName();
            _play.Check(account.PurchasesUnlocked, "the registered account's packs are locked");
            _play.CheckShows(EmailIntegrationManager.UserNamePrefix + name, "the gold packs' window");
            _play.Capture("gold-packs", $"the gold packs unlocked, the account signed in as {name}");
        }
        else
        {
            _play.Check(!account.PurchasesUnlocked, "the packs are open before the account is registered");
            _play.Capture("gold-packs", "the gold packs, locked until the account is registered");
            _play.Click(AccountPanels.OpenRegisterName);
            _play.TypeInto(AccountPanels.RegisterEmailName, Email);
            _play.TypeInto(AccountPanels.RegisterDisplayNameName, DisplayName);
            _play.TypeInto(AccountPanels.RegisterPasswordName, Password);
            _play.TypeInto(AccountPanels.RegisterConfirmName, Password);
            _play.CheckEqual(Email, account.email?.Text, "the address typed");
            _play.Capture("registration", "the registration panel filled in");
            _play.Click(AccountPanels.RegisterSubmitName);
            _play.WaitFor(() => account.registrationSuccess is { ActiveInHierarchy: true }, "the registration's success");
            _play.Capture("registered", "the registration's success");
            _play.Click(AccountPanels.RegistrationSuccessName + "/Box/OK");
            _play.Check(account.PurchasesUnlocked, "the packs stay locked after the registration");
            _play.WaitFor(() => _play.BackendPlayerName() == DisplayName, "the display name at the backend", 10f);
        }
        long goldBefore = Balance;
        _play.Click(VendorPieces.GoldPackIds[0]);
        var purchasing = VendorServices.For(World).Purchasing;
        _play.WaitFor(() => purchasing.Payment is not null, "the payment dialog");
        _play.Capture("payment", $"the payment dialog for \"{packLabel}\"");
        _play.Click(Vendor.PaymentDialog.BuyName);
        _play.WaitFor(() => Balance == goldBefore + PouchGold, $"the pouch's {PlaythroughDriver.Gold(PouchGold)} gold", 20f);
        _play.Click(MenuOverlays.StoreName + "Close");
        _play.CheckEqual(_play.BackendGold(), Balance, "the balance shown against the backend's after the pack");
    }

    private string PackLabel() => Menu.Vendor.GoldPacks[0].GameObject.Transform.FindDeep("Text")?.GameObject.GetComponent<Text>()?.Value ?? "";

    private void RoomsAndUpgrade()
    {
        foreach (var hero in BoughtHeroes)
        {
            Buy("Hero", hero, hero == BoughtHeroes[0] ? "hero-buy-prompt" : null);
        }
        _play.Click("HeroButton_" + Hero);
        _play.CheckShows(HeroName, "the hero screen");

        _play.Begin("the room screen");
        _play.Click("HeroChoose");
        _play.CheckEqual(1, Menu.Screens.Current, "the menu's screen");
        _play.Capture("menu-rooms", "the room screen");
        foreach (var room in BoughtRooms)
        {
            Buy("Room", room, room == BoughtRooms[0] ? "buy-prompt" : null);
        }
        _play.CheckEqual(_play.BackendGold(), Balance, "the balance shown against the backend's after the rooms");

        _play.Begin("the upgrade screen");
        _play.Click("RoomButton_" + FirstRoom);
        _play.Click("RoomChoose");
        _play.CheckEqual(2, Menu.Screens.Current, "the menu's screen");
        var upgrades = Menu.UpgradeMenu;
        _play.WaitFor(() => upgrades.SelectedItem?.defId == Upgrade, "the first upgrade selected");
        int level = Gateway.InventoryItems.GetValueOrDefault(Upgrade);
        _play.CheckEqual(level.ToString(CultureInfo.InvariantCulture), upgrades.assetQuantity?.Value, "the upgrade's level shown");
        long cost = long.Parse(upgrades.assetPrice?.Value ?? "-1", NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        long gold = Balance;
        _play.Click("UpgradeBuy");
        _play.CheckShows($"Upgrade for {PlaythroughDriver.Gold(cost)} gold?", "the upgrade's prompt");
        _play.Click("UpgradeBuyConfirm");
        _play.WaitFor(() => Gateway.InventoryItems.GetValueOrDefault(Upgrade) == level + 1 && Balance == gold - cost && upgrades.Purchase is null, $"the upgrade at level {level + 1}", 20f);
        _play.CheckEqual((level + 1).ToString(CultureInfo.InvariantCulture), upgrades.assetQuantity?.Value, "the upgrade's level shown");
        _play.CheckEqual(level + 1, _play.BackendInventory().GetValueOrDefault(Upgrade), "the upgrade's level at the backend");
        _play.Capture("menu-upgrades", $"the upgrade screen: {Upgrade} bought up to level {level + 1}, the play button");
    }

    private void RunInTheFirstRoom()
    {
        _play.Begin("a run in the Grand Entrance");
        StartRun();
        var menus = Stage.Menus;
        var health = Stage.Rig.GetComponent<VerdantPlayerHealth>()!;

        FireSkills();
        var cooling = Stage.Hud.Buttons[4];
        _play.Check(cooling.isCooldown && cooling.Remaining > 0.5f, "the third skill's cool-down is over already");
        _play.CheckShows(cooling.Remaining.ToString(ActionBtnController.TimerFormat, CultureInfo.InvariantCulture), "the third skill's button");
        _play.Capture("hud-cooldown", "the HUD with the three skills on cool-down, their countdowns on the buttons");

        // The first kill at full strength, then the pause menu and a restart.
        Fight(1, "the Grand Entrance");

        _play.Begin("the pause menu and a restart");
        _play.Click(LevelMenus.PauseButtonName);
        _play.CheckEqual(0f, World.Time.TimeScale, "the time scale while paused");
        _play.CheckShows(LevelMenus.PauseTitle, "the pause menu");
        _play.Capture("pause-menu", "the pause menu over the paused fight");
        int beforeRestart = menus.KillCounter.Kills;
        _kills += beforeRestart;
        _play.Click("PauseRestart");
        _play.CheckEqual(1f, World.Time.TimeScale, "the time scale after the restart");
        _play.CheckEqual("0", menus.KillCount.Value, "the kill counter after the restart");
        _play.Check(!health.IsDead && health.CurrentHealth > 0, "the hero is not standing after the restart");

        _play.Begin("the first chest, walked onto");
        var treasure = World.FindFirst<TreasureControl>()!;
        _play.WaitFor(() => treasure.CurrentChest is not null, "the first chest", 30f);
        var chest = treasure.CurrentChest!;
        long gold = Balance;
        // Creatures come at the hero on the way; one that blocks the way is struck.
        _play.WalkTo(Stage.Rig.Transform, () => chest.Transform.Position, () => !chest.IsAlive, "the chest", whenBlocked: () =>
        {
            _play.Check(!health.IsDead, "the hero fell on the way to the chest");
            _play.Input.Press(Key.J);
        });
        _play.CheckEqual(1, treasure.TreasureCounter, "chests opened");
        _play.WaitFor(() => Balance > gold, "the chest's gold on the balance");

        _play.Begin("a fight in the Grand Entrance");
        // However the fight goes, the hero falls in the end; it may fall before its second kill.
        Fight(2, "the Grand Entrance", mayFall: true);
        _play.Capture("fight-grand-entrance", $"a fight in the Grand Entrance, {menus.KillCount.Value} kills on the counter{(health.IsDead ? ", the hero fallen" : "")}");

        _play.Begin("the hero's death and the summary");
        // The hero stands still and lets the creatures bring it down.
        _play.WaitFor(() => menus.Summary.Panel is { ActiveInHierarchy: true }, "the summary after the hero's death", 240f);
        _play.Check(health.IsDead, "the summary shows with the hero alive");
        int kills = menus.KillCounter.Kills;
        // The summary counts from the last time one of its buttons was used: a restart from the pause menu goes on counting.
        string summary = GameSummaryManager.SummaryText(menus.Summary.TotalGold, beforeRestart + kills);
        _play.CheckEqual(summary, menus.SummaryText.Value, "the summary");
        _play.CheckShows(summary.Split('\n')[0], "the summary");
        _play.Capture("summary", $"the summary: \"{summary.Replace("\n", ", ", StringComparison.Ordinal)}\"");
        _kills += kills;

        _play.Begin("play again and back to the menu");
        _play.Click("SummaryPlayAgain");
        _play.CheckEqual("0", menus.KillCount.Value, "the kill counter in the new run");
        _play.Seconds(0.5f);
        _play.Check(!health.IsDead, "the hero is not standing in the new run");
        _kills += LeaveRun();
    }

    /// <summary>Each bought room with the hero bought with it: its skills, two kills, and out to the menu; the first with the network lost in the middle.</summary>
    private void RunInEachBoughtRoom()
    {
        for (int i = 0; i < BoughtRooms.Length; i++)
        {
            var (room, hero) = (BoughtRooms[i], BoughtHeroes[i]);
            bool offline = i == 0;
            _play.Begin($"a run in the {room} with {hero}{(offline ? ", the network lost in the middle" : "")}");
            _play.Click("UpgradeBack");
            _play.Click("RoomBack");
            _play.Click("HeroButton_" + hero);
            _play.Click("HeroChoose");
            _play.Click("RoomButton_" + room);
            _play.Click("RoomChoose");
            StartRun(hero);
            if (offline)
            {
                // The room is in; the network goes in the middle of the run.
                World.Reachability.Current = NetworkReachability.NotReachable;
            }
            FireSkills();
            Fight(2, room, mayFall: true);
            string name = Gateway.CatalogItems[hero].name ?? hero;
            _play.Capture("fight-" + room.ToLowerInvariant().Replace('_', '-'), $"{name} fighting in the {room}{(offline ? " with the network gone" : "")}, {Stage.Menus.KillCount.Value} kills on the counter");
            _kills += LeaveRun();
            if (offline)
            {
                _play.Begin("the network back");
                World.Reachability.Current = NetworkReachability.ViaLocalNetwork;
            }
        }
    }

    private void CheckBackendAndQuit()
    {
        _play.Begin("what the backend stored");
        var client = World.FindFirst<Backend.LocalBackendClient>()!;
        long expected = (_before?.Kills ?? 0) + _kills;
        double counted = -1;
        // The statistics queue sends on its own timer; the kills go in one batch or several.
        _play.WaitFor(
            () => client.PendingCount == 0 && World.FindFirst<Vorna.Player.PlayerCurrency>() is not { PendingRetries: > 0 } && (counted = _play.BackendStatistics().GetValueOrDefault(KillCounterManager.KillsStat)) >= expected,
            "every statistic delivered",
            90f,
            () => $"the backend counts {counted} kills of {expected}, {client.PendingCount} requests pending");
        _play.Seconds(2f);
        var stats = _play.BackendStatistics();
        long killed = (long)stats.GetValueOrDefault(KillCounterManager.KillsStat);
        _play.CheckEqual((_before?.Kills ?? (long)0) + _kills, killed, "the kills the backend counted");
        long perCreature = (long)stats.Where(s => s.Key.EndsWith(KillCounterManager.KilledSuffix, StringComparison.Ordinal)).Sum(s => s.Value);
        _play.CheckEqual(killed, perCreature, "the kills of each creature together");
        _play.CheckEqual(_play.BackendGold(), Balance, "the balance shown against the backend's at the end");
        var owned = _play.BackendInventory();
        foreach (var item in Gateway.InventoryItems)
        {
            _play.CheckEqual(item.Value, owned.GetValueOrDefault(item.Key), $"\"{item.Key}\" at the backend");
        }
        new PlaythroughRecord
        {
            Profile = client.ProfileId,
            Gold = Balance,
            Owned = new Dictionary<string, int>(Gateway.InventoryItems, StringComparer.Ordinal),
            DisplayName = _play.BackendPlayerName(),
            Kills = killed,
        }.Write(Folder);

        _play.Begin("quitting from the pause menu");
        _play.Click("UpgradeBack");
        _play.Click("RoomButton_" + FirstRoom);
        _play.Click("RoomChoose");
        StartRun(BoughtHeroes[^1]);
        _play.Click(LevelMenus.PauseButtonName);
        _play.WaitFor(() => _play.Usable("PauseQuit"), "the pause menu's Quit Game");
        _play.Input.ClickOn(World, "PauseQuit");
        for (int i = 0; i < 10; i++)
        {
            if (!RunFrameUntilQuit())
            {
                return;
            }
        }
        throw _play.Fail("Quit Game did not quit the game");
    }

    private bool RunFrameUntilQuit()
    {
        try
        {
            _play.Frame();
            return true;
        }
        catch (PlaythroughFailed) when (World.Lifecycle.QuitRequested || World.Lifecycle.HasQuit)
        {
            return false;
        }
    }

    /// <summary>
    /// Picks the hero or room in its list and buys it through the purchase prompt (kept as a screen when
    /// <paramref name="shot"/> is given); a returning player owns it already.
    /// </summary>
    private void Buy(string kind, string item, string? shot)
    {
        _play.Begin($"buying {item}");
        _play.Click($"{kind}Button_{item}");
        if (Gateway.InventoryItems.ContainsKey(item))
        {
            _play.Check(_returning, $"a new account already owns {item}");
            return;
        }
        long price = Gateway.CatalogItems[item].buyPrice?.Gold ?? 0;
        long before = Balance;
        _play.Click(kind + "Buy");
        string prompt = $"Buy for {PlaythroughDriver.Gold(price)} gold?";
        _play.CheckShows(prompt, "the purchase prompt");
        if (shot is not null)
        {
            _play.Capture(shot, $"the purchase prompt of {item}: \"{prompt}\"");
        }
        _play.Click(kind + "BuyConfirm");
        _play.WaitFor(() => Gateway.InventoryItems.ContainsKey(item) && Balance == before - price, $"{item} owned for {price} gold", 20f);
        _play.CheckEqual(1, _play.BackendInventory().GetValueOrDefault(item), $"{item} at the backend");
    }

    /// <summary>Waits for the play button to read Play, clicks it, and waits for the hero in the room and the HUD.</summary>
    private void StartRun(string hero = Hero)
    {
        var play = Menu.PlayButton;
        _play.WaitFor(() => play.btnPlayTxt?.Value == "Play" && play.btnPlay is { } b && b.IsInteractable() && Stage.Heroes.hero is not null && Stage.Heroes.SelectedHero == hero, $"the play button ready with {hero} in the room", 60f);
        _play.Click("PlayButton");
        _play.WaitFor(() => Stage.Rig.ActiveInHierarchy && Stage.Hud.Canvas.GameObject.ActiveSelf && !Menu.Visibility.Shown, "the run on screen");
        _play.CheckEqual("0", Stage.Menus.KillCount.Value, "the kill counter at the start");
        _play.Seconds(0.5f);
    }

    /// <summary>
    /// Once a creature comes near, each of the hero's three skills on its key, until each button is in its
    /// own cool-down.
    /// </summary>
    private void FireSkills()
    {

        ApproachCreatures(8f);
        var skills = new[] { (Key.Digit1, 2), (Key.Digit2, 3), (Key.Digit3, 4) };
        foreach (var (key, index) in skills)
        {
            var button = Stage.Hud.Buttons[index];
            // Every press holds all five buttons for a short delay, and a skill waits for the hero to finish the
            // last one; as a player does, the key is pressed again until the skill goes (its own cool-down starts).
            // Presses come a third of a second apart: the hero's combat takes no request too soon after the last.
            int frame = 0;
            _play.WaitFor(() =>
            {
                if (!button.isCooldown && frame++ % 20 == 0)
                {
                    _play.Input.Press(key);
                }
                return button.isCooldown && button.Remaining > 1f;
            }, $"the skill on {key} in its own cool-down", 5f, () => $"{button.Remaining:0.0} s left on its button");
        }
    }

    /// <summary>
    /// The hero's two attacks and three skills on their keys, in turn (a key whose button is cooling does
    /// nothing), walking up to the creatures when none is in reach, until the counter has reached
    /// <paramref name="kills"/> more kills, or the hero has fallen where <paramref name="mayFall"/> allows it.
    /// </summary>
    private void Fight(int kills, string where, bool mayFall = false)
    {
        var counter = Stage.Menus.KillCounter;
        var health = Stage.Rig.GetComponent<VerdantPlayerHealth>()!;
        int target = counter.Kills + kills;
        var keys = new[] { Key.J, Key.Digit3, Key.K, Key.Digit1, Key.J, Key.Digit2 };
        for (int press = 0; counter.Kills < target; press++)
        {
            if (mayFall && health.IsDead)
            {
                break;
            }
            _play.Check(!health.IsDead, $"the hero fell in {where} before {kills} kills");
            _play.Check(press < 600, $"{kills} kills in {where} did not come");
            if (!CreatureWithin(3.5f))
            {
                ApproachCreatures(2.5f);
            }
            _play.Input.Press(keys[press % keys.Length]);
            _play.Seconds(0.35f);
        }
        _play.CheckEqual(counter.Kills.ToString(CultureInfo.InvariantCulture), Stage.Menus.KillCount.Value, "the kill counter shown");
    }

    /// <summary>Out to the main menu, through the pause menu or, once the hero has fallen, the summary's Main Menu; the kills of the run left.</summary>
    private int LeaveRun()
    {
        int kills = Stage.Menus.KillCounter.Kills;
        if (Stage.Rig.GetComponent<VerdantPlayerHealth>() is { IsDead: true })
        {
            _play.WaitFor(() => Stage.Menus.Summary.Panel is { ActiveInHierarchy: true }, "the summary after the hero's death");
            _play.Click("SummaryMainMenu");
        }
        else
        {
            _play.Click(LevelMenus.PauseButtonName);
            _play.Click("PauseExit");
        }
        _play.WaitFor(() => Menu.Visibility.Shown && !Stage.Hud.Canvas.GameObject.ActiveSelf, "the main menu after the run");
        _play.CheckEqual(1f, World.Time.TimeScale, "the time scale in the menu");
        return kills;
    }

    /// <summary>
    /// Waits a little for the creatures to come; those that keep away the hero walks up to, as a player
    /// would, until one is within <paramref name="reach"/>.
    /// </summary>
    private void ApproachCreatures(float reach)
    {
        for (int wait = 0; wait < 60 && !CreatureWithin(reach); wait++)
        {
            _play.Frame();
        }
        if (CreatureWithin(reach))
        {
            return;
        }
        var hero = Stage.Rig.Transform;
        var health = Stage.Rig.GetComponent<VerdantPlayerHealth>()!;
        // A hero that falls on the way walks no further; the fight that sent it decides what that means.
        _play.WalkTo(hero, () => NearestCreature()?.Transform.Position ?? hero.Position, () => CreatureWithin(reach) || health.IsDead, "a creature", reach: 0.5f, seconds: 20f);
    }

    private VerdantAISystem? NearestCreature()
    {
        var at = Stage.Rig.Transform.Position;
        return World.FindAll<VerdantAISystem>().Where(c => !c.IsDead && c.CompareTag(Tags.Respawn)).MinBy(c => System.Numerics.Vector3.Distance(c.Transform.Position, at));
    }

    private bool CreatureWithin(float reach)
    {
        var at = Stage.Rig.Transform.Position;
        foreach (var creature in World.FindAll<VerdantAISystem>())
        {
            if (!creature.IsDead && creature.CompareTag(Tags.Respawn) && System.Numerics.Vector3.Distance(creature.Transform.Position, at) <= reach)
            {
                return true;
            }
        }
        return false;
    }
}
