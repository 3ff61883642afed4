namespace Brindlemoor.Engine;

/// <summary>
/// Developer keys read at the input stage: F3 shows or hides the frame-statistics overlay, F9 cycles the
/// network reachability (local network → none → mobile data). The window host attaches it; F12 (the
/// screenshot) is the host's own, because it needs the drawn frame.
/// </summary>
public sealed class DeveloperKeys : EngineModule
{
    public const Key OverlayKey = Key.F3;
    public const Key ReachabilityKey = Key.F9;
    public const Key ScreenshotKey = Key.F12;

    protected internal override void OnInput()
    {
        var input = World.Input;
        if (input.WasPressed(OverlayKey))
        {
            var overlay = World.Module<FrameStatisticsOverlay>();
            overlay.Visible = !overlay.Visible;
        }
        if (input.WasPressed(ReachabilityKey))
        {
            var now = World.Reachability.Cycle();
            World.Logger.Info($"[{nameof(DeveloperKeys)}] Network reachability: {ReachabilitySetting.Name(now)}");
        }
    }
}
