/*
 * Exercises WebPortalConnection on the engine's web requests, with a local handler answering for
 * the host portal.test. The handler records each request with its cancellation token in _seen and
 * replies through _answer, which a test replaces before it posts. Frames must run before results
 * are read. The last test reaches the connection through a whole SDK object instead of calling it
 * directly.
 */
using Zarnetix;

namespace Brindlemoor.Tests.Portal;

/// <summary>The SDK's connection on the engine's web requests: its headers, its own time-out, and releasing a request.</summary>
public sealed class PortalConnectionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<(LocalWebRequest Request, CancellationToken Cancel)> _seen = new();
    private Func<LocalWebRequest, Task<LocalWebAnswer>> _answer = r => Task.FromResult(LocalWebAnswer.Text(200, "echo " + r.Text));

    public PortalConnectionTests()
    {
        // The lambda reads _answer at each request, so replacing the field later still takes
        // effect.
        Web.MapHandler("portal.test", (request, cancel) =>
        {
            _seen.Add((request, cancel));
            return _answer(request);
        });
    }

    private WebRequests Web => _host.World.Module<WebRequests>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_post_carries_json_headers_and_its_answer_or_error_reaches_the_caller()
    {
        var connection = new WebPortalConnection(Web);
        var answers = new List<(string?, string)>();
        connection.PostJson("https://portal.test/game/sdk/1/get", "{\"iu\":2}", (e, t) => answers.Add((e, t)));
        _host.RunFrames(2);
        var (request, _) = Assert.Single(_seen);
        Assert.Equal(("POST", "application/json", "application/json", "{\"iu\":2}"), (request.Method, request.Header("Content-Type"), request.Header("Accept"), request.Text));

        _answer = _ => Task.FromResult(LocalWebAnswer.Text(500, "database locked"));
        connection.PostJson("https://portal.test/game/sdk/1/sync", "{}", (e, t) => answers.Add((e, t)));
        _host.RunFrames(2);
        // A null first value means success. On the 500 the error text comes first and the server's
        // body is still passed along.
        Assert.Equal([(null, "echo {\"iu\":2}"), ("The server answered 500.", "database locked")], answers);
    }

    [Fact]
    public void A_post_times_out_after_30_seconds_whatever_the_rest_of_the_game_waits_and_a_released_one_is_dropped()
    {
        // The first post still ends at 30 s with this at zero, so its limit doesn't come from this
        // setting.
        Web.TimeoutSeconds = 0;
        // This task never completes, leaving time-out or release as the ways for a post to end.
        _answer = _ => new TaskCompletionSource<LocalWebAnswer>().Task;
        var connection = new WebPortalConnection(Web);
        string? error = null;
        connection.PostJson("https://portal.test/game/sdk/1/get", "{}", (e, _) => error = e);
        bool released = false;
        var release = connection.PostJson("https://portal.test/game/sdk/1/sync", "{}", (_, _) => released = true);
        // Both posts have to reach the handler before the release, or _seen[1] would not exist.
        _host.RunFrames(2);
        release!.Dispose();
        _host.RunFrames(2);
        Assert.True(_seen[1].Cancel.IsCancellationRequested);
        // The four frames already run count towards the limit as well, so 29.9 s leaves them a
        // little room below 30; the next 0.2 s passes it even without them (30.1).
        _host.RunSeconds(29.9f);
        Assert.Null(error);
        _host.RunSeconds(0.2f);
        Assert.Equal("No answer within 30 s: the request timed out.", error);
        Assert.False(released);
    }

    [Fact]
    public void The_requests_of_an_sdk_object_that_is_destroyed_are_aborted()
    {
        _answer = _ => new TaskCompletionSource<LocalWebAnswer>().Task;
        _host.World.Platform.Platform = RuntimePlatform.BrowserPage;
        _host.World.Platform.PageAddress = "https://portal.test/game/9";
        _host.World.SetService<IZarnetConnection>(new WebPortalConnection(Web));
        _host.World.SetService(new ZarnetServerSettings { ApiBase = "https://portal.test" });
        _host.World.SetService<IZarnetPlatformServices>(new RecordingServices());
        var holder = new GameObject(HZarnetInit.ObjectName, _host.World);
        // Kept inactive until sdk is set, so the component doesn't start with the mode unassigned.
        holder.SetActive(false);
        holder.AddComponent<HZarnetInit>().sdk = Sdk.Lite;
        holder.SetActive(true);
        var sdk = Zarnet.I;
        sdk.SdkInitCallback(PortalHarness.WebStart(5f));
        _host.RunFrames(2);
        Assert.Equal(["/game/sdk/1/get", "/images/anonymous-avatar.png"], _seen.Select(s => s.Request.Path));
        // Shows that the cancellations checked below come from destroying the object, for the post
        // and the picture download alike.
        Assert.DoesNotContain(_seen, s => s.Cancel.IsCancellationRequested);

        GameObject.Destroy(sdk.GameObject);
        _host.RunFrames(2);
        Assert.All(_seen, s => Assert.True(s.Cancel.IsCancellationRequested));
        Assert.Equal(0, Web.RunningCount);
    }
}
