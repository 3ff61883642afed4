/*
 * Draws the ability icons as vector shapes on a canvas. Each public method takes a framed canvas
 * in the hero's theme, builds shapes from distance functions, and fills them from back to front,
 * so the order of the fills decides what covers what. Shadows go down before the parts that cast
 * them. Coordinates are in icon units with the middle near (50, 50) and y growing downwards, so an
 * angle of 270 degrees points up. Arrow, NinjaFigure and Burst hold the drawing that is shared or
 * repeated.
 */
namespace Brindlemoor.Tools.Images;

/// <summary>The five abilities of each hero, on the hero's colours.</summary>
internal static class AbilityIcons
{
    private static readonly Rgba Wood = Rgba.Hex("#9a6433");
    private static readonly Rgba Steel = Rgba.Hex("#d7dde6");
    private static readonly Rgba SteelDark = Rgba.Hex("#6f7a8a");
    private static readonly Rgba Feather = Rgba.Hex("#d8433a");

    /// <summary>
    /// The gradient is fixed to the canvas, not to the shape filled: parts near (30, 20) come out
    /// light and parts near (70, 80) dark, which keeps separate steel pieces lit from one side.
    /// </summary>
    private static Paint SteelPaint => Paints.Linear(30, 20, 70, 80, Steel, SteelDark);

    // ---- Edric ----

    public static Canvas PitchforkJab()
    {
        var c = Icon.Frame(Theme.Peasant);
        var shaft = Sdf.Line(20, 84, 62, 40, 2.6f);
        var bar = Sdf.Line(56, 34, 70, 48, 2.2f);
        // The tines start at the two ends and the middle (63, 41) of the bar and all run by (16,
        // -16), so they stay parallel. Moving the bar means moving these starts too.
        var tines = Sdf.Union(Sdf.Line(56, 34, 72, 18, 1.6f, 0.6f), Sdf.Line(63, 41, 79, 25, 1.6f, 0.6f), Sdf.Line(70, 48, 86, 32, 1.6f, 0.6f));
        Icon.Shadow(c, shaft, bar, tines);
        // Drawn before the fork is filled, so the fork covers any line that reaches it.
        Icon.SpeedLines(c, -12, 12, (40, 30), (50, 22), (76, 58));
        c.Fill(shaft, Paints.Linear(20, 84, 62, 40, Wood.Darker(0.3f), Wood.Lighter(0.2f)));
        // A dark binding, wider than the shaft (3.2 against 2.6), hides the joint; the bar and
        // tines are filled after it and stay on top.
        c.Fill(Sdf.Line(58, 44, 62, 40, 3.2f), Rgba.Hex("#3b2a1e"));
        c.Fill(Sdf.Union(bar, tines), SteelPaint);
        return c;
    }

    public static Canvas HaymakerSwing()
    {
        var c = Icon.Frame(Theme.Peasant);
        // A crescent made by cutting one circle with another. The centres are 10 apart, so it is
        // 34 + 10 - 31 = 13 thick at the upper left and closes to nothing towards the opposite
        // side; Above removes the part below y = 66.
        var swoosh = Sdf.Circle(50, 58, 34).Minus(Sdf.Circle(56, 66, 31)).And(Sdf.Above(66));
        var fist = Sdf.Box(70, 64, 9, 8, 4);
        var knuckles = Sdf.Union(Sdf.Circle(64, 57, 3.4f), Sdf.Circle(70.5f, 56.5f, 3.4f), Sdf.Circle(77, 57.5f, 3.2f));
        var thumb = Sdf.Line(62, 66, 71, 66, 2.6f);
        Icon.Shadow(c, swoosh, fist, knuckles);
        c.Fill(swoosh, Paints.Linear(18, 60, 82, 30, Rgba.Hex("#fff3b0", 0.15f), Rgba.Hex("#fffbe8")));
        c.Fill(Sdf.Circle(50, 58, 28).Minus(Sdf.Circle(54, 63, 26.5f)).And(Sdf.Above(60)), Rgba.White.WithAlpha(0.35f));
        var skin = Paints.Linear(60, 50, 80, 75, Rgba.Hex("#f2c08f"), Rgba.Hex("#b87a4b"));
        // Fist and knuckles are filled as one shape so that a single gradient runs over them
        // without seams.
        c.Fill(Sdf.Union(fist, knuckles), skin);
        c.Fill(thumb, Rgba.Hex("#d99a66"));
        c.Fill(Sdf.Box(70, 76, 8, 4, 1.5f), Rgba.Hex("#7b4a24"));
        Burst(c, 84, 44, 6);
        return c;
    }

