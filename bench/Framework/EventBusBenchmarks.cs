/*
 * Compares raising an event by string name with raising one by type. Setup puts both buses into a
 * headless host and gives them handlers that only add to a counter, which keeps the handlers' own
 * share of the time small.
 */
using BenchmarkDotNet.Attributes;
using Brindlemoor.Engine;
using Vorna.EventSystems;

namespace Brindlemoor.Bench.Framework;

/// <summary>One raise on each bus, measured without the caller's own argument allocations.</summary>
[MemoryDiagnoser]
public class EventBusBenchmarks
{
    private HeadlessHost _host = null!;
    private IEvents _events = null!;
    private IEventSystem _typed = null!;
    /// <summary>
    /// The array and its boxed 42 are built once, since boxing on each raise would count as
    /// allocation.
    /// </summary>
    private readonly object?[] _args = { 42 };
    private readonly Raiser.Ping _payload = new();
    private readonly Raiser _raiser = new();
    private int _sum;

    public sealed class Raiser
    {
        public sealed class Ping : EventInfo
        {
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _events = new GameObject("Events").AddComponent<Events>();
        _typed = new GameObject("EventSystem").AddComponent<EventSystem>();
        // Each handler adds the value, so one raise of 42 adds 126 to the sum.
        for (int i = 0; i < 3; i++)
        {
            _events.Subscribe("Test", (Action<int>)(value => _sum += value));
        }
        _typed.AddListener<Raiser.Ping>(_ => _sum++);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void StringBusRaiseThreeHandlers() => _events.RaiseEvent("Test", _args);

    [Benchmark]
    public void TypedBusRaise() => _typed.RaiseEvent(_payload, _raiser);
}
