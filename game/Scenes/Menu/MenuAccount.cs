using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Account;

using static Brindlemoor.Game.Scenes.Menu.MenuWidgets;

namespace Brindlemoor.Game.Scenes.Menu;

/// <summary>
/// The account and the tutorial in the main menu, in the menu's art: the gold packs' window grows to hold,
/// under the packs, the warning shown while they are locked and the account's bar (the display name, the
/// register and log-in buttons); the forms, notices and the reminder lie on the dialog canvas; a login goes
/// back to the hero screen. The tutorial's screens are on their canvas above.
/// </summary>
internal static class MenuAccount
{
    public const float StoreHeight = 500f;

    public static (AccountPanels Account, TutorialPanels Tutorial) Build(Transform dialogs, MenuOverlays overlays, MenuScreens screens, MenuSprites art)
    {
        var look = new AccountLook
        {
            Header = Title,
            Body = Body,
            Box = new Color(18, 21, 34, 248),
            Rim = Rim,
            Backdrop = new Color(4, 5, 10, 170),
            PrimaryPlate = art.GoldButton,
            PrimaryFill = GoldPlate,
            PrimaryText = DarkText,
            SecondaryPlate = art.SlateButton,
            SecondaryFill = SlatePlate,
            SecondaryText = Body,
        };
        var store = overlays.Store.Box;
        store.RectTransform.SizeDelta = new Vector2(store.RectTransform.SizeDelta.X, StoreHeight);
        var account = AccountPanels.Build(dialogs, new AccountLayout
        {
            BarParent = store.Transform,
            BarPlace = new Vector4(30f, 344f, 500f, 48f),
            WarningParent = store.Transform,
            WarningPlace = new Vector4(30f, 292f, 500f, 34f),
            PurchaseButtons = overlays.PackButtons,
            MenuScreens = screens,
            Look = look,
        });
        return (account, TutorialPanels.Build(look));
    }
}