    public static Canvas StoneThrow()
    {
        var c = Icon.Frame(Theme.Peasant);
        // Growing a distance shape moves its edge out evenly and rounds the corners, which takes
        // the sharpness off the polygon.
        var stone = Sdf.Polygon(52, 32, 70, 36, 78, 52, 72, 68, 54, 72, 40, 62, 38, 44).Grow(1.5f);
        Icon.Shadow(c, stone);
        Icon.SpeedLines(c, -22, 6, (36, 40), (34, 52), (38, 64));
        c.Fill(stone, Paints.Linear(40, 34, 76, 72, Rgba.Hex("#c9c3b8"), Rgba.Hex("#5f5a52")));
        c.Fill(Sdf.Polygon(52, 36, 64, 38, 58, 48, 46, 46), Rgba.White.WithAlpha(0.25f));
        c.Fill(Sdf.Line(58, 56, 68, 62, 0.7f), Rgba.Hex("#4a463f", 0.7f));
        c.Fill(Sdf.Line(50, 60, 56, 66, 0.6f), Rgba.Hex("#4a463f", 0.6f));
        return c;
    }

    public static Canvas StubbornRoar()
    {
        var c = Icon.Frame(Theme.Peasant);
        var shield = Sdf.Polygon(26, 26, 58, 26, 58, 52, 42, 80, 26, 52).Grow(2f);
        Icon.Shadow(c, shield);
        for (int i = 0; i < 3; i++)
        {
            // Sound waves opening to the right, 40 degrees either side of level: radii 22, 30 and
            // 38 with alpha 0.9, 0.68 and 0.46, fading as they spread.
            c.Fill(Sdf.Arc(50, 52, 22 + i * 8, -40, 40, 1.8f), Rgba.Hex("#ffe08a", 0.9f - i * 0.22f));
        }
        c.Fill(shield, Paints.Linear(26, 26, 58, 80, Rgba.Hex("#b0753a"), Rgba.Hex("#5a3414")));
        // The outline lies on both sides of the edge; the intersection lets it reach at most 0.5
        // beyond the shield, so most of the rim falls inside.
        c.Fill(shield.Outline(1.3f).And(shield.Grow(0.5f)), Paints.Vertical(24, 82, Steel, SteelDark));
        c.Fill(Sdf.Line(42, 28, 42, 78, 1.4f).And(shield), Rgba.Hex("#3b220c", 0.5f));
        c.Fill(Sdf.Circle(42, 46, 6), Paints.Radial(40, 44, 7, Steel, SteelDark));
        return c;
    }

    public static Canvas HarvestStorm()
    {
        var c = Icon.Frame(Theme.Peasant);
        for (int i = 0; i < 3; i++)
        {
            // Three tapering arcs of 140 degrees each. Every step adds 9 to the radius and 40
            // degrees of turn, which reads as a spiral, while alpha falls through 0.5, 0.38 and
            // 0.26.
            c.Fill(Sdf.Arc(50, 52, 16 + i * 9, 110 + i * 40, 250 + i * 40, 1.6f, 0.3f), Rgba.White.WithAlpha(0.5f - i * 0.12f));
        }
        var handle = Sdf.Line(34, 86, 60, 24, 2.3f);
        // The blade is a crescent between two offset circles, clipped by the half-plane and the
        // box to the stretch at the top of the handle.
        var blade = Sdf.Circle(44, 44, 24).Minus(Sdf.Circle(40, 50, 23)).And(Sdf.Above(40)).And(Sdf.Box(40, 30, 22, 14));
        Icon.Shadow(c, handle, blade);
        c.Fill(handle, Paints.Linear(34, 86, 60, 24, Wood.Darker(0.3f), Wood.Lighter(0.2f)));
        c.Fill(blade, SteelPaint);
        // A shine along the blade's outer edge, at most 24 + 1.5 - 23 = 2.5 thick. It repeats the
        // blade's outer circle and box, so change them together.
        c.Fill(Sdf.Circle(44, 44, 24).Minus(Sdf.Circle(44, 45.5f, 23)).And(Sdf.Above(36)).And(Sdf.Box(40, 30, 22, 14)), Rgba.White.WithAlpha(0.6f));
        c.Fill(Sdf.Line(56, 32, 62, 22, 3f), Rgba.Hex("#3b2a1e"));
        return c;
    }

