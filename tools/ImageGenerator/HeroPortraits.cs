/*
 * Paints three portraits in the same 100-unit space the smaller icons use. A hero's method starts
 * from Frame, draws the gear behind the hero, calls Bust for neck, shoulders and, if wanted, a
 * face, and then adds headwear and details. Later fills cover earlier ones, so what is drawn
 * before Bust ends up behind the body. Shapes that would run past the frame are cut with Inside.
 */
namespace Brindlemoor.Tools.Images;

/// <summary>Head-and-shoulders portraits of the heroes.</summary>
internal static class HeroPortraits
{
    public const int Size = 192;

    private static readonly Rgba Skin = Rgba.Hex("#f0c096");
    /// <summary>
    /// The plate shrunk by 2.2 units, so clothes and gear cut to it stop short of the plate's edge,
    /// where the rim is.
    /// </summary>
    private static readonly Shape Inside = Icon.Plate().Grow(-2.2f);

    private static Canvas Frame(Theme theme) => Icon.Frame(theme, size: Size);

    /// <summary>Shoulders, neck and face; what covers the head is drawn by each hero.</summary>
    private static void Bust(Canvas c, Paint clothes, Rgba skin, bool face = true)
    {
        // The box spans y 72 to y 124, far past the picture's bottom; the cut gives it the frame's
        // rounded lower corners.
        var shoulders = Sdf.Box(50, 98, 34, 26, 20).And(Inside);
        c.Soft(shoulders.Move(0, -2), Rgba.Black.WithAlpha(0.35f), 3f);
        c.Fill(Sdf.Box(50, 68, 6.5f, 7, 2), skin.Darker(0.2f));
        c.Fill(shoulders, clothes);
        // A hero with a hood or mask passes false, because that has to go on before the features,
        // which the hero's own method then paints.
        if (!face)
        {
            return;
        }
        c.Fill(Sdf.Union(Sdf.Circle(34, 50, 3.6f), Sdf.Circle(66, 50, 3.6f)), skin.Darker(0.1f));
        c.Fill(Sdf.Circle(50, 48, 16), Paints.Radial(45, 42, 22, skin.Lighter(0.15f), skin.Darker(0.2f)));
        c.Soft(Sdf.Union(Sdf.Circle(41, 55, 3), Sdf.Circle(59, 55, 3)), Rgba.Hex("#e8766f", 0.35f), 2.5f);
        Eyes(c, 49.5f);
        c.Fill(Sdf.Line(50, 50, 49, 54, 0.8f), skin.Darker(0.3f));
        // Angles start at the right and run clockwise on screen, as y points down, so 30 to 150
        // degrees is the lower part of the circle: a smile.
        c.Fill(Sdf.Arc(50, 55, 4.5f, 30, 150, 0.7f), Rgba.Hex("#7a3b2a"));
    }

    private static void Eyes(Canvas c, float y)
    {
        c.Fill(Sdf.Union(Sdf.Circle(44, y, 2f), Sdf.Circle(56, y, 2f)), Rgba.Hex("#2b1d14"));
        c.Fill(Sdf.Union(Sdf.Circle(44.7f, y - 0.7f, 0.6f), Sdf.Circle(56.7f, y - 0.7f, 0.6f)), Rgba.White);
    }

