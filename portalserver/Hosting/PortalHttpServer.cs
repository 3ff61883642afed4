/*
 * Serves a LocalPortalServer over HTTP by turning each web request into a PortalRequest and its
 * PortalAnswer back into a response. StartAsync builds and starts the web application before it
 * constructs the object, so an instance always holds a started application and its real address.
 * Answer holds no portal logic: it reads the body, notes whether the peer is local and leaves the
 * rest to HandleAsync.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Brindlemoor.PortalServer;

/// <summary>The portal server over HTTP on Kestrel, bound to 127.0.0.1 only (port 0 picks a free one).</summary>
public sealed class PortalHttpServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private PortalHttpServer(WebApplication app, string address)
    {
        _app = app;
        BaseAddress = address;
    }

    /// <summary>"http://127.0.0.1:port", no trailing slash.</summary>
    public string BaseAddress { get; }

    public static async Task<PortalHttpServer> StartAsync(LocalPortalServer server, int port, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(server);
        ArgumentOutOfRangeException.ThrowIfNegative(port);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(port, 65535);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(System.Net.IPAddress.Loopback, port);
            kestrel.Limits.MaxRequestBodySize = server.MaxBodyBytes;
            kestrel.AddServerHeader = false;
        });
        var app = builder.Build();
        // Run registers Answer as the terminal handler for every path and method; it does not
        // start the server, StartAsync below does.
        app.Run(context => Answer(server, context));
        await app.StartAsync(cancel).ConfigureAwait(false);
        // Read only after the start: with port 0 the chosen port is not known until Kestrel has
        // bound its socket.
        var address = app.Urls.First().TrimEnd('/');
        return new PortalHttpServer(app, address);
    }

    private static async Task Answer(LocalPortalServer server, HttpContext context)
    {
        byte[] body;
        try
        {
            using var buffer = new MemoryStream();
            await context.Request.Body.CopyToAsync(buffer, context.RequestAborted).ConfigureAwait(false);
            // The whole body is buffered first. Kestrel throws while it is being read once it
            // exceeds MaxBodyBytes, so such a request ends with 413 and never reaches HandleAsync.
            body = buffer.ToArray();
        }
        catch (Microsoft.AspNetCore.Http.BadHttpRequestException)
        {
            context.Response.StatusCode = 413;
            return;
        }
        var remote = context.Connection.RemoteIpAddress;
        bool loopback = remote is not null && System.Net.IPAddress.IsLoopback(remote);
        // Path carries no query string, so the portal server sees only the method, path and body.
        var answer = await server.HandleAsync(new PortalRequest(context.Request.Method, context.Request.Path.Value ?? "/", body, loopback), context.RequestAborted).ConfigureAwait(false);
        context.Response.StatusCode = answer.StatusCode;
        context.Response.ContentType = answer.ContentType;
        // Headers go out with the first body write, so status, type and length must be set before
        // it.
        context.Response.ContentLength = answer.Body.Length;
        await context.Response.Body.WriteAsync(answer.Body, context.RequestAborted).ConfigureAwait(false);
    }

    public Task WaitForShutdownAsync(CancellationToken cancel = default) => _app.WaitForShutdownAsync(cancel);

    /// <summary>
    /// Disposes only the web application; the LocalPortalServer given to StartAsync stays with its
    /// caller.
    /// </summary>
    public async ValueTask DisposeAsync() => await _app.DisposeAsync().ConfigureAwait(false);
}
