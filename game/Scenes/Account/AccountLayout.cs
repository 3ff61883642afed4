using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Account;

/// <summary>
/// Where the account's pieces go in a scene and what they steer there: the bar with the display name and the
/// register and log-in buttons, the warning shown while purchases are locked (each under a parent, the root
/// when none, placed by its top-left corner: x, y, width, height), the purchase buttons, the menu's screens a
/// login goes back to, and the look.
/// </summary>
public sealed record AccountLayout
{
    public Transform? BarParent { get; init; }

    public Vector4 BarPlace { get; init; } = new(744f, 14f, 520f, 40f);

    public Transform? WarningParent { get; init; }

    public Vector4 WarningPlace { get; init; } = new(20f, 660f, 460f, 40f);

    public IReadOnlyList<Button> PurchaseButtons { get; init; } = [];

    public MenuScreens? MenuScreens { get; init; }

    public AccountLook Look { get; init; } = AccountLook.Plain;
}
