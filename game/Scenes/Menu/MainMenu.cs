/*
 * Builds the whole main menu in one call and returns an object holding the parts that other code
 * drives, such as the level loader that LevelStage takes the hero's holder from. Build makes two
 * canvases, fills the lower one with the backdrop, screens and top bar and the upper one with
 * dialogs, then adds services on objects of their own. The order follows the dependencies: shared
 * dialogs come before the screens that use them, overlays before the achievements and vendor
 * wiring, and the account last, since it needs both the overlays and the screen flow.
 */
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Account;

namespace Brindlemoor.Game.Scenes.Menu;

/// <summary>
/// The main menu, built into the current scene: the menu canvas with the backdrop, the top bar and the
/// three screens of a choice (hero → room → upgrades and play), hidden while a level runs, the dialog canvas above it with the item
/// menus' panels and the windows of the top bar, and the menu's services: the pictures, the starting and
/// upgrade grants, the level loader with the hero's holder, and the vendor's pieces; the account (in the gold
/// packs' window and the dialogs) and the tutorial (<see cref="MenuAccount"/>). Needs the registry, both
/// buses and the player services in the world; without them it shows, empty, and waits.
/// </summary>
public sealed class MainMenu
{
    public const string CanvasName = "MenuCanvas";
    public const string DialogCanvasName = "MenuDialogs";
    /// <summary>
    /// Above the menu canvas's order of 0, so dialogs cover the screens and the top bar.
    /// </summary>
    public const int DialogSortingOrder = 20;
    public const string PlayerControllerName = "Player Controller";

    private MainMenu()
    {
    }

    /// <summary>
    /// The null! defaults satisfy the compiler: the constructor is private and Build sets every
    /// property in its initializer. A property added here must be set there too, or it stays null
    /// without a warning.
    /// </summary>
    public MenuScreens Screens { get; private init; } = null!;
    public MenuVisibility Visibility { get; private init; } = null!;
    public MenuLoader HeroList { get; private init; } = null!;
    public MenuLoader RoomList { get; private init; } = null!;
    public MenuLoader UpgradeList { get; private init; } = null!;
    public RoomHeroMenuManager HeroMenu { get; private init; } = null!;
    public RoomHeroMenuManager RoomMenu { get; private init; } = null!;
    public UpgradesMenuManager UpgradeMenu { get; private init; } = null!;
    public PlaybtnControl PlayButton { get; private init; } = null!;
    public MenuTopManager TopBar { get; private init; } = null!;
    public Text Balance { get; private init; } = null!;
    public AchievementsManager Achievements { get; private init; } = null!;
    public GameObject AchievementsWindow { get; private init; } = null!;
    public GameObject StoreWindow { get; private init; } = null!;
    public GameObject ErrorPanel { get; private init; } = null!;
    public GameObject AffordabilityPanel { get; private init; } = null!;
    public LoadImage Images { get; private init; } = null!;
    public FreeItemsProvider FreeItems { get; private init; } = null!;
    public UpgradesProvider Upgrades { get; private init; } = null!;
    public VendorPieces Vendor { get; private init; } = null!;
    public LevelLoader Levels { get; private init; } = null!;
    public AccountPanels Account { get; private init; } = null!;
    public TutorialPanels Tutorial { get; private init; } = null!;

