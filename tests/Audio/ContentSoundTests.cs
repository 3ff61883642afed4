/*
 * Checks the sound files in the repository, read from disk through AudioClip.Load: the WAV files
 * in content/sounds must decode, last a sensible time and be loud enough, and a list of required
 * names must be among them. A separate fixture covers OGG decoding.
 */
using Brindlemoor.Tests.Support;

namespace Brindlemoor.Tests.Audio;

public sealed class ContentSoundTests
{
    public static TheoryData<string> Sounds()
    {
        var data = new TheoryData<string>();
        // Sorted because GetFiles guarantees no order. The cases carry bare file names, and the
        // test joins the folder on again.
        foreach (var path in Directory.GetFiles(RepoPaths.Of("content", "sounds"), "*.wav").OrderBy(p => p, StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(path));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EveryCommittedSoundDecodesAndIsAudible(string file)
    {
        var clip = AudioClip.Load(RepoPaths.Of("content", "sounds", file), out var error);
        Assert.Null(error);
        Assert.InRange(clip!.Length, 0.03f, 10f);
        // The cast to int matters: Math.Abs on a short of -32768 throws. 16000 is about half of
        // full scale.
        Assert.True(clip.Samples.Max(s => Math.Abs((int)s)) > 16000, "too quiet");
    }

    [Fact]
    public void TheSoundSlotsTheGameNamesAllExist()
    {
        var names = Directory.GetFiles(RepoPaths.Of("content", "sounds"), "*.wav").Select(Path.GetFileNameWithoutExtension).ToHashSet();
        foreach (var slot in new[] { "hero_footstep_left", "hero_footstep_right", "hero_death_1", "sword_swing", "impact_hit", "bow_draw", "arrow_release", "creature_growl", "breath_fire", "breath_wind", "chest_stinger_1", "music_level", "music_menu", "ui_tap" })
        {
            Assert.Contains(slot, names);
        }
    }

    [Fact]
    public void OggVorbisDecodesToItsLength()
    {
        var clip = AudioClip.Load(RepoPaths.Of("tests", "Audio", "Fixtures", "arrow_impact.ogg"), out var error);
        Assert.Null(error);
        Assert.Equal(1, clip!.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(0.2f, clip.Length, 2);
    }
}
