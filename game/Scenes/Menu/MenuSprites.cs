/*
 * Loads the menu's pictures by resource name and wraps each texture in a sprite. Load calls its
 * local function Of for each picture; a failed load logs a warning and yields null, and the
 * remaining pictures are still tried. The button and picture builders in MenuWidgets test for null
 * and use a fallback colour, so callers can pass these properties on without a check of their own.
 * Placeholder is made in code and does not depend on the resources.
 */
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Menu;

/// <summary>
/// The main menu's art, shipped as resources (drawn by tools/ImageGenerator). A picture that cannot be
/// loaded is logged and left out: its element shows in its plain colour instead.
/// </summary>
public sealed class MenuSprites
{
    /// <summary>
    /// {0} takes the error text that TryLoad gives back, not the picture's name.
    /// </summary>
    public const string MissingFormat = "[MenuScene] {0}; the menu shows a plain colour in its place.";

    private MenuSprites()
    {
    }

    /// <summary>
    /// Null after a failed load, as with the other loaded pictures. Without "MenuCoin", for
    /// example, Coin is null and MenuTopBar draws its coin in the GoldPlate colour.
    /// </summary>
    public Sprite? Backdrop { get; private init; }
    public Sprite? GoldButton { get; private init; }
    public Sprite? SlateButton { get; private init; }
    public Sprite? ListEntry { get; private init; }
    public Sprite? Highlight { get; private init; }
    public Sprite? Border { get; private init; }
    public Sprite? BorderSelected { get; private init; }
    public Sprite? Lock { get; private init; }
    public Sprite? Coin { get; private init; }
    public Sprite? Trophy { get; private init; }
    public Sprite? Chest { get; private init; }
    public Sprite? Advertisement { get; private init; }
    public Sprite? ArrowLeft { get; private init; }
    public Sprite? ArrowRight { get; private init; }

    /// <summary>What a picture shows until it has loaded: a dark plate.</summary>
    public Sprite Placeholder { get; } = Sprite.FromTexture(Texture2D.Solid(4, 4, new Color(28, 32, 48), "MenuPlaceholder"));

    public static MenuSprites Load(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Sprite? Of(string name)
        {
            if (world.Resources.TryLoad<Texture2D>(name, out var texture, out var error))
            {
                // TryLoad has returned true here, which is why the texture is taken as non-null.
                return Sprite.FromTexture(texture!, name: name);
            }
            world.Logger.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, MissingFormat, error));
            return null;
        }

        return new MenuSprites
        {
            Backdrop = Of("MenuBackdrop"),
            GoldButton = Of("MenuButtonGold"),
            SlateButton = Of("MenuButtonSlate"),
            ListEntry = Of("MenuListEntry"),
            Highlight = Of("MenuHighlight"),
            Border = Of("MenuBorder"),
            BorderSelected = Of("MenuBorderSelected"),
            Lock = Of("MenuLock"),
            Coin = Of("MenuCoin"),
            Trophy = Of("MenuTrophy"),
            Chest = Of("MenuChest"),
            Advertisement = Of("MenuAdvertisement"),
            ArrowLeft = Of("MenuArrowLeft"),
            ArrowRight = Of("MenuArrowRight"),
        };
    }
}