    public static MainMenu Build()
    {
        // Checked before anything is created, so a call without a world leaves no half-built menu
        // behind.
        var world = World.Current ?? throw new InvalidOperationException("The menu is built inside a running world.");
        var art = MenuSprites.Load(world);

        var canvas = Ui.CreateCanvas(CanvasName, sortingOrder: 0);
        canvas.GameObject.AddComponent<CanvasFit>();
        // Without the backdrop picture a plain dark colour fills the canvas; with it, white keeps
        // the picture's own colours.
        var backdrop = Ui.CreateImage("Backdrop", canvas.Transform, art.Backdrop != null ? Color.White : new Color(20, 23, 36), art.Backdrop);
        backdrop.RectTransform.Stretch();
        backdrop.RaycastTarget = false;

        var dialogCanvas = Ui.CreateCanvas(DialogCanvasName, DialogSortingOrder);
        // Both canvases get the same fitting, so dialogs scale in step with the menu beneath them.
        dialogCanvas.GameObject.AddComponent<CanvasFit>();
        var dialogs = dialogCanvas.Transform;
        // Built once and passed to all three screens, which therefore share the error and
        // affordability panels.
        var shared = MenuDialogs.Build(dialogs, art);

        var screens = Ui.CreateElement("Screens", canvas.Transform);
        screens.SetAnchors(Vector2.Zero, Vector2.One);
        screens.Pivot = new Vector2(0.5f, 0.5f);
        screens.AnchoredPosition = Vector2.Zero;
        screens.SizeDelta = Vector2.Zero;
        // The area first fills the canvas, then its top edge drops by the bar's height, so the
        // screens stay clear of the top bar. This comes last because size and position describe
        // the same edges and would overwrite it.
        screens.OffsetMax = new Vector2(0f, -MenuTopBar.Height);
        var hero = ItemScreen.Build(screens.Transform, dialogs, shared, art, Constants.Category.Hero);
        var room = ItemScreen.Build(screens.Transform, dialogs, shared, art, Constants.Category.Room);
        var upgrades = UpgradeScreen.Build(screens.Transform, dialogs, shared, art);
        var top = MenuTopBar.Build(canvas.Transform, art);

        var flow = canvas.GameObject.AddComponent<MenuScreens>();
        // The screens, forward buttons and back buttons are parallel lists: index 0 is the hero, 1
        // the room, 2 the upgrades. A new step needs an entry at the same index in all three.
        flow.screens.AddRange([hero.Screen, room.Screen, upgrades.Screen]);
        // Null keeps the place of a missing button. The upgrades are the last step and have the
        // play button instead of a forward one.
        flow.forwardButtons.AddRange([hero.Choose, room.Choose, null]);
        flow.backButtons.AddRange([null, room.Back, upgrades.Back]);
        flow.stepLabels.AddRange(top.Steps);
        flow.currentStepColor = MenuWidgets.Title;
        flow.otherStepColor = MenuWidgets.Muted;

        var visibility = canvas.GameObject.AddComponent<MenuVisibility>();
        // The dialog canvas has a group here as well, so open dialogs are hidden along with the
        // menu.
        visibility.groups.AddRange([canvas.GameObject.AddComponent<CanvasGroup>(), dialogCanvas.GameObject.AddComponent<CanvasGroup>()]);

        var overlays = MenuOverlays.Build(dialogs, art);
        // These listeners just open the windows; opening one that is already open changes nothing.
        top.Achievements.OnClick.AddListener(() => overlays.Achievements.Root.SetActive(true));
        top.Store.OnClick.AddListener(() => overlays.Store.Root.SetActive(true));

        // The services sit outside both canvases, apart from the objects that are shown and
        // hidden.
        var services = new GameObject("MenuServices");
        var images = services.AddComponent<LoadImage>();
        var freeItems = services.AddComponent<FreeItemsProvider>();
        var grants = services.AddComponent<UpgradesProvider>();
        var achievements = services.AddComponent<AchievementsManager>();
        // The achievements manager needs the overlay's grid as well as this template, so the
        // overlays must exist by now.
        achievements.imageTemplate = MenuOverlays.AchievementTemplate(art);
        achievements.gridLayout = overlays.AchievementGrid;

        // The room picked downloads and loads beside the menu; the hero loader places the hero under the holder.
        var holder = new GameObject(PlayerControllerName);
        // The camera aims one unit above the holder's origin. LevelStage finds this child by its
        // name and falls back to the holder itself, so renaming it would lower the aim to the
        // origin.
        new GameObject("Camera Target", holder.Transform).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var levels = new GameObject("Level Loader").AddComponent<LevelLoader>();
        // LevelStage.Build throws if this is not set. It also switches the holder off and puts the
        // hero's body on it.
        levels.playerController = holder;

        // The arguments go by position: the advert button and its label, the reward window with
        // its message, the advert error window, the general message window with its text, and last
        // the gold pack buttons.
        var vendor = VendorPieces.Wire(
            top.WatchAd.GameObject,
            top.RewardLabel,
            overlays.AdReward.Root,
            overlays.AdReward.Message,
            overlays.AdError.Root,
            overlays.Message.Root,
            overlays.Message.Message,
            overlays.PackButtons);
        // The flow is passed with its screens and buttons already registered, so this call stays
        // below that setup.
        var (account, tutorial) = MenuAccount.Build(dialogs, overlays, flow, art);

        return new MainMenu
        {
            Screens = flow,
            Visibility = visibility,
            HeroList = hero.List,
            RoomList = room.List,
            UpgradeList = upgrades.List,
            HeroMenu = hero.Menu,
            RoomMenu = room.Menu,
            UpgradeMenu = upgrades.Menu,
            PlayButton = upgrades.PlayControl,
            TopBar = top.Manager,
            Balance = top.Balance,
            Achievements = achievements,
            AchievementsWindow = overlays.Achievements.Root,
            StoreWindow = overlays.Store.Root,
            ErrorPanel = shared.Error.Root,
            AffordabilityPanel = shared.Affordability.Root,
            Images = images,
            FreeItems = freeItems,
            Upgrades = grants,
            Vendor = vendor,
            Levels = levels,
            Account = account,
            Tutorial = tutorial,
        };
    }
}
