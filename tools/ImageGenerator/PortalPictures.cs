/*
 * Draws the portal's pictures in code: SpriteSheet, Logo and Avatar each return a finished canvas,
 * which Program writes out. SpriteSheet calls the functions in s_cells in turn and pastes their
 * canvases into a grid, so a function's place in that array fixes where its picture lands. Feature
 * icons go through Glyph, which draws on a Plate; simpler marks go through Symbol; others paint a
 * canvas directly. Coordinates are hundredths of the picture's height, not pixels. Later fills
 * cover earlier ones, so shadows come first and details last.
 */
namespace Brindlemoor.Tools.Images;

/// <summary>
/// The portal SDK's pictures among the shipped resources: its sprite sheet "sdkgui" (a 5 × 5 grid of 64-pixel
/// cells, "sdkgui_0" to "sdkgui_24"), the portal's logo and the anonymous player's picture. The stars are white,
/// so that the user board tints them in the rank's colour.
/// </summary>
internal static class PortalPictures
{
    /// <summary>
    /// The cell functions make canvases of this pixel size and SpriteSheet uses it as its step, so
    /// neighbours meet without overlapping.
    /// </summary>
    public const int Cell = 64;
    public const int Columns = 5;

    /// <summary>
    /// The palette from which the icons mix their lighter and darker tones; changing a colour here
    /// recolours the icons built on it.
    /// </summary>
    private static readonly Rgba Slate = Rgba.Hex("#2b3346");
    private static readonly Rgba Gold = Rgba.Hex("#f5c542");
    private static readonly Rgba Alert = Rgba.Hex("#e5383b");
    private static readonly Rgba Sky = Rgba.Hex("#4cc9f0");
    private static readonly Rgba Leaf = Rgba.Hex("#52b788");
    private static readonly Rgba Violet = Rgba.Hex("#9d4edd");

    /// <summary>The cells in order; the SDK names them by their index.</summary>
    private static readonly Func<Canvas>[] s_cells =
    [
        Leaderboard, Badge, Shop, Login, Settings, Share,
        Connection, Coin, AlertDot, Diamond, Avatar64, Gift,
        EmptyStar, FullStar, Restart, NoConnection, Sound, Close,
        Check, Info, Warning, Play,
        ItemNotice, BadgeNotice, LeaderboardNotice,
    ];

    public static Canvas SpriteSheet()
    {
        // Rounds up, so a part-filled last row still gets room: 25 cells give 29 / 5 = 5 rows, and
        // 26 would give 6.
        int rows = (s_cells.Length + Columns - 1) / Columns;
        var sheet = new Canvas(Columns * Cell, rows * Cell);
        for (int i = 0; i < s_cells.Length; i++)
        {
            // The remainder picks the column and the quotient the row: cell 13 goes to x = 3 × 64
            // = 192, y = 2 × 64 = 128.
            sheet.Paste(s_cells[i](), i % Columns * Cell, i / Columns * Cell);
        }
        return sheet;
    }

    /// <summary>The portal's mark: a bold Z on a violet plate with a gold rim, 192 × 64.</summary>
    public static Canvas Logo()
    {
        var c = new Canvas(192, 64);
        // The layout is 300 × 100 units because the canvas is three times as wide as it is high;
        // the plate leaves a margin of 4 units on each side.
        var plate = Sdf.Box(150, 50, 146, 46, 22);
        c.Soft(plate.Move(2, 3), Rgba.Black.WithAlpha(0.5f), 3f);
        c.Fill(plate, Paints.Linear(0, 0, 300, 100, Violet.Lighter(0.2f), Slate));
        c.Fill(plate.Outline(1.6f), Gold);
        // Ten corners as x, y pairs, walked in order round the letter's edge; swapping two of them
        // would make the outline cross itself.
        var z = Sdf.Polygon(30, 22, 78, 22, 78, 34, 46, 68, 78, 68, 78, 80, 30, 80, 30, 68, 62, 34, 30, 34);
        c.Soft(z.Move(1.5f, 2), Rgba.Black.WithAlpha(0.5f), 2f);
        c.Fill(z, Paints.Vertical(20, 82, Rgba.White, Gold.Lighter(0.4f)));
        for (int i = 0; i < 5; i++)
        {
            float x = 110 + i * 34;
            float height = 14 + i * 7;
            // The centre sits half a height above 76, so the bars share that base line while they
            // grow from 14 to 42 units and their alpha rises from 0.35 to 0.83.
            c.Fill(Sdf.Box(x, 76 - height / 2, 10, height / 2, 4), Rgba.White.WithAlpha(0.35f + i * 0.12f));
        }
        return c;
    }

