/*
 * Decodes a whole Ogg Vorbis sound in memory, turning float blocks into 16-bit samples through
 * WavFormat.ToShort, and reports a refused or unreadable stream as null plus an error text.
 */
namespace Brindlemoor.Engine;

/// <summary>OGG Vorbis decoding to 16-bit PCM.</summary>
internal static class OggFormat
{
    public static AudioClip? Read(ReadOnlySpan<byte> bytes, string name, out string? error)
    {
        try
        {
            using var stream = new MemoryStream(bytes.ToArray(), writable: false);
            using var reader = new NVorbis.VorbisReader(stream, closeOnDispose: false);
            int channels = reader.Channels;
            if (channels is < 1 or > 2)
            {
                error = $"Sound '{name}' has {channels} channels; 1 or 2 are supported.";
                return null;
            }
            // The total counts frames, so it is multiplied by the channels. The cap of 67,108,864
            // bounds only the first allocation; the list can still grow past it.
            var samples = new List<short>((int)Math.Min(reader.TotalSamples * channels, 1 << 26));
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                for (int i = 0; i < read; i++)
                {
                    samples.Add(WavFormat.ToShort(buffer[i]));
                }
            }
            error = null;
            return new AudioClip(name, reader.SampleRate, channels, samples.ToArray());
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or InvalidOperationException or IndexOutOfRangeException or EndOfStreamException)
        {
            // The listed exceptions become an error text; other kinds still reach the caller.
            error = $"Sound '{name}' is not a readable OGG Vorbis stream: {e.Message}";
            return null;
        }
    }
}
