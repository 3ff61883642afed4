using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Logging;

namespace Brindlemoor.Tests.Web;

/// <summary>A Kestrel server on 127.0.0.1 and a free port, with the routes a test maps; it counts the requests it gets.</summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private int _requests;

    private LoopbackServer(WebApplication app)
    {
        _app = app;
    }

    /// <summary>"http://127.0.0.1:port", no trailing slash.</summary>
    public string BaseAddress { get; private set; } = "";
    public int Requests => Volatile.Read(ref _requests);

    public static async Task<LoopbackServer> StartAsync(Action<WebApplication> map)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var server = new LoopbackServer(builder.Build());
        server._app.Use(async (context, next) =>
        {
            Interlocked.Increment(ref server._requests);
            await next(context);
        });
        map(server._app);
        await server._app.StartAsync();
        server.BaseAddress = server._app.Urls.First().TrimEnd('/');
        return server;
    }

    /// <summary>How many frames a transfer over the socket may take before the test gives up: far more than any machine needs.</summary>
    public const int MaxFrames = 20_000_000;

    /// <summary>
    /// Runs frames until the condition holds. The bytes come over a real socket, on threads the host does not
    /// wait for (a remote may never answer), while its clock moves on by a frame time every frame, in
    /// microseconds. So a test turns off every time-out it is not testing: the answer then comes when the
    /// socket delivers it, however slow the machine, and only the time-out a test arms can end a request.
    /// </summary>
    public static void RunUntil(HeadlessHost host, Func<bool> done, string what) =>
        Assert.True(host.RunUntil(done, MaxFrames), $"{what} did not finish.");

    public async ValueTask DisposeAsync() => await _app.DisposeAsync();
}