    // ---- Tamsin ----

    /// <summary>An arrow from its nock at (x0, y0) to its point at (x1, y1).</summary>
    private static void Arrow(Canvas c, float x0, float y0, float x1, float y1, float scale = 1f, bool shadow = true)
    {
        // The two ends must differ, since a length of zero would make the direction NaN. (ux, uy)
        // is the unit vector along the arrow and (nx, ny) the one across it, so the parts below
        // are laid out the same way at any angle.
        float dx = x1 - x0;
        float dy = y1 - y0;
        float length = MathF.Sqrt(dx * dx + dy * dy);
        float ux = dx / length;
        float uy = dy / length;
        float nx = -uy;
        float ny = ux;
        // Scale affects the thickness and the head and feathers, not the length, which the two
        // ends fix. At scale 1.3 the head is 11.7 long.
        float head = 9 * scale;
        float bx = x1 - ux * head;
        float by = y1 - uy * head;
        var shaft = Sdf.Line(x0, y0, bx, by, 1.2f * scale);
        // Tip, one barb, a notch 2 units forward of the base, then the other barb, which gives a
        // swept-back head.
        var point = Sdf.Polygon(x1, y1, bx + nx * 4.2f * scale, by + ny * 4.2f * scale, bx + ux * 2f * scale, by + uy * 2f * scale, bx - nx * 4.2f * scale, by - ny * 4.2f * scale);
        float fx = x0 + ux * 10 * scale;
        float fy = y0 + uy * 10 * scale;
        // Two mirrored vanes, 10 units along the shaft from the nock and 4.5 out to each side. The
        // front outer corner is pulled back by 3 so that they slant.
        var fletching = Sdf.Union(
            Sdf.Polygon(x0, y0, fx, fy, fx + nx * 4.5f * scale - ux * 3 * scale, fy + ny * 4.5f * scale - uy * 3 * scale, x0 + nx * 4.5f * scale, y0 + ny * 4.5f * scale),
            Sdf.Polygon(x0, y0, fx, fy, fx - nx * 4.5f * scale - ux * 3 * scale, fy - ny * 4.5f * scale - uy * 3 * scale, x0 - nx * 4.5f * scale, y0 - ny * 4.5f * scale));
        if (shadow)
        {
            Icon.Shadow(c, shaft, point, fletching);
        }
        c.Fill(shaft, Rgba.Hex("#e2c596"));
        c.Fill(fletching, Paints.Linear(x0, y0, fx, fy, Feather.Darker(0.25f), Feather.Lighter(0.15f)));
        c.Fill(point, SteelPaint);
    }

    public static Canvas QuickShot()
    {
        var c = Icon.Frame(Theme.Tamsin);
        Icon.SpeedLines(c, -16, 16, (34, 44), (44, 34), (56, 52));
        Arrow(c, 22, 78, 80, 20, 1.3f);
        return c;
    }

    public static Canvas PiercingArrow()
    {
        var c = Icon.Frame(Theme.Tamsin);
        var target = Sdf.Circle(56, 52, 20);
        Icon.Shadow(c, target);
        c.Fill(target, Rgba.Hex("#f4efe2"));
        c.Fill(Sdf.Ring(56, 52, 14, 3.4f), Rgba.Hex("#c7372f"));
        c.Fill(Sdf.Circle(56, 52, 5.5f), Rgba.Hex("#c7372f"));
        c.Fill(target.Outline(1f), Rgba.Hex("#7a5230"));
        // Drawn over the finished target. At x = 56 the arrow is at y = 51.6, so it passes almost
        // through the bull's-eye at (56, 52).
        Arrow(c, 14, 66, 90, 40, 1.1f);
        c.Fill(Sdf.Union(Sdf.Line(72, 38, 78, 30, 0.8f), Sdf.Line(76, 46, 84, 48, 0.8f)), Rgba.White.WithAlpha(0.7f));
        return c;
    }

    public static Canvas Volley()
    {
        var c = Icon.Frame(Theme.Tamsin);
        foreach (var (x, y) in new[] { (26f, 20f), (44f, 14f), (62f, 20f) })
        {
            // Each arrow runs by (14, 52), so the three are parallel, the middle one starting 6
            // higher. Each lays down its own shadow, which may fall on an arrow already drawn.
            Arrow(c, x, y, x + 14, y + 52, 0.95f);
        }
        c.Fill(Sdf.Ellipse(56, 82, 26, 4), Rgba.Black.WithAlpha(0.25f));
        return c;
    }

