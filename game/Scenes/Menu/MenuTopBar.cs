/*
 * Builds the bar under the given canvas and returns references to the parts that other code fills
 * or wires. The title and steps are placed from the bar's left edge and the buttons and balance
 * from its right, so the two groups move apart as the window widens. Build adds MenuTopManager to
 * the bar and gives it the balance label, but attaches no click handlers. The advertisement button
 * starts inactive and has to be activated through WatchAd.
 */
using System.Numerics;
using Brindlemoor.Engine;

using static Brindlemoor.Game.Scenes.Menu.MenuWidgets;

namespace Brindlemoor.Game.Scenes.Menu;

/// <summary>
/// The strip along the top of the main menu: the game's name and the three steps of a choice on the left;
/// on the right the advertisement button with its reward (shown once an advertisement is loaded), the gold
/// balance with the gold packs' button, and the achievements' button.
/// </summary>
public sealed class MenuTopBar
{
    public const float Height = 76f;
    public const string WatchAdName = "WatchAd";
    public const string BalanceName = "GoldBalance";
    /// <summary>
    /// MenuGoldScene looks the button up with GameObject.Find by this name, so no other object in
    /// the scene should share it.
    /// </summary>
    public const string StoreButtonName = "GoldPacksButton";
    public const string AchievementsButtonName = "AchievementsButton";

    private MenuTopBar()
    {
    }

    public MenuTopManager Manager { get; private init; } = null!;
    public Text Balance { get; private init; } = null!;
    public Button WatchAd { get; private init; } = null!;
    public Text RewardLabel { get; private init; } = null!;
    public Button Store { get; private init; } = null!;
    public Button Achievements { get; private init; } = null!;
    public IReadOnlyList<Text> Steps { get; private init; } = [];

    public static MenuTopBar Build(Transform canvas, MenuSprites art)
    {
        var bar = Ui.CreateImage("TopBar", canvas, new Color(8, 10, 18, 232));
        var rect = bar.RectTransform;
        // Anchors at both top corners with a width delta of 0 make the bar as wide as its parent,
        // and the top pivot lets its 76 units hang down from the edge.
        rect.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(0f, Height);
        var rim = Ui.CreateImage("Rim", bar.Transform, Rim);
        rim.RaycastTarget = false;
        rim.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        rim.RectTransform.Pivot = new Vector2(0.5f, 0f);
        rim.RectTransform.AnchoredPosition = Vector2.Zero;
        rim.RectTransform.SizeDelta = new Vector2(0f, 2f);

        Label(bar.Transform, "Title", MenuTexts.Title, 32f, TextAnchor.MiddleLeft, Title).At(Left, 150f, 0f, 260f, 50f);
        var steps = new List<Text>();
        string[] names = [MenuTexts.StepHero, MenuTexts.StepRoom, MenuTexts.StepUpgrades];
        for (int i = 0; i < names.Length; i++)
        {
            // Each step is 120 wide and centred 120 after the one before, so the three cover 295
            // to 655 from the left; the title ends at 280.
            steps.Add(Label(bar.Transform, "Step" + (i + 1), names[i], 19f, TextAnchor.MiddleLeft, Muted).At(Left, 355f + i * 120f, 0f, 120f, 40f));
        }

        var watch = PlateButton(bar.Transform, WatchAdName, "", art.SlateButton, gold: false);
        watch.At(Right, -470f, 0f, 200f, 50f);
        Picture(watch.Transform, "Icon", art.Advertisement, new Color(70, 170, 110)).At(Left, 32f, 0f, 40f, 40f);
        // PlateButton names its label "Text", so this lookup has to come before the rename below.
        var reward = watch.GameObject.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        reward.GameObject.Name = "AdRewardLabel";
        // Starts the label at 56, clear of the icon, which covers 12 to 52.
        reward.RectTransform.OffsetMin = new Vector2(56f, 0f);
        reward.Color = Title;
        reward.FontSize = 22f;
        watch.GameObject.SetActive(false);

        var gold = Panel(bar.Transform, "Gold", new Color(22, 26, 42, 240));
        // Covers 118 to 354 from the right edge, between the achievements' button, which ends at
        // 85, and the advertisement button, which starts at 370.
        gold.At(Right, -236f, 0f, 236f, 50f);
        Picture(gold.Transform, "Coin", art.Coin, GoldPlate).At(Left, 28f, 0f, 34f, 34f);
        var balance = Label(gold.Transform, BalanceName, MenuTexts.GoldWaiting, 26f, TextAnchor.MiddleRight, Title);
        balance.At(Left, 110f, 0f, 130f, 44f);
        var store = IconButton(gold.Transform, StoreButtonName, art.Chest, GoldPlate);
        store.At(Right, -30f, 0f, 44f, 44f);

        var achievements = IconButton(bar.Transform, AchievementsButtonName, art.Trophy, GoldPlate);
        achievements.At(Right, -58f, 0f, 54f, 54f);

        var manager = bar.GameObject.AddComponent<MenuTopManager>();
        manager.playerBalance = balance;
        return new MenuTopBar { Manager = manager, Balance = balance, WatchAd = watch, RewardLabel = reward, Store = store, Achievements = achievements, Steps = steps };
    }
}