    /// <summary>The picture of a player who has none, 128 × 128.</summary>
    public static Canvas Avatar()
    {
        var c = new Canvas(128, 128);
        DrawAvatar(c);
        return c;
    }

    private static Canvas Avatar64()
    {
        var c = new Canvas(Cell, Cell);
        DrawAvatar(c);
        return c;
    }

    /// <summary>
    /// Serves both avatar sizes, because its coordinates scale with the canvas.
    /// </summary>
    private static void DrawAvatar(Canvas c)
    {
        var disc = Sdf.Circle(50, 50, 48);
        c.Fill(disc, Paints.Vertical(0, 100, Sky.Darker(0.2f), Slate));
        // The shoulders' ellipse is centred at y = 92 and runs past the disc's lower edge at 98,
        // so the intersection trims it to the round frame.
        var person = Sdf.Union(Sdf.Circle(50, 38, 17), Sdf.Ellipse(50, 92, 34, 30)).And(disc);
        c.Fill(person, Rgba.White.WithAlpha(0.85f));
        c.Fill(disc.Outline(1.5f), Rgba.White.WithAlpha(0.6f));
    }

    // ---- the feature bar's icons: a white glyph on a round slate plate ----

    private static Canvas Plate(Rgba tint)
    {
        var c = new Canvas(Cell, Cell);
        var plate = Sdf.Circle(50, 50, 46);
        c.Soft(plate.Move(1.5f, 2.5f), Rgba.Black.WithAlpha(0.5f), 3f);
        // The light centre lies up and left of the middle. The plate's farthest point is about 69
        // units from it, so the blend stops near 69 / 80 = 0.87, short of the full outer colour.
        c.Fill(plate, Paints.Radial(38, 30, 80, tint.Lighter(0.15f), Slate.Darker(0.3f)));
        c.Fill(plate.Outline(1.5f), tint.Lighter(0.4f));
        return c;
    }

    private static Canvas Glyph(Rgba tint, params Shape[] shapes)
    {
        var c = Plate(tint);
        // Merging the shapes first gives them one shadow and one fill, so no part casts a shadow
        // on its neighbour.
        var glyph = Sdf.Union(shapes);
        c.Soft(glyph.Move(1, 1.5f), Rgba.Black.WithAlpha(0.45f), 1.5f);
        c.Fill(glyph, Rgba.White);
        return c;
    }

    /// <summary>
    /// Each bar's centre y plus its half height is 76 (62 + 14, 54 + 22, 68 + 8), which keeps the
    /// three on one base line.
    /// </summary>
    private static Canvas Leaderboard() => Glyph(Gold,
        Sdf.Box(30, 62, 10, 14, 2), Sdf.Box(50, 54, 10, 22, 2), Sdf.Box(70, 68, 10, 8, 2), Sdf.Star(50, 22, 9, 4, 5));

    /// <summary>
    /// The star is cut out of the medal, so the plate shows through it; the ribbons end at y = 44,
    /// above the hole, and do not fill it.
    /// </summary>
    private static Canvas Badge() => Glyph(Violet,
        Sdf.Polygon(38, 18, 48, 18, 44, 44, 34, 44), Sdf.Polygon(52, 18, 62, 18, 66, 44, 56, 44),
        Sdf.Circle(50, 60, 19).Minus(Sdf.Star(50, 60, 11, 5, 5)));