    public static Canvas SnareTrap()
    {
        var c = Icon.Frame(Theme.Tamsin);
        // Two quarter arcs that meet at the top, 270 degrees, so the jaws form one arch around
        // (50, 58).
        var leftJaw = Sdf.Arc(50, 58, 22, 180, 270, 2.6f);
        var rightJaw = Sdf.Arc(50, 58, 22, 270, 360, 2.6f);
        var teeth = new List<Shape>();
        for (int i = 0; i < 7; i++)
        {
            // Angles run from 195 to 345 in steps of 25, keeping 15 degrees clear of both jaw
            // ends. Each tooth has its base on the jaws' radius of 22 and its tip at 14. For i = 3
            // the angle is 270: the base spans x 47.4 to 52.6 at y = 36 and the tip is at (50,
            // 44).
            float a = (195 + i * 25) * MathF.PI / 180f;
            float x = 50 + MathF.Cos(a) * 22;
            float y = 58 + MathF.Sin(a) * 22;
            float tx = 50 + MathF.Cos(a) * 14;
            float ty = 58 + MathF.Sin(a) * 14;
            float nx = -MathF.Sin(a) * 2.6f;
            float ny = MathF.Cos(a) * 2.6f;
            teeth.Add(Sdf.Polygon(x + nx, y + ny, tx, ty, x - nx, y - ny));
        }
        var teethShape = Sdf.Union(teeth.ToArray());
        var plate = Sdf.Ellipse(50, 64, 26, 7);
        var chain = Sdf.Union(Sdf.Ring(30, 78, 3, 1), Sdf.Ring(24, 82, 3, 1), Sdf.Ring(18, 86, 3, 1));
        Icon.Shadow(c, leftJaw, rightJaw, teethShape, plate);
        c.Fill(plate, Paints.Vertical(57, 71, Rgba.Hex("#7c6a55"), Rgba.Hex("#3a3127")));
        c.Fill(Sdf.Circle(50, 62, 5), Rgba.Hex("#b23a2e"));
        c.Fill(chain, SteelPaint);
        c.Fill(Sdf.Union(leftJaw, rightJaw), SteelPaint);
        c.Fill(teethShape, Paints.Vertical(36, 56, Steel, SteelDark));
        // The hinge pins are shifted 22 either way, the jaws' radius, so they sit on the arch's
        // ends at (28, 58) and (72, 58).
        c.Fill(Sdf.Circle(50, 58, 2.2f).Move(-22, 0), SteelPaint);
        c.Fill(Sdf.Circle(50, 58, 2.2f).Move(22, 0), SteelPaint);
        return c;
    }

    public static Canvas FalconStrike()
    {
        var c = Icon.Frame(Theme.Tamsin);
        Icon.SpeedLines(c, -16, -16, (34, 62), (46, 74), (26, 50));
        // Turned about its own centre to lie along the dive, which ends with the head and beak at
        // the lower right.
        var body = Sdf.Ellipse(54, 52, 7, 15).Turn(-45, 54, 52);
        var upperWing = Sdf.Polygon(58, 46, 46, 12, 40, 16, 36, 26, 38, 34, 48, 54);
        var lowerWing = Sdf.Polygon(50, 56, 16, 44, 18, 52, 26, 58, 34, 62, 52, 62);
        var tail = Sdf.Polygon(46, 46, 32, 36, 30, 42, 34, 46, 44, 52);
        var head = Sdf.Circle(64, 62, 6);
        var beak = Sdf.Polygon(66, 64, 72, 72, 63, 67);
        Icon.Shadow(c, body, upperWing, lowerWing, tail, head, beak);
        var feathers = Paints.Linear(20, 20, 60, 60, Rgba.Hex("#5b3518"), Rgba.Hex("#c58b4c"));
        c.Fill(Sdf.Union(upperWing, lowerWing, tail), feathers);
        // Feather lines go over the wings but before the body, which then covers whatever part of
        // them reaches it.
        foreach (var (x0, y0, x1, y1) in new[] { (44f, 18f, 50f, 46f), (39f, 28f, 48f, 50f), (20f, 48f, 46f, 58f), (26f, 56f, 48f, 60f) })
        {
            c.Fill(Sdf.Line(x0, y0, x1, y1, 0.45f), Rgba.Hex("#3b2210", 0.55f));
        }
        c.Fill(body, Paints.Linear(48, 46, 62, 60, Rgba.Hex("#a8743e"), Rgba.Hex("#f1dcb3")));
        c.Fill(head, Paints.Radial(62, 60, 8, Rgba.Hex("#7a5030"), Rgba.Hex("#3b2210")));
        c.Fill(Sdf.Ellipse(64, 64, 3.2f, 2.2f).Turn(-45, 64, 64), Rgba.Hex("#f1dcb3"));
        c.Fill(beak, Rgba.Hex("#f2c14e"));
        c.Fill(Sdf.Circle(66, 60, 1.5f), Rgba.Hex("#ffe680"));
        c.Fill(Sdf.Circle(66.3f, 60, 0.7f), Rgba.Hex("#1b1410"));
        return c;
    }

