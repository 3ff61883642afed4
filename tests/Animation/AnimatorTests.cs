/*
 * Tests the Animator's state machine: transitions by trigger, bool and exit time, cross fades,
 * playback speed, Play, parameter errors, pausing and loading from JSON. Make attaches a
 * controller to a new object, by default the hero's from HeroRig; Simple builds a two-state one
 * where exact timing matters. Tests set parameters, run frames of 0.05 s and read the current and
 * next state. During a fade the old state remains current and the new one is next, until the fade
 * ends.
 */
namespace Brindlemoor.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    // 0.05 s frames keep the arithmetic of clip times readable.
    private readonly HeadlessHost _host = new(frameSeconds: 0.05f);

    public void Dispose() => _host.Dispose();

    private Animator Make(AnimatorController? controller = null)
    {
        var o = new GameObject("hero");
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller ?? HeroRig.Controller();
        return animator;
    }

    /// <summary>
    /// Idle loops until Go is set; Attack plays once, at a rate multiplied by Speed, and returns to
    /// Idle at its end. With the default fade of 0 a change of state is complete in the frame it
    /// starts.
    /// </summary>
    private static AnimatorController Simple(float idleLength = 1f, float attackLength = 0.5f, float fade = 0f) => new()
    {
        Name = "Simple",
        Parameters =
        {
            new AnimatorParameter { Name = "Go", Type = AnimatorParameterType.Trigger },
            new AnimatorParameter { Name = "Speed", Type = AnimatorParameterType.Float, Default = 1f },
        },
        Layers =
        {
            new AnimatorLayer
            {
                States =
                {
                    new AnimatorState
                    {
                        Name = "Idle", Clip = "idle_clip", Length = idleLength, Loop = true,
                        Transitions = { new AnimatorTransition { To = "Attack", Duration = fade, Conditions = { new AnimatorCondition { Parameter = "Go" } } } },
                    },
                    new AnimatorState
                    {
                        Name = "Attack", Clip = "attack_clip", Length = attackLength, SpeedParameter = "Speed",
                        Transitions = { new AnimatorTransition { To = "Idle", HasExitTime = true, ExitTime = 1f, Duration = 0f } },
                    },
                },
            },
        },
    };

    /// <summary>
    /// Both integers are needed to choose: TriggerNumber 10 leads to M2 with Action 1 but to A1
    /// with Action 2.
    /// </summary>
    [Theory]
    [InlineData(1, 4, "M1", "Swing")]
    [InlineData(1, 10, "M2", "Thrust")]
    [InlineData(2, 10, "A1", "Cast")]
    [InlineData(1, 11, "A2", "Draw")]
    [InlineData(1, 12, "A3", "Spin")]
    [InlineData(0, 6, "Death", "Death")]
    public void TriggerWithIntegersPicksTheStateAndIsConsumed(int action, int triggerNumber, string expected, string clip)
    {
        var animator = Make();
        _host.RunFrame();
        animator.SetInteger("Action", action);
        animator.SetInteger("TriggerNumber", triggerNumber);
        animator.SetTrigger("Trigger");
        _host.RunFrame();
        // The trigger is used up when the transition starts, not when its fade ends, so one press
        // can't start a second transition.
        Assert.False(animator.IsTriggerSet("Trigger"));
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(expected, animator.GetNextStateInfo(0).Name);
        _host.RunFrames(3);
        Assert.True(animator.GetCurrentStateInfo(0).IsName(expected));
        Assert.Equal(clip, animator.GetCurrentClipName());
    }

    [Fact]
    public void TriggerWithoutAMatchingTransitionStaysSet()
    {
        var animator = Make();
        // No transition matches these values, so the trigger has to wait; it is cleared only by a
        // transition that takes it.
        animator.SetInteger("Action", 7);
        animator.SetTrigger("Trigger");
        _host.RunFrames(3);
        Assert.True(animator.IsTriggerSet("Trigger"));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void MovingSwitchesBetweenIdleAndWalkWithACrossFade()
    {
        var animator = Make();
        animator.SetBool("Moving", true);
        // This frame starts the fade, and the three after it cover its 0.15 s.
        _host.RunFrame();
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
        Assert.Equal("Walk", animator.GetNextStateInfo(0).Name);
        _host.RunFrames(3); // the fade lasts 0.15 s
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("Walk", animator.GetCurrentStateInfo(0).Name);
        animator.SetBool("Moving", false);
        // One frame starts the fade back and three complete it, which leaves one to spare.
        _host.RunFrames(5);
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
    }

    /// <summary>
    /// The frame count is the clip's 0.5 s divided by the speed and by 0.05 s: at speed 2 that is
    /// 0.25 s, or 5 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 5)]
    [InlineData(0.5f, 20)]
    public void AOneShotLastsItsClipLengthAtItsSpeedThenLeavesOnExitTime(float speed, int frames)
    {
        var animator = Make(Simple(attackLength: 0.5f));
        animator.SetFloat("Speed", speed);
        animator.SetTrigger("Go");
        // The change to Attack uses this frame, so Attack's own time starts at 0 afterwards.
        _host.RunFrame();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Attack"));
        _host.RunFrames(frames - 1);
        var info = animator.GetCurrentStateInfo(0);
        Assert.Equal("Attack", info.Name);
        Assert.Equal(0.5f, info.Length);
        // The parameter appears only in SpeedMultiplier; the state's own Speed stays 1.
        Assert.Equal(1f, info.Speed);
        Assert.Equal(speed, info.SpeedMultiplier);
        // At speed 2 each frame adds 0.05 × 2 / 0.5 = 0.2, so four frames give 0.8, which is 4/5.
        // The next frame reaches 1 and leaves.
        Assert.Equal((frames - 1f) / frames, info.NormalizedTime, 3);
        _host.RunFrame();
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void LoopingExitTimeBelowOnePassesOncePerLoop()
    {
        var controller = Simple(idleLength: 1f);
        // Replaces the way out of Idle with one that needs both Go and the moment when playback
        // passes the middle of the loop.
        controller.Layers[0].States[0].Transitions[0] = new AnimatorTransition
        {
            To = "Attack",
            HasExitTime = true,
            ExitTime = 0.5f,
            Duration = 0f,
            Conditions = { new AnimatorCondition { Parameter = "Go" } },
        };
        var animator = Make(controller);
        _host.RunFrames(12); // past 0.5 with nothing set
        // Set at 0.6 s, after the first chance at 0.5 s has gone, so it must stay pending until
        // 1.5 s. The 31 frames in all reach 1.55 s.
        animator.SetTrigger("Go");
        _host.RunFrames(6); // 0.6 .. 0.9: no crossing of 0.5
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
        _host.RunFrames(13); // crosses 1.5
        Assert.Equal("Attack", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void PlayJumpsAtOnceAndAnUnknownStateIsAWarning()
    {
        var animator = Make();
        animator.Play("Death", 0, 0.5f);
        // Read without running a frame, because Play changes the state during the call.
        var info = animator.GetCurrentStateInfo(0);
        Assert.Equal("Death", info.Name);
        Assert.Equal(0.5f, info.NormalizedTime);
        animator.Play("Nope");
        animator.Play("Nope");
        Assert.Equal("Death", animator.GetCurrentStateInfo(0).Name);
        // Two calls with the same unknown name give one warning, and the state that was playing
        // stays.
        Assert.Single(_host.Logger.Entries, e => e.Message.Contains("no state 'Nope'"));
    }

    [Fact]
    public void UnknownOrMistypedParametersWarnOnceAndReadAsEmpty()
    {
        var animator = Make();
        for (int i = 0; i < 3; i++)
        {
            animator.SetFloat("Velocity X", 5f);
            // Action exists but is an integer, so this is refused for its type, whereas the name
            // above is not found at all.
            animator.SetFloat("Action", 1f);
        }
        // Reading the unknown parameter gives 0 and, as the next check shows, adds no second
        // warning.
        Assert.Equal(0f, animator.GetFloat("Velocity X"));
        Assert.Single(_host.Logger.Entries, e => e.Message.Contains("Parameter 'Velocity X' does not exist"));
        Assert.Single(_host.Logger.Entries, e => e.Message.Contains("'Action'") && e.Message.Contains("is a Int"));
    }

    [Fact]
    public void TimeScaleZeroFreezesStatesTransitionsAndEvents()
    {
        var animator = Make();
        animator.GameObject.AddComponent<FootstepCounter>();
        animator.SetBool("Moving", true);
        _host.RunFrames(10);
        // A copy of the whole state info, so the later comparison covers its time as well as its
        // name.
        var before = animator.GetCurrentStateInfo(0);
        int steps = FootstepCounter.Count(animator);
        _host.World.Time.TimeScale = 0f;
        // Parameters can be set while time stands still. They are kept, and the trigger stays set
        // until a frame with running time takes it.
        animator.SetInteger("Action", 1);
        animator.SetInteger("TriggerNumber", 4);
        animator.SetTrigger("Trigger");
        _host.RunFrames(30);
        Assert.Equal(before, animator.GetCurrentStateInfo(0));
        Assert.True(animator.IsTriggerSet("Trigger"));
        Assert.Equal(steps, FootstepCounter.Count(animator));
        _host.World.Time.TimeScale = 1f;
        // A single frame at normal speed is enough to take the waiting trigger and begin the
        // transition to M1.
        _host.RunFrame();
        Assert.Equal("M1", animator.GetNextStateInfo(0).Name);
    }

    [Fact]
    public void ADisabledAnimatorHoldsItsTime()
    {
        var animator = Make();
        _host.RunFrames(4);
        float t = animator.GetCurrentStateInfo(0).NormalizedTime;
        animator.Enabled = false;
        _host.RunFrames(10);
        // Exactly equal: time spent disabled is not caught up, and playback goes on from where it
        // stopped.
        Assert.Equal(t, animator.GetCurrentStateInfo(0).NormalizedTime);
        animator.Enabled = true;
        _host.RunFrame();
        Assert.True(animator.GetCurrentStateInfo(0).NormalizedTime > t);
    }

    [Fact]
    public void ControllerReadsFromJsonAndBadDocumentsSayWhy()
    {
        // Written out and read back, then played: reaching Walk shows that parameters, conditions
        // and transitions came through, not just that the text parsed.
        var json = AnimationData.Write(HeroRig.Controller());
        var back = AnimatorController.FromJson(json, out var error);
        Assert.Null(error);
        Assert.NotNull(back);
        var animator = Make(back);
        animator.SetBool("Moving", true);
        _host.RunFrames(5);
        Assert.Equal("Walk", animator.GetCurrentStateInfo(0).Name);

        // Well-formed JSON that is refused for its content, since its transition leads to a state
        // that is not defined. The text in the next attempt fails earlier, at parsing. Both return
        // null and leave the reason in error.
        Assert.Null(AnimatorController.FromJson("{ \"layers\": [ { \"states\": [ { \"name\": \"A\", \"transitions\": [ { \"to\": \"B\" } ] } ] } ] }", out error));
        Assert.Contains("unknown state 'B'", error);
        Assert.Null(AnimatorController.FromJson("{ nope", out error));
        Assert.Contains("not valid", error);
    }

    /// <summary>
    /// Counts the footstep events of the hero's clips. The handlers are private, which is enough
    /// because the attribute, not the access level, makes a method callable by events.
    /// </summary>
    private sealed class FootstepCounter : Component
    {
        private int _count;

        public static int Count(Animator a) => a.GetComponent<FootstepCounter>()!._count;

        [AnimationEventHandler]
        private void FootstepLeft() => _count++;

        [AnimationEventHandler]
        private void FootstepRight() => _count++;
    }
}
