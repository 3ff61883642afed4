namespace Brindlemoor.Engine;

/// <summary>
/// A sound as content delivers it: the encoded WAV or OGG bytes, checked to be one of those formats.
/// The audio layer decodes it into something it can play.
/// </summary>
public sealed class SoundAsset
{
    public SoundAsset(string name, string format, byte[] bytes)
    {
        Name = name;
        Format = format;
        Bytes = bytes;
    }

    public string Name { get; }
    /// <summary>"wav" or "ogg".</summary>
    public string Format { get; }
    public byte[] Bytes { get; }

    /// <summary>The format from the file's leading bytes, or null when it is neither WAV nor OGG.</summary>
    public static string? DetectFormat(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return "wav";
        }
        if (bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8))
        {
            return "ogg";
        }
        return null;
    }

    public override string ToString() => Name;
}
