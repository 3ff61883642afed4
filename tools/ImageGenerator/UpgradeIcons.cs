/*
 * Draws the three upgrade icons, each on its own framed canvas from Icon.Frame. The main shapes
 * are built first because the shadow and the fills both use them; shadows then go down before the
 * fills that cover them.
 */
namespace Brindlemoor.Tools.Images;

/// <summary>The three upgrades every hero shares.</summary>
internal static class UpgradeIcons
{
    public static Canvas Vitality()
    {
        var c = Icon.Frame(Theme.Vitality);
        // At y = 48 the lobes are as wide as the triangle's top edge, so the sides run on
        // smoothly. Grow rounds the point.
        var heart = Sdf.Union(Sdf.Circle(39, 42, 14), Sdf.Circle(61, 42, 14), Sdf.Polygon(26.5f, 48, 73.5f, 48, 50, 78)).Grow(0.5f);
        var plus = Sdf.Union(Sdf.Box(76, 24, 7, 2.4f, 1f), Sdf.Box(76, 24, 2.4f, 7, 1f));
        Icon.Shadow(c, heart, plus);
        c.Fill(heart, Paints.Radial(40, 36, 44, Rgba.Hex("#ff6b6b"), Rgba.Hex("#8e0f1f")));
        c.Fill(Sdf.Ellipse(38, 37, 6, 4).Turn(-35, 38, 37), Rgba.White.WithAlpha(0.55f));
        c.Fill(heart.Outline(0.8f), Rgba.Hex("#5a0612", 0.8f));
        c.Fill(plus, Rgba.Hex("#eafff0"));
        return c;
    }

    public static Canvas Might()
    {
        var c = Icon.Frame(Theme.Might);
        var blade = Sdf.Polygon(50, 12, 55, 20, 55, 62, 45, 62, 45, 20);
        var guard = Sdf.Box(50, 64, 16, 3, 2f);
        var grip = Sdf.Line(50, 66, 50, 80, 3f);
        var pommel = Sdf.Circle(50, 84, 4.5f);
        // The glow comes before the shadow and sword so it stays behind both.
        c.Soft(Sdf.Line(50, 14, 50, 60, 9), Rgba.Hex("#ffe3a1", 0.35f), 8f);
        Icon.Shadow(c, blade, guard, grip, pommel);
        c.Fill(blade, Paints.Linear(45, 0, 55, 0, Rgba.Hex("#f4f7fb"), Rgba.Hex("#8c97a8")));
        c.Fill(Sdf.Line(50, 20, 50, 60, 0.6f), Rgba.Hex("#6f7a8a", 0.8f));
        // One gradient spans guard and pommel, so the guard is lighter than the pommel below.
        var gold = Paints.Vertical(60, 88, Rgba.Hex("#ffe08a"), Rgba.Hex("#a86b14"));
        c.Fill(guard, gold);
        c.Fill(grip, Rgba.Hex("#5b2d16"));
        c.Fill(Sdf.Union(Sdf.Line(46, 70, 54, 72, 0.6f), Sdf.Line(46, 75, 54, 77, 0.6f)), Rgba.Hex("#2e160a"));
        c.Fill(pommel, gold);
        return c;
    }

    public static Canvas Swiftness()
    {
        var c = Icon.Frame(Theme.Swiftness);
        var bolt = Sdf.Polygon(58, 12, 30, 54, 48, 54, 40, 88, 72, 42, 54, 42, 66, 12);
        c.Soft(bolt.Grow(3), Rgba.Hex("#fff3a0", 0.45f), 6f);
        Icon.Shadow(c, bolt);
        // The lines go between shadow and bolt, so the bolt covers any overlap.
        Icon.SpeedLines(c, -18, 0, (28, 30), (24, 42), (30, 68));
        c.Fill(bolt, Paints.Linear(40, 12, 60, 88, Rgba.Hex("#fff7b8"), Rgba.Hex("#f5a623")));
        c.Fill(bolt.Outline(0.7f), Rgba.Hex("#b56d0d", 0.8f));
        return c;
    }
}
