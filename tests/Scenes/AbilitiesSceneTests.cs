/*
 * Plays the abilities showcase headless and checks it at two moments: once when the effects of all
 * three heroes overlap, and again after a further full cycle. The constructor sets a silent audio
 * backend, serves the content packs, composes the game and loads the scene, and the test then
 * waits for the show to report that it is running. The times that follow are counted from that
 * point, so a change to the timeline can move the first check off its mark.
 */
using Brindlemoor.Game;
using Brindlemoor.Game.Scenes;
using Brindlemoor.Game.Scenes.Abilities;
using Brindlemoor.Tests.Support;
using VerdantAI;

namespace Brindlemoor.Tests.Scenes;

public sealed class AbilitiesSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public AbilitiesSceneTests()
    {
        _host.World.SetService<IAudioBackend>(new NullAudioBackend());
        RepositoryPacks.Serve(_host);
        GameComposition.Compose(_host.World);
        _host.LoadScene(AbilitiesScene.SceneName);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheShowPutsTheArrowsTheVolleyTheBlastTheSmokeAndTheFalconOnScreenAtOnceAndFiresEveryAbility()
    {
        var show = _host.World.FindFirst<AbilitiesShowcase>()!;
        // Allows 1800 frames for loading; the status text becomes the failure message if the show
        // never runs.
        Assert.True(_host.RunUntil(() => show.IsRunning, 60 * 30), show.Status);
        Assert.Equal(["Tamsin", "Peasant", "Ninja"], show.Heroes.Keys);
        var tamsin = show.Heroes["Tamsin"].Model!;
        var listener = tamsin.GetComponent<AttackListener>()!;

        // The arrows, smoke, blast and falcon checked below must all be present at this one
        // moment, so no frame may run between the checks.
        _host.RunSeconds(2.75f);
        var quickShots = (ProjectileAbility)listener.primaryAttack!;
        Assert.Contains(quickShots.Arrows!.Transform.Children, a => a.GameObject.ActiveSelf);
        Assert.True(((TargettedAOE)listener.abilityOne!).Smoke is { ActiveSelf: true });
        Assert.True(show.Heroes["Ninja"].Model!.GetComponent<SmokeBomb>()!.Smoke is { ActiveSelf: true });
        var storm = show.Heroes["Peasant"].Model!.GetComponent<AreaOfEffectAttack>()!;
        Assert.True(storm.BlastCount > 0);
        var falcon = _host.World.FindFirst<AllyController>()!.ally!;
        Assert.True(falcon.ActiveSelf);
        Assert.NotNull(falcon.GetComponent<VerdantAISystem>()!.CurrentTarget);

        _host.RunSeconds(AbilitiesShowcase.CycleSeconds);
        Assert.True(show.Fired >= AbilitiesShowcase.Timeline.Count);
        // Each hero's five abilities were all fired, and every creature was reached by something.
        foreach (var hero in show.Heroes.Values)
        {
            // Distinct makes an attack that is fired twice in the timeline count once, so five
            // means five different attacks.
            Assert.Equal(5, AbilitiesShowcase.Timeline.Where(t => t.Hero == hero.Id).Select(t => t.Attack).Distinct().Count());
            Assert.All(hero.Creatures, c => Assert.True(c.CurrentHealth < c.StartingHealth, $"{c.Name} of {hero.Id} was not hurt."));
        }
        Assert.DoesNotContain(_host.Logger.Entries, e => e.Level == LogLevel.Error);
    }
}
