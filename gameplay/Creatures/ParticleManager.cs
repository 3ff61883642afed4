using Brindlemoor.Engine;

/// <summary>
/// Starts and stops an effect object's particle systems (its own and its children's) together, with its
/// sound. The systems are gathered on the first frame, or by the first start that comes before it.
/// </summary>
[ContentType]
public sealed class ParticleManager : Component
{
    public AudioSource? AudioSource;
    [ContentIgnore]
    public ParticleSystem[]? particles;

    protected override void OnStarted() => Gather();

    /// <summary>Plays the sound (when set) and every particle system.</summary>
    public void StartEmission()
    {
        Gather();
        if (AudioSource is { IsAlive: true } audio)
        {
            audio.Play();
        }
        foreach (var p in particles!)
        {
            if (p.IsAlive)
            {
                p.Play(withChildren: false);
            }
        }
    }

    /// <summary>Stops every particle system; the sound plays on.</summary>
    public void StopEmission()
    {
        Gather();
        foreach (var p in particles!)
        {
            if (p.IsAlive)
            {
                p.Stop(withChildren: false);
            }
        }
    }

    private void Gather() => particles ??= GetComponentsInChildren<ParticleSystem>(includeInactive: true).ToArray();
}
