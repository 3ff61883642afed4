/*
 * Builds each game sound as an array of samples. A recipe makes a buffer of a given length, then
 * layers tones and seeded noise into it, with times in seconds and pitches in hertz sliding from a
 * first value to a second. Program walks All, calls each function in turn, normalizes the result
 * and writes it under the entry's name. Recipes share no buffers, and their fixed seeds keep the
 * noise the same from run to run.
 */
namespace Brindlemoor.Tools;

/// <summary>One recipe per sound slot the game names: footsteps, voices, weapons, spells, creatures, chests, music, UI.</summary>
public static class SoundRecipes
{
    /// <summary>
    /// The names become file names, so they must stay unique or a later sound overwrites an earlier
    /// one. Nothing is synthesized until an entry's function is called, and each read of this
    /// property builds a new array. No two entries use the same noise seed, which keeps similar
    /// sounds such as the two footsteps from sharing one noise pattern.
    /// </summary>
    public static IEnumerable<(string Name, Func<float[]> Make)> All => new (string, Func<float[]>)[]
    {
        ("hero_footstep_left", () => Footstep(1, 140f)),
        ("hero_footstep_right", () => Footstep(2, 120f)),
        ("hero_death_1", () => Voice(11, 0.8f, 320f, 110f)),
        ("hero_death_2", () => Voice(12, 0.9f, 280f, 90f)),
        ("hero_death_3", () => Voice(13, 0.7f, 360f, 130f)),
        ("hero_grunt_1", () => Voice(21, 0.22f, 190f, 150f)),
        ("hero_grunt_2", () => Voice(22, 0.25f, 230f, 170f)),
        ("sword_swing", () => Swoosh(31, 0.28f, 900f, 3200f)),
        ("sword_thrust", () => Swoosh(32, 0.2f, 1400f, 2400f)),
        ("impact_hit", Impact),
        ("got_hit", GotHit),
        ("bow_draw", BowDraw),
        ("arrow_release", ArrowRelease),
        ("arrow_impact", ArrowImpact),
        ("spell_cast", SpellCast),
        ("spell_blast", SpellBlast),
        ("creature_growl", () => Growl(41, 0.7f, 70f, 60f)),
        ("creature_attack", () => Growl(42, 0.35f, 110f, 160f)),
        ("creature_hurt", CreatureHurt),
        ("creature_death", () => Growl(44, 0.9f, 120f, 45f)),
        ("breath_fire", () => Breath(51, 1.6f, 700f, false)),
        ("breath_wind", () => Breath(52, 1.6f, 1800f, true)),
        ("chest_stinger_1", () => Stinger(new[] { 523.25f, 659.25f, 783.99f, 1046.5f })),
        ("chest_stinger_2", () => Stinger(new[] { 587.33f, 739.99f, 880f, 1174.66f })),
        ("music_level", () => Music(61, 110f, minor: true)),
        ("music_menu", () => Music(62, 130.81f, minor: false)),
        ("music_grand_entrance", () => Music(63, 146.83f, minor: false)),
        ("music_royal_bedroom", () => Music(64, 164.81f, minor: true, bar: 2.25f)),
        ("music_cellar", () => Music(65, 82.41f, minor: true, bar: 2.5f)),
        ("ui_tap", UiTap),
        ("peasant_roar", () => Growl(81, 0.9f, 150f, 105f)),
        ("stone_throw", () => Swoosh(82, 0.34f, 500f, 1900f)),
        ("tamsin_grunt", () => Voice(83, 0.2f, 430f, 380f)),
        ("tamsin_death", () => Voice(84, 0.85f, 560f, 230f)),
        ("trap_snap", TrapSnap),
        ("falcon_cry", FalconCry),
        ("ninja_kiai", () => Voice(85, 0.16f, 340f, 270f)),
        ("ninja_death", () => Voice(86, 0.7f, 330f, 120f)),
        ("shuriken_throw", () => Swoosh(87, 0.14f, 2600f, 6500f)),
        ("smoke_puff", SmokePuff),
    };

