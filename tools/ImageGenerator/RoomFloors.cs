/*
 * Computes each floor texture point by point: a public method fills a whole canvas with a paint
 * that works out the colour from the position alone. The methods share one chain, in which Hash
 * gives a fixed pseudo-random value per lattice point, Noise blends four of them and Fractal
 * layers Noise. Seamless tiling rests on two rules: a pattern must fit a whole number of times
 * into 100 units, and lattice indices must go through Wrap before they reach Hash. Nothing depends
 * on time or a random source, so a rerun gives the same pictures.
 */
using System.Numerics;

namespace Brindlemoor.Tools.Images;

/// <summary>
/// The floor textures of the room scenes, written beside their documents in content/rooms/. Each tiles
/// seamlessly (its pattern and its noise repeat across the square), so a room lays several copies side by
/// side. The square is 100 units wide.
/// </summary>
internal static class RoomFloors
{
    public const int Size = 512;

    public static readonly IReadOnlyDictionary<string, Func<Canvas>> ByFile = new Dictionary<string, Func<Canvas>>(StringComparer.Ordinal)
    {
        ["grand-entrance-floor.png"] = GrandEntrance,
        ["royal-bedroom-floor.png"] = RoyalBedroom,
        ["cellar-floor.png"] = Cellar,
    };

    /// <summary>
    /// A negative distance means inside, so this shape covers the canvas and leaves the colour to
    /// the paint.
    /// </summary>
    private static readonly Shape Everything = _ => -1f;

