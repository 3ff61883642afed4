/*
 * Draws the menu's pieces, each on a new canvas that starts transparent, so places left unfilled
 * stay see-through. A canvas is 100 units high whatever its pixel size and only its width in units
 * varies, which is why the wide pieces ask for UnitsWide and place their shapes from its half. The
 * buttons and the list entry share the private Plate method and differ only in size and colours.
 * The other pieces build their own shapes and fill them from back to front.
 */
namespace Brindlemoor.Tools.Images;

/// <summary>
/// The main menu's own art: the backdrop, the button plates, the list's entry and highlight marker, the
/// upgrade borders, the lock, and the small icons of the top bar. Each is drawn at the shape it is shown in
/// (the buttons 4:1, the list entries about 4.6:1), so stretching to its element keeps its rims even.
/// </summary>
internal static class MenuArt
{
    private static readonly Rgba GoldLight = Rgba.Hex("#ffe6a0");
    private static readonly Rgba Gold = Rgba.Hex("#e0a93e");
    private static readonly Rgba GoldDark = Rgba.Hex("#7a4a10");
    private static readonly Rgba SlateLight = Rgba.Hex("#4a5678");
    private static readonly Rgba Slate = Rgba.Hex("#2c3450");
    private static readonly Rgba SlateDark = Rgba.Hex("#161a2a");

    public static Canvas Backdrop()
    {
        var c = new Canvas(640, 360);
        // 360 pixels of height make 3.6 pixels per unit, so w is about 177.8.
        float w = c.UnitsWide;
        // Box takes half sizes, so this is twice as wide as the picture; its smoothed edges fall
        // outside and the border pixels are fully covered.
        var all = Sdf.Box(w / 2, 50, w, 60);
        c.Fill(all, Paints.Vertical(0, 100, Rgba.Hex("#232943"), Rgba.Hex("#0c0d15")));
        c.Soft(Sdf.Ellipse(w / 2, 96, 70, 30), Rgba.Hex("#d08a3a", 0.22f), 30f);
        for (int i = 0; i < 5; i++)
        {
            // The width is split into five bays. A window stands in the middle of its bay (17.8,
            // 53.3 and so on) and a pillar at the bay's left edge (0, 35.6 and so on), so the
            // first pillar is half cut off by the picture's side.
            float x = w * (i + 0.5f) / 5f;
            var window = Sdf.Union(Sdf.Box(x, 44, 9, 18), Sdf.Circle(x, 26, 9));
            c.Fill(window, Paints.Vertical(14, 62, Rgba.Hex("#4b5a8c", 0.55f), Rgba.Hex("#1e2440", 0.35f)));
            c.Fill(Sdf.Union(Sdf.Line(x, 18, x, 62, 0.5f), Sdf.Line(x - 9, 40, x + 9, 40, 0.5f)), Rgba.Hex("#10121c", 0.7f));
            c.Fill(window.Outline(1.2f), Rgba.Hex("#3a3f58", 0.8f));
            float pillar = w * i / 5f;
            c.Fill(Sdf.Box(pillar, 50, 3.5f, 60), Paints.Vertical(0, 100, Rgba.Hex("#1a1d2c"), Rgba.Hex("#0a0b10")));
        }
        // The floor starts at y 80 and is drawn after the pillars, which run past the bottom, so
        // it hides their lower ends.
        c.Fill(Sdf.Box(w / 2, 90, w, 10), Paints.Vertical(80, 100, Rgba.Hex("#161824", 0.9f), Rgba.Hex("#08090d")));
        c.Fill(Sdf.Box(w / 2, 80.5f, w, 0.4f), Rgba.Hex("#c9a25a", 0.25f));
        // Comes last so that the dark border falls over everything drawn before.
        c.Soft(Sdf.Box(w / 2, 50, w / 2, 50).Outline(2f), Rgba.Black.WithAlpha(0.6f), 18f);
        return c;
    }

    /// <summary>The plate of the main actions (buy, next, play, confirm).</summary>
    public static Canvas GoldButton() => Plate(360, 90, GoldLight, Gold, GoldDark, Rgba.Hex("#fff1c4"));

    /// <summary>The plate of the other buttons (back, cancel, OK, the top bar's).</summary>
    public static Canvas SlateButton() => Plate(360, 90, SlateLight, Slate, SlateDark, Rgba.Hex("#9aa6c8"));

    /// <summary>An entry of the hero and room lists.</summary>
    public static Canvas ListEntry() => Plate(520, 112, Rgba.Hex("#3a4466"), Rgba.Hex("#232a42"), Rgba.Hex("#121522"), Rgba.Hex("#6c7696"));

