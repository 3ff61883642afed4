using Brindlemoor.Engine;

namespace Brindlemoor.PortalServer;

/// <summary>The portal server in the game's process: answering a host of the world's web requests, with no socket.</summary>
public static class PortalServerHosting
{
    /// <summary>The host the SDK's default server address names.</summary>
    public const string DefaultHost = "portal.brindlemoor.local";

    /// <summary>
    /// Starts a portal server for the world (its database under the data root's portal/ folder, its clock the
    /// world's, its log the world's), answers the host's requests with it in process, and registers it as
    /// the world's <see cref="LocalPortalServer"/> service. The caller disposes it when the game ends.
    /// </summary>
    public static LocalPortalServer StartLocalPortal(this World world, bool developerMode = true, string host = DefaultHost)
    {
        ArgumentNullException.ThrowIfNull(world);
        var logger = world.Logger;
        var server = new LocalPortalServer(new PortalServerOptions
        {
            Folder = world.Paths.Portal,
            DeveloperMode = developerMode,
            Clock = world.Clock,
            LogInfo = logger.Info,
            LogError = logger.Error,
        });
        world.Module<WebRequests>().MapPortalServer(server, host);
        world.SetService(server);
        return server;
    }

    /// <summary>Answers every request of the host with the server, as Kestrel would; requests in process count as from this machine.</summary>
    public static void MapPortalServer(this WebRequests web, LocalPortalServer server, string host = DefaultHost)
    {
        ArgumentNullException.ThrowIfNull(web);
        ArgumentNullException.ThrowIfNull(server);
        web.MapHandler(host, async (request, cancel) =>
        {
            var answer = await server.HandleAsync(new PortalRequest(request.Method, request.Path, request.Body, fromLoopback: true), cancel).ConfigureAwait(false);
            // The status text Kestrel would send, so the SDK sees the same answer either way.
            return new LocalWebAnswer(answer.StatusCode, answer.Body, new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["Content-Type"] = answer.ContentType },
                Microsoft.AspNetCore.WebUtilities.ReasonPhrases.GetReasonPhrase(answer.StatusCode));
        });
    }
}
