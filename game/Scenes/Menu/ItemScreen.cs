/*
 * Lays out one menu screen for picking a hero or a room, with the widgets' positions and the
 * components that drive them, and returns references to what the rest of the menu needs. MainMenu
 * calls Build once per category, and the category decides the object names, texts, picture size
 * and whether there is a back button. Widgets are created first, then handed to a MenuLoader, a
 * RoomHeroMenuManager and a ButtonSwitcher on the same root object. The entry container is shared
 * between the loader and the switcher, so both must be given the same one.
 */
using System.Numerics;
using Brindlemoor.Engine;

using static Brindlemoor.Game.Scenes.Menu.MenuWidgets;

namespace Brindlemoor.Game.Scenes.Menu;

/// <summary>
/// The hero screen or the room screen: the list of the category's items on the left (name buttons with the
/// highlight marker of the pick), the selected item's picture in the middle with its lock, its credit and
/// the previous and next arrows, and on the right its description, price and the buy or choose button. The
/// screen's object ("HeroMenu", "RoomMenu") carries the list, the menu and the arrows' switcher.
/// </summary>
internal sealed class ItemScreen
{
    /// <summary>
    /// Height of a list entry in canvas units, the one size EntryTemplate fixes itself.
    /// </summary>
    public const float EntryHeight = 56f;

    /// <summary>
    /// Private, so instances come from Build, which sets the properties declared with null! below.
    /// </summary>
    private ItemScreen()
    {
    }

    public CanvasGroup Screen { get; private init; } = null!;
    public MenuLoader List { get; private init; } = null!;
    public RoomHeroMenuManager Menu { get; private init; } = null!;
    public ButtonSwitcher Switcher { get; private init; } = null!;
    public Button Choose { get; private init; } = null!;
    /// <summary>
    /// Null on the hero screen, which is the first step and has nothing to go back to.
    /// </summary>
    public Button? Back { get; private init; }