    /// <summary>
    /// A very short noise burst gives the snap, and two high tones a ratio of 1.5 apart fade more
    /// slowly, leaving a metallic ring.
    /// </summary>
    private static float[] TrapSnap()
    {
        var b = Synth.Buffer(0.25f);
        new Synth(88).Noise(b, 0f, 0.05f, 5000f, 1500f, 1f, decay: 0.012f);
        Synth.Tone(b, 0f, 0.25f, 2100f, 2050f, 0.3f, Wave.Sine, decay: 0.07f);
        Synth.Tone(b, 0f, 0.25f, 3150f, 3100f, 0.18f, Wave.Sine, decay: 0.05f);
        return b;
    }

    private static float[] FalconCry()
    {
        var b = Synth.Buffer(0.6f);
        Synth.Tone(b, 0f, 0.6f, 2100f, 1300f, 0.5f, Wave.Triangle, attack: 0.02f, decay: 0.3f, vibrato: 0.06f);
        // Stays exactly an octave above the main cry at both ends of the slide.
        Synth.Tone(b, 0f, 0.6f, 4200f, 2600f, 0.12f, Wave.Sine, attack: 0.02f, decay: 0.2f);
        return b;
    }

    private static float[] SmokePuff()
    {
        var b = Synth.Buffer(0.7f);
        var s = new Synth(89);
        s.Noise(b, 0f, 0.7f, 1400f, 300f, 1f, attack: 0.01f, decay: 0.25f);
        s.Noise(b, 0f, 0.1f, 200f, 120f, 1.2f, decay: 0.04f);
        return b;
    }

    /// <summary>
    /// The body pitch falls by 30 percent, for example from 140 to 98 Hz. The left and right steps
    /// differ only in seed and pitch.
    /// </summary>
    private static float[] Footstep(int seed, float body)
    {
        var b = Synth.Buffer(0.12f);
        new Synth(seed).Noise(b, 0f, 0.12f, 900f, 300f, 0.9f, decay: 0.025f);
        Synth.Tone(b, 0f, 0.1f, body, body * 0.7f, 0.6f, decay: 0.03f);
        return b;
    }

    /// <summary>
    /// Shared by grunts and death cries: fades scale with the length, so a short grunt and a long
    /// cry keep the same outline.
    /// </summary>
    private static float[] Voice(int seed, float seconds, float from, float to)
    {
        var b = Synth.Buffer(seconds);
        Synth.Tone(b, 0f, seconds, from, to, 0.5f, Wave.Saw, attack: 0.02f, decay: seconds * 0.6f, vibrato: 0.03f);
        // The factor 2.01 is slightly off an octave: 320 Hz gives 643.2 instead of 640, so the
        // layer beats against the saw's own second harmonic and sounds rougher.
        Synth.Tone(b, 0f, seconds, from * 2.01f, to * 2.01f, 0.15f, Wave.Triangle, attack: 0.02f, decay: seconds * 0.5f);
        new Synth(seed).Noise(b, 0f, seconds * 0.6f, 2500f, 1200f, 0.12f, decay: seconds * 0.3f);
        return b;
    }

    /// <summary>
    /// Two noise sweeps, one swelling and one fading, make a single pass. The sword swing's cutoff
    /// goes from 900 up to 3200, then down to 450.
    /// </summary>
    private static float[] Swoosh(int seed, float seconds, float from, float to)
    {
        var b = Synth.Buffer(seconds);
        var s = new Synth(seed);
        s.Noise(b, 0f, seconds * 0.55f, from, to, 0.9f, attack: seconds * 0.4f);
        // Starting at 45 percent while the first sweep runs to 55 hides the seam, and 0.45 + 0.55
        // ends it exactly with the buffer.
        s.Noise(b, seconds * 0.45f, seconds * 0.55f, to, from * 0.5f, 0.9f, decay: seconds * 0.2f);
        return b;
    }

