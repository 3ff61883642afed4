using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>Stops the game's time while enabled (time scale 0) and lets it run again when disabled.</summary>
public sealed class PauseController : Component
{
    private IEventSystem? _eventSystem;

    protected override void OnEnabled()
    {
        _eventSystem ??= Singletons.Instance?.Get<IEventSystem>();
        TogglePause(true);
    }

    protected override void OnDisabled() => TogglePause(false);

    public void TogglePause(bool isPaused) => World.Time.TimeScale = isPaused ? 0f : 1f;
}
