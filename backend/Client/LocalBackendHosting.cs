using Brindlemoor.Engine;

namespace Brindlemoor.Backend;

/// <summary>Starting the local backend for a world: its database under the data root's backend/ folder, its log in the world's.</summary>
public static class LocalBackendHosting
{
    /// <summary>
    /// Starts a server for the world and registers it as the world's <see cref="LocalBackendServer"/>
    /// service, where every <see cref="LocalBackendClient"/> of the world finds it. Its time stamps and
    /// leaderboard rotations run on the world's clock. The caller disposes it when the game ends.
    /// </summary>
    public static LocalBackendServer StartLocalBackend(this World world, int passwordIterations = BackendServerOptions.DefaultPasswordIterations, string? seedFolder = null)
    {
        var logger = world.Logger;
        var server = new LocalBackendServer(new BackendServerOptions
        {
            DatabasePath = BackendServerOptions.DatabasePathIn(world.Paths.Backend),
            SeedFolder = seedFolder ?? BackendServerOptions.DefaultSeedFolder,
            PasswordIterations = passwordIterations,
            Clock = world.Clock,
            LogInfo = logger.Info,
            LogError = logger.Error,
        });
        world.SetService(server);
        return server;
    }
}
