using Brindlemoor.Engine;

/// <summary>On an effect object: plays every particle system of the object and its children when enabled.</summary>
[ContentType]
public sealed class ModifiedFireBaseScript : Component
{
    /// <summary>Kept for the designer; the behaviour plays whatever systems the object holds.</summary>
    public List<ParticleSystem> ManualParticleSystems { get; set; } = new();

    protected override void OnEnabled()
    {
        foreach (var system in GetComponentsInChildren<ParticleSystem>())
        {
            system.Play(withChildren: false);
        }
    }

    public void StopParticlesystems()
    {
        foreach (var system in GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            system.Stop(withChildren: false);
        }
    }
}
