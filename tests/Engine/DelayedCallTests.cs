/*
 * Checks the delayed and repeating calls a component can schedule under a key, run by the world as
 * game time passes. The host advances 0.1 seconds a frame, so a delay of 0.2 means the second
 * frame. Scheduled delegates append names to _calls, and the tests compare that list after running
 * frames. Cancelling, failing and destroying the owner are each tried with calls still pending.
 */
namespace Brindlemoor.Tests.Engine;

public sealed class DelayedCallTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);
    private readonly List<string> _calls = new();
    private readonly Caller _caller;

    public DelayedCallTests()
    {
        _caller = new GameObject("caller").AddComponent<Caller>();
    }

    public void Dispose() => _host.Dispose();

    private sealed class Caller : Component
    {
    }

    private Action Call(string name) => () => _calls.Add(name);

    [Fact]
    public void CallsRunWhenDueThenInTheOrderTheyWereAdded()
    {
        // Only "b" is due in frame one. "a", "c" and the twenty "m" calls share a due time in
        // frame two and must keep the order they were added in; with so many ties, a sort that is
        // not stable is likely to show.
        _caller.Invoke("k", Call("a"), 0.2f);
        _caller.Invoke("k", Call("b"), 0.1f);
        _caller.Invoke("k", Call("c"), 0.2f);
        for (int i = 0; i < 20; i++)
        {
            _caller.Invoke("many", Call("m" + i), 0.2f);
        }
        _host.RunFrame();
        Assert.Equal(new[] { "b" }, _calls);
        _host.RunFrame();
        Assert.Equal(new[] { "b", "a", "c" }.Concat(Enumerable.Range(0, 20).Select(i => "m" + i)), _calls);
        Assert.False(_caller.IsInvoking());
    }

    [Fact]
    public void CancellingByKeyTakesEveryCallOfThatKeyAndCancellingAllTakesTheRest()
    {
        _caller.Invoke("k", Call("k1"), 0.1f);
        _caller.Invoke("k", Call("k2"), 0.2f);
        _caller.Invoke("other", Call("o"), 0.1f);
        // The first 0.1 is the delay to the first run and the second is the interval, so "t" runs
        // once in the single frame before everything is cancelled.
        _caller.InvokeRepeating("tick", Call("t"), 0.1f, 0.1f);
        _caller.CancelInvoke("k");
        Assert.False(_caller.IsInvoking("k"));
        Assert.True(_caller.IsInvoking("other"));
        _host.RunFrame();
        Assert.Equal(new[] { "o", "t" }, _calls);

        _caller.CancelInvoke();
        Assert.False(_caller.IsInvoking());
        _host.RunFrames(3);
        Assert.Equal(new[] { "o", "t" }, _calls);
    }

    [Fact]
    public void ARepeatingCallRunsEveryIntervalUntilCancelled()
    {
        // Runs fall due at 0.1, 0.3 and 0.5 seconds, so five frames of 0.1 give three calls.
        _caller.InvokeRepeating("tick", Call("t"), 0.1f, 0.2f);
        _host.RunFrames(5);
        Assert.Equal(3, _calls.Count);
        Assert.True(_caller.IsInvoking("tick"));
        _caller.CancelInvoke("tick");
        _host.RunFrames(5);
        Assert.Equal(3, _calls.Count);
    }

    [Fact]
    public void ACallThatCancelsItselfOrFailsLeavesTheOthersRunning()
    {
        // The call removes itself while the due calls are being run, so the runner must cope with
        // its collection changing under it. Three frames show that the repeat is really gone, and
        // that the exception from "bad" does not keep "after" from running.
        _caller.InvokeRepeating("self", () =>
        {
            _calls.Add("self");
            _caller.CancelInvoke("self");
        }, 0.1f, 0.1f);
        _caller.Invoke("bad", () => throw new InvalidOperationException("nope"), 0.1f);
        _caller.Invoke("after", Call("after"), 0.1f);
        _host.RunFrames(3);
        Assert.Equal(new[] { "self", "after" }, _calls);
        Assert.True(_host.Logger.Contains("[Caller] Delayed call 'bad' failed: InvalidOperationException", LogLevel.Error));
    }

    [Fact]
    public void ADestroyedOwnersCallsAreDropped()
    {
        _caller.Invoke("k", Call("a"), 0.1f);
        GameObject.Destroy(_caller.GameObject);
        _host.RunFrames(2);
        Assert.Empty(_calls);
        // The count shows that the entry itself is gone, not merely skipped when it fell due.
        Assert.Equal(0, _host.World.DelayedCalls.Count);
    }
}
