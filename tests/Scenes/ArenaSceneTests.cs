using Brindlemoor.Game;
using Brindlemoor.Game.Scenes;
using VerdantAI;

namespace Brindlemoor.Tests.Scenes;

/// <summary>The arena developer scenes start with the hero whole, its HUD, and the creatures, and log no fault.</summary>
public sealed class ArenaSceneTests
{
    [Theory]
    [InlineData(ArenaScene.SceneName)]
    [InlineData(ArenaMouseScene.SceneName)]
    public void TheArenaStartsWithTheHeroItsHudAndFourCreatures(string scene)
    {
        using var host = new HeadlessHost();
        GameComposition.Compose(host.World);
        host.World.Scenes.LoadNow(scene);
        host.RunSeconds(1f);

        var hero = host.World.FindObject("Hero")!;
        Assert.True(hero.ActiveInHierarchy);
        Assert.Equal(250, hero.GetComponent<VerdantPlayerHealth>()!.CurrentHealth);
        Assert.Equal(5f, hero.GetComponent<NavAgent>()!.Speed);
        var buttons = host.World.FindAll<ActionBtnController>().OrderBy(b => b.abilityID).ToList();
        Assert.Equal([0, 1, 2, 3, 4], buttons.Select(b => b.abilityID));
        Assert.All(buttons, b => Assert.Same(hero, b.playerController));
        Assert.Equal(4, host.World.FindAll<TargetMob>().Count);
        Assert.DoesNotContain(host.Logger.Entries, e => e.Level == LogLevel.Error);

        // The first attack reaches the stand-in ability and the hero is released by it.
        buttons[0].InitiateAttack();
        var combat = hero.GetComponent<PlayerCombat>()!;
        Assert.True(combat.lockMovement);
        Assert.True(host.RunUntil(() => !combat.lockMovement, 120));
        Assert.True(buttons[0].isCooldown);
    }
}
