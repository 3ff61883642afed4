/*
 * Converts between WAV bytes and 16-bit samples. Read walks the chunks to find the format and the
 * sample data, checks that it can handle them, and only then scales each sample to 16 bits.
 * Refused input gives null and an error text. Write goes the other way, putting a fixed 44-byte
 * header before the samples. ToShort does the float scaling for Read and also for OggFormat.
 */
using System.Buffers.Binary;

namespace Brindlemoor.Engine;

/// <summary>RIFF WAVE reading (integer PCM and float, plain or extensible headers) and 16-bit PCM writing.</summary>
public static class WavFormat
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip? Read(ReadOnlySpan<byte> bytes, string name, out string? error)
    {
        if (SoundAsset.DetectFormat(bytes) != "wav")
        {
            error = $"Sound '{name}' is not a WAV file.";
            return null;
        }
        ushort format = 0;
        int channels = 0;
        int rate = 0;
        int bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveFormat = false;
        bool haveData = false;
        // The first 12 bytes are the RIFF tag, the file size and the WAVE tag; chunks start after
        // them, each with a 4-byte id and a 4-byte size.
        int offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(offset + 4, 4));
            int body = offset + 8;
            // A truncated last chunk is read as far as it goes.
            int length = (int)Math.Min(size, (uint)(bytes.Length - body));
            // A format chunk shorter than 16 bytes is passed over, so the file is later refused as
            // having none. If a chunk is repeated, the last one counts.
            if (id.SequenceEqual("fmt "u8) && length >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 14, 2));
                if (format == FormatExtensible && length >= 26)
                {
                    // An extensible header keeps the real format code in the first two bytes of
                    // its sub-format field, 24 bytes into the chunk.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 24, 2));
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = bytes.Slice(body, length);
                haveData = true;
            }
            // Chunks are padded to an even length, so one of 5 bytes is stepped over as 6.
            offset = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
            if (offset < 0)
            {
                break;
            }
        }
        if (!haveFormat || !haveData)
        {
            error = $"Sound '{name}' has no {(haveFormat ? "data" : "format")} chunk.";
            return null;
        }
        if (channels is < 1 or > 2 || rate is <= 0 or > 384_000)
        {
            error = $"Sound '{name}' has {channels} channels at {rate} Hz; 1 or 2 channels are supported.";
            return null;
        }
        int bytesPerSample = bits / 8;
        // This check comes before the division below, which needs a sample size above zero.
        bool supported = format == FormatPcm && bits is 8 or 16 or 24 or 32 || format == FormatFloat && bits == 32;
        if (!supported)
        {
            error = $"Sound '{name}' uses WAV format {format} with {bits} bits; PCM 8/16/24/32 or 32-bit float is supported.";
            return null;
        }
        // Whole division drops an incomplete last frame: 10 bytes of 16-bit stereo give 10 / 4 = 2
        // frames, or 4 samples.
        int frames = data.Length / (bytesPerSample * channels);
        var samples = new short[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit samples are unsigned around 128, so 0 becomes -32768 and 255 becomes 32512.
            // Wider integers keep their top 16 bits: the 24-bit bytes 00 34 12 give 0x1234.
            samples[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (short)((s[0] - 128) << 8),
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s),
                (FormatPcm, 24) => (short)((s[1] | s[2] << 8)),
                (FormatPcm, _) => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
                _ => ToShort(BinaryPrimitives.ReadSingleLittleEndian(s)),
            };
        }
        error = null;
        return new AudioClip(name, rate, channels, samples);
    }

    /// <summary>Writes 16-bit PCM WAV bytes.</summary>
    public static byte[] Write(int sampleRate, int channels, ReadOnlySpan<short> samples)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field, 8 bytes in all. 200 samples make
        // 400 data bytes, a size of 436 and an array of 444.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second, followed by bytes per frame; both count 2 bytes for each channel's
        // sample.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], samples[i]);
        }
        return bytes;
    }

    /// <summary>
    /// Full scale is 32767 on both sides, so -1 gives -32767. Louder input is clamped instead of
    /// wrapping round: 1.5 scales to about 49150 and ends as 32767.
    /// </summary>
    internal static short ToShort(float v) => (short)Math.Clamp((int)MathF.Round(v * 32767f), short.MinValue, short.MaxValue);
}
