/*
 * Checks how PlayerState reads and changes the user's state, both when called directly and when
 * the bus asks for it. Every test gets its own rig, logged in by the constructor. The rig's trace
 * records callbacks and events in the order they arrive, so each test waits for a number of
 * entries and then compares the sequence.
 */
using Vorna.Player;

namespace Brindlemoor.Tests.Services;

public sealed class UserStateTests : IDisposable
{
    private readonly ServicesRig _rig = new();

    public UserStateTests()
    {
        _rig.LogIn();
    }

    public void Dispose() => _rig.Dispose();

    private void RequestUserData() => _rig.Bus.RaiseEvent(nameof(Constants.Events.RequestUserData));

    [Fact]
    public void Reads_answer_the_caller_first_then_raise_the_user_data()
    {
        var state = _rig.Add<PlayerState>();
        _rig.Host.RunFrame();

        state.ReadUserState(_rig.Ok, _rig.Fail);
        _rig.WaitFor(() => _rig.Trace.Count == 2, "the read");
        RequestUserData();
        _rig.WaitFor(() => _rig.Trace.Count == 3, "the requested read");

        Assert.Equal(["ok", "RequestUserDataSuccess", "RequestUserDataSuccess"], _rig.Trace);
        Assert.Equal(_rig.Successes[0].Response, _rig.Payloads["RequestUserDataSuccess"][0]);
        Assert.Contains("\"loginCount\":1", _rig.Payloads["RequestUserDataSuccess"][1]);
    }

    [Fact]
    public void A_request_before_the_start_or_while_disabled_does_nothing()
    {
        var state = _rig.Add<PlayerState>();
        // No frame has run since the component was added, so it has not started and doesn't hear
        // the request.
        RequestUserData();
        _rig.Host.RunFrames(3);
        Assert.Empty(_rig.Trace);

        state.Enabled = false;
        RequestUserData();
        _rig.Host.RunFrames(3);
        Assert.Empty(_rig.Trace);

        // Switching on twice must leave a single subscription; a doubled one would answer the
        // request below with two events.
        state.Enabled = true;
        state.Enabled = false;
        state.Enabled = true;
        RequestUserData();
        _rig.Settle();
        Assert.Equal(["RequestUserDataSuccess"], _rig.Trace);
    }

    [Fact]
    public void Contact_email_and_name_reach_the_user_state()
    {
        var state = _rig.Add<PlayerState>();
        _rig.Host.RunFrame();

        state.UpdateContactEmail("wren@example.com", _rig.Ok, _rig.Fail);
        state.UpdateName("Wren", _rig.Ok, _rig.Fail);
        _rig.WaitFor(() => _rig.Trace.Count == 2, "both updates");
        state.ReadUserState(_rig.Ok, _rig.Fail);
        _rig.WaitFor(() => _rig.Trace.Count == 4, "the read");

        Assert.Equal(["ok", "ok", "ok", "RequestUserDataSuccess"], _rig.Trace);
        // Index 2 is the read: the two updates fill the first two successes, so the new values
        // come from the backend's stored state.
        Assert.Contains("wren@example.com", _rig.Successes[2].Response);
        Assert.Contains("\"Wren\"", _rig.Successes[2].Response);
    }
}
