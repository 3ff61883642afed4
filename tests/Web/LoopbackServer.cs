using System.Diagnostics;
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

    /// <summary>Runs frames until the condition holds. The bytes come in on worker threads, so frames are paced in real time.</summary>
    public static void RunUntil(HeadlessHost host, Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            host.RunFrame();
            Thread.Sleep(1);
        }
        Assert.True(done(), $"{what} did not finish.");
    }

    public async ValueTask DisposeAsync() => await _app.DisposeAsync();
}
