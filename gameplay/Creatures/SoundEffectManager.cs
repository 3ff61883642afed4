using Brindlemoor.Engine;
using VerdantAI;

/// <summary>
/// A creature's sounds, asked for by number from its animations. <see cref="PlaySound"/> picks one entry
/// with the number (at random when several share it) and plays it once on the first of the creature's
/// three sources (main, secondary, event) that is free or last played that number; the event source takes
/// what the other two cannot. <see cref="PlayOverapSound"/> plays every overlap entry with the number.
/// An unknown number plays nothing.
/// </summary>
[ContentType]
public sealed class SoundEffectManager : Component
{
    public float mainVolume = 1f;
    /// <summary>Kept for designers; the overlap sounds play at <see cref="mainVolume"/>.</summary>
    public float overlapVolume = 1f;
    public List<VerdantSoundEntry> interactSoundList = new();
    public List<VerdantSoundEntry> overlapSounds = new();
    public VerdantAISystem? VerdantComponent;
    /// <summary>The number last started on the main, secondary and event source.</summary>
    [ContentIgnore]
    public int[] audionSourceIDPlaying = new int[3];

    protected override void OnCreated() => VerdantComponent ??= GetComponent<VerdantAISystem>();

    [AnimationEventHandler]
    public void PlaySound(int SoundEffectID)
    {
        if (PickEntry(SoundEffectID) is not { SoundEffectClip: { } clip } || VerdantComponent is not { } ai)
        {
            return;
        }
        int k = Array.IndexOf(audionSourceIDPlaying, SoundEffectID);
        int chosen = ChooseSource(Idle(ai.MainAudioSource), Idle(ai.SecondaryAudioSource), k);
        var source = SourceAt(ai, chosen);
        if (source is null)
        {
            return;
        }
        source.Volume = mainVolume;
        audionSourceIDPlaying[chosen] = SoundEffectID;
        source.PlayOneShot(clip);
    }

    [AnimationEventHandler]
    public void PlayOverapSound(int SoundEffectID)
    {
        if (VerdantComponent is not { } ai)
        {
            return;
        }
        foreach (var entry in overlapSounds)
        {
            if (entry.SoundEffectID != SoundEffectID || entry.SoundEffectClip is not { } clip)
            {
                continue;
            }
            var main = ai.MainAudioSource;
            var secondary = ai.SecondaryAudioSource;
            var source = main is not null && (Idle(main) || main.Clip == clip) ? main
                : secondary is not null && (Idle(secondary) || secondary.Clip == clip) ? secondary
                : ai.EventAudioSource;
            if (source is { IsAlive: true })
            {
                source.Volume = mainVolume;
                source.PlayOneShot(clip);
            }
        }
    }

    /// <summary>
    /// The source index (0 main, 1 secondary, 2 event) for a sound whose number was last started on source
    /// <paramref name="lastIndex"/> (-1 for none): the main source when it is idle or had the number, else
    /// the secondary on the same terms, else the event source.
    /// </summary>
    public static int ChooseSource(bool mainIdle, bool secondaryIdle, int lastIndex) =>
        mainIdle || lastIndex == 0 ? 0 : secondaryIdle || lastIndex == 1 ? 1 : 2;

    /// <summary>The entry with the number: the first when fewer than two have it, else one of them drawn uniformly.</summary>
    public VerdantSoundEntry? PickEntry(int id)
    {
        int count = 0;
        VerdantSoundEntry? first = null;
        foreach (var entry in interactSoundList)
        {
            if (entry.SoundEffectID == id)
            {
                first ??= entry;
                count++;
            }
        }
        if (count < 2)
        {
            return first;
        }
        int pick = World.Random.Range(0, count);
        foreach (var entry in interactSoundList)
        {
            if (entry.SoundEffectID == id && pick-- == 0)
            {
                return entry;
            }
        }
        return first;
    }

    /// <summary>A missing source counts as busy, so a creature with fewer sources uses the ones it has.</summary>
    private static bool Idle(AudioSource? source) => source is { IsAlive: true, IsPlaying: false };

    private static AudioSource? SourceAt(VerdantAISystem ai, int index)
    {
        var source = index switch
        {
            0 => ai.MainAudioSource,
            1 => ai.SecondaryAudioSource,
            _ => ai.EventAudioSource,
        };
        return source is { IsAlive: true } ? source : null;
    }
}
