using System.Numerics;
using RL = Raylib_cs;

namespace Brindlemoor.Engine;

/// <summary>
/// The bundled TTF (content/fonts/DejaVuSans.ttf) rasterised at a small and a large size; text takes the
/// nearer one so that both overlay text and titles stay sharp. Without the file raylib's built-in font
/// stands in.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const string FileName = "DejaVuSans.ttf";
    private const int SmallSize = 20;
    private const int LargeSize = 56;

    private readonly RL.Font _small;
    private readonly RL.Font _large;
    private readonly bool _loaded;
    private readonly Utf8Text _utf8 = new();

    public FontSet(Logger logger)
    {
        var path = ContentFiles.PathOf("fonts", FileName);
        if (File.Exists(path))
        {
            var codepoints = Codepoints();
            _small = RL.Raylib.LoadFontEx(path, SmallSize, codepoints, codepoints.Length);
            _large = RL.Raylib.LoadFontEx(path, LargeSize, codepoints, codepoints.Length);
            _loaded = _small.Texture.Id != 0 && _large.Texture.Id != 0;
        }
        if (_loaded)
        {
            RL.Raylib.SetTextureFilter(_small.Texture, RL.TextureFilter.Bilinear);
            RL.Raylib.SetTextureFilter(_large.Texture, RL.TextureFilter.Bilinear);
        }
        else
        {
            logger.Error($"[{nameof(FontSet)}] The font {path} could not be loaded; using the built-in font.");
            _small = _large = RL.Raylib.GetFontDefault();
        }
    }

    /// <summary>Draws the text; returns the texture it was drawn from.</summary>
    public unsafe uint Draw(string text, Vector2 position, float size, Color color)
    {
        var font = Pick(size);
        fixed (byte* utf8 = _utf8.Encode(text))
        {
            RL.Raylib.DrawTextEx(font, (sbyte*)utf8, position, size, Spacing(size), RaylibSpace.Colour(color));
        }
        return font.Texture.Id;
    }

    public unsafe Vector2 Measure(string text, float size)
    {
        var font = Pick(size);
        fixed (byte* utf8 = _utf8.Encode(text))
        {
            return RL.Raylib.MeasureTextEx(font, (sbyte*)utf8, size, Spacing(size));
        }
    }

    public void Dispose()
    {
        if (_loaded)
        {
            RL.Raylib.UnloadFont(_small);
            RL.Raylib.UnloadFont(_large);
        }
    }

    private RL.Font Pick(float size) => size <= SmallSize * 1.25f ? _small : _large;

    // A TTF brings its own advances; only raylib's pixel font needs room between glyphs.
    private float Spacing(float size) => _loaded ? 0f : size / 10f;

    /// <summary>Printable ASCII, Latin-1, Latin Extended-A and the punctuation and symbols the game's text uses.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c < 384; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713]);
        return list.ToArray();
    }
}
