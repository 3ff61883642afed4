/*
 * Starts the portal server as a real process, kills it while a save is in flight, and starts it
 * again on the same data root to see what survived. A second client, with a new data directory of
 * its own, then reads the progress back, so the values it sees come from the server and not from
 * the first client's disk.
 */
namespace Brindlemoor.Tests.LocalPortal;

/// <summary>The portal server's command, run and killed as a process of its own.</summary>
public sealed class ServerProcessTests
{
    [Fact]
    public async Task Killing_the_server_process_mid_save_loses_no_acknowledged_progress()
    {
        var serverRoot = DataPaths.CreateTemporary();
        try
        {
            using (var first = await ServerProcess.StartAsync(serverRoot))
            using (var game = PortalRig.Against(first.Address, DataPaths.CreateTemporary()))
            {
                game.Start();
                game.LogIn();
                game.Sdk.Event("kills", 5m);
                Assert.Equal((null, "ok"), game.PostData("hat", "red"));

                game.Sdk.Event("kills", 4m);
                (string?, string?)? last = null;
                game.Sdk.PostData("hat", "blue", (e, r) => last = (e, r));
                var web = game.World.Module<WebRequests>();
                // The kill has to fall after the request has started and before its outcome is
                // known; killed any earlier, the server would never have met the second save.
                game.Until(() => web.RunningCount > 0, "the second save's request");
                first.Kill();
                game.Until(() => last is not null, "the second save's outcome");
            }

            using var second = await ServerProcess.StartAsync(serverRoot);
            using var again = PortalRig.Against(second.Address, DataPaths.CreateTemporary());
            again.Start(export: false);
            again.LogIn();
            Assert.Equal([null], again.Initialized);
            // The acknowledged save is there; the one the kill cut short is there whole or not at all.
            var (kills, hat) = (again.Sdk.Event("kills", 0m), again.Sdk.GetData<string>("hat", null));
            // An event of 0 adds nothing and returns the running total, so it serves as a read. 5
            // with red is the first save alone, 5 + 4 = 9 with blue is both; a mix such as 9 with
            // red would be half a save and fails.
            Assert.True((kills, hat) is (5m, "red") or (9m, "blue"), $"kills {kills}, hat {hat}");
        }
        finally
        {
            Directory.Delete(serverRoot.Root, recursive: true);
        }
    }
}
