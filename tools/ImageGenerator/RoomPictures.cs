/*
 * Paints three castle rooms, each on a fresh canvas that shares no state with the others. A scene
 * is laid down back to front: walls and floor first, then furniture and props, with later fills
 * covering earlier ones, so the order of calls decides what hides what. Shapes come from Sdf as
 * distance functions and are filled with a flat colour or a Paint that gives a colour per point.
 * Positions are in canvas units with y growing downward and 100 taken as the bottom edge, while x
 * is measured from UnitsWide where it must follow the width. Vignette closes each scene because it
 * darkens whatever is already there.
 */
namespace Brindlemoor.Tools.Images;

/// <summary>The rooms of the castle, each a small scene of its own.</summary>
internal static class RoomPictures
{
    /// <summary>
    /// The size handed to Canvas. Scene coordinates are in canvas units instead, so 320 and 180
    /// never appear in the drawing code.
    /// </summary>
    public const int Width = 320;
    public const int Height = 180;

    /// <summary>
    /// A constant negative distance puts every point a full unit inside, so a fill with this shape
    /// covers the whole canvas and has no edge.
    /// </summary>
    private static readonly Shape Everything = _ => -1f;

    private static Canvas New() => new(Width, Height);

    /// <summary>A wall of bricks in rows: mortar lines darken, each brick a shade of its own.</summary>
    private static Paint Bricks(Paint wall, float rowHeight, float brickWidth, float mortar = 0.55f) => p =>
    {
        int row = (int)MathF.Floor(p.Y / rowHeight);
        // Odd rows slide by half a brick so the upright joints don't line up. With bricks 15 wide,
        // x = 10 falls in column 0 on row 0, but becomes 17.5 and falls in column 1 on row 1.
        float x = p.X + (row % 2) * brickWidth * 0.5f;
        int column = (int)MathF.Floor(x / brickWidth);
        var color = wall(p);
        // Hash gives 0 to 1, so the shade runs from -0.09 to 0.09. Its sign picks Lighter or
        // Darker, and both are given a positive amount.
        float shade = Hash(row, column) * 0.18f - 0.09f;
        color = shade > 0 ? color.Lighter(shade) : color.Darker(-shade);
        float inY = p.Y - row * rowHeight;
        float inX = x - column * brickWidth;
        // Mortar is drawn only along the top and left of a brick; the bricks below and to the
        // right supply the other two sides.
        return inY < mortar || inX < mortar ? color.Darker(0.45f) : color;
    };

    /// <summary>
    /// Repeatable noise from 0 to 1, both ends included: the same pair gives the same value, so a
    /// brick keeps one shade over all its points and the picture doesn't change between runs.
    /// Hash(0, 0) is exactly 0.
    /// </summary>
    private static float Hash(int a, int b)
    {
        // The products are expected to wrap around: a = 6 already exceeds the int range. This
        // needs unchecked arithmetic, since a checked build would throw here.
        uint h = (uint)(a * 374761393 + b * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xffff) / 65535f;
    }

    /// <summary>The edges of the picture fall into shadow.</summary>
    private static void Vignette(Canvas c, float strength)
    {
        float cx = c.UnitsWide / 2;
        c.Fill(Everything, p =>
        {
            // Both offsets run from -1 to 1 across the picture, so the shadow follows its
            // proportions instead of forming a circle.
            float dx = (p.X - cx) / cx;
            float dy = (p.Y - 50) / 50;
            float d = MathF.Sqrt(dx * dx * 0.8f + dy * dy);
            // Nothing darkens while d is under 0.55. At strength 1.3 the middle of a side edge has
            // d = 0.89 and gets alpha 0.45, while a corner has d = 1.34 and is held at the 0.85
            // cap, which keeps some of the picture visible there.
            return Rgba.Black.WithAlpha(Math.Clamp((d - 0.55f) * strength, 0f, 0.85f));
        });
    }

