/*
 * Checks the web module against a real Kestrel server: statuses, headers, bodies, the size cap,
 * the time-out and the offline case. InitializeAsync starts the server with its routes before each
 * test, and Answer then runs the host's frames until a request is done. The socket works on other
 * threads while the frame clock runs ahead of real time, so a test arms a time-out only when that
 * is what it tests.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using HttpResults = Microsoft.AspNetCore.Http.Results;

namespace Brindlemoor.Tests.Web;

/// <summary>Requests over real HTTP to a loopback server.</summary>
public sealed class HttpWebRequestTests : IAsyncLifetime
{
    private readonly HeadlessHost _host = new();
    private LoopbackServer? _server;

    private WebRequests Web => _host.World.Module<WebRequests>();
    private string Address => _server!.BaseAddress;

    public async Task InitializeAsync()
    {
        // Zero turns the time-out off, so that a slow socket cannot fail a request; the test of
        // the silent server sets its own.
        Web.TimeoutSeconds = 0;
        _server = await LoopbackServer.StartAsync(app =>
        {
            app.MapGet("/hello", (HttpContext context) =>
            {
                context.Response.Headers["X-Room"] = "Cellar";
                return HttpResults.Text("hello from the cellar", "text/plain");
            });
            app.MapPost("/echo", async (HttpContext context) =>
            {
                using var reader = new StreamReader(context.Request.Body);
                var body = await reader.ReadToEndAsync();
                // Joins what arrived with bars, so one comparison covers both headers and the
                // body. A missing Accept header leaves nothing between the bars. The 201 shows
                // that the status is passed on and not assumed to be 200.
                return HttpResults.Text($"{context.Request.ContentType}|{context.Request.Headers.Accept}|{body}", "text/plain", statusCode: 201);
            });
            app.MapGet("/teapot", () => HttpResults.Text("short and stout", "text/plain", statusCode: 418));
            app.MapGet("/big", () => HttpResults.Bytes(new byte[100_000], "application/octet-stream"));
            app.MapGet("/never", async (CancellationToken cancel) =>
            {
                // Ends only when the request's token is cancelled, which ASP.NET Core does when
                // the client drops the connection; the delay then throws, so the line after it is
                // not reached.
                await Task.Delay(Timeout.Infinite, cancel);
                return HttpResults.Ok();
            });
        });
    }

    public async Task DisposeAsync()
    {
        _host.Dispose();
        if (_server is not null)
        {
            await _server.DisposeAsync();
        }
    }

    /// <summary>
    /// Runs frames on the calling thread until the request is done. RunUntil fails the test if that
    /// does not happen, so the response is there on return.
    /// </summary>
    private WebResponse Answer(WebRequest request)
    {
        LoopbackServer.RunUntil(_host, () => request.IsDone, $"{request.Method} {request.Url}");
        return request.Response!;
    }

    [Fact]
    public void GetAndPostCarryStatusHeadersAndBodiesOnTheMainThread()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so a callback that did not run would fail the
        // comparison too.
        int answeredOn = -1;
        var hello = Answer(Web.Get(Address + "/hello", _ => answeredOn = Environment.CurrentManagedThreadId));
        Assert.Equal(mainThread, answeredOn);
        Assert.Equal(200, hello.StatusCode);
        Assert.Equal("hello from the cellar", hello.Text);
        // The route sets "X-Room" and the test reads "x-room": header names are looked up without
        // regard to case.
        Assert.Equal("Cellar", hello.Header("x-room"));
        Assert.StartsWith("text/plain", hello.Header("Content-Type"));

        var echo = Answer(Web.Post(Address + "/echo", "{\"gold\":5}"));
        Assert.Equal(201, echo.StatusCode);
        // Posting a string without headers sends it as UTF-8 JSON and no Accept header, hence the
        // two bars side by side.
        Assert.Equal("application/json; charset=utf-8||{\"gold\":5}", echo.Text);

        var headers = new Dictionary<string, string> { ["Content-Type"] = "application/json", ["Accept"] = "application/json" };
        // With bytes and a header dictionary the content type goes out as given, with no charset
        // added.
        var withHeaders = Answer(Web.Post(Address + "/echo", "{}"u8.ToArray(), headers));
        Assert.Equal("application/json|application/json|{}", withHeaders.Text);
    }

    [Fact]
    public void AnErrorAnswerKeepsItsStatusAndBodyAndATooLargeOneIsRefused()
    {
        var teapot = Answer(Web.Get(Address + "/teapot"));
        Assert.Equal(418, teapot.StatusCode);
        Assert.Equal("The server answered 418 I'm a teapot.", teapot.Error);
        Assert.Equal("short and stout", teapot.Text);

        // The route answers with a byte array, so its length of 100,000 is announced in the
        // headers and can be held against the cap of 1,000.
        Web.MaxResponseBytes = 1000;
        var big = Answer(Web.Get(Address + "/big"));
        Assert.Equal("127.0.0.1 announced 100000 bytes, more than the 1000 allowed.", big.Error);
    }

    [Fact]
    public void AServerThatNeverAnswersTimesOutAndOfflineNothingIsSent()
    {
        // The second is counted on the host's clock, which moves with its frames, so the test need
        // not wait a real second.
        Web.TimeoutSeconds = 1f;
        var never = Answer(Web.Get(Address + "/never"));
        Assert.Equal(0, never.StatusCode);
        Assert.Equal("No answer within 1 s: the request timed out.", never.Error);

        // Taken after the silent route's request has been counted, so an unchanged number shows
        // that the offline request did not reach the server.
        int sent = _server!.Requests;
        _host.World.Reachability.Current = NetworkReachability.NotReachable;
        var offline = Answer(Web.Get(Address + "/hello"));
        Assert.Equal("The network is not reachable.", offline.Error);
        Assert.Equal(sent, _server.Requests);
    }
}
