using System.Numerics;
using Brindlemoor.Engine;

using static Brindlemoor.Game.Scenes.Menu.MenuWidgets;

namespace Brindlemoor.Game.Scenes.Menu;

/// <summary>
/// The upgrade screen: the chosen hero's upgrades as framed pictures on the left (the selected one's frame
/// in gold), the selected upgrade's picture, level, description, next price and upgrade button on the
/// right, and under them the back button and the play button, whose fill and text follow the room's
/// download. The screen's object ("UpgradeMenu") carries the list, the menu and the play button's control.
/// </summary>
internal sealed class UpgradeScreen
{
    public const float Cell = 128f;

    private UpgradeScreen()
    {
    }

    public CanvasGroup Screen { get; private init; } = null!;
    public MenuLoader List { get; private init; } = null!;
    public UpgradesMenuManager Menu { get; private init; } = null!;
    public PlaybtnControl PlayControl { get; private init; } = null!;
    public Button Back { get; private init; } = null!;

    public static UpgradeScreen Build(Transform screens, Transform dialogs, MenuDialogs shared, MenuSprites art)
    {
        const string prefix = "Upgrade";
        var root = Ui.CreateElement(prefix + "Menu", screens);
        root.Stretch();
        var screen = root.GameObject.AddComponent<CanvasGroup>();

        // The upgrades.
        var listPanel = Panel(root.Transform, prefix + "ListPanel");
        listPanel.At(Left, 290f, 0f, 500f, 580f);
        Label(listPanel.Transform, "Header", MenuTexts.UpgradesHeader, 24f, TextAnchor.MiddleCenter, Title).At(Top, 0f, -32f, 460f, 40f);
        var (scroll, content) = GridScroll(listPanel.Transform, prefix + "Scroll");
        scroll.At(Top, 0f, -312f, 470f, 500f);

        // The selected upgrade.
        var details = Panel(root.Transform, prefix + "Details");
        details.At(Right, -350f, 60f, 560f, 460f);
        var picture = Ui.CreateImage(prefix + "Picture", details.Transform, Color.White, art.Placeholder);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.At(TopLeft, 110f, -110f, 150f, 150f);
        Label(details.Transform, "LevelLabel", MenuTexts.Level, 22f, TextAnchor.MiddleLeft, Muted).At(TopLeft, 300f, -80f, 120f, 32f);
        var quantity = Label(details.Transform, prefix + "Level", "", 48f, TextAnchor.MiddleRight, Title);
        quantity.At(TopLeft, 330f, -132f, 80f, 60f);
        Label(details.Transform, "TopLevel", MenuTexts.OfTopLevel, 26f, TextAnchor.MiddleLeft, Muted).At(TopLeft, 430f, -136f, 80f, 40f);
        var description = Ui.CreateElement(prefix + "Description", details.Transform);
        description.At(Top, 0f, -262f, 500f, 96f);
        var descriptionText = Label(description.Transform, "Text", "", 20f, TextAnchor.UpperLeft, Body);
        descriptionText.Wrap = true;
        descriptionText.RectTransform.Stretch();
        var priceRow = Ui.CreateElement(prefix + "PriceRow", details.Transform);
        priceRow.At(Bottom, -120f, 62f, 220f, 48f);
        Picture(priceRow.Transform, "Coin", art.Coin, GoldPlate).At(Left, 24f, 0f, 36f, 36f);
        var price = Label(priceRow.Transform, prefix + "Price", "", 28f, TextAnchor.MiddleLeft, Title);
        price.At(Left, 134f, 0f, 160f, 44f);
        var buy = PlateButton(details.Transform, prefix + "Buy", MenuTexts.Upgrade, art.GoldButton, gold: true, fontSize: 24f);
        buy.At(Bottom, 130f, 62f, 224f, 56f);

        // Back and play.
        var playArea = Ui.CreateElement(prefix + "PlayArea", root.Transform);
        playArea.At(Right, -350f, -245f, 560f, 110f);
        var back = PlateButton(playArea.Transform, prefix + "Back", MenuTexts.Back, art.SlateButton, gold: false);
        back.At(Left, 90f, 6f, 180f, 56f);
        var play = PlateButton(playArea.Transform, "PlayButton", "", art.SlateButton, gold: false, fontSize: 30f);
        play.At(Right, -170f, 14f, 320f, 76f);
        var playText = play.GameObject.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        var fill = Ui.CreateImage("Fill", play.Transform, art.GoldButton != null ? Color.White : GoldPlate, art.GoldButton);
        fill.RectTransform.Stretch();
        fill.RaycastTarget = false;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillOrigin = ImageFillOrigin.Left;
        // The label is drawn over the fill. The plate wears the button's tint, dimmed while the room loads, so
        // the button reads as not yet usable while the fill shows the download at full colour.
        playText.Transform.SetAsLastSibling();
        playText.Value = MenuTexts.Play;
        playText.Color = DarkText;
        var progress = Label(playArea.Transform, "PlayProgress", "", 16f, TextAnchor.MiddleCenter, Muted);
        progress.At(Right, -170f, -42f, 320f, 24f);

        var prompt = MenuDialogs.BuyPrompt(dialogs, prefix, art);
        var busy = MenuDialogs.Busy(dialogs, prefix);

        var list = root.GameObject.AddComponent<MenuLoader>();
        list.category = Constants.Category.Upgrade;
        list.assetButton = CellTemplate(prefix + "Button", art);
        list.buttonsContainer = content.GameObject;
        list.scrollRect = scroll;

        var menu = root.GameObject.AddComponent<UpgradesMenuManager>();
        MenuDialogs.Wire(menu, picture, price, description.GameObject, buy, play, prompt, busy, shared);
        menu.upgradesContainer = details.GameObject;
        menu.assetQuantity = quantity;
        menu.borderSprites = [art.Border, art.BorderSelected];

        var control = root.GameObject.AddComponent<PlaybtnControl>();
        control.btnPrev = back;
        control.btnPlay = play;
        control.btnPlayTxt = playText;
        control.playBtnImage = fill;
        control.txtProgress = progress;
        var look = play.GameObject.AddComponent<PlayButtonLook>();
        look.Button = play;
        look.Fill = fill;
        look.Label = playText;

        // Shown by the menu once an upgrade is selected.
        details.GameObject.SetActive(false);

        return new UpgradeScreen { Screen = screen, List = list, Menu = menu, PlayControl = control, Back = back };
    }