    /// <summary>
    /// The point (x, y) is the cup that holds the flame: the handle hangs 8 units below it and the
    /// flame's tip stands 13 above. The glow goes first so that it lies behind the torch.
    /// </summary>
    private static void Torch(Canvas c, float x, float y)
    {
        c.Soft(Sdf.Circle(x, y - 6, 20), Rgba.Hex("#ffb347", 0.22f), 18f);
        c.Fill(Sdf.Line(x, y + 8, x, y, 1.3f), Rgba.Hex("#2d2520"));
        c.Fill(Sdf.Box(x, y, 3, 1.6f, 0.8f), Rgba.Hex("#4a3c30"));
        // The triangle's base sits where the circle is about 2.9 units wide to each side, so the
        // two join without a step. The tip is 0.6 off centre, which makes the flame lean.
        var flame = Sdf.Union(Sdf.Circle(x, y - 4, 3), Sdf.Polygon(x - 2.9f, y - 4.8f, x + 0.6f, y - 13, x + 2.9f, y - 4.8f));
        c.Fill(flame, Paints.Vertical(y - 13, y - 1, Rgba.Hex("#fff3a0"), Rgba.Hex("#f36b21")));
        c.Fill(Sdf.Circle(x, y - 3.5f, 1.4f), Rgba.Hex("#fffbe0"));
    }

