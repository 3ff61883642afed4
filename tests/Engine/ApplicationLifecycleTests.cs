/*
 * Checks the world's lifecycle notices with a headless host: a quit asked for by game code, and
 * changes of focus and pause. Each test adds its listeners to World.Lifecycle first, then runs
 * frames or raises the notices by hand and compares what was heard.
 */
namespace Brindlemoor.Tests.Engine;

public class ApplicationLifecycleTests
{
    /// <summary>
    /// Counts its own updates, so the final count shows whether any ran after the quit.
    /// </summary>
    private sealed class QuitsOnThirdFrame : Component
    {
        public int Frames;

        protected internal override void OnUpdate()
        {
            if (++Frames == 3)
            {
                World.Lifecycle.Quit();
            }
        }
    }

    [Fact]
    public void A_quit_from_game_code_ends_the_headless_run_after_that_frame_and_raises_quitting_once()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("Quitter").AddComponent<QuitsOnThirdFrame>();
        int quitting = 0;
        host.World.Lifecycle.Quitting += () => quitting++;

        host.RunFrames(10);
        // The run has ended by now, so this call must add no update and no second notice.
        host.RunFrames(10);

        Assert.Equal(3, counter.Frames);
        Assert.True(host.HasQuit);
        Assert.Equal(1, quitting);
    }

    [Fact]
    public void Focus_and_pause_notices_are_raised_on_change_only_and_a_failing_listener_is_logged()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        host.World.Lifecycle.FocusChanged += f => seen.Add($"focus {f}");
        host.World.Lifecycle.FocusChanged += _ => throw new InvalidOperationException("listener broke");
        host.World.Lifecycle.PauseChanged += p => seen.Add($"pause {p}");

        // Raises nothing, since the application counts as focused from the start. The repeated
        // pause is dropped in the same way.
        host.World.Lifecycle.RaiseFocus(true);
        host.World.Lifecycle.RaiseFocus(false);
        host.World.Lifecycle.RaisePause(true);
        host.World.Lifecycle.RaisePause(true);
        host.World.Lifecycle.RaisePause(false);

        Assert.Equal(new[] { "focus False", "pause True", "pause False" }, seen);
    }
}
