/*
 * Exercises the Authentication component against the local backend, through the bridge a
 * ServicesRig sets up: anonymous and e-mail logins, start-up flags, the retry after a refusal and
 * the wait while offline. A test prepares stored ids or planned failures, calls the component or
 * sets its flags, then runs frames with WaitFor until a count or log line shows. Results are read
 * from the rig's Trace, which keeps callbacks and answer events in order of arrival, and from the
 * ids its client holds. Settle comes before checks that nothing more was sent, as it runs until no
 * request is pending.
 */
using Brindlemoor.Backend;
using Vorna.Player;

namespace Brindlemoor.Tests.Services;

public sealed class LoginTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test and theory row, so traces, ids and planned
    /// failures do not leak from one to the next.
    /// </summary>
    private readonly ServicesRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Every call adds another Authentication to the player's object, so a test calls this once and
    /// keeps the result.
    /// </summary>
    private Authentication Auth() => _rig.Add<Authentication>();

    [Fact]
    public void An_anonymous_login_calls_back_first_then_announces_the_success()
    {
        var auth = Auth();
        Assert.Same(auth, _rig.Service<IAuthentication>());

        auth.AuthenticateAnonymous(_rig.Ok, _rig.Fail);
        // Still empty here because the answer comes in a later frame, not inside the call.
        Assert.Empty(_rig.Trace);
        _rig.WaitFor(() => _rig.Trace.Count == 2, "the login");

        Assert.Equal(["ok", "OnAuthenticationSuccess"], _rig.Trace);
        Assert.Contains(_rig.Client.ProfileId, _rig.Successes[0].Response);
        Assert.NotEqual("", _rig.Client.AnonymousId);
    }

    /// <summary>
    /// The flag says whether the failure makes the service drop its identity and log in again. A
    /// mismatched or unknown profile does; network, timeout and internal errors say nothing against
    /// the stored ids, so these must survive.
    /// </summary>
    public static TheoryData<BackendError, bool> Failures() => new()
    {
        { BackendError.ProfileMismatch, true },
        { BackendError.ProfileNotFound, true },
        { BackendError.NetworkUnreachable, false },
        { BackendError.Timeout, false },
        { BackendError.InternalError, false },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Only_a_refused_identity_is_reset_and_retried(BackendError failure, bool retried)
    {
        // Logging in through the bridge first gives the client ids to lose or keep. That call uses
        // its own callbacks, so it adds no "ok" to the trace.
        _rig.LogIn();
        var (anonymousId, profileId) = (_rig.Client.AnonymousId, _rig.Client.ProfileId);
        var auth = Auth();
        // One planned failure: the caller's login takes it, so a retry reaches the backend and
        // succeeds.
        _rig.Client.FailNext(BackendOperation.AuthenticateAnonymous, 1, failure.Status, failure.ReasonCode);

        auth.AuthenticateAnonymous(_rig.Ok, _rig.Fail);
        _rig.WaitFor(() => _rig.Errors.Count == 1, "the failed login");
        // The caller's error arrives before a retry is answered. Without this wait the trace could
        // be read too early, and an unwanted retry would go unseen.
        _rig.Settle();

        var error = Assert.Single(_rig.Errors);
        Assert.Equal(failure.ReasonCode, error.Code);
        Assert.StartsWith(failure.Status + ", ", error.Message);
        // The log line puts the reason code before the status, while the error's message starts
        // with the status.
        Assert.True(_rig.Logged($"[Authentication] {failure.ReasonCode}, {failure.Status}, ", LogLevel.Error));
        Assert.Empty(_rig.Successes);
        if (retried)
        {
            // The retry logs in afresh, without the caller's callbacks, and is still announced.
            Assert.Equal(["fail", "OnAuthenticationSuccess"], _rig.Trace);
            Assert.NotEqual(anonymousId, _rig.Client.AnonymousId);
            Assert.NotEqual(profileId, _rig.Client.ProfileId);
        }
        else
        {
            // No second login is announced, and both ids are the ones stored before the failure.
            Assert.Equal(["fail"], _rig.Trace);
            Assert.Equal((anonymousId, profileId), (_rig.Client.AnonymousId, _rig.Client.ProfileId));
        }
    }

    [Fact]
    public void Identity_failures_reset_and_retry_once_in_the_components_life()
    {
        _rig.LogIn();
        var auth = Auth();
        var mismatch = BackendError.ProfileMismatch;
        // Three failures cover the first login, its automatic retry and the caller's second login.
        // A fourth request would find none left and succeed, which the trace would show as an
        // extra OnAuthenticationSuccess.
        _rig.Client.FailNext(BackendOperation.AuthenticateAnonymous, 3, mismatch.Status, mismatch.ReasonCode);

        auth.AuthenticateAnonymous(_rig.Ok, _rig.Fail);
        // Waits on the log rather than on Errors, because the retry carries no callbacks: its
        // failure shows up as the second log line alone.
        _rig.WaitFor(() => _rig.LogCount("[Authentication] ") == 2, "the failed retry");
        // Taken after the one permitted reset, so the last assertion proves that the second login
        // did not reset the id again.
        var afterRetry = _rig.Client.AnonymousId;
        auth.AuthenticateAnonymous(_rig.Ok, _rig.Fail);
        _rig.WaitFor(() => _rig.Errors.Count == 2, "the caller's second login");
        _rig.Settle();

        // A further retry would have reached the backend and succeeded.
        Assert.Equal(3, _rig.LogCount("[Authentication] "));
        Assert.Equal(["fail", "fail"], _rig.Trace);
        Assert.Equal(afterRetry, _rig.Client.AnonymousId);
    }

    [Fact]
    public void A_player_who_starts_offline_keeps_the_account()
    {
        using var root = new TemporaryRoot();
        string anonymousId, profileId;
        // The inner scope disposes the first rig before the second one opens the same data root.
        // The root is declared outside both, so it is deleted last.
        using (var first = new ServicesRig(root.Paths))
        {
            first.LogIn();
            (anonymousId, profileId) = (first.Client.AnonymousId, first.Client.ProfileId);
        }

        using var offline = new ServicesRig(root.Paths, online: false);
        var auth = offline.Player.AddComponent<Authentication>();
        // Set before the component's first frame, so that its start sees the flag.
        auth.IsAuthenticateOnStart = true;
        offline.WaitFor(() => offline.Logged("[Authentication] 1001, 0, "), "the offline login");
        offline.Settle();
        Assert.Equal((anonymousId, profileId), (offline.Client.AnonymousId, offline.Client.ProfileId));

        // The login waits with back-off while offline, and goes out as soon as the network is back.
        offline.Host.FrameSeconds = 0.5f;
        offline.WaitFor(() => offline.LogCount("[Authentication] The login is tried again in") == 4, "four retries");
        // The delay is the last word but one of the message, hence the index from the end. The
        // four values show the wait doubling from 1 s.
        Assert.Equal(["1", "2", "4", "8"], offline.Host.Logger.Entries.Select(e => e.Message)
            .Where(m => m.StartsWith("[Authentication] The login is tried again in ", StringComparison.Ordinal)).Select(m => m.Split(' ')[^2]));
        Assert.False(auth.IsLoggedIn);
        offline.World.Reachability.Current = NetworkReachability.ViaLocalNetwork;
        offline.WaitFor(() => offline.Trace.Contains("OnAuthenticationSuccess"), "the login once online");
        offline.Settle();
        // A single entry also shows that the failed attempts raised none of the traced events.
        Assert.Equal(["OnAuthenticationSuccess"], offline.Trace);
        Assert.True(auth.IsLoggedIn);
        Assert.Equal((anonymousId, profileId), (offline.Client.AnonymousId, offline.Client.ProfileId));
        // Logged in, nothing is tried again.
        offline.Host.RunFrames(300);
        Assert.Equal(["OnAuthenticationSuccess"], offline.Trace);
    }

    [Fact]
    public void Start_up_flags_reset_and_log_in_and_without_them_nothing_is_sent()
    {
        _rig.LogIn();
        var anonymousId = _rig.Client.AnonymousId;

        // With both flags at their defaults, three frames pass without a request or a change of
        // id.
        Auth();
        _rig.Host.RunFrames(3);
        Assert.Equal(0, _rig.Client.PendingCount);
        Assert.Equal(anonymousId, _rig.Client.AnonymousId);

        // A second component on the same object; its flags are set before a frame runs. The
        // changed id at the end proves the reset came before the login, not just that a login took
        // place.
        var resetting = _rig.Player.AddComponent<Authentication>();
        resetting.IsResetCurrentProfile = true;
        resetting.IsAuthenticateOnStart = true;
        _rig.WaitFor(() => _rig.Trace.Contains("OnAuthenticationSuccess"), "the start-up login");
        Assert.NotEqual(anonymousId, _rig.Client.AnonymousId);
    }

    [Fact]
    public void The_bridge_is_fetched_again_when_it_was_missing()
    {
        using var late = new ServicesRig(withBridge: false);
        var auth = late.Add<Authentication>();
        auth.AuthenticateAnonymous(late.Ok, late.Fail);
        // Plain frames instead of Settle, because the rig's Client throws while there is no
        // bridge. The call gets neither "ok" nor "fail".
        late.Host.RunFrames(3);
        Assert.Empty(late.Trace);

        late.AddBridge();
        // The same component is used again, so it must look the bridge up anew rather than
        // remember that it found none.
        auth.AuthenticateAnonymous(late.Ok, late.Fail);
        late.WaitFor(() => late.Trace.Count == 2, "the login");
        Assert.Equal(["ok", "OnAuthenticationSuccess"], late.Trace);
    }

    [Fact]
    public void Email_logins_attach_and_detach_and_passwords_stay_out_of_the_log()
    {
        const string email = "wren@example.com";
        const string password = "Hedge-Maze-4711";
        var auth = Auth();
        var identity = _rig.Add<PlayerIdentity>();
        _rig.Host.RunFrame();

        // Without callbacks a login leaves just its event in the trace, so the count is 1 here.
        // The later waits build on it: attach 2, refusal 3, e-mail login 5 (callback and event),
        // detach 6, last refusal 7.
        auth.AuthenticateAnonymous();
        _rig.WaitFor(() => _rig.Trace.Count == 1, "the anonymous login");
        var profileId = _rig.Client.ProfileId;
        identity.AttachEmailIdentity(email, password, _rig.Ok, _rig.Fail);
        _rig.WaitFor(() => _rig.Trace.Count == 2, "the attach");

        // The wrong password contains the right one, so the log checks at the end would also catch
        // a leak from this refused attempt.
        auth.AuthenticateEmailPassword(email, "wrong-" + password, _rig.Ok, _rig.Fail);
        _rig.WaitFor(() => _rig.Trace.Count == 3, "the refused e-mail login");
        auth.AuthenticateEmailPassword(email, password, _rig.Ok, _rig.Fail);
        _rig.WaitFor(() => _rig.Trace.Count == 5, "the e-mail login");
        // The e-mail address leads back to the profile it was attached to, not to a new one.
        Assert.Equal(profileId, _rig.Client.ProfileId);

        identity.continueAnon = true;
        identity.DetachEmailIdentity(email, _rig.Ok, _rig.Fail);
        _rig.WaitFor(() => _rig.Trace.Count == 6, "the detach");
        auth.AuthenticateEmailPassword(email, password, _rig.Ok, _rig.Fail);
        _rig.WaitFor(() => _rig.Trace.Count == 7, "the login after the detach");

        Assert.Equal(["OnAuthenticationSuccess", "ok", "fail", "ok", "OnAuthenticationSuccess", "ok", "fail"], _rig.Trace);
        // The first refusal is for the password, the second for the address, which the detach has
        // made unknown.
        Assert.Equal([BackendError.WrongPassword.ReasonCode, BackendError.EmailNotFound.ReasonCode], _rig.Errors.Select(e => e.Code));
        // A failed e-mail login is the caller's to report; the service logs nothing of it.
        Assert.False(_rig.Logged("[Authentication]"));
        Assert.DoesNotContain(_rig.Host.Logger.Entries, e => e.Message.Contains(password, StringComparison.Ordinal));
        // The log files are searched as well as the entries in memory, so text written by either
        // route is found.
        Assert.DoesNotContain(Directory.GetFiles(_rig.Host.Paths.Logs), f => File.ReadAllText(f).Contains(password, StringComparison.Ordinal));
    }

    /// <summary>
    /// An expected code of 0 means no error: SingleOrDefault then gives null, which the assertion
    /// turns into 0. More than one error would make it throw.
    /// </summary>
    [Theory]
    [InlineData(false, 4040)]
    [InlineData(true, 0)]
    public void An_unknown_address_is_created_only_when_forced(bool forceCreate, int expectedCode)
    {
        var auth = Auth();
        auth.forceCreate = forceCreate;
        auth.AuthenticateEmailPassword("new.player@example.com", "Bramble-Path-11", _rig.Ok, _rig.Fail);
        _rig.WaitFor(() => _rig.Successes.Count + _rig.Errors.Count == 1, "the e-mail login");
        _rig.Settle();

        Assert.Equal(expectedCode, _rig.Errors.SingleOrDefault()?.Code ?? 0);
        Assert.Equal(forceCreate ? ["ok", "OnAuthenticationSuccess"] : ["fail"], _rig.Trace);
    }

    [Fact]
    public void A_stored_anonymous_id_of_the_wrong_kind_is_read_as_missing_and_the_login_goes_on()
    {
        using var root = new TemporaryRoot();
        // Written before the rig exists, so the client meets it when it first reads its
        // preferences. The entry claims to be a string but holds the number 5.
        File.WriteAllText(root.Paths.PreferencesFile, "{\"" + LocalBackendClient.AnonymousIdKey + "\":{\"type\":\"string\",\"value\":5}}");
        using var rig = new ServicesRig(root.Paths);
        rig.LogIn();
        // A valid GUID shows that a new id was made in place of the unusable value.
        Assert.True(Guid.TryParse(rig.Client.AnonymousId, out _));
        Assert.Equal(1, rig.LogCount("holds a value that is not a string"));
    }
}
