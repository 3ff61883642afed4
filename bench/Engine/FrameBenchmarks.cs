using System.Collections;
using BenchmarkDotNet.Attributes;
using Brindlemoor.Engine;

namespace Brindlemoor.Bench.Engine;

/// <summary>
/// One headless frame of a scene of 1,000 objects, each with a per-frame component and a running routine.
/// In steady state a frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    public const int ObjectCount = 1000;

    private HeadlessHost _host = null!;

    public sealed class Spinner : Component
    {
        private float _angle;
        public int Ticks;

        protected internal override void OnEnabled() => StartRoutine(Tick());

        protected internal override void OnUpdate() => _angle += World.Time.DeltaTime;

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.World.Scenes.LoadNow("spinners", _ =>
        {
            for (int i = 0; i < ObjectCount; i++)
            {
                new GameObject("spinner " + i).AddComponent<Spinner>();
            }
        });
        // Past the started hooks and the first growth of every list.
        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void HeadlessFrame() => _host.RunFrame();
}
