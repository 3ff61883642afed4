using Brindlemoor.Engine;

using static Brindlemoor.Game.Scenes.Menu.MenuWidgets;

namespace Brindlemoor.Game.Scenes.Menu;

/// <summary>
/// The dialogs the item menus share, on the dialog canvas: the short-of-gold notice and the purchase error,
/// each with an OK button. One of each serves all three menus, so a failure seen by all of them shows once.
/// </summary>
internal sealed class MenuDialogs
{
    public const string AffordabilityName = "NotEnoughGold";
    public const string ErrorName = "PurchaseError";

    private MenuDialogs(Dialog affordability, Dialog error)
    {
        Affordability = affordability;
        Error = error;
    }

    public Dialog Affordability { get; }

    public Dialog Error { get; }

    public static MenuDialogs Build(Transform dialogs, MenuSprites art)
    {
        var affordability = Dialog(dialogs, AffordabilityName, MenuTexts.NotEnoughGold, 560f, 230f);
        CloseButton(affordability, AffordabilityName + "Ok", MenuTexts.Ok, art.SlateButton);
        var error = Dialog(dialogs, ErrorName, MenuTexts.PurchaseFailed, 560f, 250f);
        CloseButton(error, ErrorName + "Ok", MenuTexts.Ok, art.SlateButton);
        return new MenuDialogs(affordability, error);
    }

    /// <summary>A menu's own purchase prompt: its question, a confirm button and a cancel button.</summary>
    public static (Dialog Prompt, Button Confirm) BuyPrompt(Transform dialogs, string prefix, MenuSprites art)
    {
        var prompt = Dialog(dialogs, prefix + "BuyPrompt", "", 520f, 220f);
        prompt.Message.FontSize = 24f;
        var confirm = PlateButton(prompt.Box.Transform, prefix + "BuyConfirm", MenuTexts.Confirm, art.GoldButton, gold: true);
        confirm.At(Bottom, -110f, 44f, 180f, 48f);
        CloseButton(prompt, prefix + "BuyCancel", MenuTexts.Cancel, art.SlateButton, 110f);
        return (prompt, confirm);
    }

    /// <summary>A menu's own busy panel, shown while its purchase runs.</summary>
    public static Dialog Busy(Transform dialogs, string prefix) => Dialog(dialogs, prefix + "Purchasing", MenuTexts.Purchasing, 380f, 130f);

    /// <summary>
    /// Gives an item menu the parts every item menu has: its picture, price, description, buy and next
    /// buttons, its own prompt and busy panel, and the shared notices.
    /// </summary>
    public static void Wire(BaseMenuManager menu, Image picture, Text price, GameObject description, Button buy, Button next, (Dialog Prompt, Button Confirm) prompt, Dialog busy, MenuDialogs shared)
    {
        menu.assetImage = picture;
        menu.assetPrice = price;
        menu.assetDescription = description;
        menu.btnBuyPrompt = buy.GameObject;
        menu.btnBuyConfirm = prompt.Confirm.GameObject;
        menu.btnNext = next.GameObject;
        menu.buyItemPanel = prompt.Prompt.Root;
        menu.affordabilityPanel = shared.Affordability.Root;
        menu.purchasingPanel = busy.Root;
        menu.errorPanel = shared.Error.Root;
        menu.buyPromptText = prompt.Prompt.Message;
    }
}