    public static Canvas Peasant()
    {
        var c = Frame(Theme.Peasant);
        var steel = Paints.Vertical(4, 24, Rgba.Hex("#e6eaef"), Rgba.Hex("#737d8c"));
        // The fork comes before Bust so that the shoulder can overlap it. Its handle runs down to
        // y 100 and needs the cut to Inside.
        c.Fill(Sdf.Line(80, 100, 84, 22, 1.8f).And(Inside), Paints.Vertical(20, 100, Rgba.Hex("#b98148"), Rgba.Hex("#6b4220")));
        c.Fill(Sdf.Union(Sdf.Line(76, 23, 92, 21, 1.4f), Sdf.Line(76, 23, 75, 9, 1.2f, 0.5f), Sdf.Line(84, 22, 84, 7, 1.2f, 0.5f), Sdf.Line(92, 21, 93, 9, 1.2f, 0.5f)), steel);
        Bust(c, Paints.Vertical(70, 100, Rgba.Hex("#9a6534"), Rgba.Hex("#4f3016")), Skin);
        c.Fill(Sdf.Polygon(42, 72, 58, 72, 50, 84).And(Inside), Skin.Darker(0.25f));
        c.Fill(Sdf.Box(28, 86, 5, 4, 1).Turn(-15, 28, 86), Rgba.Hex("#b98a4e"));
        c.Fill(Sdf.Union(Sdf.Polygon(34, 40, 40, 38, 37, 48), Sdf.Polygon(66, 40, 60, 38, 63, 48)), Rgba.Hex("#7a4a22"));
        // The hat goes over the finished face, whose circle starts at y 32. The dome ends at y 37,
        // the brim's centre line, and both use one paint, so no seam shows between them.
        var brim = Sdf.Ellipse(50, 37, 30, 6.5f);
        var dome = Sdf.Ellipse(50, 33, 16, 13).And(Sdf.Above(37));
        var straw = Paints.Vertical(20, 44, Rgba.Hex("#f3d27a"), Rgba.Hex("#b8862f"));
        Icon.Shadow(c, brim);
        c.Fill(brim, straw);
        c.Fill(dome, straw);
        c.Fill(Sdf.Box(50, 33, 16, 2.2f).And(dome.Grow(0.2f)), Rgba.Hex("#a5442f"));
        for (int i = 0; i < 7; i++)
        {
            // Seven strokes start from x 26 to x 74; the cut to the brim keeps their ends from
            // sticking out.
            float x = 26 + i * 8;
            c.Fill(Sdf.Line(x, 35.5f, x + 2, 39, 0.35f).And(brim), Rgba.Hex("#8d6420", 0.6f));
        }
        return c;
    }

    public static Canvas Tamsin()
    {
        var c = Frame(Theme.Tamsin);
        var wood = Rgba.Hex("#8a5a2b");
        // The string joins the tips of the bow: 34 units from (2, 60) at 50 degrees is about 22
        // across and 26 up or down, which gives (24, 34) and (24, 86). If the arc changes, the
        // string must follow.
        c.Fill(Sdf.Line(24, 34, 24, 86, 0.35f), Rgba.Hex("#efe6d0"));
        c.Fill(Sdf.Arc(2, 60, 34, -50, 50, 1.2f), wood);
        c.Fill(Sdf.Arc(2, 60, 34, -20, 20, 2.2f), wood.Darker(0.2f));
        foreach (var (x0, x1) in new[] { (70f, 76f), (73f, 82f), (76f, 86f) })
        {
            c.Fill(Sdf.Line(x0, 66, x1, 26, 0.8f), Rgba.Hex("#e2c596"));
            c.Fill(Sdf.Line(x1 - 0.6f, 30, x1, 26, 2.2f, 1f), Rgba.Hex("#d8433a"));
        }
        // Filled after the arrows, so it hides the shafts where they cross it and they seem to
        // stand in it.
        c.Fill(Sdf.Box(76, 52, 4.5f, 12, 2).Turn(14, 76, 52), Rgba.Hex("#6b3f1d"));
        Bust(c, Paints.Vertical(70, 100, Rgba.Hex("#3f8a3c"), Rgba.Hex("#183a1c")), Skin, face: false);
        c.Fill(Sdf.Line(32, 74, 70, 100, 2.4f).And(Inside), Rgba.Hex("#6b3f1d"));
        var hood = Sdf.Union(Sdf.Circle(50, 47, 22), Sdf.Polygon(30, 58, 70, 58, 64, 76, 36, 76));
        Icon.Shadow(c, hood);
        c.Fill(hood, Paints.Radial(44, 36, 34, Rgba.Hex("#4f9a4a"), Rgba.Hex("#173a1a")));
        c.Fill(Sdf.Union(Sdf.Ellipse(36.5f, 56, 4, 10), Sdf.Ellipse(63.5f, 56, 4, 10)), Rgba.Hex("#a4492a"));
        // The face covers the middle of hood and hair, leaving them as a border around it. The arc
        // that follows spans the upper part of a slightly larger circle (270 degrees is straight
        // up) and forms the hood's front edge.
        c.Fill(Sdf.Circle(50, 50, 15), Paints.Radial(45, 44, 21, Skin.Lighter(0.15f), Skin.Darker(0.2f)));
        c.Fill(Sdf.Arc(50, 52, 17.5f, 195, 345, 3.2f), Paints.Vertical(32, 44, Rgba.Hex("#5aa754"), Rgba.Hex("#2b5e2a")));
        c.Fill(Sdf.Union(Sdf.Line(40, 45.5f, 47, 46, 0.6f), Sdf.Line(53, 46, 60, 45.5f, 0.6f)), Rgba.Hex("#6b2d17"));
        Eyes(c, 50);
        foreach (var (x, y) in new[] { (42f, 55f), (44f, 56.5f), (41f, 57f), (58f, 55f), (56f, 56.5f), (59f, 57f) })
        {
            c.Fill(Sdf.Circle(x, y, 0.45f), Rgba.Hex("#b0653f"));
        }
        c.Fill(Sdf.Line(50, 51, 49.3f, 54.5f, 0.7f), Skin.Darker(0.3f));
        c.Fill(Sdf.Arc(50, 55.5f, 4, 40, 140, 0.65f), Rgba.Hex("#8a3b2a"));
        return c;
    }