    /// <summary>
    /// Combines a noise crack, two ringing tones and a low thump; the ringing tones have the
    /// longest decays, so they are what lingers.
    /// </summary>
    private static float[] Impact()
    {
        var b = Synth.Buffer(0.3f);
        new Synth(33).Noise(b, 0f, 0.15f, 4000f, 800f, 1f, decay: 0.03f);
        Synth.Tone(b, 0f, 0.3f, 1250f, 1200f, 0.25f, Wave.Sine, decay: 0.08f);
        Synth.Tone(b, 0f, 0.3f, 1870f, 1830f, 0.15f, Wave.Sine, decay: 0.06f);
        Synth.Tone(b, 0f, 0.12f, 160f, 90f, 0.6f, decay: 0.04f);
        return b;
    }

    private static float[] GotHit()
    {
        var b = Synth.Buffer(0.18f);
        new Synth(34).Noise(b, 0f, 0.12f, 2000f, 500f, 0.8f, decay: 0.03f);
        Synth.Tone(b, 0f, 0.18f, 220f, 120f, 0.6f, Wave.Triangle, decay: 0.06f);
        return b;
    }

    private static float[] BowDraw()
    {
        var b = Synth.Buffer(0.5f);
        Synth.Tone(b, 0f, 0.5f, 90f, 160f, 0.25f, Wave.Saw, attack: 0.1f);
        new Synth(35).Noise(b, 0f, 0.5f, 600f, 1500f, 0.35f, attack: 0.2f);
        return b;
    }

    private static float[] ArrowRelease()
    {
        var b = Synth.Buffer(0.35f);
        Synth.Tone(b, 0f, 0.35f, 330f, 300f, 0.7f, Wave.Triangle, attack: 0.001f, decay: 0.09f);
        // Starts 0.02 seconds after the string's tone, so the twang leads and the rush of air
        // follows.
        new Synth(36).Noise(b, 0.02f, 0.2f, 3000f, 5000f, 0.4f, attack: 0.05f, decay: 0.05f, highPass: true);
        return b;
    }

    private static float[] ArrowImpact()
    {
        var b = Synth.Buffer(0.2f);
        Synth.Tone(b, 0f, 0.2f, 240f, 130f, 0.8f, decay: 0.04f);
        new Synth(37).Noise(b, 0f, 0.08f, 2500f, 600f, 0.5f, decay: 0.015f);
        return b;
    }

    private static float[] SpellCast()
    {
        var b = Synth.Buffer(0.7f);
        Synth.Tone(b, 0f, 0.7f, 300f, 900f, 0.35f, Wave.Sine, attack: 0.1f, vibrato: 0.02f);
        // Holds a ratio of 1.5 to the first tone at both ends of the slide, so the two rise as one
        // interval.
        Synth.Tone(b, 0f, 0.7f, 450f, 1350f, 0.2f, Wave.Triangle, attack: 0.15f);
        new Synth(38).Noise(b, 0.1f, 0.6f, 5000f, 8000f, 0.15f, attack: 0.2f, highPass: true);
        return b;
    }

    private static float[] SpellBlast()
    {
        var b = Synth.Buffer(0.8f);
        new Synth(39).Noise(b, 0f, 0.8f, 3000f, 200f, 1f, attack: 0.005f, decay: 0.2f);
        Synth.Tone(b, 0f, 0.6f, 120f, 40f, 0.7f, decay: 0.2f);
        return b;
    }

    /// <summary>
    /// The pitch's direction sets the character: the creature's attack rises from 110 to 160 Hz,
    /// while its death sinks from 120 to 45.
    /// </summary>
    private static float[] Growl(int seed, float seconds, float from, float to)
    {
        var b = Synth.Buffer(seconds);
        Synth.Tone(b, 0f, seconds, from, to, 0.5f, Wave.Saw, attack: 0.04f, decay: seconds * 0.7f, vibrato: 0.12f);
        new Synth(seed).Noise(b, 0f, seconds, 500f, 300f, 0.5f, attack: 0.04f, decay: seconds * 0.6f);
        return b;
    }

