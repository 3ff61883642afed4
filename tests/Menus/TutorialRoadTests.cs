using Brindlemoor.Game.Scenes.Account;
using Brindlemoor.Game.Scenes.Menu;
using Brindlemoor.Tests.Services;
using VerdantAI;

namespace Brindlemoor.Tests.Menus;

/// <summary>
/// A new account's tutorial in the real game: the offer after the start-up, Edric in the Grand Entrance
/// loaded by the menu's own loaders, the level started and held by the tutorial screen until the player
/// taps, and the offer never again.
/// </summary>
public sealed class TutorialRoadTests
{
    [Fact]
    public void The_offer_plays_Edric_in_the_Grand_Entrance_held_by_the_screen_until_a_tap_and_is_not_made_again()
    {
        using var root = new TemporaryRoot();
        using (var flow = new MenuFlow(root.Paths, skipTutorial: false))
        {
            var world = flow.Host.World;
            var tutorial = flow.Menu.Tutorial;
            var panel = tutorial.Sequence.tutorialPanel!.GameObject;
            Assert.True(tutorial.Prompt.tutorialPrompt!.ActiveSelf);

            flow.Click(TutorialPanels.AcceptName);
            flow.RunUntil(() => panel.ActiveInHierarchy, "the tutorial screen");
            Assert.Equal(1, flow.Trace.Count(t => t == nameof(Constants.Events.PlayLevel)));
            Assert.False(tutorial.Prompt.tutorialPrompt.ActiveSelf);
            Assert.False(tutorial.Prompt.backgroundScreen!.ActiveSelf);
            Assert.False(flow.Menu.Visibility.Shown);

            // Edric stands in the room behind the screen a moment later, though the game's time is stopped.
            flow.Host.RunFrames(6);
            Assert.Equal(0f, world.Time.TimeScale);
            var stage = world.GetService<LevelStage>()!;
            var rig = stage.Rig;
            Assert.NotNull(world.Scenes.GetSceneByName("Grand_Entrance"));
            Assert.True(rig.ActiveInHierarchy);
            Assert.Equal(world.FindFirst<IRoomControl>()!.PlayerSpawn!.Transform.Position, rig.Transform.Position);
            Assert.True(stage.Hud.Canvas.GameObject.ActiveInHierarchy);
            Assert.Equal("Peasant", stage.Abilities.HeroSelected);
            Assert.True(rig.Transform.ChildCount >= 2);

            // Held: no game time passes, no further creature comes and none moves while the screen shows.
            double gameTime = world.Time.Time;
            var alive = Alive(world);
            var standing = alive.Select(c => c.Transform.Position).ToList();
            flow.Host.RunSeconds(8f);
            Assert.Equal(0f, world.Time.TimeScale);
            Assert.Equal(gameTime, world.Time.Time);
            Assert.Equal(alive, Alive(world));
            Assert.Equal(standing, alive.Select(c => c.Transform.Position));

            // A tap on the screen, as the player gives it, lets the run begin.
            var screen = world.Input.ScreenSize;
            flow.Host.Input.Click(screen / 2f);
            flow.Host.RunFrames(3);
            Assert.Equal(1f, world.Time.TimeScale);
            Assert.False(panel.ActiveInHierarchy);
            Assert.Equal(1, world.Preferences.GetInt(TutorialPrompt.DisableTutorialKey));
            flow.Host.RunSeconds(6f);
            Assert.True(world.Time.Time > gameTime);
            Assert.True(Alive(world).Count > alive.Count);
            Assert.False(rig.GetComponent<VerdantPlayerHealth>()!.IsDead);
        }

        using var again = new MenuFlow(root.Paths, skipTutorial: false);
        again.Host.RunFrames(60);
        Assert.False(again.Menu.Tutorial.Prompt.tutorialPrompt!.ActiveSelf);
    }

    private static List<GameObject> Alive(World world) =>
        world.FindAll<CreatureSpawner>().SelectMany(s => s.enemies).Where(e => e is { ActiveSelf: true }).Select(e => e!).ToList();
}
