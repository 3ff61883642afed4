/*
 * Serves a temporary folder under a local host name and checks the requests made to it. The
 * constructor writes the files and maps the folder, and each test then asks, runs the host's
 * frames or seconds, and reads the response. The tests cover the frame and thread of an answer,
 * the paths that are served, pictures, size caps, latency, time-outs, scripted failures, and
 * routines that wait for a request. Dispose ends the host and removes the folder.
 */
using System.Collections;
using Brindlemoor.Tests.Content;

namespace Brindlemoor.Tests.Web;

/// <summary>Requests to a local host: how and when they are answered, and what its lookup serves.</summary>
public sealed class WebRequestTests : IDisposable
{
    private const string Site = "https://test.local/";

    /// <summary>
    /// A new name for each instance, and xUnit makes one for each test case, so cases that run side
    /// by side do not share files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brindlemoor-web-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new();

    public WebRequestTests()
    {
        Write("site/notes.txt", "Barrels, rats and worse.");
        Write("site/images/logo.png", ContentFixture.SamplePng);
        // This file lies inside the mapped folder and the next one beside it; requests for either
        // must get a 404.
        Write("site/.hidden", "not listed");
        Write("secret.txt", "outside the site");
        Web.MapHost("test.local", Path.Combine(_root, "site"));
    }

    private WebRequests Web => _host.World.Module<WebRequests>();

    private string SecretPath => Path.Combine(_root, "secret.txt");

