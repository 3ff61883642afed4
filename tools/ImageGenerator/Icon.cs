namespace Brindlemoor.Tools.Images;

/// <summary>The frame every item icon shares, and the shadow its picture casts on it.</summary>
internal static class Icon
{
    public const int Size = 128;

    /// <summary>A framed square (or a round medal) with a lit centre, a soft vignette, a rim and a gloss.</summary>
    public static Canvas Frame(Theme theme, bool round = false, int size = Size)
    {
        var canvas = new Canvas(size, size);
        var plate = Plate(round);
        canvas.Fill(plate, Paints.Radial(38, 32, 78, theme.Light, theme.Dark));
        canvas.Fill(Sdf.Star(50, 50, 90, 18, 10, 9).And(plate), Rgba.White.WithAlpha(0.05f));
        canvas.Soft(plate.Outline(0.5f).And(plate), theme.Dark.Darker(0.5f).WithAlpha(0.55f), 7f);
        canvas.Fill(Sdf.Ellipse(50, 8, 52, 30).And(plate.Grow(-3)), Rgba.White.WithAlpha(0.08f));
        canvas.Fill(plate.Outline(1.8f), Paints.Vertical(3, 97, theme.Rim.Lighter(0.35f), theme.Rim.Darker(0.45f)));
        canvas.Fill(plate.Grow(-3.2f).Outline(0.35f), Rgba.White.WithAlpha(0.18f));
        return canvas;
    }

    /// <summary>The frame's inside: what a picture is cut to so it stays within the rim.</summary>
    public static Shape Plate(bool round = false) => round ? Sdf.Circle(50, 50, 47) : Sdf.Box(50, 50, 47, 47, 14);

    /// <summary>The soft shadow the picture's shapes cast, down and to the right.</summary>
    public static void Shadow(Canvas canvas, params Shape[] shapes) =>
        canvas.Soft(Sdf.Union(shapes).Move(1.5f, 2.5f), Rgba.Black.WithAlpha(0.45f), 1.8f);

    /// <summary>Short strokes of motion, each from a point back along (dx, dy).</summary>
    public static void SpeedLines(Canvas canvas, float dx, float dy, params (float X, float Y)[] starts)
    {
        foreach (var (x, y) in starts)
        {
            canvas.Fill(Sdf.Line(x, y, x + dx, y + dy, 1.3f, 0.2f), Rgba.White.WithAlpha(0.55f));
        }
    }
}