    // ---- Ninja ----

    public static Canvas Shuriken()
    {
        var c = Icon.Frame(Theme.Ninja);
        for (int i = 0; i < 2; i++)
        {
            c.Fill(Sdf.Arc(50, 50, 32 + i * 6, 200 + i * 30, 300 + i * 30, 1.4f, 0.2f), Rgba.White.WithAlpha(0.45f - i * 0.15f));
        }
        var star = Sdf.Star(50, 50, 30, 9, 4, 20).Minus(Sdf.Circle(50, 50, 4.5f));
        Icon.Shadow(c, star);
        c.Fill(star, Paints.Linear(30, 25, 70, 75, Steel, Rgba.Hex("#4d5566")));
        // A distance is negative inside a shape, so the lambda keeps the points where X is less
        // than Y: (30, 60) gives -30 and is kept. That tints one half of the star across the
        // diagonal. Star and hole must match the ones above.
        c.Fill(Sdf.Star(50, 50, 30, 9, 4, 20).And(p => p.X - p.Y).Minus(Sdf.Circle(50, 50, 4.5f)), Rgba.White.WithAlpha(0.18f));
        c.Fill(Sdf.Ring(50, 50, 7.5f, 0.8f), Rgba.Hex("#3a4050"));
        return c;
    }

    public static Canvas BladeFlurry()
    {
        var c = Icon.Frame(Theme.Ninja);
        // Each stroke widens from 0.3 at its lower left end to over 3 at the upper right, like a
        // cut gathering force.
        var slashes = new[]
        {
            Sdf.Line(20, 66, 72, 18, 0.3f, 3.6f),
            Sdf.Line(26, 80, 80, 30, 0.3f, 3.6f),
            Sdf.Line(36, 88, 86, 44, 0.3f, 3.2f),
        };
        Icon.Shadow(c, slashes);
        foreach (var slash in slashes)
        {
            // Glow and stroke are painted slash by slash, so the glow of a later slash can lie
            // over an earlier one.
            c.Soft(slash.Grow(2f), Rgba.Hex("#9fe8ff", 0.35f), 3f);
            c.Fill(slash, Paints.Linear(20, 80, 80, 20, Rgba.Hex("#7fd6ff"), Rgba.White));
        }
        return c;
    }

    public static Canvas SmokeBomb()
    {
        var c = Icon.Frame(Theme.Ninja);
        // Joined before filling because the paint is translucent: filled one at a time, the puffs
        // would show darker or denser patches where they overlap.
        var smoke = Sdf.Union(Sdf.Circle(62, 30, 10), Sdf.Circle(74, 36, 8), Sdf.Circle(70, 22, 7), Sdf.Circle(30, 34, 7), Sdf.Circle(24, 44, 6));
        c.Fill(smoke, Paints.Vertical(14, 50, Rgba.Hex("#d9d6e6", 0.85f), Rgba.Hex("#8b86a3", 0.7f)));
        var bomb = Sdf.Circle(46, 60, 20);
        var neck = Sdf.Box(58, 42, 5, 4, 1.5f).Turn(40, 58, 42);
        var fuse = Sdf.Arc(70, 40, 9, 160, 260, 1.2f);
        Icon.Shadow(c, bomb, neck);
        c.Fill(bomb, Paints.Radial(38, 52, 26, Rgba.Hex("#5a5670"), Rgba.Hex("#0e0c18")));
        c.Fill(Sdf.Ellipse(38, 50, 6, 4).Turn(-30, 38, 50), Rgba.White.WithAlpha(0.35f));
        c.Fill(neck, Rgba.Hex("#8a8399"));
        c.Fill(fuse, Rgba.Hex("#c9a46a"));
        // The fuse arc ends at 260 degrees, about (68.4, 31.1), so glow and spark are centred
        // beside that end. Move them along with the fuse.
        c.Soft(Sdf.Circle(69, 31, 4), Rgba.Hex("#ffb347", 0.8f), 4f);
        c.Fill(Sdf.Star(69, 31, 6, 2.2f, 6), Rgba.Hex("#fff2a8"));
        return c;
    }

