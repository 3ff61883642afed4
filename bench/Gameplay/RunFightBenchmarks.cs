using BenchmarkDotNet.Attributes;
using Brindlemoor.Backend;
using Brindlemoor.Bench.Support;
using Brindlemoor.Engine;
using Brindlemoor.Game;
using Brindlemoor.Game.Scenes.Menu;
using Brindlemoor.Game.Scenes.RunShowcase;
using VerdantAI;

namespace Brindlemoor.Bench.Gameplay;

/// <summary>
/// One headless frame of the real game in a fight: the game composed as it ships, the content packed from
/// the repository's content/, the local backend, and a full-pool run scene (from the first scene through the
/// menu into the room) with every spawner's pool out, the creatures fighting the hero and the hero striking
/// back; it is healed after each hit, so the fight goes on. Sound goes to a backend that plays nothing and
/// keeps nothing. The memory diagnoser's "Allocated" is the bytes a frame allocates; the clean-up also
/// prints the mean over 3,000 frames and the kills they saw.
/// </summary>
[Config(typeof(PercentileConfig))]
public class RunFightBenchmarks
{
    private HeadlessHost _host = null!;
    private RepositoryPacks _packs = null!;
    private LocalBackendServer _backend = null!;
    private GameSummaryManager _summary = null!;
    private VerdantPlayerHealth _hero = null!;
    private int _hits;

    [Params("run-grand-entrance-full", "run-royal-bedroom-full", "run-cellar-full")]
    public string Scene { get; set; } = "run-cellar-full";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.World.SetService<IAudioBackend>(new SilentAudio());
        GameComposition.Compose(_host.World);
        _packs = RepositoryPacks.Pack();
        _packs.Serve(_host);
        _backend = _host.World.StartLocalBackend();
        _host.World.Scenes.LoadNow(Scene);
        var director = _host.World.FindFirst<RunShowcaseDirector>() ?? throw new InvalidOperationException($"The scene '{Scene}' has no run director.");
        if (!_host.RunUntil(() => director.PoolsOut, 60 * 120))
        {
            throw new InvalidOperationException($"The pools of '{Scene}' never came out together.");
        }
        _summary = _host.World.FindFirst<GameSummaryManager>()!;
        _hero = _host.World.FindObject(MainMenu.PlayerControllerName)!.GetComponent<VerdantPlayerHealth>()!;
        _hero.OnTakeDamage += () => _hits++;
        // Past the first blows, kills and comebacks, and every list's first growth.
        _host.RunFrames(60 * 20);
        if (_summary.TotalKills == 0)
        {
            throw new InvalidOperationException($"No creature fell in '{Scene}' while warming up: nobody fights.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        const int frames = 3000;
        int kills = _summary.TotalKills;
        int hits = _hits;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(frames);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine(FormattableString.Invariant(
            $"// {Scene}, {frames} frames: {allocated / (double)frames:0} bytes allocated a frame on the main thread, {_summary.TotalKills - kills} kills, {_hits - hits} blows on the hero, {_host.World.FindAll<VerdantAISystem>().Count} creatures up, hero {(_hero.IsDead ? "dead" : "alive")}, frame {_host.World.Time.FrameCount}."));
        _host.Dispose();
        _backend.Dispose();
        _packs.Dispose();
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();
}
