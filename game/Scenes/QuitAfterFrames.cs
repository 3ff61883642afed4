using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// Asks the application to quit in its <see cref="Frames"/>th frame, and logs the application's notices
/// (focus, pause, quitting) as they come, so a run shows that the host delivers them.
/// </summary>
public sealed class QuitAfterFrames : Component
{
    public int Frames { get; set; } = QuitCheckScene.Frames;

    private int _seen;

    protected override void OnEnabled()
    {
        World.Lifecycle.Quitting += OnQuitting;
        World.Lifecycle.FocusChanged += OnFocusChanged;
        World.Lifecycle.PauseChanged += OnPauseChanged;
    }

    protected override void OnDisabled()
    {
        World.Lifecycle.Quitting -= OnQuitting;
        World.Lifecycle.FocusChanged -= OnFocusChanged;
        World.Lifecycle.PauseChanged -= OnPauseChanged;
    }

    protected override void OnUpdate()
    {
        if (++_seen == Frames)
        {
            World.Logger.Info($"[{nameof(QuitAfterFrames)}] Asking to quit after {Frames} frames.");
            World.Lifecycle.Quit();
        }
    }

    private void OnQuitting() => World.Logger.Info($"[{nameof(QuitAfterFrames)}] The application is quitting.");

    private void OnFocusChanged(bool focused) => World.Logger.Info($"[{nameof(QuitAfterFrames)}] The application {(focused ? "gained" : "lost")} focus.");

    private void OnPauseChanged(bool paused) => World.Logger.Info($"[{nameof(QuitAfterFrames)}] The application was {(paused ? "paused" : "resumed")}.");
}