    public static Canvas GrandEntrance()
    {
        var c = New();
        float w = c.UnitsWide;
        float mid = w / 2;
        // The bricks cover the full canvas and the floor is painted over them from y = 76, where
        // the wall's gradient also ends.
        c.Fill(Everything, Bricks(Paints.Vertical(0, 76, Rgba.Hex("#7d8397"), Rgba.Hex("#474b5a")), 7, 15));
        // Floor: flagstones running to the door.
        c.Fill(Sdf.Below(76), Paints.Vertical(76, 100, Rgba.Hex("#5a5048"), Rgba.Hex("#2f2925")));
        // Joints spread from 4 units apart at the wall to 26 at the bottom edge, so they all aim
        // at one vanishing point near y = 72.
        for (int i = -6; i <= 6; i++)
        {
            c.Fill(Sdf.Line(mid + i * 4, 76, mid + i * 26, 100, 0.25f), Rgba.Black.WithAlpha(0.35f));
        }
        // The gaps between the cross joints grow toward the viewer: 3, 5, 7 and then 9 units down
        // to the bottom edge.
        foreach (var y in new[] { 79f, 84f, 91f })
        {
            c.Fill(Sdf.Box(mid, y, w, 0.25f), Rgba.Black.WithAlpha(0.3f));
        }
        c.Fill(Sdf.Box(mid, 76, w, 0.8f), Rgba.Hex("#2a2622"));
        var carpet = Sdf.Polygon(mid - 9, 76, mid + 9, 76, mid + 24, 100, mid - 24, 100);
        c.Fill(carpet, Paints.Vertical(76, 100, Rgba.Hex("#9c1f2e"), Rgba.Hex("#5e0f1a")));
        // Outline follows all four sides of the carpet; the cut at 76.5 removes nearly all of the
        // strip along the door, leaving the gold on the sides.
        c.Fill(carpet.Outline(0.6f).And(Sdf.Below(76.5f)), Rgba.Hex("#e0b54a"));
        // The arched door with its stone frame.
        var arch = Sdf.Union(Sdf.Box(mid, 56, 15, 20), Sdf.Circle(mid, 36, 15)).And(Sdf.Above(76));
        // Growing the arch also pushes it below the floor line, so it is cut at 76 again. The door
        // painted over it later leaves a stone rim 3.2 units wide.
        c.Fill(arch.Grow(3.2f).And(Sdf.Above(76)), Paints.Vertical(18, 76, Rgba.Hex("#a9a9b3"), Rgba.Hex("#6a6a75")));
        for (int i = 0; i < 9; i++)
        {
            // Nine joints, 22.5 degrees apart, fan over the half circle from left to right. Sine
            // is negative here, which is upward: i = 4 gives 270 degrees, the joint at the very
            // top.
            float a = MathF.PI + i * MathF.PI / 8;
            c.Fill(Sdf.Line(mid + MathF.Cos(a) * 15, 36 + MathF.Sin(a) * 15, mid + MathF.Cos(a) * 18.4f, 36 + MathF.Sin(a) * 18.4f, 0.3f), Rgba.Black.WithAlpha(0.45f));
        }
        c.Fill(arch, Paints.Vertical(21, 76, Rgba.Hex("#8a5a2e"), Rgba.Hex("#4a2c14")));
        for (int i = -3; i <= 3; i++)
        {
            c.Fill(Sdf.Box(mid + i * 4.3f, 50, 0.2f, 30).And(arch), Rgba.Black.WithAlpha(0.35f));
        }
        // Painted over the middle plank line, thicker and darker, to split the door into two
        // leaves.
        c.Fill(Sdf.Box(mid, 50, 0.6f, 30).And(arch), Rgba.Hex("#1e130a"));
        foreach (var y in new[] { 40f, 64f })
        {
            c.Fill(Sdf.Box(mid, y, 15, 1.3f).And(arch), Rgba.Hex("#2e2a28"));
            for (int i = -3; i <= 3; i++)
            {
                // The 2.1 offset puts rivets about midway between plank lines. The last one lands
                // 15 units from the middle, right on the door's edge, so And(arch) is needed to
                // keep it off the stone.
                c.Fill(Sdf.Circle(mid + i * 4.3f + 2.1f, y, 0.55f).And(arch), Rgba.Hex("#8f8a84"));
            }
        }
        c.Fill(Sdf.Union(Sdf.Circle(mid - 2.5f, 55, 1.4f), Sdf.Circle(mid + 2.5f, 55, 1.4f)), Rgba.Hex("#d6b150"));
        // Banners of the house on either side.
        foreach (var x in new[] { mid - 44, mid + 44 })
        {
            var banner = Sdf.Polygon(x - 8, 16, x + 8, 16, x + 8, 58, x, 52, x - 8, 58);
            c.Soft(banner.Move(1.2f, 1.6f), Rgba.Black.WithAlpha(0.45f), 1.5f);
            c.Fill(banner, Paints.Linear(x - 8, 16, x + 8, 58, Rgba.Hex("#c22b3b"), Rgba.Hex("#6d101e")));
            c.Fill(banner.Grow(-1.4f).Outline(0.35f), Rgba.Hex("#e8c25a"));
            var shield = Sdf.Polygon(x - 4.5f, 26, x + 4.5f, 26, x + 4.5f, 32, x, 38, x - 4.5f, 32).Grow(0.5f);
            c.Fill(shield, Paints.Vertical(26, 38, Rgba.Hex("#ffe08a"), Rgba.Hex("#b27a1c")));
            c.Fill(Sdf.Star(x, 31, 2.6f, 1.1f, 5), Rgba.Hex("#8e1f2b"));
            c.Fill(Sdf.Line(x - 11, 16, x + 11, 16, 0.9f), Rgba.Hex("#c9a44a"));
            c.Fill(Sdf.Union(Sdf.Circle(x - 11, 16, 1.5f), Sdf.Circle(x + 11, 16, 1.5f)), Rgba.Hex("#e8c25a"));
        }
        Torch(c, mid - 26, 42);
        Torch(c, mid + 26, 42);
        Torch(c, 14, 40);
        Torch(c, w - 14, 40);
        Vignette(c, 1.3f);
        return c;
    }

