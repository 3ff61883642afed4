using Brindlemoor.Engine;

/// <summary>
/// On the hero's model: the hero's footsteps and death cry, played from the model's animation events
/// ("FootstepLeft", "FootstepRight", "Death") on one audio source. When enabled it takes the audio source of
/// the topmost object of its hierarchy (the hero's rig, once the model stands in it); where that object has
/// none, the source the model was given is kept.
/// </summary>
[ContentType]
public sealed class HeroVSFX : Component
{
    [ContentField]
    private AudioSource? _audioSource;

    public AudioClip? heroFootstepL { get; set; }

    public AudioClip? heroFootstepR { get; set; }

    /// <summary>One is picked at random for each death.</summary>
    public List<AudioClip> heroDeath { get; set; } = new();

    /// <summary>The source the sounds play on.</summary>
    public AudioSource? AudioSource => _audioSource;

    protected override void OnEnabled() => _audioSource = Transform.Root.GameObject.GetComponent<AudioSource>() ?? _audioSource;

    [AnimationEventHandler]
    public void FootstepRight() => Play(heroFootstepR);

    [AnimationEventHandler]
    public void FootstepLeft() => Play(heroFootstepL);

    [AnimationEventHandler]
    public void Death()
    {
        if (heroDeath.Count > 0)
        {
            Play(heroDeath[World.Random.Range(0, heroDeath.Count)]);
        }
    }

    private void Play(AudioClip? clip)
    {
        if (clip is null || _audioSource is not { IsAlive: true } source)
        {
            return;
        }
        source.Clip = clip;
        source.Play();
    }
}
