/*
 * Pins down the bus that links raisers and handlers by event name and passes the arguments as an
 * object array. The constructor puts an Events component into the headless world, and many
 * handlers write to _calls, so the order and number of calls can be read from one list. The tests
 * cover subscription order, argument matching, errors that reach the raiser, and handlers that
 * change the subscriptions during a dispatch.
 */
using Vorna.EventSystems;

namespace Brindlemoor.Tests.Framework;

public sealed class StringBusTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly IEvents _bus;
    private readonly List<string> _calls = new();

    public StringBusTests()
    {
        _bus = new GameObject("Events").AddComponent<Events>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void HandlersRunInSubscriptionOrderAndUnsubscribeRemovesTheLastOccurrence()
    {
        Action<string> a = s => _calls.Add("a" + s);
        Action<string> b = s => _calls.Add("b" + s);
        _bus.Subscribe("Test", a);
        _bus.Subscribe("Test", b);
        _bus.Subscribe("Test", a);
        // The list is a, b, a; dropping the last a leaves a, b, whereas dropping the first would
        // give b1, a1.
        _bus.Unsubscribe("Test", a);
        _bus.RaiseEvent("Test", "1");
        Assert.Equal(new[] { "a1", "b1" }, _calls);
    }

    [Fact]
    public void SubscribingTwiceThenUnsubscribingOnceLeavesOneCallAndASecondUnsubscribeRemovesTheName()
    {
        int calls = 0;
        Action<int> handler = _ => calls++;
        _bus.Subscribe("Test", handler);
        _bus.Subscribe("Test", handler);
        _bus.Unsubscribe("Test", handler);
        _bus.RaiseEvent("Test", 5);
        Assert.Equal(1, calls);

        _bus.Unsubscribe("Test", handler);
        // The call before took away the last handler, so this one meets an unknown name and must
        // do nothing.
        _bus.Unsubscribe("Test", handler);
        // With the name gone, even arguments that fit no handler are ignored.
        _bus.RaiseEvent("Test", "not", "an", "int");
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Argument lists that do not fit (string, int): none, too few, too many, swapped, null for a
    /// value type, and a long or float where an int is due, as numbers are not converted.
    /// </summary>
    public static TheoryData<object?[]> Mismatches => new()
    {
        Array.Empty<object?>(),
        new object?[] { "x" },
        new object?[] { "x", 1, 2 },
        new object?[] { 1, "x" },
        new object?[] { "x", null },
        new object?[] { "x", 1L },
        new object?[] { "x", 1.0f },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void ArgumentsThatDoNotFitFailAtTheRaiserNamingTheEventAndTheExpectedTypes(object?[] args)
    {
        Action<string, int> handler = (s, i) => _calls.Add(s + i);
        _bus.Subscribe("Test", handler);
        // args is already an object array, so it becomes the whole params list instead of one
        // argument inside it.
        var error = Assert.Throws<ArgumentException>(() => _bus.RaiseEvent("Test", args));
        Assert.Contains("'Test'", error.Message);
        Assert.Contains("(string, int)", error.Message);
        Assert.Empty(_calls);
    }

    [Fact]
    public void BoxedValuesAndNullsForObjectsAreAccepted()
    {
        _bus.Subscribe("Test", (Action<string?, int, GameObject?>)((s, i, o) => _calls.Add($"{s ?? "null"}/{i}/{o?.Name ?? "null"}")));
        _bus.RaiseEvent("Test", null, 3, null);
        _bus.RaiseEvent("Test", "s", 4, new GameObject("go"));
        Assert.Equal(new[] { "null/3/null", "s/4/go" }, _calls);
    }

    [Fact]
    public void RaisingANameWithoutHandlersDoesNothingWhateverTheArguments()
    {
        _bus.RaiseEvent("Test");
        _bus.RaiseEvent("Test", 1, "two", null);
        // A bare null is the params array itself, not an array holding one null, and must be
        // tolerated too.
        _bus.RaiseEvent("Float", null);
        Assert.Empty(_host.Logger.Entries);
    }

    [Fact]
    public void AHandlerOfAnotherDelegateTypeIsRefusedAndTheEntryStaysAsItWas()
    {
        int calls = 0;
        _bus.Subscribe("Test", (Action<int>)(_ => calls++));
        // Had this handler joined, the int raise below would fail or add 100; calls ending at 1
        // shows that it did not.
        var error = Assert.Throws<ArgumentException>(() => _bus.Subscribe("Test", (Action<string>)(_ => calls += 100)));
        Assert.Contains("'Test'", error.Message);
        _bus.RaiseEvent("Test", 1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AHandlersExceptionReachesTheRaiserAsThrownAndStopsTheHandlersAfterIt()
    {
        _bus.Subscribe("Test", () => _calls.Add("first"));
        _bus.Subscribe("Test", (Action)(() => throw new InvalidOperationException("boom")));
        _bus.Subscribe("Test", () => _calls.Add("third"));
        // Assert.Throws wants the exact type, so a reflection wrapper around the handler's error
        // would fail here.
        var error = Assert.Throws<InvalidOperationException>(() => _bus.RaiseEvent("Test"));
        Assert.Equal("boom", error.Message);
        Assert.Equal(new[] { "first" }, _calls);
    }

    private sealed class SelfDisabling : Component
    {
        public IEvents Bus = null!;
        public List<string> Calls = null!;

        protected internal override void OnEnabled() => Bus.Subscribe("Test", OnTest);

        protected internal override void OnDisabled() => Bus.Unsubscribe("Test", OnTest);

        private void OnTest()
        {
            Calls.Add(Name);
            // Runs OnDisabled, which unsubscribes this handler while the dispatch is still under
            // way.
            Enabled = false;
        }
    }

    [Fact]
    public void ADispatchWalksTheHandlersAsTheyWereWhenItBegan()
    {
        Action late = () => _calls.Add("late");
        Action second = () => _calls.Add("second");
        Action first = null!;
        first = () =>
        {
            _calls.Add("first");
            _bus.Unsubscribe("Test", first);
            _bus.Unsubscribe("Test", second);
            _bus.Subscribe("Test", late);
        };
        _bus.Subscribe("Test", first);
        _bus.Subscribe("Test", second);
        // The batch holds OnEnabled back until EndBatch. Without it, OnEnabled would run inside
        // AddComponent, before Bus is set, and fail on the null.
        _host.World.BeginBatch();
        foreach (var name in new[] { "x", "y" })
        {
            var c = new GameObject(name).AddComponent<SelfDisabling>();
            c.Bus = _bus;
            c.Calls = _calls;
        }
        _host.World.EndBatch();

        _bus.RaiseEvent("Test");
        // second runs although first has removed it, and late waits for the next raise. By then
        // the other four are gone: two unsubscribed by first, two by disabling themselves.
        Assert.Equal(new[] { "first", "second", "x", "y" }, _calls);
        _calls.Clear();
        _bus.RaiseEvent("Test");
        Assert.Equal(new[] { "late" }, _calls);
    }
}