    public static Canvas Ninja()
    {
        var c = Frame(Theme.Ninja);
        var hilt = Sdf.Line(66, 58, 82, 16, 2.4f);
        c.Fill(hilt, Rgba.Hex("#15131f"));
        for (int i = 0; i < 6; i++)
        {
            // The position along the hilt, from 0.15 to 0.8. The next two lines repeat the hilt's
            // ends, (66, 58) and (82, 16), so they must change with it; the last wrap sits at
            // (78.8, 24.4).
            float t = 0.15f + i * 0.13f;
            float x = 66 + 16 * t;
            float y = 58 - 42 * t;
            c.Fill(Sdf.Box(x, y, 1.6f, 1.6f).Turn(45, x, y), Rgba.Hex("#b0302a"));
        }
        c.Fill(Sdf.Circle(82.5f, 15, 2.6f), Rgba.Hex("#c9a44a"));
        c.Fill(Sdf.Ellipse(66, 58, 5, 1.8f).Turn(-70, 66, 58), Rgba.Hex("#c9a44a"));
        Bust(c, Paints.Vertical(70, 100, Rgba.Hex("#35304f"), Rgba.Hex("#0d0b17")), Skin, face: false);
        c.Fill(Sdf.Union(Sdf.Line(36, 74, 56, 100, 1.2f), Sdf.Line(64, 74, 44, 100, 1.2f)).And(Inside), Rgba.Hex("#4a4468"));
        var head = Sdf.Circle(50, 48, 17);
        Icon.Shadow(c, head);
        c.Fill(head, Paints.Radial(44, 40, 24, Rgba.Hex("#3d3858"), Rgba.Hex("#14111f")));
        c.Fill(Sdf.Union(Sdf.Arc(50, 66, 14, 200, 250, 0.5f), Sdf.Arc(50, 66, 14, 290, 340, 0.5f)), Rgba.Hex("#55507a", 0.7f));
        // The mask is the whole head circle, and this strip of skin laid over it makes the opening
        // for the eyes.
        c.Fill(Sdf.Box(50, 48.5f, 14, 4.6f, 4.2f), Skin);
        c.Fill(Sdf.Union(Sdf.Ellipse(44, 49, 3, 1.7f), Sdf.Ellipse(56, 49, 3, 1.7f)), Rgba.Hex("#1b1410"));
        c.Fill(Sdf.Union(Sdf.Circle(44.8f, 48.4f, 0.6f), Sdf.Circle(56.8f, 48.4f, 0.6f)), Rgba.White);
        c.Fill(Sdf.Union(Sdf.Line(39.5f, 45, 47.5f, 46.6f, 0.8f), Sdf.Line(52.5f, 46.6f, 60.5f, 45, 0.8f)), Rgba.Hex("#14111f"));
        // The box is wider than the head (18 against 17) and is cut to a head grown by 0.6, so the
        // band follows the curve and stands out slightly.
        var band = Sdf.Box(50, 39.5f, 18, 2.5f).And(head.Grow(0.6f));
        c.Fill(band, Paints.Vertical(37, 42, Rgba.Hex("#e0493e"), Rgba.Hex("#8e1f19")));
        c.Fill(Sdf.Union(Sdf.Line(33, 40, 16, 32, 2f, 0.7f), Sdf.Line(33, 41, 18, 50, 2f, 0.7f)), Rgba.Hex("#c7372f"));
        // The knot is filled after the two tails to cover the place where they start.
        c.Fill(Sdf.Circle(33, 40.5f, 2.6f), Rgba.Hex("#a82a23"));
        c.Fill(Sdf.Box(50, 39.5f, 3, 1.6f, 0.5f), Rgba.Hex("#d9dde5"));
        return c;
    }
}