    private static float[] CreatureHurt()
    {
        var b = Synth.Buffer(0.28f);
        Synth.Tone(b, 0f, 0.28f, 520f, 260f, 0.6f, Wave.Saw, attack: 0.01f, decay: 0.1f, vibrato: 0.05f);
        new Synth(43).Noise(b, 0f, 0.15f, 1500f, 700f, 0.3f, decay: 0.05f);
        return b;
    }

    private static float[] Breath(int seed, float seconds, float cutoff, bool wind)
    {
        var b = Synth.Buffer(seconds);
        var s = new Synth(seed);
        // The cutoff climbs by 30 percent over the breath. Wind is high-passed and stays thin;
        // fire is not, and gets a low rumble as a second layer below.
        s.Noise(b, 0f, seconds, cutoff, cutoff * 1.3f, 1f, attack: 0.15f, highPass: wind);
        if (!wind)
        {
            s.Noise(b, 0f, seconds, 150f, 120f, 1.5f, attack: 0.15f);
        }
        return b;
    }

    private static float[] Stinger(float[] notes)
    {
        var b = Synth.Buffer(1.0f);
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes enter 0.09 seconds apart and each lasts to the end of the one-second buffer,
            // so the fourth starts at 0.27 and runs for 0.73. More than twelve notes would give a
            // negative length.
            float start = i * 0.09f;
            Synth.Tone(b, start, 1.0f - start, notes[i], notes[i], 0.4f, Wave.Sine, decay: 0.25f);
            Synth.Tone(b, start, 1.0f - start, notes[i] * 2f, notes[i] * 2f, 0.12f, Wave.Sine, decay: 0.15f);
        }
        return b;
    }

    /// <summary>Four bars that loop cleanly (eight seconds at the default two-second bar): a bass line and a chord per bar.</summary>
    private static float[] Music(int seed, float root, bool minor, float bar = 2f)
    {
        var b = Synth.Buffer(bar * 4);
        // These ratios are equal-tempered steps: three semitones for the minor third, four for the
        // major. From a root of 110 Hz the minor chord is about 110, 130.8 and 164.8 Hz.
        float third = minor ? 1.1892f : 1.2599f;
        // One root per bar, relative to the key. Both lists need exactly four entries to match the
        // four-bar buffer. In minor, 110 Hz moves through about 87.3, 98 and 82.4.
        var steps = minor ? new[] { 1f, 0.7937f, 0.8909f, 0.7492f } : new[] { 1f, 1.3348f, 1.4983f, 1.3348f };
        var s = new Synth(seed);
        for (int i = 0; i < steps.Length; i++)
        {
            float f = root * steps[i];
            float t = i * bar;
            Synth.Tone(b, t, bar, f / 2f, f / 2f, 0.35f, Wave.Triangle, attack: 0.02f, decay: 0.9f);
            // Repeats the bass note more softly halfway through the bar. Both hits end with the
            // bar, so no note crosses the loop point.
            Synth.Tone(b, t + bar / 2f, bar / 2f, f / 2f, f / 2f, 0.25f, Wave.Triangle, attack: 0.02f, decay: 0.5f);
            foreach (var ratio in new[] { 1f, third, 1.4983f })
            {
                Synth.Tone(b, t, bar, f * ratio, f * ratio, 0.09f, Wave.Sine, attack: 0.3f, vibrato: 0.004f);
            }
            for (int beat = 0; beat < 4; beat++)
            {
                // Four quiet ticks divide the bar evenly. With two-second bars the last starts at
                // 7.5 seconds and is over well before the loop restarts at 8.
                s.Noise(b, t + beat * bar / 4f, 0.06f, 7000f, 9000f, 0.06f, decay: 0.015f, highPass: true);
            }
        }
        return b;
    }

    private static float[] UiTap()
    {
        var b = Synth.Buffer(0.06f);
        Synth.Tone(b, 0f, 0.06f, 1800f, 1400f, 0.6f, decay: 0.012f);
        // The noise lasts a third of the tap and only sharpens its start.
        new Synth(71).Noise(b, 0f, 0.02f, 6000f, 6000f, 0.3f, decay: 0.005f, highPass: true);
        return b;
    }
}