    public static Canvas RoyalBedroom()
    {
        var c = New();
        float w = c.UnitsWide;
        c.Fill(Everything, Paints.Vertical(0, 72, Rgba.Hex("#6d4584"), Rgba.Hex("#3a2048")));
        c.Fill(Sdf.Above(72), p =>
        {
            float u = MathF.Abs((p.X / 8 + p.Y / 8) % 1f - 0.5f);
            // C# keeps the sign of the dividend in %, and x / 8 - y / 8 can be negative. At x = 0,
            // y = 44 it is -5.5, which would give v = 1 and miss the line; adding 100 gives 94.5
            // and v = 0. A whole number leaves the pattern in place.
            float v = MathF.Abs((p.X / 8 - p.Y / 8 + 100) % 1f - 0.5f);
            // The two sets of diagonals cross into diamonds. Alpha 0 between them lets the wall's
            // gradient show through.
            return Rgba.Hex("#f2d38a", u < 0.04f || v < 0.04f ? 0.12f : 0f);
        });
        c.Fill(Sdf.Box(w / 2, 71, w, 1.6f), Rgba.Hex("#c9a44a"));
        // Floorboards.
        c.Fill(Sdf.Below(72.8f), p =>
        {
            int row = (int)MathF.Floor((p.Y - 72.8f) / 4.5f);
            // Boards are 26 long, so 13 per row staggers the end seams by half a board and brings
            // them back in line every second row.
            float x = p.X + row * 13;
            bool seam = (p.Y - 72.8f) % 4.5f < 0.35f || x % 26 < 0.35f;
            var wood = Rgba.Mix(Rgba.Hex("#7a4a2a"), Rgba.Hex("#3c2414"), (p.Y - 72) / 28);
            // Row and board number feed the hash, so a whole board shares one tone, up to 0.16
            // lighter than the base wood.
            float shade = Hash(row, (int)(x / 26)) * 0.16f;
            return seam ? wood.Darker(0.5f) : wood.Lighter(shade);
        });
        var rug = Sdf.Ellipse(92, 88, 46, 8);
        c.Fill(rug, Paints.Radial(92, 88, 46, Rgba.Hex("#2e4b8f"), Rgba.Hex("#17264a")));
        c.Fill(Sdf.Ellipse(92, 88, 41, 6).Outline(0.5f), Rgba.Hex("#e0b54a"));
        // The window with the moon.
        var window = Sdf.Box(28, 36, 12, 17, 1);
        c.Fill(window.Grow(2.2f), Rgba.Hex("#4a2c18"));
        c.Fill(window, Paints.Vertical(19, 53, Rgba.Hex("#0d1838"), Rgba.Hex("#2d4a7a")));
        foreach (var (x, y) in new[] { (20f, 24f), (24f, 44f), (36f, 46f), (31f, 22f), (22f, 33f) })
        {
            c.Fill(Sdf.Circle(x, y, 0.45f), Rgba.White.WithAlpha(0.9f));
        }
        c.Soft(Sdf.Circle(33, 29, 6), Rgba.Hex("#fff6d5", 0.4f), 5f);
        // The second circle sits up and to the right and reaches past the moon's edge, so what
        // remains is a crescent, thickest at the lower left.
        c.Fill(Sdf.Circle(33, 29, 5).Minus(Sdf.Circle(35.5f, 27.5f, 4.3f)), Rgba.Hex("#fff6d5"));
        c.Fill(Sdf.Union(Sdf.Box(28, 36, 0.7f, 17), Sdf.Box(28, 36, 12, 0.7f)), Rgba.Hex("#4a2c18"));
        foreach (var side in new[] { -1f, 1f })
        {
            float x = 28 + side * 13;
            // The side sign shifts the hem 2 units away from the window, and the cloth narrows
            // from 8 units at the top to 6 at the hem.
            c.Fill(Sdf.Polygon(x - 4, 15, x + 4, 15, x + 2 * side + 3, 58, x + 2 * side - 3, 58), Paints.Vertical(15, 58, Rgba.Hex("#b3263a"), Rgba.Hex("#6a0f1f")));
        }
        c.Fill(Sdf.Box(28, 15, 18, 1.1f, 0.5f), Rgba.Hex("#c9a44a"));
        // The bed with its canopy.
        float bed = 95;
        var headboard = Sdf.Union(Sdf.Box(bed, 50, 27, 12, 2), Sdf.Circle(bed, 40, 11));
        var gold = Paints.Vertical(28, 62, Rgba.Hex("#d9a94a"), Rgba.Hex("#7a4e14"));
        c.Fill(headboard, gold);
        c.Fill(Sdf.Circle(bed, 40, 7).Outline(0.6f), Rgba.Hex("#fff0b8", 0.7f));
        foreach (var x in new[] { bed - 32, bed + 32 })
        {
            c.Fill(Sdf.Line(x, 17, x, 82, 1.4f), gold);
            c.Fill(Sdf.Circle(x, 82, 2), Rgba.Hex("#7a4e14"));
        }
        // Paint positions are canvas coordinates, not relative to a shape, so the valance and the
        // hangings share one continuous gradient.
        var velvet = Paints.Vertical(14, 40, Rgba.Hex("#c22b3b"), Rgba.Hex("#6d101e"));
        c.Fill(Sdf.Polygon(bed - 36, 13, bed + 36, 13, bed + 36, 21, bed + 24, 27, bed, 21, bed - 24, 27, bed - 36, 21), velvet);
        // The hangings come after the posts and hide them between y = 18 and 60.
        c.Fill(Sdf.Union(Sdf.Polygon(bed - 36, 18, bed - 28, 18, bed - 30, 60, bed - 35, 60), Sdf.Polygon(bed + 28, 18, bed + 36, 18, bed + 35, 60, bed + 30, 60)), velvet);
        c.Fill(Sdf.Box(bed, 13, 37, 1.2f, 0.5f), Rgba.Hex("#e0b54a"));
        c.Fill(Sdf.Box(bed, 64, 29, 5, 2), Rgba.Hex("#f4efe6"));
        c.Fill(Sdf.Union(Sdf.Ellipse(bed - 11, 59, 8, 3.6f), Sdf.Ellipse(bed + 11, 59, 8, 3.6f)), Paints.Vertical(55, 63, Rgba.White, Rgba.Hex("#c9c2d6")));
        // The blanket must follow the sheet and pillows, as it covers the sheet from y = 64 down.
        var blanket = Sdf.Box(bed, 72, 30.5f, 8, 2.5f);
        c.Fill(blanket, Paints.Vertical(64, 80, Rgba.Hex("#a32a45"), Rgba.Hex("#5a1226")));
        c.Fill(Sdf.Box(bed, 66, 30.5f, 0.7f), Rgba.Hex("#e0b54a"));
        // The wardrobe, a little open, and what looks out of it.
        float x0 = w - 24;
        var wardrobe = Sdf.Box(x0, 48, 14, 26, 1.5f);
        c.Soft(wardrobe.Move(1.5f, 1.5f), Rgba.Black.WithAlpha(0.5f), 2f);
        c.Fill(wardrobe, Paints.Vertical(22, 74, Rgba.Hex("#6b3f22"), Rgba.Hex("#33190b")));
        c.Fill(Sdf.Box(x0 - 6.5f, 49, 5.5f, 22, 0.8f).Outline(0.35f), Rgba.Black.WithAlpha(0.45f));
        // The gap's right side matches the inner edge of the open door at x0 + 5. Move one and the
        // other has to follow.
        var gap = Sdf.Polygon(x0 + 0.6f, 27, x0 + 5, 28, x0 + 5, 70, x0 + 0.6f, 71);
        c.Fill(gap, Rgba.Hex("#050308"));
        c.Fill(Sdf.Polygon(x0 + 5, 28, x0 + 15, 24, x0 + 15, 74, x0 + 5, 70), Paints.Linear(x0 + 5, 0, x0 + 15, 0, Rgba.Hex("#4a2a16"), Rgba.Hex("#7a4a28")));
        // The eyes must stay between x0 + 0.6 and x0 + 5 to sit in the dark gap. Their glow comes
        // after the door, so a little of it falls on the wood.
        c.Soft(Sdf.Union(Sdf.Circle(x0 + 2.2f, 44, 1.6f), Sdf.Circle(x0 + 3.8f, 44.4f, 1.6f)), Rgba.Hex("#c8ff6a", 0.6f), 2.5f);
        c.Fill(Sdf.Union(Sdf.Ellipse(x0 + 2.2f, 44, 0.8f, 0.55f), Sdf.Ellipse(x0 + 3.8f, 44.4f, 0.8f, 0.55f)), Rgba.Hex("#f4ffb0"));
        c.Fill(Sdf.Circle(x0 - 1.5f, 48, 0.9f), Rgba.Hex("#d9a94a"));
        Vignette(c, 1.2f);
        return c;
    }

