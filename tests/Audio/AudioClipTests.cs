/*
 * Checks that sound bytes become an AudioClip of 16-bit samples, or null with an error text. Wav
 * assembles small files by hand, so the decoder also meets layouts that WavFormat did not write,
 * while WavFormat.Write supplies the round trip and the asset test. Two theory tables send good
 * and bad bytes through the same Decode call.
 */
using System.Buffers.Binary;

namespace Brindlemoor.Tests.Audio;

public sealed class AudioClipTests
{
    private static byte[] Wav(ushort format, int bits, int channels, byte[] data, bool extensible = false)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int fmtSize = extensible ? 40 : 16;
        w.Write("RIFF"u8);
        w.Write(4 + 8 + fmtSize + 8 + data.Length);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(fmtSize);
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write((ushort)channels);
        w.Write(8000);
        w.Write(8000 * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        // These 24 bytes take the fmt chunk from 16 to 40: a size field of 22, then valid bits,
        // channel mask and a 16-byte sub-format. The real format code sits in the sub-format's
        // first two bytes, because the main field holds only the 0xFFFE marker.
        if (extensible)
        {
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(0u);
            w.Write(format);
            w.Write(new byte[14]);
        }
        w.Write("LIST"u8); // an unknown chunk to skip
        // Three bytes are declared but four written, since RIFF pads odd chunks to an even length.
        // A reader that skips only three looks for "data" one byte early.
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        return ms.ToArray();
    }

    /// <summary>
    /// Expected values are each width scaled to 16 bits: unsigned 8-bit gives (192 - 128) * 256 =
    /// 16384, 24-bit 0x400012 loses its low byte to give 0x4000, and float -1 gives -32767, not
    /// -32768.
    /// </summary>
    public static TheoryData<ushort, int, bool, byte[], short> Encodings => new()
    {
        { 1, 8, false, new byte[] { 192 }, 16384 },
        { 1, 16, false, new byte[] { 0x00, 0x40 }, 16384 },
        { 1, 24, false, new byte[] { 0x12, 0x00, 0x40 }, 16384 },
        { 1, 32, false, new byte[] { 0x00, 0x00, 0x00, 0xC0 }, -16384 },
        { 3, 32, false, BitConverter.GetBytes(-1f), -32767 },
        { 1, 16, true, new byte[] { 0x00, 0xC0 }, -16384 },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void WavSamplesOfEveryEncodingComeOutAs16Bit(ushort format, int bits, bool extensible, byte[] sample, short expected)
    {
        var clip = AudioClip.Decode(Wav(format, bits, 1, sample, extensible), "s", out var error);
        Assert.Null(error);
        Assert.Equal(new[] { expected }, clip!.Samples);
        Assert.Equal(8000, clip.SampleRate);
    }

    [Fact]
    public void WrittenWavReadsBackWithItsLength()
    {
        // 4410 frames of two channels at 44100 Hz last 0.1 s, so Length must count frames, not
        // samples. The largest value, 8819 * 3 = 26457, still fits a short.
        var samples = Enumerable.Range(0, 4410 * 2).Select(i => (short)(i * 3)).ToArray();
        var clip = AudioClip.Decode(WavFormat.Write(44100, 2, samples), "stereo", out var error);
        Assert.Null(error);
        Assert.Equal(2, clip!.Channels);
        Assert.Equal(0.1f, clip.Length, 4);
        Assert.Equal(samples, clip.Samples);
    }

    /// <summary>
    /// Cutting the last 8 bytes removes the header of the empty data chunk; the OggS row has the
    /// right signature, so it must fail later, on its content.
    /// </summary>
    public static TheoryData<byte[], string> BadSounds => new()
    {
        // The bytes, and what the message says.
        { "hello world!"u8.ToArray(), "neither WAV nor OGG" },
        { Wav(1, 16, 1, Array.Empty<byte>())[..^8], "no data chunk" },
        { Wav(1, 16, 3, new byte[6]), "1 or 2 channels" },
        { Wav(2, 4, 1, new byte[2]), "format 2" },
        { "OggS\0\u0002garbage-garbage-garbage-garbage"u8.ToArray(), "not a readable OGG" },
    };

    [Theory]
    [MemberData(nameof(BadSounds))]
    public void BadSoundBytesSayWhy(byte[] bytes, string message)
    {
        Assert.Null(AudioClip.Decode(bytes, "bad", out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void ContentSoundAssetsDecode()
    {
        var bytes = WavFormat.Write(8000, 1, new short[800]);
        var clip = AudioClip.FromAsset(new SoundAsset("click", "wav", bytes), out var error);
        Assert.Null(error);
        Assert.Equal("click", clip!.Name);
        Assert.Equal(0.1f, clip.Length, 4);
    }

    [Fact]
    public void MissingFilesAreAMessageNotAnException()
    {
        Assert.Null(AudioClip.Load(Path.Combine(Path.GetTempPath(), "no-such-sound-" + Guid.NewGuid() + ".wav"), out var error));
        Assert.Contains("could not be read", error);
    }
}