    /// <summary>A vertical scroll view whose content lays its children out in rows of three cells.</summary>
    private static (ScrollRect Scroll, RectTransform Content) GridScroll(Transform parent, string name)
    {
        var view = Ui.CreateImage(name, parent, Color.Clear);
        var viewport = Ui.CreateImage("Viewport", view.Transform, Color.Clear);
        viewport.RectTransform.Stretch();
        viewport.GameObject.AddComponent<RectMask>();
        var content = Ui.CreateElement("Content", viewport.Transform);
        content.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(Cell, Cell);
        grid.Spacing = new Vector2(22f, 22f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectPadding(0f, 0f, 10f, 10f);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        scroll.Horizontal = false;
        return (scroll, content);
    }

    /// <summary>A picture button of the list: its own image takes the upgrade's picture, its first child is the border.</summary>
    private static Template CellTemplate(string name, MenuSprites art) => new(name, root =>
    {
        root.Layer = Layers.UI;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(Cell, Cell);
        var image = root.AddComponent<Image>();
        image.Color = Color.White;
        image.Sprite = art.Placeholder;
        image.PreserveAspect = true;
        var button = root.AddComponent<AnimatedButton>();
        button.TargetGraphic = image;
        var border = Ui.CreateImage("Border", root.Transform, art.Border != null ? Color.White : Rim, art.Border);
        border.RectTransform.Stretch();
        border.RaycastTarget = false;
    });
}
