/*
 * On enable it fetches the event bus, copies the list of statistics into a dictionary, subscribes
 * three handlers and raises two events for them to log. On disable it removes the same handlers
 * from the bus kept in _events. The copied statistics do not affect the subscriptions, whose event
 * names are constants.
 */
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// Developer tool showing that the string bus takes any event name: when enabled it listens to "Test"
/// (twice) and "Float", then raises "Test" with 10 and "Float" with 1.21, and logs what arrives.
/// </summary>
[ContentType]
public class StatsTracker : Component
{
    public const string TestEventName = "Test";
    public const string FloatEventName = "Float";
    public const string BusMessage = "[StatsTracker] {0}";
    public const string TestEventMessage = "[StatsTracker] Test Event, {0}";
    public const string TestEvent2Message = "[StatsTracker] Test Event 2, {0}";
    public const string TestFloatMessage = "[StatsTracker] Test Float, {0}";

    public List<StatsClass> statsList = new();
    public Dictionary<string, string> statsDictionary = new();

    private readonly Action<int> _testEvent;
    private readonly Action<int> _testEvent2;
    private readonly Action<float> _testFloat;
    private IEvents? _events;

    public StatsTracker()
    {
        // Held in fields so that OnDisabled passes the very delegates OnEnabled subscribed.
        _testEvent = TestEvent;
        _testEvent2 = TestEvent2;
        _testFloat = TestFloat;
    }

    public void TestEvent(int value) => Log.Info(string.Format(TestEventMessage, value));

    public void TestEvent2(int value) => Log.Info(string.Format(TestEvent2Message, value));

    public void TestFloat(float value) => Log.Info(string.Format(TestFloatMessage, value));

    protected override void OnEnabled()
    {
        _events = Singletons.Instance?.Get<IEvents>();
        Log.Info(string.Format(BusMessage, _events?.GetType().Name ?? "no event bus"));
        foreach (var stat in statsList)
        {
            // The indexer overwrites, so of two entries with one name the later event type wins.
            // This runs before the bus check, so the dictionary fills without a bus too.
            statsDictionary[stat.statisicName] = stat.eventType;
        }
        if (_events is not { } bus)
        {
            return;
        }
        bus.Subscribe(TestEventName, _testEvent);
        bus.Subscribe(TestEventName, _testEvent2);
        bus.Subscribe(FloatEventName, _testFloat);
        // Raised only after subscribing, or these handlers would not be listening yet. The
        // argument types match the handlers: int for "Test", float for "Float".
        bus.RaiseEvent(TestEventName, 10);
        bus.RaiseEvent(FloatEventName, 1.21f);
    }

    protected override void OnDisabled()
    {
        _events?.Unsubscribe(TestEventName, _testEvent);
        _events?.Unsubscribe(TestEventName, _testEvent2);
        _events?.Unsubscribe(FloatEventName, _testFloat);
    }
}