    /// <summary>
    /// Draws an upright barrel centred on (x, y). Staves and hoops scale with the half sizes, but
    /// line thickness and shadow offset are fixed.
    /// </summary>
    private static void Barrel(Canvas c, float x, float y, float halfWidth, float halfHeight)
    {
        var body = Sdf.Box(x, y, halfWidth, halfHeight, halfWidth * 0.45f);
        // The ellipse trims the box toward its ends: the sides stay straight near the middle, then
        // curve in to about two thirds of the width at top and bottom.
        var bulge = Sdf.Ellipse(x, y, halfWidth * 1.12f, halfHeight * 1.25f);
        var barrel = body.And(bulge);
        var oak = Rgba.Hex("#8a5630");
        c.Soft(barrel.Move(1.5f, 1.5f), Rgba.Black.WithAlpha(0.5f), 2f);
        c.Fill(barrel, p =>
        {
            // t is 1 on the centre line and 0 at the sides. The factor 1.3 reaches the light
            // colour at t = 0.77, giving a broad highlight.
            float t = 1 - MathF.Abs(p.X - x) / halfWidth;
            return Rgba.Mix(oak.Darker(0.55f), oak.Lighter(0.15f), t * 1.3f);
        });
        for (int i = -2; i <= 2; i++)
        {
            c.Fill(Sdf.Box(x + i * halfWidth * 0.38f, y, 0.22f, halfHeight).And(barrel), Rgba.Black.WithAlpha(0.35f));
        }
        foreach (var dy in new[] { -0.62f, 0.62f })
        {
            // The hoop is cut by the barrel grown by 0.3, so it follows the curve and stands
            // slightly proud of the wood.
            c.Fill(Sdf.Box(x, y + dy * halfHeight, halfWidth * 1.2f, 1.1f).And(barrel.Grow(0.3f)), Paints.Vertical(y + dy * halfHeight - 1, y + dy * halfHeight + 1, Rgba.Hex("#8c8c92"), Rgba.Hex("#3b3b40")));
        }
    }

