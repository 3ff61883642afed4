namespace Brindlemoor.Engine;

/// <summary>
/// A world-wide engine system (physics, navigation, animation, audio, UI...). Created on first use by
/// <see cref="World.Module{T}"/>; its stage hooks run in the frame where the frame order puts them, and
/// within a stage modules run in the one order <see cref="ModuleOrder"/> declares, whichever was used first.
/// </summary>
public abstract class EngineModule
{
    public World World { get; internal set; } = null!;

    /// <summary>Called once, right after the module joined its world.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Step 1, after the input source was read.</summary>
    protected internal virtual void OnInput() { }

    /// <summary>Step 2, once per fixed step, after the components' physics-step hooks.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>Step 5: animators, navigation agents, particles.</summary>
    protected internal virtual void OnAnimate() { }

    /// <summary>Step 6, after the components' after-frame hooks.</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>Step 9, after deferred destroys and scene loads.</summary>
    protected internal virtual void OnEndFrame() { }

    protected internal virtual void OnWorldDisposed() { }
}
