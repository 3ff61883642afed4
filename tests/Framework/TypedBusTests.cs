/*
 * Pins down the bus keyed by payload class, where a raise counts only if the object passed as
 * raiser belongs to the class that owns the payload. The types at the top supply the owners: a
 * declaring class with a nested and a derived one, a stranger, a payload that owns itself, and a
 * generic class. A refused raise is silent, so the tests judge by what listeners write to _calls.
 * The last two tests look at which component answers for each bus interface in Singletons.
 */
using Vorna.EventAndStatsSystem;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Tests.Framework;

// Payload owners are top-level types: a class nested in the test class would share its owner.
file class Raiser
{
    public class Hit : EventInfo
    {
    }

    public class HeavyHit : Hit
    {
    }

    public class Helper
    {
    }
}

file sealed class DerivedRaiser : Raiser
{
}

file sealed class Stranger
{
}

/// <summary>
/// Nested in nothing, so it is its own owner and has to be passed as its own raiser.
/// </summary>
file sealed class Standalone : EventInfo
{
}

file sealed class Generic<T>
{
    public sealed class Payload : EventInfo
    {
    }
}

public sealed class TypedBusTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly EventSystem _bus;
    private readonly List<string> _calls = new();

    public TypedBusTests()
    {
        _bus = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Who raises the payload, and whether the raise passes.</summary>
    public sealed record RaisedBy(string Name, Func<object?> Raiser, bool Passes)
    {
        /// <summary>
        /// Replaces the record's generated text, so that a test listing shows the case by name.
        /// </summary>
        public override string ToString() => Name;
    }

    public static TheoryData<RaisedBy> Raisers => new()
    {
        new("declaring class", () => new Raiser(), true),
        new("class nested in it", () => new Raiser.Helper(), true),
        new("class derived from it", () => new DerivedRaiser(), true),
        new("unrelated class", () => new Stranger(), false),
        new("nobody", () => null, false),
    };

    [Theory]
    [MemberData(nameof(Raisers))]
    public void ARaisePassesOnlyFromThePayloadsDeclaringClassItsNestedClassesAndItsDerivedClasses(RaisedBy raiser)
    {
        _bus.AddListener<Raiser.Hit>(_ => _calls.Add("hit"));
        // The null of the nobody case is passed on as it is, and must be refused like a stranger,
        // without an exception or a log entry.
        _bus.RaiseEvent(new Raiser.Hit(), raiser.Raiser()!);
        Assert.Equal(raiser.Passes ? 1 : 0, _calls.Count);
        Assert.Empty(_host.Logger.Entries);
    }

    [Fact]
    public void AHelperRaisesOnBehalfOfTheDeclaringClassByNamingItAsTheRaiser()
    {
        var owner = new Raiser();
        var helper = new Stranger();
        _bus.AddListener<Raiser.Hit>(_ => _calls.Add("hit"));
        // Both calls come from this test class, so the bus goes by the object passed, not by the
        // calling code: the Stranger is refused, the Raiser passes.
        _bus.RaiseEvent(new Raiser.Hit(), helper);
        _bus.RaiseEvent(new Raiser.Hit(), owner);
        Assert.Single(_calls);
    }

    [Fact]
    public void PayloadsThatAreNotNestedOrAreNestedInAGenericClassFindTheirOwner()
    {
        _bus.AddListener<Standalone>(_ => _calls.Add("standalone"));
        _bus.AddListener<Generic<int>.Payload>(_ => _calls.Add("generic"));
        var payload = new Standalone();
        _bus.RaiseEvent(payload, new Raiser());
        _bus.RaiseEvent(payload, payload);
        // Type arguments do not count: a Generic of string may raise the payload of a Generic of
        // int.
        _bus.RaiseEvent(new Generic<int>.Payload(), new Generic<string>());
        Assert.Equal(new[] { "standalone", "generic" }, _calls);
    }

    [Fact]
    public void ARaiseReachesOnlyTheListenersOfThePayloadsRunTimeClass()
    {
        _bus.AddListener<Raiser.Hit>(_ => _calls.Add("hit"));
        _bus.AddListener<Raiser.HeavyHit>(_ => _calls.Add("heavy"));
        // The type argument says Hit, yet the object is a HeavyHit, and only listeners of that
        // class are called; those of the base class hear nothing.
        _bus.RaiseEvent<Raiser.Hit>(new Raiser.HeavyHit(), new Raiser());
        Assert.Equal(new[] { "heavy" }, _calls);
    }

    [Fact]
    public void AListenerAddedTwiceRunsTwiceAndRemovalTakesTheFirstOccurrence()
    {
        var raiser = new Raiser();
        EventListener<Raiser.Hit> a = _ => _calls.Add("a");
        EventListener<Raiser.Hit> b = _ => _calls.Add("b");
        // Removing from a class that has no listeners yet must do nothing.
        _bus.RemoveListener(a);
        _bus.RemoveListener<Standalone>(_ => { });
        _bus.AddListener(a);
        _bus.AddListener(b);
        _bus.AddListener(a);
        _bus.RaiseEvent(new Raiser.Hit(), raiser);
        Assert.Equal(new[] { "a", "b", "a" }, _calls);

        _calls.Clear();
        // From a, b, a the first a goes, leaving b, a. The string bus takes the last occurrence
        // instead.
        _bus.RemoveListener(a);
        _bus.RaiseEvent(new Raiser.Hit(), raiser);
        Assert.Equal(new[] { "b", "a" }, _calls);
    }

    [Fact]
    public void AListenersExceptionReachesTheRaiserAsThrownAndStopsTheWalk()
    {
        _bus.AddListener<Raiser.Hit>(_ => throw new FormatException("bad"));
        _bus.AddListener<Raiser.Hit>(_ => _calls.Add("after"));
        Assert.Throws<FormatException>(() => _bus.RaiseEvent(new Raiser.Hit(), new Raiser()));
        Assert.Empty(_calls);
    }

    [Fact]
    public void ListenersMayChangeTheListOfTheClassBeingDispatched()
    {
        EventListener<Raiser.Hit> late = _ => _calls.Add("late");
        EventListener<Raiser.Hit> second = _ => _calls.Add("second");
        EventListener<Raiser.Hit> first = null!;
        first = _ =>
        {
            _calls.Add("first");
            _bus.RemoveListener(first);
            // second has not run yet when it is removed, but still gets this payload; late, added
            // next, gets only the following one.
            _bus.RemoveListener(second);
            _bus.AddListener(late);
        };
        _bus.AddListener(first);
        _bus.AddListener(second);
        _bus.RaiseEvent(new Raiser.Hit(), new Raiser());
        Assert.Equal(new[] { "first", "second" }, _calls);
        _calls.Clear();
        _bus.RaiseEvent(new Raiser.Hit(), new Raiser());
        Assert.Equal(new[] { "late" }, _calls);
    }

    [Fact]
    public void TheStatsBusServesBothInterfacesAndRaisesNothingThroughItsOwn()
    {
        new GameObject("Singletons").AddComponent<Singletons>();
        new GameObject("stats bus").AddComponent<EventAndStatsSystem>();
        var typed = Singletons.Instance!.Get<IEventSystem>()!;
        var stats = Singletons.Instance!.Get<IEventAndStatsSystem>()!;
        Assert.IsType<EventAndStatsSystem>(typed);
        Assert.Same(typed, stats);

        // Both interfaces share the listeners: this one, added through stats, hears the raise made
        // through typed, while the raise through stats reaches nobody.
        stats.AddListener<Raiser.Hit>(_ => _calls.Add("hit"));
        stats.RaiseEvent(new Raiser.Hit(), new Raiser());
        Assert.Empty(_calls);
        typed.RaiseEvent(new Raiser.Hit(), new Raiser());
        Assert.Single(_calls);
    }

    [Fact]
    public void WhicheverTypedBusRegistersFirstServesTheTypedInterface()
    {
        new GameObject("Singletons").AddComponent<Singletons>();
        var plain = new GameObject("plain").AddComponent<EventSystem>();
        var stats = new GameObject("stats").AddComponent<EventAndStatsSystem>();
        // Each interface is claimed separately. The stats bus came second, so plain keeps
        // IEventSystem, but IEventAndStatsSystem was still free.
        Assert.Same(plain, Singletons.Instance!.Get<IEventSystem>());
        Assert.Same(stats, Singletons.Instance!.Get<IEventAndStatsSystem>());
    }
}