    /// <summary>The highlight marker over the list entry of the pick: a glowing gold frame, open inside.</summary>
    public static Canvas Highlight()
    {
        // The same size as ListEntry, so the frame keeps to the entry's rim when both are
        // stretched alike. Nothing fills the middle, which lets the entry show.
        var c = new Canvas(520, 112);
        float w = c.UnitsWide;
        var frame = Sdf.Box(w / 2, 50, w / 2 - 3, 47, 22);
        c.Soft(frame.Outline(2f), Gold.WithAlpha(0.55f), 5f);
        c.Fill(frame.Outline(2.4f), Paints.Vertical(0, 100, GoldLight, Gold));
        return c;
    }

    /// <summary>The upgrade button's border; selected, it is thicker, gold and glowing.</summary>
    public static Canvas Border(bool selected)
    {
        var c = new Canvas(128, 128);
        var frame = Sdf.Box(50, 50, 46.5f, 46.5f, 14);
        if (selected)
        {
            // The glow follows a line four units inside the frame and is drawn first, so the gold
            // rim stays sharp on top.
            c.Soft(frame.Grow(-4).Outline(3f).And(frame), GoldLight.WithAlpha(0.5f), 6f);
            c.Fill(frame.Outline(3.4f), Paints.Vertical(0, 100, GoldLight, GoldDark.Lighter(0.3f)));
        }
        else
        {
            c.Fill(frame.Outline(1.6f), Paints.Vertical(0, 100, Rgba.Hex("#c5ccd8"), Rgba.Hex("#5d6677")));
        }
        return c;
    }

    public static Canvas Lock()
    {
        var c = new Canvas(128, 128);
        // Angles 180 to 360 are the upper half, as y points down. The arc ends at (33, 40) and
        // (67, 40), just where the straight legs begin.
        var shackle = Sdf.Arc(50, 40, 17, 180, 360, 5f).Minus(Sdf.Below(44));
        var legs = Sdf.Union(Sdf.Line(33, 40, 33, 52, 5f), Sdf.Line(67, 40, 67, 52, 5f));
        var body = Sdf.Box(50, 66, 27, 22, 6);
        var hole = Sdf.Union(Sdf.Circle(50, 62, 5), Sdf.Polygon(46.5f, 63, 53.5f, 63, 55, 77, 45, 77));
        c.Soft(Sdf.Circle(50, 55, 44), Rgba.Black.WithAlpha(0.55f), 10f);
        Icon.Shadow(c, shackle, legs, body);
        var steel = Paints.Vertical(20, 56, Rgba.Hex("#eef1f5"), Rgba.Hex("#7d8696"));
        c.Fill(Sdf.Union(shackle, legs), steel);
        // The body starts at y 44 and is filled after the shackle, so it hides the legs' ends at y
        // 52.
        c.Fill(body.Minus(hole), Paints.Vertical(44, 88, GoldLight, GoldDark));
        // Taken from the uncut body, so the rim does not trace the keyhole.
        c.Fill(body.Outline(0.9f), GoldDark.Darker(0.3f));
        c.Fill(hole, Rgba.Hex("#2a1805"));
        return c;
    }

    public static Canvas Coin()
    {
        var c = new Canvas(64, 64);
        // A radius of 46 leaves 4 units, about 2.6 pixels at this size, for the rim and its
        // smoothed edge.
        var coin = Sdf.Circle(50, 50, 46);
        c.Fill(coin, Paints.Radial(36, 30, 64, GoldLight, Gold.Darker(0.25f)));
        c.Fill(Sdf.Ring(50, 50, 36, 2.2f), GoldDark);
        c.Fill(Sdf.Star(50, 51, 22, 10, 5), GoldDark.Lighter(0.1f));
        c.Fill(coin.Outline(1.6f), GoldDark.Darker(0.4f));
        return c;
    }

    public static Canvas Trophy()
    {
        var c = new Canvas(96, 96);
        // The box and the circle both span x 28 to 72, so the straight sides run into the round
        // bottom; the two overlap from y 32 to y 40.
        var cup = Sdf.Union(Sdf.Box(50, 28, 22, 12, 4), Sdf.Circle(50, 38, 22).And(Sdf.Below(32)));
        // The boxes remove the half of each ring that faces the cup. The left one spans x 26 to 42
        // and its ring is centred on x 26, which leaves a C open to the right.
        var handles = Sdf.Union(Sdf.Ring(26, 36, 9, 2.8f).Minus(Sdf.Box(34, 36, 8, 14)), Sdf.Ring(74, 36, 9, 2.8f).Minus(Sdf.Box(66, 36, 8, 14)));
        var stem = Sdf.Union(Sdf.Box(50, 66, 4, 8), Sdf.Box(50, 80, 18, 6, 2.5f));
        var gold = Paints.Vertical(10, 90, GoldLight, GoldDark);
        Icon.Shadow(c, cup, handles, stem);
        // Filling the union once lets the gradient run through all the parts without seams where
        // they overlap.
        c.Fill(Sdf.Union(cup, handles, stem), gold);
        c.Fill(Sdf.Star(50, 40, 9, 4, 5), GoldLight.Lighter(0.5f));
        c.Fill(Sdf.Ellipse(40, 30, 4, 8).Turn(15, 40, 30), Rgba.White.WithAlpha(0.35f));
        return c;
    }

