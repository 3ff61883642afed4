using Brindlemoor.Engine;

/// <summary>A backdrop that stops the game's time while it is shown and lets it run again when hidden.</summary>
public sealed class PauseBackground : Component
{
    protected override void OnEnabled() => World.Time.TimeScale = 0f;

    protected override void OnDisabled() => World.Time.TimeScale = 1f;
}