    private static Canvas Shop() => Glyph(Leaf,
        Sdf.Box(50, 60, 24, 20, 4), Sdf.Arc(50, 40, 12, 180, 360, 3.5f));

    /// <summary>
    /// The ellipse is cut at y = 80 to give the shoulders a flat base.
    /// </summary>
    private static Canvas Login() => Glyph(Sky,
        Sdf.Circle(50, 36, 13), Sdf.Ellipse(50, 76, 24, 16).And(Sdf.Above(80)));

    private static Canvas Settings()
    {
        var teeth = new List<Shape> { Sdf.Circle(50, 50, 22) };
        for (int i = 0; i < 8; i++)
        {
            // Each tooth is the top one turned about the centre. It spans y = 16 to 32 and the hub
            // begins at 28, so the two overlap and leave no gap.
            teeth.Add(Sdf.Box(50, 24, 6, 8, 2).Turn(i * 45, 50, 50));
        }
        // The hole is taken out after hub and teeth are joined, so it goes through the whole gear.
        return Glyph(Rgba.Hex("#8d99ae"), Sdf.Union(teeth.ToArray()).Minus(Sdf.Circle(50, 50, 9)));
    }

    private static Canvas Share() => Glyph(Sky,
        Sdf.Circle(32, 50, 9), Sdf.Circle(68, 30, 9), Sdf.Circle(68, 70, 9),
        Sdf.Line(32, 50, 68, 30, 3), Sdf.Line(32, 50, 68, 70, 3));

    // ---- notices, marks and small pictures ----

    private static Canvas Connection()
    {
        var c = new Canvas(Cell, Cell);
        // Both arcs share the centre (50, 78) and run from 225 to 315 degrees, the quarter that
        // faces up, since y grows downwards.
        var arcs = Sdf.Union(Sdf.Arc(50, 78, 52, 225, 315, 5), Sdf.Arc(50, 78, 34, 225, 315, 5), Sdf.Circle(50, 76, 7));
        c.Soft(arcs.Move(1, 2), Rgba.Black.WithAlpha(0.5f), 2f);
        c.Fill(arcs, Paints.Vertical(20, 85, Sky.Lighter(0.3f), Sky.Darker(0.3f)));
        return c;
    }

    private static Canvas NoConnection()
    {
        // Starts from a fresh Connection canvas, so the slash lies over the arcs and the plain
        // connection cell is not touched.
        var c = Connection();
        var slash = Sdf.Line(20, 20, 80, 86, 5);
        c.Soft(slash.Move(1, 2), Rgba.Black.WithAlpha(0.5f), 2f);
        c.Fill(slash, Alert);
        return c;
    }

    private static Canvas Coin()
    {
        var c = new Canvas(Cell, Cell);
        var coin = Sdf.Circle(50, 50, 40);
        c.Soft(coin.Move(2, 3), Rgba.Black.WithAlpha(0.45f), 3f);
        c.Fill(coin, Paints.Radial(40, 38, 55, Gold.Lighter(0.35f), Gold.Darker(0.35f)));
        c.Fill(Sdf.Ring(50, 50, 31, 2.5f), Gold.Darker(0.4f));
        c.Fill(Sdf.Star(50, 50, 18, 8, 5), Gold.Darker(0.3f));
        return c;
    }

    private static Canvas AlertDot()
    {
        var c = new Canvas(Cell, Cell);
        var dot = Sdf.Circle(50, 50, 38);
        c.Fill(dot, Paints.Radial(42, 38, 50, Alert.Lighter(0.3f), Alert.Darker(0.25f)));
        c.Fill(dot.Outline(3), Rgba.White);
        c.Fill(Sdf.Union(Sdf.Box(50, 40, 5, 18, 4), Sdf.Circle(50, 70, 6)), Rgba.White);
        return c;
    }

