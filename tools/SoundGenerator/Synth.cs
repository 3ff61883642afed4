namespace Brindlemoor.Tools;

/// <summary>
/// A tiny mono synthesiser for placeholder sounds: tones, noise, sweeps, envelopes and one-pole filters,
/// mixed into float buffers at <see cref="Rate"/> and written out as 16-bit WAV. Noise is seeded, so the
/// same recipe always gives the same file.
/// </summary>
public sealed class Synth
{
    public const int Rate = 22050;

    private readonly Random _random;

    public Synth(int seed) => _random = new Random(seed);

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>Adds a tone whose frequency glides from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    public static void Tone(float[] into, float start, float seconds, float from, float to, float gain, Wave wave = Wave.Sine, float attack = 0.005f, float decay = 0f, float vibrato = 0f)
    {
        int first = (int)(start * Rate);
        int count = Math.Min((int)(seconds * Rate), into.Length - first);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float f = from + (to - from) * (i / (float)count);
            if (vibrato > 0f)
            {
                f *= 1f + vibrato * MathF.Sin(MathF.Tau * 6f * t);
            }
            phase += f / Rate;
            float p = (float)(phase - Math.Floor(phase));
            float s = wave switch
            {
                Wave.Square => p < 0.5f ? 1f : -1f,
                Wave.Saw => 2f * p - 1f,
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                _ => MathF.Sin(MathF.Tau * p),
            };
            into[first + i] += s * gain * Envelope(t, seconds, attack, decay);
        }
    }

    /// <summary>Adds white noise through a low-pass whose cut-off glides (Hz), shaped by the envelope.</summary>
    public void Noise(float[] into, float start, float seconds, float cutoffFrom, float cutoffTo, float gain, float attack = 0.003f, float decay = 0f, bool highPass = false)
    {
        int first = (int)(start * Rate);
        int count = Math.Min((int)(seconds * Rate), into.Length - first);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float cutoff = cutoffFrom + (cutoffTo - cutoffFrom) * (i / (float)count);
            float a = 1f - MathF.Exp(-MathF.Tau * cutoff / Rate);
            float white = (float)_random.NextDouble() * 2f - 1f;
            low += a * (white - low);
            float s = highPass ? white - low : low;
            into[first + i] += s * gain * Envelope(t, seconds, attack, decay);
        }
    }

    /// <summary>
    /// Attack ramp, then either an exponential decay (<paramref name="decay"/> &gt; 0: seconds to fall to
    /// about a third) or a hold, with a short release so no sound ends in a click.
    /// </summary>
    public static float Envelope(float t, float length, float attack, float decay)
    {
        float e = attack > 0f && t < attack ? t / attack : 1f;
        if (decay > 0f)
        {
            e *= MathF.Exp(-(t - MathF.Min(t, attack)) / decay);
        }
        float release = MathF.Min(0.01f, length * 0.1f);
        if (t > length - release)
        {
            e *= MathF.Max(0f, (length - t) / release);
        }
        return e;
    }

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.8f)
    {
        float max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max > 0f)
        {
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] *= peak / max;
            }
        }
        return samples;
    }

    public static byte[] ToWav(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
        }
        return Brindlemoor.Engine.WavFormat.Write(Rate, 1, pcm);
    }
}

public enum Wave
{
    Sine,
    Square,
    Saw,
    Triangle,
}
