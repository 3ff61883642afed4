/*
 * Draws the achievement pictures from simple geometry. Each public method takes a fresh round
 * frame from Medal, builds its shapes in the canvas's 100-unit space, casts a shadow through
 * Icon.Shadow and then fills the shapes from back to front. Later fills cover earlier ones, so the
 * shadow has to come first and the order of the fills decides what lies on top.
 */
namespace Brindlemoor.Tools.Images;

/// <summary>The achievements, as round medals.</summary>
internal static class AchievementIcons
{
    private static readonly Rgba Blood = Rgba.Hex("#c81d25");
    private static readonly Rgba Bone = Rgba.Hex("#efe6d0");

    private static Canvas Medal() => Icon.Frame(Theme.Medal, round: true);

    /// <summary>
    /// The triangle's base corners lie almost on the circle (0.92² + 0.4² is about 1), so its sides
    /// run into the curve without a step. The tip is 2.4 radii above the centre: Drop(50, 58, 17)
    /// reaches from y 17.2 down to y 75.
    /// </summary>
    private static Shape Drop(float x, float y, float r) =>
        Sdf.Union(Sdf.Circle(x, y, r), Sdf.Polygon(x - r * 0.92f, y - r * 0.4f, x, y - r * 2.4f, x + r * 0.92f, y - r * 0.4f));

    public static Canvas FirstBlood()
    {
        var c = Medal();
        var drop = Drop(50, 58, 17);
        Icon.Shadow(c, drop);
        c.Fill(drop, Paints.Radial(44, 50, 30, Blood.Lighter(0.25f), Blood.Darker(0.5f)));
        c.Fill(Sdf.Ellipse(43, 52, 4, 7).Turn(20, 43, 52), Rgba.White.WithAlpha(0.45f));
        return c;
    }

    private static (Shape Blade, Shape Hilt) Sword(float degrees)
    {
        // Blade and hilt are built upright and turned by the same angle about the same point, so
        // they stay joined.
        var blade = Sdf.Polygon(50, 14, 54, 20, 54, 62, 46, 62, 46, 20).Turn(degrees, 50, 52);
        var hilt = Sdf.Union(Sdf.Box(50, 64, 12, 2.5f, 1.5f), Sdf.Line(50, 66, 50, 78, 2.5f), Sdf.Circle(50, 81, 3.5f)).Turn(degrees, 50, 52);
        return (blade, hilt);
    }

    public static Canvas Slayer()
    {
        var c = Medal();
        var (leftBlade, leftHilt) = Sword(-40);
        var (rightBlade, rightHilt) = Sword(40);
        Icon.Shadow(c, leftBlade, leftHilt, rightBlade, rightHilt);
        var steel = Paints.Linear(30, 20, 70, 80, Rgba.Hex("#f4f7fb"), Rgba.Hex("#7e8899"));
        var gold = Paints.Vertical(40, 90, Rgba.Hex("#ffe08a"), Rgba.Hex("#a86b14"));
        c.Fill(leftBlade, steel);
        c.Fill(leftHilt, gold);
        c.Fill(rightBlade, steel);
        c.Fill(rightHilt, gold);
        c.Fill(Drop(50, 34, 4.5f), Blood);
        return c;
    }

    public static Canvas Exterminator()
    {
        var c = Medal();
        var cranium = Sdf.Union(Sdf.Circle(50, 44, 20), Sdf.Box(50, 62, 12, 8, 4));
        var holes = Sdf.Union(Sdf.Ellipse(42, 46, 5.5f, 6.5f), Sdf.Ellipse(58, 46, 5.5f, 6.5f), Sdf.Polygon(50, 53, 46.5f, 60, 53.5f, 60));
        var skull = cranium.Minus(holes);
        // The shadow uses the uncut cranium, so it also darkens the medal seen through the eye and
        // nose holes.
        Icon.Shadow(c, cranium);
        c.Fill(skull, Paints.Radial(44, 36, 36, Bone, Rgba.Hex("#a89a7e")));
        c.Fill(Sdf.Union(Sdf.Line(45, 64, 45, 70, 0.6f), Sdf.Line(50, 64, 50, 70, 0.6f), Sdf.Line(55, 64, 55, 70, 0.6f)), Rgba.Hex("#5b513f"));
        c.Fill(Sdf.Union(Sdf.Circle(42, 47, 1.8f), Sdf.Circle(58, 47, 1.8f)), Rgba.Hex("#ff5a4f"));
        return c;
    }

    public static Canvas Hoarder()
    {
        var c = Medal();
        var gold = Rgba.Hex("#f5c542");
        // The pile is gathered first so that one shadow lies under all of it; a shadow cast inside
        // the drawing loop would darken coins already drawn. Both loops must use the same
        // positions.
        var coins = new List<Shape>();
        for (int i = 0; i < 5; i++)
        {
            coins.Add(Sdf.Box(50, 74 - i * 7, 18, 4, 4));
        }
        Icon.Shadow(c, Sdf.Union(coins.ToArray()), Sdf.Circle(68, 40, 12));
        for (int i = 0; i < 5; i++)
        {
            // Goes from y 74 up to y 46. A coin is 8 units high but the step is 7, so it overlaps
            // the one below by one unit.
            float y = 74 - i * 7;
            c.Fill(Sdf.Box(50, y, 18, 4, 4), Paints.Linear(32, 0, 68, 0, gold.Darker(0.35f), gold.Lighter(0.2f)));
            c.Fill(Sdf.Box(50, y - 2.5f, 17, 1.2f, 1.2f), gold.Lighter(0.35f));
        }
        var coin = Sdf.Circle(68, 40, 12);
        c.Fill(coin, Paints.Radial(64, 36, 16, gold.Lighter(0.35f), gold.Darker(0.35f)));
        c.Fill(Sdf.Ring(68, 40, 9, 0.8f), gold.Darker(0.4f));
        c.Fill(Sdf.Star(68, 40, 6, 2.5f, 5), gold.Darker(0.3f));
        return c;
    }

    public static Canvas NeverGiveUp()
    {
        var c = Medal();
        var hill = Sdf.Ellipse(50, 86, 30, 12).And(Sdf.Above(82));
        var pole = Sdf.Line(40, 80, 40, 18, 1.6f);
        var flag = Sdf.Polygon(41, 20, 56, 16, 72, 22, 66, 31, 74, 40, 58, 36, 41, 40);
        Icon.Shadow(c, pole, flag);
        // The hill is filled before the pole, so the pole's foot at y 80 shows in front of the
        // hilltop at y 74.
        c.Fill(hill, Paints.Vertical(74, 86, Rgba.Hex("#6a8f4e"), Rgba.Hex("#2f4a23")));
        c.Fill(pole, Rgba.Hex("#d9c9a3"));
        c.Fill(Sdf.Circle(40, 17, 2.4f), Rgba.Hex("#f5c542"));
        c.Fill(flag, Paints.Linear(41, 20, 74, 40, Blood.Lighter(0.15f), Blood.Darker(0.35f)));
        c.Fill(Sdf.Star(55, 28, 5, 2, 5), Rgba.Hex("#ffe08a"));
        return c;
    }
}
