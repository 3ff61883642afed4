/*
 * Checks which audio source a SoundEffectManager picks for a numbered sound, and what an
 * UndetectableZone does to a hero and to a creature inside it. The sound tests build a creature
 * through Voiced and then read the state of its sources or the arena's record of started clips.
 * The zone tests place trigger spheres with Zone, move someone in or out, and run a few frames
 * before they look, because the effect is read only after the host has stepped. xUnit makes a new
 * instance for each test case, so each one gets its own arena, disposed afterwards.
 */
using System.Numerics;
using VerdantAI;

namespace Brindlemoor.Tests.Creatures;

/// <summary>Which of its three sources a creature's sound plays on, and the zones that hide the hero and hold creatures.</summary>
public sealed class CreatureSoundAndZoneTests : IDisposable
{
    private readonly CreatureArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The 8000 samples are all zero; the tests tell clips apart by name and not by content.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, 8000, 1, new short[8000]);

    /// <summary>
    /// Builds a passive creature with three separate sources and a manager at volume 0.6, then
    /// hands all four back. Entries keep the order of the arguments, which the overlap test relies
    /// on, and an Id may repeat.
    /// </summary>
    private (SoundEffectManager Sounds, AudioSource Main, AudioSource Secondary, AudioSource Event) Voiced(params (int Id, string Clip)[] entries)
    {
        var creature = _arena.Creature(new Vector3(5, 0, 5), configure: ai =>
        {
            ai.Behavior = VerdantBehavior.Passive;
            ai.MainAudioSource = ai.GameObject.AddComponent<AudioSource>();
            ai.SecondaryAudioSource = ai.GameObject.AddComponent<AudioSource>();
            ai.EventAudioSource = ai.GameObject.AddComponent<AudioSource>();
            var sounds = ai.GameObject.AddComponent<SoundEffectManager>();
            sounds.mainVolume = 0.6f;
            foreach (var (id, clip) in entries)
            {
                // Both lists get the same numbers and clip names, so one set of entries serves
                // either way of playing. The clips are separate objects, which is why the tests
                // compare names.
                sounds.interactSoundList.Add(new VerdantSoundEntry { SoundEffectID = id, SoundEffectClip = Clip(clip) });
                sounds.overlapSounds.Add(new VerdantSoundEntry { SoundEffectID = id, SoundEffectClip = Clip(clip) });
            }
        });
        return (creature.GetComponent<SoundEffectManager>()!, creature.MainAudioSource!, creature.SecondaryAudioSource!, creature.EventAudioSource!);
    }

    /// <summary>
    /// An idle main source wins even when the number last played on the secondary: (true, false, 1)
    /// gives 0. With main busy, a last index of 0 still gives 0, even if the secondary is idle. A
    /// last index of -1 matches no source, so the choice falls to the first idle one, or to the
    /// event source (2) when both are busy.
    /// </summary>
    [Theory]
    [InlineData(true, true, -1, 0)]
    [InlineData(false, true, -1, 1)]
    [InlineData(false, false, -1, 2)]
    [InlineData(false, false, 0, 0)]
    [InlineData(false, true, 0, 0)]
    [InlineData(false, false, 1, 1)]
    [InlineData(true, false, 1, 0)]
    [InlineData(false, false, 2, 2)]
    public void ASoundPlaysOnTheFirstSourceThatIsFreeOrLastPlayedItsNumber(bool mainIdle, bool secondaryIdle, int lastIndex, int chosen) =>
        Assert.Equal(chosen, SoundEffectManager.ChooseSource(mainIdle, secondaryIdle, lastIndex));

    /// <summary>
    /// No frame runs between the calls, so each earlier clip still counts as playing and pushes the
    /// next new number one source further on.
    /// </summary>
    [Fact]
    public void SoundsFillTheMainThenTheSecondaryThenTheEventSourceAndANumberReturnsToItsSource()
    {
        var (sounds, main, secondary, evt) = Voiced((1, "growl"), (2, "snarl"), (3, "howl"));
        sounds.PlaySound(1);
        Assert.True(main.IsPlaying);
        Assert.False(secondary.IsPlaying);
        sounds.PlaySound(2);
        Assert.True(secondary.IsPlaying);
        Assert.False(evt.IsPlaying);
        sounds.PlaySound(3);
        Assert.True(evt.IsPlaying);
        Assert.Equal(new[] { 1, 2, 3 }, sounds.audionSourceIDPlaying);
        // Number 2 goes back to the busy secondary source. Had it moved on to the event source,
        // the list of numbers would have read 1, 2, 2.
        sounds.PlaySound(2);
        Assert.Equal(new[] { 1, 2, 3 }, sounds.audionSourceIDPlaying);
        Assert.Equal(0.6f, main.Volume);
        Assert.Equal(new[] { "growl", "snarl", "howl", "snarl" }, _arena.Audio.Started.Select(v => v.Clip.Name));

        // A number without entries must start nothing and throw nothing, by either method.
        int before = _arena.Audio.StartedCount;
        sounds.PlaySound(99);
        sounds.PlayOverapSound(99);
        Assert.Equal(before, _arena.Audio.StartedCount);
    }

    /// <summary>
    /// Entry "c" sits after the unrelated number 7, so the pick has to search the whole list and
    /// not just a run of neighbours.
    /// </summary>
    [Fact]
    public void ANumberSharedByThreeEntriesPlaysEachOfThemAboutAsOften()
    {
        var (sounds, _, _, _) = Voiced((5, "a"), (5, "b"), (7, "other"), (5, "c"));
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 600; i++)
        {
            var clip = sounds.PickEntry(5)!.SoundEffectClip!.Name;
            counts[clip] = counts.GetValueOrDefault(clip) + 1;
        }
        // The keys are sorted because a dictionary filled by random picks has no order to rely on.
        Assert.Equal(new[] { "a", "b", "c" }, counts.Keys.Order());
        // An even choice gives about 600 / 3 = 200 picks each; the margin of 50 leaves room for
        // chance yet catches an entry that is favoured or starved.
        Assert.All(counts.Values, n => Assert.InRange(n, 150, 250));
        Assert.Equal("other", sounds.PickEntry(7)!.SoundEffectClip!.Name);
        Assert.Null(sounds.PickEntry(8));
    }

    /// <summary>
    /// Unlike PlaySound, which starts one clip per call here, a single call starts all three clips,
    /// in list order and each on its own source.
    /// </summary>
    [Fact]
    public void OverlapSoundsPlayEveryEntryOfTheNumberMovingOnFromABusySource()
    {
        var (sounds, main, secondary, evt) = Voiced((4, "crash"), (4, "rumble"), (4, "thud"));
        sounds.PlayOverapSound(4);
        Assert.Equal(new[] { "crash", "rumble", "thud" }, _arena.Audio.Started.Select(v => v.Clip.Name));
        Assert.True(main.IsPlaying && secondary.IsPlaying && evt.IsPlaying);
    }

    // ---- undetectable zones ----

    private UndetectableZone Zone(Vector3 at, float radius)
    {
        var o = new GameObject("Smoke") { Layer = Layers.Trigger };
        o.Transform.Position = at;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        return o.AddComponent<UndetectableZone>();
    }

    /// <summary>
    /// The zones reach from x = -2 to 2 and from 0 to 4, so x = 1 lies in both and x = 3 only in
    /// the second. Leaving one zone makes the hero detectable whatever other zone still holds it;
    /// no count of zones is kept.
    /// </summary>
    [Fact]
    public void AHeroInTwoOverlappingZonesIsSeenAgainAsSoonAsItLeavesEither()
    {
        Zone(new Vector3(0, 0, 0), 2f);
        Zone(new Vector3(2, 0, 0), 2f);
        var hero = _arena.Hero(new Vector3(-6, 0, 0));
        _arena.Host.RunFrames(3);
        // The state component is missing until a zone has touched the hero, so code that reads it
        // must accept null.
        Assert.Null(hero.GetComponent<PlayerDetectableState>());

        hero.Transform.Position = new Vector3(1, 0, 0);
        _arena.Host.RunFrames(3);
        Assert.False(hero.GetComponent<PlayerDetectableState>()!.detectable);

        // Out of the first zone, still inside the second.
        hero.Transform.Position = new Vector3(3, 0, 0);
        _arena.Host.RunFrames(3);
        Assert.True(hero.GetComponent<PlayerDetectableState>()!.detectable);
    }

    /// <summary>
    /// The creature starts with Dynamic wandering so that the switch to Destination inside the
    /// zone, and the return to Dynamic outside it, can both be seen.
    /// </summary>
    [Fact]
    public void ACreatureInsideAZoneStandsStillAndWandersAgainOnceOut()
    {
        Zone(new Vector3(0, 0, 0), 2f);
        var creature = _arena.Creature(new Vector3(0.5f, 0, 0), configure: ai => ai.WanderType = VerdantWanderType.Dynamic);
        _arena.Host.RunFrames(5);
        Assert.True(creature.IsMovementStopped);
        Assert.Equal(VerdantWanderType.Destination, creature.WanderType);
        Assert.True(creature.Agent!.IsStopped);
        Assert.True(_arena.Host.Logger.Contains(UndetectableZone.EnteredLog));

        // The warp lands 6 units from the centre of a zone of radius 2, well clear of its edge.
        Assert.True(creature.Agent.Warp(new Vector3(6, 0, 0)));
        _arena.Host.RunFrames(3);
        Assert.False(creature.IsMovementStopped);
        Assert.Equal(VerdantWanderType.Dynamic, creature.WanderType);
        Assert.True(_arena.Host.Logger.Contains(UndetectableZone.ExitedLog));
    }
}
