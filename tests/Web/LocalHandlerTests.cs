/*
 * Maps a host name to a handler in this process and checks what the handler receives, when it is
 * called and how its answers, failures and silence reach the request. The constructor maps one
 * handler that records each call in _seen and passes it to _answer, which a test replaces to
 * script the next answer. Requests go out only when frames run, so each test asks, runs the host,
 * and then looks at both sides. The last tests cover abandoned routines and the cap on picture
 * size.
 */
using System.Collections;
using Brindlemoor.Tests.Content;

namespace Brindlemoor.Tests.Web;

/// <summary>Hosts answered by a handler in this process: what the handler sees, and that its answers come like remote ones.</summary>
public sealed class LocalHandlerTests : IDisposable
{
    private const string Site = "https://server.local";

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Each request that reached the handler, in order, with its cancellation token, so a test can
    /// check later whether the handler was told to stop.
    /// </summary>
    private readonly List<(LocalWebRequest Request, CancellationToken Cancel)> _seen = new();
    private Func<LocalWebRequest, Task<LocalWebAnswer>> _answer = r => Task.FromResult(LocalWebAnswer.Text(200, "echo " + r.Text, "application/json"));

    public LocalHandlerTests()
    {
        Web.MapHandler("server.local", (request, cancel) =>
        {
            _seen.Add((request, cancel));
            // Reads the field at each call, so a test may replace _answer after the host is
            // mapped.
            return _answer(request);
        });
    }

    private WebRequests Web => _host.World.Module<WebRequests>();

    public void Dispose() => _host.Dispose();

    private static readonly Dictionary<string, string> s_json = new() { ["Content-Type"] = "application/json", ["Accept"] = "application/json" };

    private WebRequest PostJson(string path, string text) => Web.Post(Site + path, System.Text.Encoding.UTF8.GetBytes(text), s_json);

    [Fact]
    public void The_handler_sees_method_path_query_headers_and_body_and_its_answer_comes_on_a_later_frame_on_the_main_thread()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int answeredOn = -1;
        var request = Web.Post(Site + "/game/sdk/1/get?v=2#top", System.Text.Encoding.UTF8.GetBytes("{\"a\":1}"), s_json, _ => answeredOn = Environment.CurrentManagedThreadId);
        // Asking only queues the request: the handler is first called by the frame below.
        Assert.Empty(_seen);
        _host.RunFrames(1);

        var (seen, _) = Assert.Single(_seen);
        Assert.Equal("POST", seen.Method);
        // The address is split for the handler: the path stops before the question mark, the query
        // comes without it, and the fragment "top" is in neither.
        Assert.Equal("/game/sdk/1/get", seen.Path);
        Assert.Equal("v=2", seen.Query);
        Assert.Equal("application/json", seen.Header("content-type"));
        Assert.Equal("application/json", seen.Header("ACCEPT"));
        Assert.Equal("{\"a\":1}", seen.Text);
        Assert.True(request.IsDone);
        Assert.Equal(mainThread, answeredOn);
        Assert.Equal(200, request.Response!.StatusCode);
        Assert.Equal("echo {\"a\":1}", request.Response.Text);
        Assert.Equal("application/json", request.Response.Header("Content-Type"));

