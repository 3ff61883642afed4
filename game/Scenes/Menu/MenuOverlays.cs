/*
 * Builds five modal dialogs and returns references to them and to the parts that are filled or
 * wired later. MenuWidgets.Dialog leaves each one inactive, and its close button only hides it
 * again, so a dialog is reused and not rebuilt. Build opens nothing, adds no pictures to the grid
 * and attaches no purchase handlers. MenuAccount.Build works on the result: it makes the store box
 * taller and passes PackButtons on as the purchase buttons.
 */
using System.Numerics;
using Brindlemoor.Engine;

using static Brindlemoor.Game.Scenes.Menu.MenuWidgets;

namespace Brindlemoor.Game.Scenes.Menu;

/// <summary>
/// The main menu's windows over the screens, on the dialog canvas: the achievements' grid and the gold
/// packs, opened from the top bar; the advertisement's reward and error notices; the message of the day.
/// Each is a modal dialog with a button that closes it.
/// </summary>
internal sealed class MenuOverlays
{
    public const string AchievementsName = "Achievements";
    public const string StoreName = "GoldPacks";
    public const string AdRewardName = "AdReward";
    public const string AdErrorName = "AdError";
    public const string MessageName = "MessageOfTheDay";
    public const float AchievementCell = 112f;

    private MenuOverlays()
    {
    }

    public Dialog Achievements { get; private init; } = null!;
    public GridLayoutGroup AchievementGrid { get; private init; } = null!;
    public Dialog Store { get; private init; } = null!;
    /// <summary>
    /// Same order as VendorPieces.GoldPackIds, so the button at index i belongs to the id at index
    /// i.
    /// </summary>
    public IReadOnlyList<Button> PackButtons { get; private init; } = [];
    public Dialog AdReward { get; private init; } = null!;
    public Dialog AdError { get; private init; } = null!;
    public Dialog Message { get; private init; } = null!;

    public static MenuOverlays Build(Transform dialogs, MenuSprites art)
    {
        var achievements = Dialog(dialogs, AchievementsName, "", 760f, 420f);
        Header(achievements, MenuTexts.AchievementsHeader);
        var grid = Ui.CreateElement("Grid", achievements.Box.Transform);
        grid.At(Centre, 0f, 14f, 700f, 260f);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Five 112-unit cells with four 24-unit gaps take 656 of the grid's 700 width, and two
        // rows take 248 of its 260 height.
        layout.CellSize = new Vector2(AchievementCell, AchievementCell);
        layout.Spacing = new Vector2(24f, 24f);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        CloseButton(achievements, AchievementsName + "Close", MenuTexts.Close, art.SlateButton);

        var store = Dialog(dialogs, StoreName, "", 560f, 380f);
        Header(store, MenuTexts.StoreHeader);
        var packs = new List<Button>();
        for (int i = 0; i < VendorPieces.GoldPackIds.Count; i++)
        {
            var pack = PlateButton(store.Box.Transform, VendorPieces.GoldPackIds[i], VendorPieces.GoldPackIds[i], art.GoldButton, gold: true, fontSize: 21f);
            // Centres step down by 70 for a height of 56, which leaves 14 between packs: the first
            // covers 82 to 138 below the box's top, the second 152 to 208. A fourth would start at
            // 292, the y that MenuAccount gives the warning.
            pack.At(Top, 0f, -110f - i * 70f, 400f, 56f);
            packs.Add(pack);
        }
        CloseButton(store, StoreName + "Close", MenuTexts.Close, art.SlateButton);

        var reward = Dialog(dialogs, AdRewardName, "", 480f, 200f);
        reward.Message.FontSize = 24f;
        reward.Message.Color = Title;
        CloseButton(reward, AdRewardName + "Ok", MenuTexts.Ok, art.SlateButton);
        var error = Dialog(dialogs, AdErrorName, MenuTexts.AdError, 480f, 200f);
        CloseButton(error, AdErrorName + "Ok", MenuTexts.Ok, art.SlateButton);

        var message = Dialog(dialogs, MessageName, "", 600f, 300f);
        Header(message, MenuTexts.MessageHeader);
        // Moves the message's top edge from the 20 that Dialog sets to 64 below the box's top,
        // because the header reaches down to 56.
        message.Message.RectTransform.OffsetMax = new Vector2(-28f, -64f);
        CloseButton(message, MessageName + "Ok", MenuTexts.Ok, art.SlateButton);

        return new MenuOverlays
        {
            Achievements = achievements,
            AchievementGrid = layout,
            Store = store,
            PackButtons = packs,
            AdReward = reward,
            AdError = error,
            Message = message,
        };
    }

    /// <summary>A picture of the achievements' grid.</summary>
    public static Template AchievementTemplate(MenuSprites art) => new("AchievementImage", root =>
    {
        root.Layer = Layers.UI;
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(AchievementCell, AchievementCell);
        var image = root.AddComponent<Image>();
        image.Color = Color.White;
        // The placeholder is generated in code, so the image has a sprite even when no art could
        // be loaded.
        image.Sprite = art.Placeholder;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    });

    /// <summary>
    /// Anchored to the box's top edge, so it stays 36 below that edge when MenuAccount makes the
    /// store box taller.
    /// </summary>
    private static void Header(Dialog dialog, string text) =>
        Label(dialog.Box.Transform, "Header", text, 26f, TextAnchor.MiddleCenter, Title).At(Top, 0f, -36f, 500f, 40f);
}
