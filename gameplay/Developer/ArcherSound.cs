/*
 * Animation events on the archer's clips call the public handlers. Those with an array go through
 * PlayAny, which picks one clip and hands it to Play; the footsteps go to Play directly. Play
 * needs the audio source that OnCreated looks up on the same object, and without a live one the
 * handlers stay silent.
 */
using Brindlemoor.Engine;

/// <summary>The archer's sounds on its clips' events: one of each event's clips at random, and the two footsteps.</summary>
[ContentType]
public class ArcherSound : Component
{
    public AudioClip[] bowDrawnSound = [];
    public AudioClip[] hitSound = [];
    public AudioClip[] GruntSound = [];
    public AudioClip[] Death = [];
    public AudioClip[] normalAttackSwoosh = [];
    public AudioClip? walkingSoundR;
    public AudioClip? walkingSoundL;

    private AudioSource? _audioSource;

    [AnimationEventHandler]
    public void BowDrawn() => PlayAny(bowDrawnSound);

    [AnimationEventHandler]
    public void ReleaseArrow() => PlayAny(normalAttackSwoosh);

    [AnimationEventHandler]
    public void GotHit() => PlayAny(hitSound);

    [AnimationEventHandler]
    public void Grunt() => PlayAny(GruntSound);

    [AnimationEventHandler]
    public void Deathanimation() => PlayAny(Death);

    [AnimationEventHandler]
    public void FootstepRight() => Play(walkingSoundR);

    [AnimationEventHandler]
    public void FootstepLeft() => Play(walkingSoundL);

    protected override void OnCreated() => _audioSource = GetComponent<AudioSource>();

    private void PlayAny(AudioClip[] clips)
    {
        // An empty array has no index to pick, so its event makes no sound.
        if (clips.Length > 0)
        {
            Play(clips[World.Random.Range(0, clips.Length)]);
        }
    }

    private void Play(AudioClip? clip)
    {
        // Covers an unset footstep clip, and a source missing or destroyed since OnCreated.
        if (clip is not null && _audioSource is { IsAlive: true } source)
        {
            source.PlayOneShot(clip);
        }
    }
}
