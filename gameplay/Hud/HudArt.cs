using System.Numerics;
using Brindlemoor.Engine;

/// <summary>
/// The HUD's pictures, painted white on clear so each image tints them: a disc and a ring for the round
/// buttons and the joystick, and one glyph for each of the five action buttons.
/// </summary>
public static class HudArt
{
    public const int Size = 128;

    public static Sprite Disc() => Sprite.FromTexture(Paint("hud-disc", p => Coverage(1f - p.Length())), name: "hud-disc");

    public static Sprite Ring() => Sprite.FromTexture(Paint("hud-ring", p => Coverage(0.06f - MathF.Abs(p.Length() - 0.92f))), name: "hud-ring");

    /// <summary>The glyph of button 0 to 4: a sword, a spear, a burst, a shield, a whirl.</summary>
    public static Sprite Glyph(int button)
    {
        Func<Vector2, float> shape = button switch
        {
            0 => Sword,
            1 => Spear,
            2 => Burst,
            3 => Shield,
            _ => Whirl,
        };
        string name = "hud-glyph-" + button;
        return Sprite.FromTexture(Paint(name, shape), name: name);
    }

    // Shapes take a point in -1..1 (y up) and give a signed inside distance: above 0 is inside.

    private static float Sword(Vector2 p)
    {
        var q = Rotate(p, -45f);
        float blade = MathF.Min(0.09f - MathF.Abs(q.X), 0.75f - MathF.Abs(q.Y - 0.1f));
        float tip = 0.12f - (MathF.Abs(q.X) + (q.Y - 0.78f) * 0.9f);
        float guard = MathF.Min(0.36f - MathF.Abs(q.X), 0.06f - MathF.Abs(q.Y + 0.62f));
        float grip = MathF.Min(0.06f - MathF.Abs(q.X), 0.16f - MathF.Abs(q.Y + 0.8f));
        return Coverage(Max(blade, MathF.Min(tip, q.Y - 0.6f), guard, grip));
    }

    private static float Spear(Vector2 p)
    {
        var q = Rotate(p, -45f);
        float shaft = MathF.Min(0.075f - MathF.Abs(q.X), 0.72f - MathF.Abs(q.Y + 0.12f));
        float head = 0.3f - (MathF.Abs(q.X) * 1.3f + MathF.Abs(q.Y - 0.6f) * 0.75f);
        float butt = MathF.Min(0.14f - MathF.Abs(q.X), 0.06f - MathF.Abs(q.Y + 0.8f));
        return Coverage(Max(shaft, head, butt));
    }

    private static float Burst(Vector2 p)
    {
        float angle = MathF.Atan2(p.Y, p.X);
        float radius = 0.55f + 0.3f * MathF.Cos(angle * 8f);
        return Coverage(MathF.Max(radius - p.Length(), 0.3f - p.Length()));
    }

    private static float Shield(Vector2 p)
    {
        float top = MathF.Min(0.7f - MathF.Abs(p.X), 0.75f - p.Y);
        float body = p.Y > 0f ? top : MathF.Min(top, 0.8f - new Vector2(p.X * 0.9f, p.Y * 0.95f).Length());
        float hollow = MathF.Min(0.5f - MathF.Abs(p.X), 0.55f - p.Y);
        float inner = p.Y > 0f ? hollow : MathF.Min(hollow, 0.58f - new Vector2(p.X, p.Y * 1.05f).Length());
        float cross = MathF.Max(MathF.Min(0.08f - MathF.Abs(p.X), 0.62f - MathF.Abs(p.Y + 0.05f)), MathF.Min(0.08f - MathF.Abs(p.Y - 0.15f), 0.45f - MathF.Abs(p.X)));
        return Coverage(MathF.Max(MathF.Min(body, -inner), MathF.Min(cross, body)));
    }

    private static float Whirl(Vector2 p)
    {
        float r = p.Length();
        float angle = MathF.Atan2(p.Y, p.X);
        // A spiral arm: the radius grows with the angle, three turns out to the rim.
        float best = float.MinValue;
        for (int turn = 0; turn < 3; turn++)
        {
            float along = (angle + MathF.PI + turn * MathF.Tau) / (3f * MathF.Tau);
            float arm = 0.1f + along * 0.8f;
            best = MathF.Max(best, 0.07f - MathF.Abs(r - arm));
        }
        return Coverage(MathF.Min(best, 0.92f - r));
    }

    private static Vector2 Rotate(Vector2 p, float degrees)
    {
        float a = degrees * MathX.Deg2Rad;
        float c = MathF.Cos(a);
        float s = MathF.Sin(a);
        return new Vector2(c * p.X - s * p.Y, s * p.X + c * p.Y);
    }

    private static float Max(params float[] values) => values.Max();

    /// <summary>Alpha 0 to 1 from a signed distance, with an edge about one pixel soft.</summary>
    private static float Coverage(float inside) => MathX.Clamp01(inside * Size / 2f + 0.5f);

    private static Texture2D Paint(string name, Func<Vector2, float> alpha)
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) / Size * 2f - 1f, 1f - (y + 0.5f) / Size * 2f);
                int i = (y * Size + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(MathX.Clamp01(alpha(p)) * 255f);
            }
        }
        return new Texture2D(Size, Size, pixels, name);
    }
}