    private static Canvas Diamond()
    {
        var c = new Canvas(Cell, Cell);
        var gem = Sdf.Polygon(30, 30, 70, 30, 86, 46, 50, 86, 14, 46);
        c.Soft(gem.Move(2, 3), Rgba.Black.WithAlpha(0.45f), 3f);
        c.Fill(gem, Paints.Linear(20, 30, 80, 80, Sky.Lighter(0.5f), Sky.Darker(0.4f)));
        c.Fill(Sdf.Polygon(30, 30, 70, 30, 60, 46, 40, 46), Rgba.White.WithAlpha(0.45f));
        return c;
    }

    private static Canvas Gift()
    {
        var c = new Canvas(Cell, Cell);
        var box = Sdf.Union(Sdf.Box(50, 64, 32, 24, 3), Sdf.Box(50, 38, 36, 8, 3));
        c.Soft(box.Move(2, 3), Rgba.Black.WithAlpha(0.45f), 3f);
        c.Fill(box, Paints.Vertical(30, 90, Alert.Lighter(0.2f), Alert.Darker(0.3f)));
        // Each bow loop turns about its own centre, so it tilts without moving.
        c.Fill(Sdf.Union(Sdf.Box(50, 60, 6, 30), Sdf.Ellipse(40, 24, 10, 7).Turn(-25, 40, 24), Sdf.Ellipse(60, 24, 10, 7).Turn(25, 60, 24)), Gold);
        return c;
    }

    /// <summary>
    /// Both stars use this shape, so a full one covers the same outline as an empty one.
    /// </summary>
    private static Shape StarShape() => Sdf.Star(50, 53, 44, 19, 5);

    private static Canvas EmptyStar()
    {
        var c = new Canvas(Cell, Cell);
        c.Fill(StarShape().Outline(3.5f), Rgba.White);
        c.Fill(StarShape().Grow(-4), Rgba.White.WithAlpha(0.12f));
        return c;
    }

    private static Canvas FullStar()
    {
        var c = new Canvas(Cell, Cell);
        // The shading runs from white to 75 % grey. Having no hue of its own, it still reads as
        // shading once the star is tinted.
        c.Fill(StarShape(), Paints.Vertical(10, 95, Rgba.White, Rgba.White.Darker(0.25f)));
        c.Fill(StarShape().Outline(2f), Rgba.White);
        c.Fill(Sdf.Ellipse(40, 38, 8, 5).Turn(-30, 40, 38), Rgba.White);
        return c;
    }

    /// <summary>
    /// The plainer counterpart of Glyph: a shaded disc with no shadow or rim, and the shapes joined
    /// in white on top.
    /// </summary>
    private static Canvas Symbol(Rgba tint, params Shape[] shapes)
    {
        var c = new Canvas(Cell, Cell);
        var disc = Sdf.Circle(50, 50, 44);
        c.Fill(disc, Paints.Radial(40, 36, 70, tint.Lighter(0.2f), tint.Darker(0.35f)));
        c.Fill(Sdf.Union(shapes), Rgba.White);
        return c;
    }

    /// <summary>
    /// The arc leaves a gap of 60 degrees, from 320 round to 20, and the arrowhead covers its end
    /// at 320 degrees, near (68, 35).
    /// </summary>
    private static Canvas Restart() => Symbol(Leaf, Sdf.Arc(50, 50, 24, 20, 320, 5), Sdf.Polygon(70, 14, 78, 38, 56, 34));

    private static Canvas Sound() => Symbol(Sky, Sdf.Polygon(24, 40, 38, 40, 56, 24, 56, 76, 38, 60, 24, 60), Sdf.Arc(58, 50, 18, -50, 50, 3.5f));

    private static Canvas Close() => Symbol(Alert, Sdf.Line(34, 34, 66, 66, 5), Sdf.Line(66, 34, 34, 66, 5));

