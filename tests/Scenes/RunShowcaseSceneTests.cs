/*
 * Plays whole runs from a developer scene into their room, with a local backend running beside the
 * host. Each test composes the world, starts the backend, loads the scene and waits on the
 * director before it looks at the fight. One test follows the hero to the fall and the summary,
 * while the other keeps the full creature pools out for ten seconds and expects the hero to
 * survive.
 */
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
        // Declared before the server and so disposed after it, since using declarations unwind in
        // reverse order.
        using var host = new HeadlessHost();
        GameComposition.Compose(host.World);
        RepositoryPacks.Serve(host);
        using LocalBackendServer server = host.World.StartLocalBackend(BackendHarness.TestIterations);
        host.World.Scenes.LoadNow("run-cellar");
        var director = host.World.FindFirst<RunShowcaseDirector>()!;
        // The limits are in frames: 3600 for the level to start, then 7200 for the hero to fall.
        Assert.True(host.RunUntil(() => director.Started, 60 * 60), "The level never started.");
        Assert.True(host.World.Scenes.IsLoaded("Cellar"));

        var summary = host.World.FindFirst<GameSummaryManager>()!;
        Assert.True(host.RunUntil(() => summary.Panel!.ActiveInHierarchy, 60 * 120), "The hero never fell.");
        // The summary must have counted kills, so a hero who fell without felling a creature fails
        // the test.
        Assert.True(summary.TotalKills > 0);
        Assert.True(host.World.FindObject("Player Controller")!.GetComponent<VerdantPlayerHealth>()!.IsDead);
        Assert.DoesNotContain(host.Logger.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("run-grand-entrance-full", "Grand_Entrance", 13)]
    [InlineData("run-royal-bedroom-full", "Royal_Bedroom", 19)]
    [InlineData("run-cellar-full", "Cellar", 14)]
    public void TheFullPoolShowcasesBringEveryPoolOutAndKeepTheHeroFighting(string scene, string room, int pool)
    {
        using var host = new HeadlessHost();
        GameComposition.Compose(host.World);
        RepositoryPacks.Serve(host);
        using LocalBackendServer server = host.World.StartLocalBackend(BackendHarness.TestIterations);
        host.World.Scenes.LoadNow(scene);
        var director = host.World.FindFirst<RunShowcaseDirector>()!;
        Assert.True(host.RunUntil(() => director.PoolsOut, 60 * 60), "The pools never came out together.");
        Assert.True(host.World.Scenes.IsLoaded(room));
        var overlay = host.World.Module<FrameStatisticsOverlay>();
        // Holds only while no frame has run since the wait ended: the measurement must begin on
        // the very frame in which the pools were found to be out.
        Assert.Equal(host.World.Time.FrameCount, overlay.MeasuredFromFrame);
        Assert.Contains(host.Logger.Entries, e => e.Message == string.Format(RunShowcaseDirector.PoolsOutMessage, room, pool, overlay.MeasuredFromFrame));

        // Long enough for every creature kind to land its blows and for creatures to fall and come back.
        const int frames = 60 * 10;
        // Sums the creatures present in each frame, to be averaged below. With a pool of 13, 600
        // full frames give 7800; the lowest average allowed, 12.5, is 7500, so 300 places may be
        // empty over the whole stretch.
        int creatureFrames = 0;
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            // The tag narrows the count to the creatures, leaving out any other object with the
            // same AI component.
            creatureFrames += host.World.FindAll<VerdantAISystem>().Count(c => c.CompareTag(Tags.Respawn));
        }
        var hero = host.World.FindObject("Player Controller")!.GetComponent<VerdantPlayerHealth>()!;
        Assert.False(hero.IsDead);
        Assert.True(host.World.FindFirst<GameSummaryManager>()!.TotalKills > 0);
        // A body back in its pool comes out again within a frame or two (a spawner brings one a frame).
        Assert.InRange((double)creatureFrames / frames, pool - 0.5, pool);
        Assert.DoesNotContain(host.Logger.Entries, e => e.Level == LogLevel.Error);
    }
}
