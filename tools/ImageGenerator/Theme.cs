/*
 * Holds the fixed colour sets that icon code passes to Icon.Frame before drawing its own shapes on
 * top. Each set is built once and shared, so a change here recolours every icon that uses it.
 */
namespace Brindlemoor.Tools.Images;

/// <summary>The colours of an icon's frame: the light centre, the dark edge and the rim.</summary>
internal sealed record Theme(Rgba Light, Rgba Dark, Rgba Rim)
{
    public static readonly Theme Peasant = new(Rgba.Hex("#e0a458"), Rgba.Hex("#4a230e"), Rgba.Hex("#c9a25a"));
    public static readonly Theme Tamsin = new(Rgba.Hex("#7cc27a"), Rgba.Hex("#0f2f1b"), Rgba.Hex("#b9c98a"));
    public static readonly Theme Ninja = new(Rgba.Hex("#8d7ee8"), Rgba.Hex("#15102e"), Rgba.Hex("#a7a0c8"));
    /// <summary>
    /// Vitality, Might and Swiftness have the same rim colour, so change all three together.
    /// </summary>
    public static readonly Theme Vitality = new(Rgba.Hex("#e8736e"), Rgba.Hex("#3d0b12"), Rgba.Hex("#d9b36a"));
    public static readonly Theme Might = new(Rgba.Hex("#f0a04b"), Rgba.Hex("#3e1606"), Rgba.Hex("#d9b36a"));
    public static readonly Theme Swiftness = new(Rgba.Hex("#6cc7ef"), Rgba.Hex("#0b2440"), Rgba.Hex("#d9b36a"));
    public static readonly Theme Medal = new(Rgba.Hex("#5d6f8f"), Rgba.Hex("#141a29"), Rgba.Hex("#e2b84f"));
}