    /// <summary>
    /// Both strokes share the point (44, 66), which closes the corner of the tick.
    /// </summary>
    private static Canvas Check() => Symbol(Leaf, Sdf.Line(30, 52, 44, 66, 5), Sdf.Line(44, 66, 72, 36, 5));

    private static Canvas Info() => Symbol(Sky, Sdf.Circle(50, 30, 6), Sdf.Box(50, 60, 5, 17, 3));

    private static Canvas Warning() => Symbol(Gold.Darker(0.1f), Sdf.Box(50, 42, 5, 18, 3), Sdf.Circle(50, 72, 6));

    /// <summary>
    /// The three corners average to (50, 50), so the triangle looks centred on the disc.
    /// </summary>
    private static Canvas Play() => Symbol(Violet, Sdf.Polygon(38, 28, 74, 50, 38, 72));

    private static Canvas ItemNotice()
    {
        var c = new Canvas(Cell, Cell);
        var chest = Sdf.Box(50, 62, 36, 22, 4);
        var lid = Sdf.Union(Sdf.Box(50, 38, 36, 8, 4), Sdf.Ellipse(50, 34, 36, 12).And(Sdf.Above(38)));
        c.Soft(Sdf.Union(chest, lid).Move(2, 3), Rgba.Black.WithAlpha(0.45f), 3f);
        // One paint serves both parts. Its colour depends only on the point, so the shade runs
        // unbroken from lid to chest.
        var wood = Paints.Vertical(24, 86, Rgba.Hex("#b5793f"), Rgba.Hex("#5e3516"));
        c.Fill(chest, wood);
        c.Fill(lid, wood);
        c.Fill(Sdf.Union(Sdf.Box(50, 50, 36, 3), Sdf.Box(50, 62, 4, 22)), Gold);
        c.Fill(Sdf.Box(50, 56, 6, 7, 2), Gold.Lighter(0.3f));
        return c;
    }

    private static Canvas BadgeNotice()
    {
        var c = new Canvas(Cell, Cell);
        var ribbons = Sdf.Union(Sdf.Polygon(34, 8, 46, 8, 44, 42, 30, 42), Sdf.Polygon(54, 8, 66, 8, 70, 42, 56, 42));
        var medal = Sdf.Circle(50, 62, 28);
        c.Soft(Sdf.Union(ribbons, medal).Move(2, 3), Rgba.Black.WithAlpha(0.45f), 3f);
        // The ribbons go before the medal: they reach down to y = 42 and the medal starts at 34,
        // so its fill hides their lower ends.
        c.Fill(ribbons, Paints.Vertical(8, 42, Violet.Lighter(0.2f), Violet.Darker(0.3f)));
        c.Fill(medal, Paints.Radial(42, 52, 40, Gold.Lighter(0.35f), Gold.Darker(0.4f)));
        c.Fill(Sdf.Star(50, 63, 17, 7, 5), Rgba.White);
        return c;
    }

    private static Canvas LeaderboardNotice()
    {
        var c = new Canvas(Cell, Cell);
        // The parts touch or overlap from bowl to foot, so the union is one silhouette with a
        // single shadow and gradient.
        var cup = Sdf.Union(
            Sdf.Polygon(26, 14, 74, 14, 66, 48, 34, 48),
            Sdf.Ellipse(50, 46, 16, 10),
            Sdf.Box(50, 64, 5, 10),
            Sdf.Box(50, 80, 20, 6, 2),
            Sdf.Ring(24, 28, 10, 3).And(Sdf.Below(18)),
            Sdf.Ring(76, 28, 10, 3).And(Sdf.Below(18)));
        c.Soft(cup.Move(2, 3), Rgba.Black.WithAlpha(0.45f), 3f);
        c.Fill(cup, Paints.Linear(20, 10, 80, 90, Gold.Lighter(0.4f), Gold.Darker(0.45f)));
        c.Fill(Sdf.Star(50, 30, 9, 4, 5), Rgba.White.WithAlpha(0.85f));
        return c;
    }
}
