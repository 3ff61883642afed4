/*
 * Tests how an Animator calls component methods from timed animation events: which method is
 * chosen, when it fires, and what happens when nobody listens or a handler throws. OneState builds
 * a controller with a single state, Make puts it on a new object, and the test adds handler
 * components before running frames. Those components write each call into a list, which is then
 * compared with the expected calls.
 */
namespace Brindlemoor.Tests.Animation;

public sealed class AnimationEventTests : IDisposable
{
    /// <summary>
    /// At 0.05 s a frame, four frames reach 0.2 s, so event times can be counted in frames.
    /// </summary>
    private readonly HeadlessHost _host = new(frameSeconds: 0.05f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The state has no transitions, so playback stays in it and only its events can cause calls.
    /// </summary>
    private static AnimatorController OneState(float length, bool loop, params AnimationEvent[] events)
    {
        var state = new AnimatorState { Name = "Only", Clip = "only", Length = length, Loop = loop };
        state.Events.AddRange(events);
        return new AnimatorController { Name = "Events", Layers = { new AnimatorLayer { States = { state } } } };
    }

    private (GameObject Object, Animator Animator) Make(AnimatorController controller)
    {
        var o = new GameObject("creature");
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        return (o, animator);
    }

    /// <summary>
    /// Has three overloads of Typed to show that the argument picks the method, and one method
    /// without the attribute, which events must not reach.
    /// </summary>
    private class Recorder : Component
    {
        public readonly List<string> Calls = new();

        [AnimationEventHandler]
        public void Plain() => Calls.Add("plain");

        [AnimationEventHandler]
        public void Typed(int value) => Calls.Add("int " + value);

        [AnimationEventHandler]
        public void Typed(float value) => Calls.Add("float " + value.ToString("0.##"));

        [AnimationEventHandler]
        public void Typed(string value) => Calls.Add("string " + value);

        [AnimationEventHandler]
        public void OnlyString(string value) => Calls.Add("only '" + value + "'");

        /// <summary>
        /// Private, so Derived's method of the same name is a separate one and not an override; an
        /// event must call just the derived one.
        /// </summary>
        [AnimationEventHandler]
        private void Hidden() => Calls.Add("base hidden");

        [AnimationEventHandler]
        public virtual void Overridden() => Calls.Add("base overridden");

        public void NotOptedIn() => Calls.Add("not opted in");
    }

    private sealed class Derived : Recorder
    {
        [AnimationEventHandler]
        private void Hidden() => Calls.Add("derived hidden");

        /// <summary>
        /// Carries no attribute of its own: the mark on the base method is enough for the event to
        /// reach the override.
        /// </summary>
        public override void Overridden() => Calls.Add("derived overridden");
    }

    private sealed class Thrower : Component
    {
        [AnimationEventHandler]
        public void Plain() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// The value set on the event picks the overload: Int = 3 calls the int one, String = "fire"
    /// the string one. An event without a value calls a method without parameters, or passes an
    /// empty string to OnlyString.
    /// </summary>
    public static TheoryData<AnimationEvent, string> Arguments => new()
    {
        { new AnimationEvent { Function = "Plain" }, "plain" },
        { new AnimationEvent { Function = "Typed", Int = 3 }, "int 3" },
        { new AnimationEvent { Function = "Typed", Float = 1.5f }, "float 1.5" },
        { new AnimationEvent { Function = "Typed", String = "fire" }, "string fire" },
        { new AnimationEvent { Function = "OnlyString", String = "wind" }, "only 'wind'" },
        { new AnimationEvent { Function = "OnlyString" }, "only ''" },
        { new AnimationEvent { Function = "Hidden" }, "derived hidden" },
        { new AnimationEvent { Function = "Overridden" }, "derived overridden" },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void EventsCallTheMostDerivedHandlerWithTheirArgument(AnimationEvent e, string expected)
    {
        e.Time = 0.1f;
        var (o, _) = Make(OneState(1f, loop: false, e));
        var recorder = o.AddComponent<Derived>();
        // Four frames reach 0.2 s, past the event at 0.1 s. Comparing the whole list also proves
        // that no second overload or base method was called.
        _host.RunFrames(4);
        Assert.Equal(new[] { expected }, recorder.Calls);
    }

    [Fact]
    public void AnEventFiresWhenPlaybackPassesItsTimeAndOncePerLoop()
    {
        var (o, animator) = Make(OneState(0.5f, loop: true, new AnimationEvent { Time = 0.2f, Function = "Plain" }));
        var recorder = o.AddComponent<Recorder>();
        _host.RunFrames(4); // 0.20 s: the event lies at the end of the window, not yet passed
        Assert.Empty(recorder.Calls);
        // This frame covers 0.20 to 0.25 s. A window includes its start but not its end, so an
        // event on a frame boundary fires once, in the later frame.
        _host.RunFrame();
        Assert.Single(recorder.Calls);
        _host.RunFrames(15); // to 1.0 s: the loops at 0.7 s passed once more
        Assert.Equal(2, recorder.Calls.Count);
        Assert.Equal(2, animator.EventsFired);
    }

    [Fact]
    public void AClipSetsItsStatesLengthAndFiresItsEventsAtNormalisedTimes()
    {
        // The length of 5 s is there to be replaced by the clip's 0.4 s. Had it stayed, the clip's
        // event would lie at 0.75 × 5 = 3.75 s, far beyond the frames run here.
        var controller = OneState(5f, loop: true, new AnimationEvent { Time = 0.1f, Function = "Typed", String = "state" });
        controller.Clips.Add(new AnimatorClip
        {
            Name = "only",
            Length = 0.4f,
            Events = { new AnimatorClipEvent { Function = "Typed", NormalizedTime = 0.75f, Int = 7 } },
        });
        // Validate returns null for a good controller and otherwise a text with the reason.
        Assert.Null(controller.Validate());
        var (o, animator) = Make(controller);
        var recorder = o.AddComponent<Recorder>();
        _host.RunFrames(7); // 0.35 s: the state's own event at 0.1 s, the clip's at 0.75 × 0.4 = 0.3 s
        Assert.Equal(new[] { "string state", "int 7" }, recorder.Calls);
        Assert.Equal(0.4f, animator.GetCurrentStateInfo(0).Length);
        _host.RunFrames(8); // to 0.75 s: one more loop of the 0.4 s clip
        // The state's event fires at 0.1 and 0.5 s and the clip's at 0.3 and 0.7 s, which makes
        // four.
        Assert.Equal(4, recorder.Calls.Count);
    }

    /// <summary>
    /// Each row breaks a single rule, so the text found must come from that one: an empty name, a
    /// zero length, or an event at 1.5 times the clip.
    /// </summary>
    [Theory]
    [InlineData("", 1f, 0.5f, "a clip without a name")]
    [InlineData("only", 0f, 0.5f, "needs a length above 0")]
    [InlineData("only", 1f, 1.5f, "outside 0 to 1 of the clip")]
    public void ABadClipIsRefusedSayingWhy(string name, float length, float at, string expected)
    {
        var controller = OneState(1f, loop: false);
        controller.Clips.Add(new AnimatorClip { Name = name, Length = length, Events = { new AnimatorClipEvent { Function = "Plain", NormalizedTime = at } } });
        Assert.Contains(expected, controller.Validate());
    }

    [Fact]
    public void UnhandledEventsAreIgnoredAndDisabledComponentsHearNothing()
    {
        // The two events without a handler come before Plain, so its call also shows that they did
        // not stop the later one.
        var (o, _) = Make(OneState(1f, false,
            new AnimationEvent { Time = 0.05f, Function = "NobodyListens" },
            new AnimationEvent { Time = 0.05f, Function = "NotOptedIn" },
            new AnimationEvent { Time = 0.1f, Function = "Plain" }));
        // Both recorders sit on the same object, so being enabled is the only difference between
        // them.
        var off = o.AddComponent<Recorder>();
        off.Enabled = false;
        var on = o.AddComponent<Recorder>();
        _host.RunFrames(5);
        Assert.Empty(off.Calls);
        Assert.Equal(new[] { "plain" }, on.Calls);
        Assert.DoesNotContain(_host.Logger.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillRun()
    {
        var (o, _) = Make(OneState(1f, false, new AnimationEvent { Time = 0.1f, Function = "Plain" }));
        // Added before the recorder, so if handlers run in component order the exception comes
        // first and the recorder's call proves that the rest still ran.
        o.AddComponent<Thrower>();
        var recorder = o.AddComponent<Recorder>();
        _host.RunFrames(4);
        Assert.Equal(new[] { "plain" }, recorder.Calls);
        Assert.True(_host.Logger.Contains("[Animator] The event 'Plain' failed in Thrower.Plain", LogLevel.Error));
    }
}
