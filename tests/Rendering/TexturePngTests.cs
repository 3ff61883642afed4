/*
 * Encodes a generated texture as PNG, decodes it again and expects the same size and the same
 * bytes. The sizes include a single pixel and an odd, non-square image, where mixed-up width and
 * height would show.
 */
namespace Brindlemoor.Tests.Rendering;

public sealed class TexturePngTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 64)]
    public void A_texture_encoded_as_png_decodes_to_the_same_pixels(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        // There are four bytes to a pixel, and the sum wraps at 256. The first pixel gets 0, 37,
        // 74, 111 and the second starts at 159.
        for (int i = 0; i < pixels.Length; i++)
        {
            // Every channel varies, alpha included, so a dropped or swapped channel shows.
            pixels[i] = (byte)(i * 37 + i / 4 * 11);
        }
        var texture = new Texture2D(width, height, pixels, "pattern");

        var png = texture.EncodePng();
        var decoded = Texture2D.Decode(png, "again", out var error);

        Assert.Null(error);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }, png.Take(8).ToArray());
        Assert.NotNull(decoded);
        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        Assert.Equal(pixels, decoded.Pixels);
    }
}