    private void Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Creates the missing folders on the way, so a nested file such as the logo needs no
    /// preparation.
    /// </summary>
    private void Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void Dispose()
    {
        // The host goes first, since its web module serves from the folder that is deleted next.
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Runs frames until the request is done and fails the test, naming the request, if the limit
    /// is reached first; the response is therefore there on return.
    /// </summary>
    private WebResponse Answer(WebRequest request, int maxFrames = 600)
    {
        Assert.True(_host.RunUntil(() => request.IsDone, maxFrames), $"{request.Method} {request.Url} was not answered.");
        return request.Response!;
    }

    /// <summary>
    /// A status of 0 means that no server answered. Malformed addresses are not thrown back at the
    /// caller but answered like other failures, in a later frame. The second row shows that the
    /// host name matches whatever its case.
    /// </summary>
    [Theory]
    [InlineData("GET", Site + "notes.txt", 200, null)]
    [InlineData("GET", "http://TEST.local/notes.txt", 200, null)]
    [InlineData("GET", Site + "missing.txt", 404, "The server answered 404 Not Found.")]
    [InlineData("POST", Site + "notes.txt", 405, "The server answered 405 Method Not Allowed.")]
    [InlineData("GET", "ftp://test.local/notes.txt", 0, "'ftp://test.local/notes.txt' is not an http or https address.")]
    [InlineData("GET", "not an address", 0, "'not an address' is not an http or https address.")]
    public void EveryRequestIsAnsweredOnceOnTheMainThreadInALaterFrame(string method, string url, int status, string? error)
    {
        _host.RunFrames(3);
        int mainThread = Environment.CurrentManagedThreadId;
        var answers = new List<(WebResponse Response, long Frame, int Thread)>();
        int completed = 0;
        var request = method == "GET"
            ? Web.Get(url, r => answers.Add((r, _host.World.Time.FrameCount, Environment.CurrentManagedThreadId)))
            : Web.Post(url, "{}", onAnswer: r => answers.Add((r, _host.World.Time.FrameCount, Environment.CurrentManagedThreadId)));
        // Subscribed after the request is made and still in time, because no answer comes before a
        // frame runs.
        request.Completed += _ => completed++;
        long asked = _host.World.Time.FrameCount;
        Assert.False(request.IsDone);
        Assert.Empty(answers);

        // More frames than the answer needs, so that a second answer would be caught by the checks
        // below.
        _host.RunFrames(10);

        var (response, frame, thread) = Assert.Single(answers);
        Assert.Equal(1, completed);
        Assert.True(frame > asked);
        Assert.Equal(mainThread, thread);
        Assert.True(request.IsDone);
        Assert.Same(response, request.Response);
        Assert.Equal(status, response.StatusCode);
        Assert.Equal(error, response.Error);
        Assert.Equal(error is null, response.IsSuccess);
        if (error is null)
        {
            Assert.Equal("Barrels, rats and worse.", response.Text);
            Assert.Equal("text/plain; charset=utf-8", response.Header("content-type"));
        }
    }

    [Fact]
    public void ARequestMadeInsideAnAnswerIsAnsweredInALaterFrame()
    {
        long firstFrame = 0;
        WebRequest? second = null;
        Web.Get(Site + "notes.txt", _ =>
        {
            firstFrame = _host.World.Time.FrameCount;
            second = Web.Get(Site + "notes.txt");
        });
        // This one frame answers the first request and runs its callback, which makes the second.
        // If the second were answered in the same frame, a callback that keeps asking could hold
        // up the frame.
        _host.RunFrames(1);
        Assert.NotNull(second);
        Assert.False(second.IsDone);
        _host.RunFrames(1);
        Assert.True(second.IsDone);
        // The clock has moved by exactly one frame since the first answer, so the second came in
        // the very next frame.
        Assert.Equal(firstFrame + 1, _host.World.Time.FrameCount);
    }

    /// <summary>
    /// Paths that step upwards, plain or percent-encoded, and paths with other separators, other
    /// letter case, a null character or a leading dot get a 404. That holds even where tidying them
    /// up would lead to a served file, as images/../notes.txt would lead to notes.txt: the path has
    /// to match as written.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("images/../notes.txt")]
    [InlineData("./notes.txt")]
    [InlineData("%2e%2e/secret.txt")]
    [InlineData("images%2Flogo.png")]
    [InlineData("images\\logo.png")]
    [InlineData("images//logo.png")]
    [InlineData("/notes.txt")]
    [InlineData("IMAGES/logo.png")]
    [InlineData("notes.txt/")]
    [InlineData("notes.txt%00.png")]
    [InlineData(".hidden")]
    [InlineData("")]
    [InlineData("{secret}")]
    public void OnlyListedPathsAreServed(string path)
    {
        // The temporary folder is known only at run time and attribute arguments must be
        // constants, so the row holds a placeholder. The leading slash is cut because Site already
        // ends with one.
        var response = Answer(Web.Get(Site + path.Replace("{secret}", SecretPath.TrimStart('/'))));
        Assert.Equal(404, response.StatusCode);
        Assert.Empty(response.Bytes);
    }

    /// <summary>
    /// The query and the fragment play no part in finding the file, so the three rows give the same
    /// picture.
    /// </summary>
    [Theory]
    [InlineData("images/logo.png")]
    [InlineData("images/logo.png?v=3")]
    [InlineData("images/logo.png#top")]
    public void AListedImageComesDecodedWithItsHeaders(string path)
    {
        var request = Web.GetTexture(Site + path);
        var response = Answer(request);
        Assert.Null(response.Error);
        Assert.Equal(64, response.Texture!.Width);
        // Bytes keeps the encoded file as it was sent, next to the decoded Texture.
        Assert.Equal(ContentFixture.SamplePng, response.Bytes);
        Assert.Equal("image/png", response.Header("Content-Type"));
        Assert.Equal(ContentFixture.SamplePng.Length.ToString(), response.Header("content-length"));
        // The total is the length of the encoded file, not of the decoded pixels, and the progress
        // ends at exactly 1.
        Assert.Equal(ContentFixture.SamplePng.Length, request.TotalBytes);
        Assert.Equal(1f, request.Progress);
    }

    [Fact]
    public void AnAnswerThatIsNoImageFailsAsOneAndALargeOneIsRefused()
    {
        var text = Answer(Web.GetTexture(Site + "notes.txt"));
        // The transfer itself worked, so the status stays 200; only the decoding failed, which
        // leaves Texture null and sets Error.
        Assert.Equal(200, text.StatusCode);
        Assert.Null(text.Texture);
        Assert.StartsWith("The answer is not an image", text.Error);

        // The text is 24 bytes long, so a cap of 10 refuses a file that was served before.
        Web.MaxResponseBytes = 10;
        var large = Answer(Web.Get(Site + "notes.txt"));
        Assert.Equal("The answer is larger than the 10 bytes allowed.", large.Error);
    }

    /// <summary>
    /// The third row shows that an offline request also fails only after the latency, and the last
    /// that a time-out shorter than the latency wins.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.ViaLocalNetwork, 0.5f, 30f, 200, null)]
    [InlineData(NetworkReachability.ViaMobileData, 0.5f, 30f, 200, null)]
    [InlineData(NetworkReachability.NotReachable, 0.5f, 30f, 0, "The network is not reachable.")]
    [InlineData(NetworkReachability.ViaLocalNetwork, 5f, 1f, 0, "No answer within 1 s: the request timed out.")]
    public void AnAnswerComesAfterTheLatencyOrFailsOfflineOrTimedOut(NetworkReachability reachability, float latency, float timeout, int status, string? error)
    {
        _host.World.Reachability.Current = reachability;
        Web.LatencySeconds = latency;
        Web.TimeoutSeconds = timeout;
        var request = Web.Get(Site + "notes.txt");
        // The request ends at whichever comes first. With 5 s of latency and a time-out of 1 s
        // that is 1 s, so it is looked at after 0.95 s and again after 1.05 s.
        float answerAfter = Math.Min(latency, timeout);
        _host.RunSeconds(answerAfter - 0.05f);
        Assert.False(request.IsDone);
        _host.RunSeconds(0.1f);
        Assert.True(request.IsDone);
        Assert.Equal(status, request.Response!.StatusCode);
        Assert.Equal(error, request.Response.Error);
        // Failures are logged with their error and successes are not: with a null error the text
        // looked for ends after "failed: ", and it must not be found.
        Assert.Equal(error is not null, _host.Logger.Contains($"[WebRequests] GET {Site}notes.txt failed: {error}"));
    }

    /// <summary>
    /// Without a text the error is made from the status, and a status of 0 stands for a server that
    /// cannot be reached. A given text replaces that message.
    /// </summary>
    [Theory]
    [InlineData(503, null, "The server answered 503.")]
    [InlineData(500, "Internal error.", "Internal error.")]
    [InlineData(0, null, "The server cannot be reached.")]
    public void ScriptedFailuresHitTheNextRequestsOnly(int status, string? text, string expected)
    {
        // The count of 2 is used up by the first two requests in the order they were made, so the
        // third gets the real file.
        Web.FailNext(2, status, text);
        var first = Web.Get(Site + "notes.txt");
        var second = Web.Get(Site + "notes.txt");
        var third = Web.Get(Site + "notes.txt");
        _host.RunFrames(2);
        foreach (var failed in new[] { first, second })
        {
            Assert.Equal(status, failed.Response!.StatusCode);
            Assert.Equal(expected, failed.Response.Error);
        }
        Assert.True(third.Response!.IsSuccess);
    }

    [Fact]
    public void ARoutineWaitsForTheAnswerAndAFailingHandlerSparesTheOthers()
    {
        var owner = new GameObject("asker").AddComponent<Asker>();
        // This callback throws on purpose. The Completed event and the waiting routine must still
        // get the answer, and the exception goes to the log.
        var request = Web.Get(Site + "notes.txt", _ => throw new InvalidOperationException("handler broke"));
        bool later = false;
        request.Completed += _ => later = true;
        var routine = owner.StartRoutine(owner.Await(request));
        Assert.True(_host.RunUntil(() => routine.IsDone, 10));
        Assert.Equal("Barrels, rats and worse.", owner.Text);
        Assert.True(later);
        Assert.True(_host.Logger.Contains("handler broke"));
        // The throwing callback must not leave the request counted as running.
        Assert.Equal(0, Web.RunningCount);
    }

    private sealed class Asker : Component
    {
        public string? Text;

        /// <summary>
        /// Yielding the request holds the routine until it is done, so Response can be read
        /// straight after.
        /// </summary>
        public IEnumerator Await(WebRequest request)
        {
            yield return request;
            Text = request.Response!.Text;
        }
    }
}
