using Brindlemoor.Engine;

/// <summary>On an effect object: plays every particle system of the object and its children when enabled.</summary>
[ContentType]
public sealed class ModifiedFireBaseScript : Component
{
    private readonly List<ParticleSystem> _systems = new();

    /// <summary>Kept for the designer; the behaviour plays whatever systems the object holds.</summary>
    public List<ParticleSystem> ManualParticleSystems { get; set; } = new();

    /// <summary>Effects are enabled at every hit: one list, filled afresh each time.</summary>
    protected override void OnEnabled()
    {
        GameObject.GetComponentsInChildren(_systems);
        foreach (var system in _systems)
        {
            system.Play(withChildren: false);
        }
        _systems.Clear();
    }

    public void StopParticlesystems()
    {
        GameObject.GetComponentsInChildren(_systems, includeInactive: true);
        foreach (var system in _systems)
        {
            system.Stop(withChildren: false);
        }
        _systems.Clear();
    }
}
