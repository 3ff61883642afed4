using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Account;

/// <summary>
/// How the account's and the tutorial's panels look: the colours of their titles, texts and boxes, the
/// rim drawn round a box (none without a colour), and the plates of the main and the other buttons (plain
/// colours without pictures). <see cref="Plain"/> is the developer scenes'; the main menu passes its own art.
/// </summary>
public sealed record AccountLook
{
    public static AccountLook Plain { get; } = new();

    public Color Header { get; init; } = new(250, 214, 120);

    public Color Body { get; init; } = new(222, 226, 236);

    public Color Problem { get; init; } = new(255, 128, 112);

    public Color Box { get; init; } = new(34, 38, 52, 250);

    public Color FailureBox { get; init; } = new(104, 42, 42, 250);

    public Color SuccessBox { get; init; } = new(38, 86, 58, 250);

    public Color Backdrop { get; init; } = UiTheme.Backdrop;

    public Color? Rim { get; init; }

    public Sprite? PrimaryPlate { get; init; }

    public Color PrimaryFill { get; init; } = new(70, 120, 84);

    public Color PrimaryText { get; init; } = Color.White;

    public Sprite? SecondaryPlate { get; init; }

    public Color SecondaryFill { get; init; } = UiTheme.Button;

    public Color SecondaryText { get; init; } = UiTheme.ButtonText;
}
