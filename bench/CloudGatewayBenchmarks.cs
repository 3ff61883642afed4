/*
 * Measures how long the gateway takes to turn stored page answers into its inventory. Setup fills
 * a temporary local backend with 500 awards, reads them back as page JSON and checks the total
 * once. The backend is disposed when setup returns, so the timed method works only on the strings
 * kept in memory. Cleanup removes the temporary folder.
 */
using BenchmarkDotNet.Attributes;
using Brindlemoor.Backend;

namespace Brindlemoor.Bench;

/// <summary>
/// The gateway reading a 500-row inventory made by the local backend: as the start-up loader hands it
/// over (five pages of 100 rows), and as one page of 500 rows.
/// </summary>
[MemoryDiagnoser]
public class CloudGatewayBenchmarks
{
    private const int Rows = 500;

    private readonly CloudGateway _gateway = new();
    private string _root = "";
    private List<string> _pages = [];

    [Params(5, 1)]
    public int Pages { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "brindlemoor-bench-" + Guid.NewGuid().ToString("N"));
        using var server = new LocalBackendServer(new BackendServerOptions
        {
            DatabasePath = BackendServerOptions.DatabasePathIn(Path.Combine(_root, "backend")),
            LogInfo = _ => { },
        });
        var login = server.ExecuteAsync(new AuthenticateAnonymousRequest(Guid.NewGuid().ToString("D"), "")).Result;
        var session = login.Login!.SessionId;

        // Items that are not stackable get one instance per award.
        var defIds = server.Seed.Definitions.Where(d => d.IsPublished && !d.Stackable).Select(d => d.DefId).ToArray();
        // Award i takes definition i % defIds.Length, so the rows are spread over the chosen
        // definitions in turn.
        for (var i = 0; i < Rows; i++)
        {
            Ok(server, new AwardUserItemRequest(defIds[i % defIds.Length], 1, true) { SessionId = session });
        }
        // Pages must divide 500 evenly: 5 gives 100 rows a page and 1 gives 500, while 3 would
        // give 166, ask for only 498 rows and fail the check below.
        var rowsPerPage = Rows / Pages;
        _pages = Enumerable.Range(1, Pages)
            .Select(page => Ok(server, new GetUserItemsPageRequest(
                $$$"""{"pagination":{"rowsPerPage":{{{rowsPerPage}}},"pageNumber":{{{page}}}},"sortCriteria":{"createdAt":1,"updatedAt":-1}}""",
                true) { SessionId = session }))
            .ToList();

        _gateway.DeserializePlayerInventory(_pages);
        if (_gateway.InventoryItems.Values.Sum() != Rows)
        {
            throw new InvalidOperationException($"The gateway read {_gateway.InventoryItems.Values.Sum()} of {Rows} rows.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // An IOException leaves the folder behind instead of failing the run.
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Benchmark]
    public int ReadInventory()
    {
        _gateway.DeserializePlayerInventory(_pages);
        return _gateway.InventoryItems.Count;
    }

    /// <summary>
    /// Blocks until the backend has answered and returns its JSON; a failed request throws, which
    /// stops setup there.
    /// </summary>
    private static string Ok(LocalBackendServer server, BackendRequest request)
    {
        var answer = server.ExecuteAsync(request).Result;
        return answer.IsSuccess ? answer.Json : throw new InvalidOperationException($"{request.Operation} failed: {answer}");
    }
}
