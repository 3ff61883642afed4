namespace Brindlemoor.Engine;

/// <summary>
/// The scene's light probes. There is no baked lighting to rebuild; what the game relies on is the
/// notification that probes need rebuilding (raised at the end of a frame in which a
/// <see cref="LightProbeGroup"/> came or went, as scenes holding them load or unload) and a rebuild call
/// that is counted.
/// </summary>
public sealed class LightProbes : EngineModule
{
    private bool _dirty;

    public event Action? NeedsRebuild;

    public int RebuildCount { get; private set; }
    public int NotificationCount { get; private set; }

    /// <summary>Rebuilds the probe set (does nothing but count).</summary>
    public void Tetrahedralize() => RebuildCount++;

    internal void MarkDirty() => _dirty = true;

    protected internal override void OnEndFrame()
    {
        if (!_dirty)
        {
            return;
        }
        _dirty = false;
        NotificationCount++;
        try
        {
            NeedsRebuild?.Invoke();
        }
        catch (Exception e)
        {
            World.Logger.Error($"[LightProbes] A rebuild listener failed: {e.GetType().Name}: {e.Message}");
        }
    }
}

/// <summary>Marks a scene as holding light probes: its arrival and departure ask for a rebuild.</summary>
public sealed class LightProbeGroup : Component
{
    protected internal override void OnEnabled() => World.Module<LightProbes>().MarkDirty();

    protected internal override void OnDisabled() => World.Module<LightProbes>().MarkDirty();
}
