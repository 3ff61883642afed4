/*
 * Checks that two components set the world's TimeScale to 0 while active and back to 1 when hidden
 * or disabled, the second starting from time that runs again.
 */
namespace Brindlemoor.Tests.Menus;

/// <summary>The pause pieces stop the game's time while they are shown.</summary>
public sealed class PauseTests
{
    [Fact]
    public void The_pause_controller_and_the_pause_backdrop_stop_time_while_shown_and_let_it_run_when_hidden()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var controller = new GameObject("Pause", world).AddComponent<PauseController>();
        Assert.Equal(0f, world.Time.TimeScale);
        controller.TogglePause(false);
        Assert.Equal(1f, world.Time.TimeScale);
        controller.TogglePause(true);
        Assert.Equal(0f, world.Time.TimeScale);
        // Disabled while paused: time has to run again, or the game would stay frozen with the
        // controller switched off.
        controller.Enabled = false;
        Assert.Equal(1f, world.Time.TimeScale);

        var backdrop = new GameObject("Backdrop", world);
        backdrop.AddComponent<PauseBackground>();
        Assert.Equal(0f, world.Time.TimeScale);
        backdrop.SetActive(false);
        Assert.Equal(1f, world.Time.TimeScale);
    }
}
