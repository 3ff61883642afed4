/*
 * Maps each menu picture's path to the function that draws it, so nothing is drawn until a caller
 * looks up a path and invokes the result. The border pair and the arrow pair each share one
 * function and differ only in the flag their lambdas pass.
 */
namespace Brindlemoor.Tools.Images;

/// <summary>The main menu's art, by its file under content/resources/ (each listed in the resource table).</summary>
internal static class MenuArtTable
{
    public const string Folder = "menu";

    /// <summary>
    /// Keys compare by exact case and start with the Folder value and a forward slash.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<Canvas>> ByPath = new Dictionary<string, Func<Canvas>>(StringComparer.Ordinal)
    {
        ["menu/backdrop.png"] = MenuArt.Backdrop,
        ["menu/button-gold.png"] = MenuArt.GoldButton,
        ["menu/button-slate.png"] = MenuArt.SlateButton,
        ["menu/list-entry.png"] = MenuArt.ListEntry,
        ["menu/highlight.png"] = MenuArt.Highlight,
        ["menu/border.png"] = () => MenuArt.Border(selected: false),
        ["menu/border-selected.png"] = () => MenuArt.Border(selected: true),
        ["menu/lock.png"] = MenuArt.Lock,
        ["menu/coin.png"] = MenuArt.Coin,
        ["menu/trophy.png"] = MenuArt.Trophy,
        ["menu/chest.png"] = MenuArt.Chest,
        ["menu/advertisement.png"] = MenuArt.AdIcon,
        ["menu/arrow-left.png"] = () => MenuArt.Arrow(right: false),
        ["menu/arrow-right.png"] = () => MenuArt.Arrow(right: true),
    };
}
