/*
 * Turns the command line into a running server in stages, each of which can end the process with
 * its own exit code. Main first reads the arguments and tries the fault names, which touches no
 * file; then it opens the database through LocalPortalServer, sets the faults and the delay, and
 * only then starts listening. The address is printed once the listener is up, and Main waits there
 * until shutdown. The nested using blocks dispose the HTTP listener before the server it was
 * started with.
 */
using System.Globalization;
using Brindlemoor.Engine;

namespace Brindlemoor.PortalServer;

/// <summary>
/// The local portal server as a command: <c>Brindlemoor.PortalServer [--port N] [--data DIR] [--developer]
/// [--fault NAME]... [--delay SECONDS]</c>. It listens on 127.0.0.1 only and prints its address
/// ("http://127.0.0.1:port") as the first line of its output, so <c>--port 0</c> tells which port it took;
/// its log goes to the error stream. It runs until it is stopped (Ctrl+C, SIGTERM).
/// Exit codes: 0 stopped, 2 a bad command line, 1 it could not start.
/// </summary>
public static class Program
{
    public const string Usage =
        "Usage: Brindlemoor.PortalServer [--port N] [--data DIR] [--developer] [--fault NAME]... [--delay SECONDS]\n" +
        "  --port N         the port on 127.0.0.1 (0, the default, picks a free one)\n" +
        "  --data DIR       the data root (default: $" + DataPaths.EnvironmentVariable + " or the per-user data folder); the database lies in its portal/ folder\n" +
        "  --developer      answer the editor's load (fresh sessions for the fixture players)\n" +
        "  --fault NAME     switch a fault on: " + PortalFaults.Names + "\n" +
        "  --delay SECONDS  every answer waits this long first";

    public static async Task<int> Main(string[] args)
    {
        // Threads started later and this one format numbers alike, whatever the machine's locale:
        // 1.5 is never written as 1,5.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        int port = 0;
        string? data = null;
        bool developer = false;
        var faults = new List<string>();
        double delay = 0;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Options without a value are handled before the check below, which demands a
            // following argument.
            if (arg == "--developer")
            {
                developer = true;
                continue;
            }
            if (arg is "--help" or "-h")
            {
                Console.WriteLine(Usage);
                return 0;
            }
            // From here on an option needs a value, so a known name in last place is refused as
            // well as an unknown one. This check also guarantees that args[++i] stays in range.
            if (i + 1 >= args.Length || arg is not ("--port" or "--data" or "--fault" or "--delay"))
            {
                return Bad(i + 1 >= args.Length && arg.StartsWith("--", StringComparison.Ordinal) ? arg + " needs a value." : $"Unknown argument \"{arg}\".");
            }
            // The next argument is the value whatever it looks like, and the loop then skips it.
            string value = args[++i];
            switch (arg)
            {
                // The case matches only a bad value; a good one matches no case and leaves the
                // switch with port already set by the guard. NumberStyles.None refuses signs and
                // spaces, so "-1" and "+80" fail in the parse and "65536" fails in the range
                // check.
                case "--port" when !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out port) || port > 65535:
                    return Bad($"--port needs a whole number from 0 to 65535, not \"{value}\".");
                // Works like --port: the guard itself stores the delay. "1.5" and "2e1" pass;
                // "NaN" parses and would slip through both comparisons, so IsFinite has to stop
                // it.
                case "--delay" when !double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out delay) || !double.IsFinite(delay) || delay < 0 || delay > 3600:
                    return Bad($"--delay needs seconds from 0 to 3600, not \"{value}\".");
                case "--data":
                    data = value;
                    break;
                case "--fault":
                    faults.Add(value);
                    break;
            }
        }
        // Each name is tried on a throwaway PortalFaults, so a misspelt one ends the run before
        // the database is opened. Find gives the first refused name, or null when all are known,
        // and null does not match the pattern.
        if (faults.Find(name => !new PortalFaults().TrySwitchOn(name)) is { } unknown)
        {
            return Bad($"--fault is one of {PortalFaults.Names}, not \"{unknown}\".");
        }
        var root = data is null ? DataPaths.FromEnvironment() : new DataPaths(data);
        LocalPortalServer server;
        try
        {
            // An InvalidDataException here can mean a schema version that PortalDatabase does not
            // know or a session key of the wrong length.
            server = new LocalPortalServer(new PortalServerOptions { Folder = root.Portal, DeveloperMode = developer });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or Microsoft.Data.Sqlite.SqliteException)
        {
            Console.Error.WriteLine("[Program] The database cannot be opened: " + e.Message);
            return 1;
        }
        using (server)
        {
            foreach (var fault in faults)
            {
                server.Faults.TrySwitchOn(fault);
            }
            // Faults and delay are in place before StartAsync, so the first request already meets
            // them.
            server.Faults.Delay = TimeSpan.FromSeconds(delay);
            PortalHttpServer http;
            try
            {
                http = await PortalHttpServer.StartAsync(server, port).ConfigureAwait(false);
            }
            catch (IOException e)
            {
                Console.Error.WriteLine("[Program] Cannot listen on 127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture) + ": " + e.Message);
                return 1;
            }
            await using (http)
            {
                Console.WriteLine(http.BaseAddress);
                // Whoever reads the output through a pipe gets the address now and not at exit.
                Console.Out.Flush();
                await http.WaitForShutdownAsync().ConfigureAwait(false);
            }
        }
        return 0;
    }

    private static int Bad(string problem)
    {
        Console.Error.WriteLine("[Program] " + problem);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
