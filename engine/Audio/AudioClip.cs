namespace Brindlemoor.Engine;

/// <summary>
/// A sound decoded to 16-bit PCM in memory (mono or stereo), from WAV or OGG Vorbis bytes. Backends upload
/// it on first play; the null backend only needs its length.
/// </summary>
public sealed class AudioClip
{
    private static int s_nextId;

    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        if (sampleRate <= 0 || channels is < 1 or > 2 || samples.Length % channels != 0)
        {
            throw new ArgumentException($"Clip '{name}' needs a positive sample rate and 1 or 2 channels with whole frames.");
        }
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Interleaved samples, <see cref="Channels"/> per frame.</summary>
    public short[] Samples { get; }
    public int Frames => Samples.Length / Channels;
    /// <summary>Seconds at normal pitch.</summary>
    public float Length => (float)Frames / SampleRate;

    public override string ToString() => Name;

    /// <summary>Decodes WAV (PCM 8/16/24/32-bit or float) or OGG Vorbis bytes; null and the reason when they are neither.</summary>
    public static AudioClip? Decode(ReadOnlySpan<byte> bytes, string name, out string? error)
    {
        switch (SoundAsset.DetectFormat(bytes))
        {
            case "wav":
                return WavFormat.Read(bytes, name, out error);
            case "ogg":
                return OggFormat.Read(bytes, name, out error);
            default:
                error = $"Sound '{name}' is neither WAV nor OGG.";
                return null;
        }
    }

    /// <summary>Decodes a sound the content service delivered.</summary>
    public static AudioClip? FromAsset(SoundAsset asset, out string? error) => Decode(asset.Bytes, asset.Name, out error);

    /// <summary>Reads and decodes a sound file; null and the reason when it cannot.</summary>
    public static AudioClip? Load(string path, out string? error)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"Sound file '{path}' could not be read: {e.Message}";
            return null;
        }
        return Decode(bytes, Path.GetFileNameWithoutExtension(path), out error);
    }
}
