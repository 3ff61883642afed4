using Brindlemoor.Engine;

/// <summary>A visual effect of an ability: an object of the hero switched on after a delay and off after a duration (seconds at normal animation speed).</summary>
public sealed class VFX
{
    public GameObject? effectObject { get; set; }

    public float delay { get; set; }

    public float duration { get; set; }
}
