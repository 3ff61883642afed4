namespace Brindlemoor.Engine;

/// <summary>
/// An image decoded to RGBA8 pixels in memory. The window host uploads it to the GPU on first draw;
/// the headless host keeps only the pixels.
/// </summary>
public sealed class Texture2D
{
    private static int s_nextId;

    public Texture2D(int width, int height, byte[] rgba, string name = "")
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}' has {rgba.Length} bytes for {width}×{height} RGBA pixels.");
        }
        Width = width;
        Height = height;
        Pixels = rgba;
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Decodes PNG or JPEG bytes; null (and the reason) when they are not an image.</summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> encoded, string name, out string? error)
    {
        try
        {
            var image = StbImageSharp.ImageResult.FromMemory(encoded.ToArray(), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            error = null;
            return new Texture2D(image.Width, image.Height, image.Data, name);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The width and height a PNG or JPEG file announces, read from its header without decoding it; null when it is not one.</summary>
    public static (int Width, int Height)? ReadSize(ReadOnlySpan<byte> encoded)
    {
        try
        {
            using var stream = new MemoryStream(encoded.ToArray(), writable: false);
            return StbImageSharp.ImageInfo.FromStream(stream) is { } info ? (info.Width, info.Height) : null;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>The pixels as a PNG file's bytes (RGBA, 8 bits a channel), as the image cache stores them.</summary>
    public byte[] EncodePng()
    {
        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(Pixels, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    public static Texture2D Solid(int width, int height, Color color, string name = "solid")
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = color.R;
            pixels[i + 1] = color.G;
            pixels[i + 2] = color.B;
            pixels[i + 3] = color.A;
        }
        return new Texture2D(width, height, pixels, name);
    }
}