    /// <summary>A crouching ninja seen side on, facing right.</summary>
    private static Shape NinjaFigure(float dx) => Sdf.Union(
        Sdf.Circle(56, 32, 8),
        Sdf.Polygon(46, 40, 64, 40, 70, 58, 62, 62, 66, 82, 58, 82, 52, 66, 44, 82, 36, 82, 42, 60),
        Sdf.Line(62, 44, 80, 52, 2.4f),
        Sdf.Line(46, 44, 32, 56, 2.4f)).Move(dx, 0);

    public static Canvas ShadowStep()
    {
        var c = Icon.Frame(Theme.Ninja);
        // The faintest and farthest copy goes first, then a stronger one 13 units nearer, then the
        // solid figure, which gives a trail running in from the left.
        c.Fill(NinjaFigure(-26), Rgba.Hex("#b4a8ff", 0.18f));
        c.Fill(NinjaFigure(-13), Rgba.Hex("#b4a8ff", 0.32f));
        var figure = NinjaFigure(0);
        var dagger = Sdf.Polygon(80, 50, 92, 40, 84, 54);
        Icon.Shadow(c, figure, dagger);
        c.Fill(figure, Paints.Vertical(24, 82, Rgba.Hex("#2c2746"), Rgba.Hex("#0b0914")));
        c.Fill(Sdf.Box(58, 31, 6, 1.6f, 1.6f), Rgba.Hex("#f0c9a0"));
        c.Fill(Sdf.Line(50, 27, 40, 22, 1f, 0.3f), Rgba.Hex("#c7372f"));
        c.Fill(dagger, SteelPaint);
        c.Fill(Sdf.Ellipse(50, 84, 22, 3), Rgba.Black.WithAlpha(0.35f));
        return c;
    }

    public static Canvas ThousandCuts()
    {
        var c = Icon.Frame(Theme.Ninja);
        var cuts = new List<Shape>();
        for (int i = 0; i < 10; i++)
        {
            float a = i * 36f * MathF.PI / 180f;
            // Even strokes reach from radius 18 to 38 and odd ones from 24 to 35, so long and
            // short alternate around the ring. The far end is turned a further 0.45 radians, about
            // 26 degrees, which makes them whirl: the first runs from (68, 50) to about (84, 67).
            float r0 = 18 + (i % 2) * 6;
            float r1 = 38 - (i % 2) * 3;
            float tilt = 0.45f;
            cuts.Add(Sdf.Line(50 + MathF.Cos(a) * r0, 50 + MathF.Sin(a) * r0, 50 + MathF.Cos(a + tilt) * r1, 50 + MathF.Sin(a + tilt) * r1, 0.3f, 2.4f));
        }
        var all = Sdf.Union(cuts.ToArray());
        c.Soft(Sdf.Circle(50, 50, 14), Rgba.Hex("#b9f0ff", 0.5f), 10f);
        Icon.Shadow(c, all);
        // The halo is the united cuts grown by 1 and filled once, so its half-transparent colour
        // does not build up where strokes come close.
        c.Fill(all.Grow(1f), Rgba.Hex("#7fd6ff", 0.45f));
        c.Fill(all, Rgba.White);
        c.Fill(Sdf.Star(50, 50, 9, 3, 4, 45), Rgba.White);
        return c;
    }

    /// <summary>A little star of impact.</summary>
    private static void Burst(Canvas c, float x, float y, float r)
    {
        // The inner radius is tied to the outer at 0.4, so the star keeps its shape at any size: r
        // = 6 gives 2.4.
        c.Fill(Sdf.Star(x, y, r, r * 0.4f, 4, 15), Rgba.Hex("#fff6c9"));
    }
}