    public static Canvas Cellar()
    {
        var c = New();
        float w = c.UnitsWide;
        c.Fill(Everything, Bricks(Paints.Vertical(0, 78, Rgba.Hex("#57493c"), Rgba.Hex("#2a221b")), 10, 19, 0.7f));
        // The vault overhead.
        c.Fill(p => -Sdf.Circle(w / 2, 118, 112)(p), Rgba.Hex("#120e0b", 0.75f));
        // Traces the edge of the darkened area. The circle's centre lies below the picture, so
        // only its upper part shows, with the crown at y = 6.
        c.Fill(Sdf.Ring(w / 2, 118, 112, 1.2f), Rgba.Hex("#6b5a48", 0.8f));
        c.Fill(Sdf.Below(78), Paints.Vertical(78, 100, Rgba.Hex("#3b332b"), Rgba.Hex("#15110d")));
        for (int i = 0; i < 9; i++)
        {
            c.Fill(Sdf.Line(i * 22 - 4, 78, i * 22 - 14, 100, 0.3f), Rgba.Black.WithAlpha(0.45f));
        }
        c.Fill(Sdf.Box(w / 2, 86, w, 0.3f), Rgba.Black.WithAlpha(0.4f));
        // A cobweb in the corner.
        var web = new List<Shape>();
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI / 8;
            web.Add(Sdf.Line(0, 0, MathF.Cos(a) * 30, MathF.Sin(a) * 30, 0.18f));
        }
        for (int i = 1; i <= 4; i++)
        {
            web.Add(Sdf.Arc(0, 0, i * 6.5f, 0, 90, 0.15f));
        }
        // Joining the strands into one shape fills them once; separate fills at 0.3 alpha would
        // look brighter at the crossings.
        c.Fill(Sdf.Union(web.ToArray()), Rgba.White.WithAlpha(0.3f));
        // The lantern and its warm light.
        float lx = w / 2 - 10;
        // Painted before the barrels and the rat, so the light tints only the wall, floor and web
        // behind them.
        c.Soft(Sdf.Circle(lx, 32, 36), Rgba.Hex("#ffad4a", 0.16f), 30f);
        c.Fill(Sdf.Line(lx, 0, lx, 24, 0.35f), Rgba.Hex("#2a2420"));
        c.Fill(Sdf.Box(lx, 31, 3.6f, 5, 1), Rgba.Hex("#1f1a16"));
        c.Fill(Sdf.Box(lx, 31, 2.6f, 4, 0.8f), Paints.Radial(lx, 31, 5, Rgba.Hex("#fff3b0"), Rgba.Hex("#f08a24")));
        c.Fill(Sdf.Box(lx, 25.5f, 4.4f, 0.8f, 0.4f), Rgba.Hex("#1f1a16"));
        // Barrels: one on its side, a stack of three.
        var end = Sdf.Circle(34, 66, 12);
        c.Soft(end.Move(1.5f, 1.5f), Rgba.Black.WithAlpha(0.5f), 2f);
        // The highlight is centred up and left of the barrel end, opposite the shadow, which falls
        // down and right.
        c.Fill(end, Paints.Radial(32, 63, 14, Rgba.Hex("#a26a3c"), Rgba.Hex("#4a2a14")));
        c.Fill(Sdf.Ring(34, 66, 11, 1), Rgba.Hex("#5a5a60"));
        for (int i = -2; i <= 2; i++)
        {
            c.Fill(Sdf.Box(34, 66 + i * 4, 10, 0.2f).And(end), Rgba.Black.WithAlpha(0.4f));
        }
        c.Fill(Sdf.Circle(34, 66, 1.3f), Rgba.Hex("#2a1a0e"));
        // A centre at 66 with half height 12 puts the lower barrels on the floor line at 78; the
        // third is centred between them and drawn last.
        Barrel(c, w - 52, 66, 10, 12);
        Barrel(c, w - 28, 66, 10, 12);
        Barrel(c, w - 40, 41, 10, 12);
        // A rat, and its eyes in the lantern light.
        float rx = 78;
        float ry = 86;
        var rat = Sdf.Union(Sdf.Ellipse(rx, ry, 7, 3.6f), Sdf.Polygon(rx + 5, ry - 3, rx + 12, ry + 0.5f, rx + 5, ry + 2.5f), Sdf.Circle(rx + 5, ry - 2.8f, 1.7f));
        // The tail starts inside the body, which is painted next and hides the joint, then hangs
        // below and thins from 0.5 to 0.2.
        c.Fill(Sdf.Arc(rx - 9, ry - 1, 5, 10, 170, 0.5f, 0.2f), Rgba.Hex("#4a3d38"));
        c.Fill(rat, Paints.Vertical(ry - 5, ry + 4, Rgba.Hex("#6b5d56"), Rgba.Hex("#2a221f")));
        c.Soft(Sdf.Circle(rx + 8.5f, ry - 0.8f, 0.9f), Rgba.Hex("#ff3b2f", 0.8f), 1.2f);
        c.Fill(Sdf.Circle(rx + 8.5f, ry - 0.8f, 0.45f), Rgba.Hex("#ffd0c0"));
        Vignette(c, 1.6f);
        return c;
    }
}
