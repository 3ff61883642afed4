using Brindlemoor.Backend;
using Brindlemoor.Game;
using Brindlemoor.Game.Scenes.RunShowcase;
using Brindlemoor.Tests.Backend;
using Brindlemoor.Tests.Support;
using VerdantAI;

namespace Brindlemoor.Tests.Scenes;

/// <summary>The run developer scenes: from the first scene into their room, the fight, and the summary at the hero's fall.</summary>
public sealed class RunShowcaseSceneTests
{
    [Fact]
    public void TheCellarShowcasePlaysItsRoomUntilTheHeroFallsAndTheSummaryShows()
    {
        using var host = new HeadlessHost();
        GameComposition.Compose(host.World);
        RepositoryPacks.Serve(host);
        using LocalBackendServer server = host.World.StartLocalBackend(BackendHarness.TestIterations);
        host.World.Scenes.LoadNow("run-cellar");
        var director = host.World.FindFirst<RunShowcaseDirector>()!;
        Assert.True(host.RunUntil(() => director.Started, 60 * 60), "The level never started.");
        Assert.True(host.World.Scenes.IsLoaded("Cellar"));

        var summary = host.World.FindFirst<GameSummaryManager>()!;
        Assert.True(host.RunUntil(() => summary.Panel!.ActiveInHierarchy, 60 * 120), "The hero never fell.");
        Assert.True(summary.TotalKills > 0);
        Assert.True(host.World.FindObject("Player Controller")!.GetComponent<VerdantPlayerHealth>()!.IsDead);
        Assert.DoesNotContain(host.Logger.Entries, e => e.Level == LogLevel.Error);
    }
}
