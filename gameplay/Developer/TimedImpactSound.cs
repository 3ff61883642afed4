using Brindlemoor.Engine;

/// <summary>Plays its sound <see cref="delay"/> seconds after it is enabled.</summary>
[ContentType]
public class TimedImpactSound : Component
{
    public AudioSource? audioSource;
    public float delay = 0.5f;

    protected override void OnEnabled() => Invoke(PlaySound, delay);

    private void PlaySound() => audioSource?.Play();
}