    /// <summary>Builds the screen for heroes or rooms (<paramref name="category"/>) under <paramref name="screens"/>.</summary>
    public static ItemScreen Build(Transform screens, Transform dialogs, MenuDialogs shared, MenuSprites art, Constants.Category category)
    {
        // Any category other than Hero gets the room layout.
        bool hero = category == Constants.Category.Hero;
        // The category's name starts the names of the main objects, so the hero and room screens
        // don't clash: Hero gives "HeroMenu", "HeroBuy" and "HeroPicture".
        string prefix = category.ToString();
        var root = Ui.CreateElement(prefix + "Menu", screens);
        root.Stretch();
        // MainMenu puts this group in MenuScreens' list of screens, which is how the screen takes
        // part in the steps.
        var screen = root.GameObject.AddComponent<CanvasGroup>();

        // The list.
        var listPanel = Panel(root.Transform, prefix + "ListPanel");
        listPanel.At(Left, 190f, 26f, 300f, 508f);
        Label(listPanel.Transform, "Header", hero ? MenuTexts.HeroHeader : MenuTexts.RoomHeader, 24f, TextAnchor.MiddleCenter, Title)
            .At(Top, 0f, -32f, 280f, 40f);
        // The content element that comes out here is what the loader and the switcher both receive
        // as their buttons container further down.
        var scroll = Ui.CreateScrollView(prefix + "Scroll", listPanel.Transform, out var content, spacing: 10f);
        scroll.At(Top, 0f, -282f, 272f, 430f);
        // The scroll view must carry an Image, or this line throws. Clearing its colour lets the
        // list panel behind it show through.
        scroll.GetComponent<Image>()!.Color = Color.Clear;
        content.GetComponent<VerticalLayoutGroup>()!.Padding = new RectPadding(4f, 4f, 6f, 6f);

        // The picture, its lock, credit and arrows.
        var stage = Panel(root.Transform, prefix + "Stage");
        stage.At(Centre, 0f, 0f, 540f, 580f);
        var picture = Ui.CreateImage(prefix + "Picture", stage.Transform, Color.White, art.Placeholder);
        // Pictures keep their proportions inside the box set below: a square of 360 for heroes,
        // 500 by 282 (about 16:9) for rooms.
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        if (hero)
        {
            picture.At(Top, 0f, -210f, 360f, 360f);
        }
        else
        {
            picture.At(Top, 0f, -200f, 500f, 282f);
        }
        // The lock shade is a child of the picture and stretched over it, so it follows either
        // picture size, and switching it off hides the lock icon too.
        var locked = Ui.CreateImage(prefix + "Locked", picture.Transform, new Color(6, 8, 14, 150));
        locked.RectTransform.Stretch();
        locked.RaycastTarget = false;
        Picture(locked.Transform, "LockIcon", art.Lock, Rim).At(Centre, 0f, 0f, 120f, 120f);
        var credit = Label(stage.Transform, prefix + "Credit", "", 16f, TextAnchor.MiddleCenter, Muted);
        credit.At(Bottom, 0f, 118f, 460f, 28f);
        var previous = IconButton(stage.Transform, prefix + "Previous", art.ArrowLeft, SlatePlate);
        previous.At(Bottom, -80f, 56f, 60f, 60f);
        var next = IconButton(stage.Transform, prefix + "Following", art.ArrowRight, SlatePlate);
        next.At(Bottom, 80f, 56f, 60f, 60f);

        // The description, price and buttons.
        var details = Panel(root.Transform, prefix + "Details");
        details.At(Right, -190f, 0f, 300f, 580f);
        Label(details.Transform, "About", "About", 22f, TextAnchor.MiddleCenter, Title).At(Top, 0f, -32f, 260f, 36f);
        // The menu manager is given this outer element, not the Text inside it, so the text has to
        // stay beneath it.
        var description = Ui.CreateElement(prefix + "Description", details.Transform);
        description.At(Top, 0f, -170f, 260f, 220f);
        var descriptionText = Label(description.Transform, "Text", "", 19f, TextAnchor.UpperLeft, Body);
        descriptionText.Wrap = true;
        descriptionText.RectTransform.Stretch();
        var priceRow = Ui.CreateElement(prefix + "PriceRow", details.Transform);
        priceRow.At(Bottom, 0f, 150f, 260f, 44f);
        Picture(priceRow.Transform, "Coin", art.Coin, GoldPlate).At(Left, 60f, 0f, 36f, 36f);
        var price = Label(priceRow.Transform, prefix + "Price", "", 28f, TextAnchor.MiddleLeft, Title);
        price.At(Left, 170f, 0f, 180f, 44f);
        // Buy and choose take exactly the same place, so they are alternatives and should not be
        // shown together.
        var buy = PlateButton(details.Transform, prefix + "Buy", MenuTexts.Buy, art.GoldButton, gold: true, fontSize: 24f);
        buy.At(Bottom, 0f, 70f, 240f, 60f);
        var choose = PlateButton(details.Transform, prefix + "Choose", hero ? MenuTexts.ChooseHero : MenuTexts.ChooseRoom, art.GoldButton, gold: true, fontSize: 24f);
        choose.At(Bottom, 0f, 70f, 240f, 60f);

        Button? back = null;
        if (!hero)
        {
            back = PlateButton(root.Transform, prefix + "Back", MenuTexts.Back, art.SlateButton, gold: false);
            back.At(Left, 190f, -260f, 300f, 48f);
        }

        // The buy prompt and busy panel are made for this screen alone, under the dialog canvas,
        // while the error and affordability panels in the shared dialogs serve the other screens
        // as well.
        var prompt = MenuDialogs.BuyPrompt(dialogs, prefix, art);
        var busy = MenuDialogs.Busy(dialogs, prefix);

        var list = root.GameObject.AddComponent<MenuLoader>();
        list.category = category;
        // The loader gets a template rather than a finished button, because the entries depend on
        // the catalog's items.
        list.assetButton = EntryTemplate(prefix + "Button", art);
        list.buttonsContainer = content.GameObject;
        list.scrollRect = scroll;

        var menu = root.GameObject.AddComponent<RoomHeroMenuManager>();
        MenuDialogs.Wire(menu, picture, price, description.GameObject, buy, choose, prompt, busy, shared);
        // Wire does not take the credit and the lock, so they are assigned separately.
        menu.assetCredit = credit;
        menu.assetLocked = locked.GameObject;

        var switcher = root.GameObject.AddComponent<ButtonSwitcher>();
        // The switcher must have the list's category and container, or the arrows would step
        // through something other than the entries shown.
        switcher.category = category;
        switcher.buttonsContainer = content.GameObject;
        switcher.prevButton = previous;
        switcher.nextButton = next;

        // Until an item is selected the details show nothing to act on.
        locked.GameObject.SetActive(false);
        // The buttons start hidden, so nothing can be bought or chosen before there is a
        // selection.
        buy.GameObject.SetActive(false);
        choose.GameObject.SetActive(false);
        description.GameObject.SetActive(false);

        // Choose and Back go out with the screen because MainMenu registers them as its forward
        // and back buttons.
        return new ItemScreen { Screen = screen, List = list, Menu = menu, Switcher = switcher, Choose = choose, Back = back };
    }

    /// <summary>A name button of the list: the entry plate, its highlight marker first (hidden), then its label.</summary>
    private static Template EntryTemplate(string name, MenuSprites art) => new(name, root =>
    {
        root.Layer = Layers.UI;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(0f, EntryHeight);
        var image = root.AddComponent<Image>();
        image.Sprite = art.ListEntry;
        // White leaves the sprite's own colours untouched. Without the sprite, the plate colour
        // keeps the entry visible; the highlight below falls back the same way.
        image.Color = art.ListEntry != null ? Color.White : SlatePlate;
        var button = root.AddComponent<AnimatedButton>();
        button.TargetGraphic = image;
        button.HoverScale = 1.03f;
        var highlight = Ui.CreateImage("Highlight", root.Transform, art.Highlight != null ? Color.White : Rim, art.Highlight);
        highlight.RectTransform.Stretch();
        highlight.RaycastTarget = false;
        // Hidden in the template, so a new entry does not look picked.
        highlight.GameObject.SetActive(false);
        var label = Ui.CreateText("Text", root.Transform, "", 22f, TextAnchor.MiddleCenter, Body);
        label.RectTransform.Stretch();
    });
}
