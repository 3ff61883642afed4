namespace Brindlemoor.Engine;

/// <summary>
/// Moves every enabled particle system in the animation stage, on game time, and draws them all in one
/// pass of camera-facing quads after the meshes and decals.
/// </summary>
public sealed class ParticleSimulation : EngineModule, IWorldDrawable
{
    public const int DrawOrder = 200;

    private readonly SlotList<ParticleSystem> _systems = new();

    /// <summary>Seeded, so a run of the same frames gives the same particles.</summary>
    internal Random Random { get; } = new(20240611);

    public int SystemCount => _systems.LiveCount;

    public int WorldOrder => DrawOrder;

    /// <summary>Live particles over all systems.</summary>
    public int ParticleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _systems.Count; i++)
            {
                n += _systems[i]?.ParticleCount ?? 0;
            }
            return n;
        }
    }

    protected internal override void OnAttached() => World.Module<RenderRegistry>().WorldDrawables.Add(this);

    internal void Add(ParticleSystem system) => _systems.Add(system);

    internal void Remove(ParticleSystem system) => _systems.Remove(system);

    protected internal override void OnAnimate()
    {
        float dt = World.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        var contacts = World.GetService<IParticleContactWorld>();
        for (int i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            if (system is not null && system.IsActiveAndEnabled)
            {
                system.Simulate(dt, Random, contacts);
            }
        }
        _systems.Compact();
    }

    public void DrawWorld(IDrawContext3D draw)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            if (system is null || !system.IsActiveAndEnabled)
            {
                continue;
            }
            var particles = system.Particles;
            for (int p = 0; p < particles.Length; p++)
            {
                ref readonly var particle = ref particles[p];
                draw.DrawBillboard(system.Texture, particle.Position, system.SizeAt(particle), system.ColorAt(particle));
            }
        }
    }
}