    public static Canvas Chest()
    {
        var c = new Canvas(96, 96);
        // The lid is cut off at y 46 and the box begins at y 44, so they overlap and no gap opens
        // between them.
        var lid = Sdf.Box(50, 38, 38, 14, 10).And(Sdf.Above(46));
        var box = Sdf.Box(50, 64, 38, 20, 3);
        var wood = Paints.Vertical(20, 86, Rgba.Hex("#b0743a"), Rgba.Hex("#5a3114"));
        Icon.Shadow(c, lid, box);
        c.Soft(Sdf.Box(50, 46, 30, 3), GoldLight.WithAlpha(0.8f), 4f);
        c.Fill(Sdf.Union(lid, box), wood);
        var bands = Sdf.Union(Sdf.Box(26, 58, 3, 32), Sdf.Box(74, 58, 3, 32), Sdf.Box(50, 46, 38, 2.2f));
        // The upright bands reach y 90 while the box ends at y 84, so they are cut to the chest's
        // outline.
        c.Fill(bands.And(Sdf.Union(lid, box)), Paints.Vertical(20, 86, GoldLight, GoldDark));
        c.Fill(Sdf.Box(50, 52, 6, 7, 2), Paints.Vertical(45, 60, GoldLight, GoldDark));
        c.Fill(Sdf.Circle(50, 52, 1.6f), Rgba.Hex("#2a1805"));
        return c;
    }

    /// <summary>A screen with a play mark: the advertisement.</summary>
    public static Canvas AdIcon()
    {
        var c = new Canvas(96, 96);
        var screen = Sdf.Box(50, 46, 38, 28, 8);
        Icon.Shadow(c, screen);
        c.Fill(screen, Paints.Vertical(18, 74, Rgba.Hex("#5fd08a"), Rgba.Hex("#1f6e43")));
        c.Fill(screen.Outline(1.4f), Rgba.Hex("#0f3a22"));
        // The mark's centroid is at x 49.3, so it looks centred on the screen although its corners
        // are not.
        c.Fill(Sdf.Polygon(42, 32, 64, 46, 42, 60), Rgba.White);
        c.Fill(Sdf.Box(50, 82, 16, 3, 1.5f), Rgba.Hex("#d6e4dc"));
        return c;
    }

    public static Canvas Arrow(bool right)
    {
        var c = new Canvas(64, 64);
        var disc = Sdf.Circle(50, 50, 44);
        c.Fill(disc, Paints.Vertical(6, 94, SlateLight, SlateDark));
        c.Fill(disc.Outline(2.2f), Paints.Vertical(6, 94, GoldLight, GoldDark));
        // The two directions mirror each other about x 50 (42 and 58, 62 and 38), so a change to
        // one needs the same change in the other. The strokes share the end point that forms the
        // tip.
        var chevron = right
            ? Sdf.Union(Sdf.Line(42, 28, 62, 50, 6f), Sdf.Line(62, 50, 42, 72, 6f))
            : Sdf.Union(Sdf.Line(58, 28, 38, 50, 6f), Sdf.Line(38, 50, 58, 72, 6f));
        c.Fill(chevron, GoldLight);
        return c;
    }

    private static Canvas Plate(int width, int height, Rgba light, Rgba mid, Rgba dark, Rgba rim)
    {
        var c = new Canvas(width, height);
        float w = c.UnitsWide;
        // Leaves 3 units free at the sides and 4 above and below for the rim and the shadow. A 360
        // by 90 button is 400 units wide, so its plate spans x 3 to x 397.
        var plate = Sdf.Box(w / 2, 50, w / 2 - 3, 46, 24);
        c.Soft(plate.Move(0, 2), Rgba.Black.WithAlpha(0.5f), 3f);
        c.Fill(plate, Paints.Vertical(4, 96, light, dark));
        // The mid colour tints only the lower part. Its alpha is 0 at y 30, where this inner box
        // begins, so the box's top edge leaves no line.
        c.Fill(Sdf.Box(w / 2, 60, w / 2 - 8, 30, 18).And(plate), Paints.Vertical(30, 96, mid.WithAlpha(0f), mid.Darker(0.3f).WithAlpha(0.6f)));
        c.Fill(Sdf.Ellipse(w / 2, 12, w / 2 - 12, 14).And(plate.Grow(-4)), Rgba.White.WithAlpha(0.16f));
        c.Fill(plate.Outline(1.8f), Paints.Vertical(4, 96, rim, dark.Darker(0.4f)));
        return c;
    }
}
