using Brindlemoor.Engine;

/// <summary>A sound of an ability: one clip of the list, picked at random, played on the source after a delay (seconds at normal animation speed).</summary>
public sealed class SFX
{
    public List<AudioClip> soundClip { get; set; } = new();

    public AudioSource? audiosource { get; set; }

    public float delay { get; set; }
}
