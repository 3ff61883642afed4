using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindlemoor.Bench.Support;
using Brindlemoor.Engine;
using Brindlemoor.Game;
using VerdantAI;

namespace Brindlemoor.Bench.Gameplay;

/// <summary>
/// One headless frame of a room where copies of the game's biter (its content template, packed from the
/// repository's content/ and loaded through the content service: mind, agent, capsule, animator whose bite
/// sends the damage event, figure, health bar, sounds) hunt, chase and bite a hero walking a
/// circle (1.4 m/s), among 200 static colliders. The hero's hit points never run out. In steady state a frame must
/// allocate nothing; the frame time should stay under 2 ms at the 99th percentile with 50 creatures. Sound
/// goes to a backend that plays nothing and keeps nothing (the headless host's null backend records every
/// voice for tests, which is not the game's cost). BenchmarkDotNet's percentiles are of iterations (many
/// frames each); the clean-up also times 3,000 single frames and prints their percentiles and allocation.
/// </summary>
[Config(typeof(PercentileConfig))]
public class CreatureFightBenchmarks
{
    private HeadlessHost _host = null!;
    private Transform _hero = null!;
    private int _tick;
    private int _bites;
    private RepositoryPacks? _packs;

    [Params(50, 100, 200)]
    public int Creatures { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.World.SetService<IAudioBackend>(new SilentAudio());
        GameComposition.Compose(_host.World);
        _host.World.Random.Reseed(5);
        var random = new Random(11);
        _host.World.Scenes.LoadNow("fight room", _ =>
        {
            // The floor, four walls and 195 crates: 200 static colliders.
            Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), Layers.Ground);
            Box("north wall", new Vector3(0, 1, 20.5f), new Vector3(42, 2, 1), Layers.Obstacle);
            Box("south wall", new Vector3(0, 1, -20.5f), new Vector3(42, 2, 1), Layers.Obstacle);
            Box("east wall", new Vector3(20.5f, 1, 0), new Vector3(1, 2, 42), Layers.Obstacle);
            Box("west wall", new Vector3(-20.5f, 1, 0), new Vector3(1, 2, 42), Layers.Obstacle);
            for (int i = 0; i < 195;)
            {
                float x = random.Next(-18, 18);
                float z = random.Next(-18, 18);
                // The hero walks a circle of radius 12 that stays clear of crates.
                if (MathF.Abs(MathF.Sqrt(x * x + z * z) - 12f) >= 2f)
                {
                    Box($"crate {i++}", new Vector3(x, 0.5f, z), Vector3.One, Layers.Obstacle);
                }
            }
            var area = new GameObject("walkable area").AddComponent<NavSurface>();
            area.Size = new Vector2(40, 40);

            var hero = new GameObject("Hero") { Tag = "Player", Layer = Layers.Player };
            hero.Transform.Position = new Vector3(12, 0, 0);
            var capsule = hero.AddComponent<CapsuleCollider>();
            capsule.Center = new Vector3(0, 0.9f, 0);
            capsule.Height = 1.8f;
            capsule.Radius = 0.4f;
            var health = hero.AddComponent<VerdantPlayerHealth>();
            health.StartingHealth = int.MaxValue / 2;
            health.OnTakeDamage += () => _bites++;
            hero.AddComponent<VerdantPlayerDamage>();
            _hero = hero.Transform;
        });
        var biter = LoadTemplate("Biter");
        for (int i = 0; i < Creatures; i++)
        {
            float angle = i * 2.39996f;
            float radius = 4f + i % 14;
            var at = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            var creature = _host.World.Instantiate(biter, at, Quaternion.Identity);
            creature.GetComponent<VerdantAISystem>()!.DetectionRadius = 60f;
        }
        // Past the first paths, the first bites and every list's first growth.
        for (int i = 0; i < 3000; i++)
        {
            Frame();
        }
        if (_bites < Creatures)
        {
            throw new InvalidOperationException($"Only {_bites} bites landed while warming up: the creatures do not fight.");
        }
    }

    private void ReportSingleFrames()
    {
        const int frames = 3000;
        var statistics = new FrameStatistics(frames);
        int bites = _bites;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Frame();
            statistics.Record((float)Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine(FormattableString.Invariant(
            $"// {Creatures} creatures, {frames} single frames: p50 {statistics.P50 * 1000f:0.000} ms, p99 {statistics.P99 * 1000f:0.000} ms, {allocated} bytes allocated in all, {_bites - bites} bites."));
    }

    /// <summary>Packs the repository's content into a temporary remote and loads one template from it.</summary>
    private Template LoadTemplate(string key)
    {
        _packs = RepositoryPacks.Pack();
        _packs.Serve(_host);
        var content = _host.World.Module<ContentService>();
        var catalog = content.LoadCatalog(ContentDelivery.DefaultCatalogAddress);
        _host.RunUntil(() => catalog.IsDone, 600);
        var template = content.LoadAsset<Template>(key);
        _host.RunUntil(() => template.IsDone, 600);
        return template.Result ?? throw new InvalidOperationException($"The template '{key}' did not load: {template.Error}");
    }

    /// <summary>After the measured runs, in steady state: single frames timed one by one.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        ReportSingleFrames();
        _host.Dispose();
        _packs?.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        _tick++;
        float angle = _tick * 0.002f;
        _hero.Position = new Vector3(MathF.Cos(angle) * 12f, 0f, MathF.Sin(angle) * 12f);
        _host.RunFrame();
    }

    private static void Box(string name, Vector3 position, Vector3 size, int layer)
    {
        var o = new GameObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