        // An error status chosen by the handler keeps its body as Text, while Error is made from
        // the status.
        _answer = _ => Task.FromResult(LocalWebAnswer.Text(403, "not the owner"));
        var refused = PostJson("/assets/delete", "{}");
        Assert.True(_host.RunUntil(() => refused.IsDone, 5));
        Assert.Equal(403, refused.Response!.StatusCode);
        Assert.Equal("The server answered 403.", refused.Response.Error);
        Assert.Equal("not the owner", refused.Response.Text);
    }

    /// <summary>
    /// The last two columns say whether a failure is scripted and whether the handler is reached.
    /// Offline and scripted requests still get an answer, but the handler sees nothing of them.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.ViaLocalNetwork, 0f, false, true)]
    [InlineData(NetworkReachability.ViaLocalNetwork, 0.5f, false, true)]
    [InlineData(NetworkReachability.NotReachable, 0f, false, false)]
    [InlineData(NetworkReachability.ViaLocalNetwork, 0f, true, false)]
    public void Latency_reachability_and_scripted_failures_come_before_the_handler(NetworkReachability reachability, float latency, bool scripted, bool reachesHandler)
    {
        _host.World.Reachability.Current = reachability;
        Web.LatencySeconds = latency;
        if (scripted)
        {
            Web.FailNext(1, 500, "Scripted.");
        }
        var request = PostJson("/sync", "{}");
        // With a latency of 0.5 s the first look is at 0.45 s, when neither side may have moved.
        // Without latency there is no such moment to look at, so the step is left out.
        if (latency > 0)
        {
            _host.RunSeconds(latency - 0.05f);
            Assert.Empty(_seen);
            Assert.False(request.IsDone);
        }
        _host.RunSeconds(latency + 0.1f);
        Assert.True(request.IsDone);
        Assert.Equal(reachesHandler ? 1 : 0, _seen.Count);
        Assert.Equal(reachesHandler, request.Response!.IsSuccess);
    }

    [Fact]
    public void A_handler_that_throws_or_fails_is_a_failed_answer_and_one_that_never_answers_times_out_with_its_token_cancelled()
    {
        // One path throws before there is a task and the other returns a task that has failed.
        // Both must end as a failed answer with the exception's type and message, without breaking
        // the frame.
        _answer = r => r.Path == "/throws" ? throw new InvalidOperationException("database locked") : Task.FromException<LocalWebAnswer>(new IOException("disk gone"));
        var thrown = PostJson("/throws", "{}");
        var faulted = PostJson("/faults", "{}");
        _host.RunFrames(2);
        Assert.Equal("The handler of server.local failed: InvalidOperationException: database locked", thrown.Response!.Error);
        Assert.Equal("The handler of server.local failed: IOException: disk gone", faulted.Response!.Error);

        // Nothing completes this source, so only the time-out can end the request.
        _answer = _ => new TaskCompletionSource<LocalWebAnswer>().Task;
        var never = PostJson("/sync", "{}");
        // Set on the request itself after it is made but before a frame runs. The looks at 1.9 s
        // and 2.1 s bracket the limit of 2 s.
        never.TimeoutSeconds = 2f;
        _host.RunSeconds(1.9f);
        Assert.False(never.IsDone);
        _host.RunSeconds(0.2f);
        Assert.Equal("No answer within 2 s: the request timed out.", never.Response!.Error);
        // The newest entry is the silent request; the two before it belong to the failures above.
        Assert.True(_seen[^1].Cancel.IsCancellationRequested);
    }

    [Fact]
    public void A_request_whose_routine_is_abandoned_is_aborted_at_once_and_answered_once()
    {
        _answer = _ => new TaskCompletionSource<LocalWebAnswer>().Task;
        var owner = new GameObject("asker").AddComponent<Asker>();
        owner.StartRoutine(owner.Ask(PostJson("/sync", "{}")));
        // The frames let the routine reach its yield and the handler take the request, so that
        // there is something under way to abandon.
        _host.RunFrames(2);
        var request = owner.Request!;
        int answers = 0;
        request.Completed += _ => answers++;
        Assert.False(_seen[0].Cancel.IsCancellationRequested);

        // Destroying the object ends its routine at the yield, which runs the finally block in
        // Ask, and the Abort there cancels the handler's token.
        GameObject.Destroy(owner.GameObject);
        _host.RunFrames(1);
        Assert.True(_seen[0].Cancel.IsCancellationRequested);
        _host.RunFrames(2);
        // Counted after two more frames, so that a second answer would show. SawAnswer stays false
        // because the routine does not go on past its yield.
        Assert.Equal(1, answers);
        Assert.Equal("The request was aborted.", request.Response!.Error);
        Assert.False(owner.SawAnswer);
        Assert.Equal(0, Web.RunningCount);
    }

    [Fact]
    public void A_picture_larger_than_the_pixel_cap_fails_before_it_is_decoded()
    {
        var png = ContentFixture.SamplePng;
        _answer = _ => Task.FromResult(new LocalWebAnswer(200, png));
        var fits = Web.GetTexture(Site + "/logo.png");
        _host.RunFrames(2);
        Assert.Equal(64, fits.Response!.Texture!.Width);

        // 64 × 63 = 4,032, one row of pixels less than the sample's 64 × 64 = 4,096, which the
        // request above still accepted.
        Web.MaxTexturePixels = 64 * 63;
        var large = Web.GetTexture(Site + "/logo.png");
        _host.RunFrames(2);
        Assert.Null(large.Response!.Texture);
        Assert.Equal("The picture is 64×64 pixels, more than the 4032 allowed.", large.Response.Error);
    }

    /// <summary>
    /// A component whose routine owns the request it waits for, so the wait can be cut off by
    /// destroying its object.
    /// </summary>
    private sealed class Asker : Component
    {
        public WebRequest? Request;
        public bool SawAnswer;

        public IEnumerator Ask(WebRequest request)
        {
            Request = request;
            try
            {
                yield return request;
                SawAnswer = true;
            }
            finally
            {
                // Runs both when the routine is cut off at the yield and when it ends normally, so
                // the request does not outlive its routine.
                request.Abort();
            }
        }
    }
}