    private static float Hash(int a, int b, int seed)
    {
        // Relies on integer overflow wrapping round; checked arithmetic would throw here.
        uint h = (uint)(a * 374761393 + b * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177;
        // Keeps 16 bits and divides by their maximum, so the result runs from 0 to 1 with both
        // ends included.
        return ((h ^ (h >> 16)) & 0xffff) / 65535f;
    }

    /// <summary>Smooth noise 0 to 1 with <paramref name="cells"/> lattice cells across the square, repeating at its edges.</summary>
    private static float Noise(Vector2 p, int cells, int seed)
    {
        float x = p.X / 100f * cells;
        float y = p.Y / 100f * cells;
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = x - x0;
        float fy = y - y0;
        // Eases the fraction so the slope is zero at lattice lines and no creases show: 0.25
        // becomes about 0.16, while 0.5 stays 0.5.
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        // Wrapping joins the edges: with 4 cells, x = 3.5 blends corners 3 and 4, and 4 becomes 0,
        // the corner at the left edge.
        float Corner(int i, int j) => Hash(Wrap(x0 + i, cells), Wrap(y0 + j, cells), seed);
        float top = Corner(0, 0) + (Corner(1, 0) - Corner(0, 0)) * fx;
        float bottom = Corner(0, 1) + (Corner(1, 1) - Corner(0, 1)) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>Layers of noise, each twice as fine and half as strong.</summary>
    private static float Fractal(Vector2 p, int cells, int seed, int octaves = 3)
    {
        float sum = 0f;
        float weight = 0.5f;
        float total = 0f;
        for (int i = 0; i < octaves; i++)
        {
            // Doubling keeps the cell count whole, so each layer still tiles; the changed seed
            // keeps the layers from repeating one another.
            sum += Noise(p, cells << i, seed + i) * weight;
            total += weight;
            weight *= 0.5f;
        }
        // Three layers weigh 0.5 + 0.25 + 0.125 = 0.875, and dividing by that brings the sum back
        // to 0 to 1.
        return sum / total;
    }

    /// <summary>
    /// The % operator keeps the sign of a negative number, so n is added: -1 with n = 8 gives -1,
    /// then 7.
    /// </summary>
    private static int Wrap(int i, int n) => ((i % n) + n) % n;

    private static Rgba Shade(Rgba color, float amount) => amount >= 0f ? color.Lighter(amount) : color.Darker(-amount);

    /// <summary>Polished flagstones in a four-by-four grid, light and dark by turns, veined, with dark joints.</summary>
    public static Canvas GrandEntrance()
    {
        var c = new Canvas(Size, Size);
        var light = Rgba.Hex("#9a9ca8");
        var dark = Rgba.Hex("#6c6e7b");
        c.Fill(Everything, p =>
        {
            const float tile = 25f;
            int column = (int)MathF.Floor(p.X / tile);
            int row = (int)MathF.Floor(p.Y / tile);
            float inX = p.X - column * tile;
            float inY = p.Y - row * tile;
            // Four tiles a side is an even count, so light and dark still alternate where two
            // copies meet.
            var stone = (column + row) % 2 == 0 ? light : dark;
            stone = Shade(stone, Hash(Wrap(column, 4), Wrap(row, 4), 3) * 0.12f - 0.06f);
            // Veins follow the thin lines where the noise passes through 0.5.
            float vein = MathF.Abs(Fractal(p, 4, 11) - 0.5f);
            stone = vein < 0.012f ? stone.Lighter(0.14f) : stone;
            stone = Shade(stone, (Fractal(p, 16, 5) - 0.5f) * 0.12f);
            // Distance to the nearest side of the tile: below 0.5 is joint, up to 1.2 a darkened
            // rim, beyond that plain stone.
            float edge = MathF.Min(MathF.Min(inX, tile - inX), MathF.Min(inY, tile - inY));
            return edge < 0.5f ? Rgba.Hex("#2b2b33") : edge < 1.2f ? stone.Darker(0.18f) : stone;
        });
        return c;
    }

    /// <summary>Oak floorboards in staggered rows, each board a shade of its own, with grain and seams.</summary>
    public static Canvas RoyalBedroom()
    {
        var c = new Canvas(Size, Size);
        var oak = Rgba.Hex("#8a5532");
        c.Fill(Everything, p =>
        {
            const float width = 12.5f;
            const float length = 50f;
            int row = (int)MathF.Floor(p.Y / width);
            // Odd rows shift by half a board, 25 units. Their last board runs over the right edge
            // as number 2, which Wrap turns into 0, the board that continues at the left of the
            // next copy.
            float x = p.X + (row % 2) * length * 0.5f;
            int board = (int)MathF.Floor(x / length);
            float inY = p.Y - row * width;
            float inX = x - board * length;
            var wood = Shade(oak, Hash(Wrap(board, 2), Wrap(row, 8), 7) * 0.24f - 0.12f);
            float grain = MathF.Sin((inY + Fractal(p, 8, 21) * 9f) * 2.4f) * 0.5f + 0.5f;
            wood = wood.Darker(grain * 0.12f);
            wood = Shade(wood, (Fractal(p, 32, 9, 2) - 0.5f) * 0.08f);
            // Only the low sides of a board carry a seam, so neighbours share one line rather than
            // two.
            bool seam = inY < 0.45f || inX < 0.45f;
            return seam ? Rgba.Hex("#2a170b") : wood;
        });
        return c;
    }

    /// <summary>Rough cobbles of uneven size set in dark earth, damp patches between.</summary>
    public static Canvas Cellar()
    {
        var c = new Canvas(Size, Size);
        const int cells = 8;
        var stone = Rgba.Hex("#5d5246");
        var earth = Rgba.Hex("#231c16");
        c.Fill(Everything, p =>
        {
            float cx = p.X / 100f * cells;
            float cy = p.Y / 100f * cells;
            int ix = (int)MathF.Floor(cx);
            int iy = (int)MathF.Floor(cy);
            float nearest = float.MaxValue;
            float second = float.MaxValue;
            float shade = 0f;
            // The nearest cobble centre may lie in a neighbouring cell, so all nine cells around
            // the point are searched.
            for (int j = -1; j <= 1; j++)
            {
                for (int i = -1; i <= 1; i++)
                {
                    int gx = Wrap(ix + i, cells);
                    int gy = Wrap(iy + j, cells);
                    // The random offset uses the wrapped cell but the position uses the unwrapped
                    // one, so distances stay right across the square's edge.
                    var centre = new Vector2(ix + i + 0.2f + Hash(gx, gy, 31) * 0.6f, iy + j + 0.2f + Hash(gx, gy, 37) * 0.6f);
                    float d = Vector2.Distance(new Vector2(cx, cy), centre);
                    if (d < nearest)
                    {
                        second = nearest;
                        nearest = d;
                        shade = Hash(gx, gy, 41);
                    }
                    else if (d < second)
                    {
                        second = d;
                    }
                }
            }
            // Near zero where two centres are equally far, which is the border between cobbles.
            float gap = second - nearest;
            var cobble = Shade(stone, shade * 0.22f - 0.11f);
            cobble = Shade(cobble, (Fractal(p, 16, 13) - 0.5f) * 0.2f);
            cobble = cobble.Darker(Math.Clamp(nearest - 0.25f, 0f, 0.5f) * 0.6f);
            var ground = Shade(earth, (Fractal(p, 8, 17) - 0.5f) * 0.3f);
            // Earth below 0.07, cobble from 0.12, and a blend between: a gap of 0.095 mixes them
            // half and half.
            var floor = gap < 0.07f ? ground : gap < 0.12f ? Rgba.Mix(ground, cobble, (gap - 0.07f) / 0.05f) : cobble;
            float damp = Fractal(p, 4, 23);
            // The blend starts at zero at the threshold, so patches have soft edges; even at 1 it
            // reaches only 0.38 × 2.2 = 0.84, and the floor still shows through.
            return damp > 0.62f ? Rgba.Mix(floor, Rgba.Hex("#1c2226"), (damp - 0.62f) * 2.2f) : floor;
        });
        return c;
    }
}
