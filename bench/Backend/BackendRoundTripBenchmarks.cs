using BenchmarkDotNet.Attributes;
using Brindlemoor.Backend;
using Brindlemoor.Engine;

namespace Brindlemoor.Bench.Backend;

/// <summary>
/// One request through the whole road: the client, the server's worker, one committed SQLite transaction,
/// and delivery through the main-thread queue on the next headless frame. For the percentiles of
/// single requests run one invocation per measurement and keep every measurement:
/// dotnet run -c Release --project bench -- --filter '*BackendRoundTrip*' --invocationCount 1 --unrollFactor 1
///   --warmupCount 20 --iterationCount 400 --outliers DontRemove
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PercentileConfig))]
public class BackendRoundTripBenchmarks
{
    private HeadlessHost _host = null!;
    private LocalBackendServer _server = null!;
    private LocalBackendClient _client = null!;
    private Action<string, object?> _onSuccess = null!;
    private Action<int, int, string, object?> _onFailure = null!;
    private bool _answered;

    private const string InventoryPage = "{\"pagination\":{\"rowsPerPage\":100,\"pageNumber\":1},\"sortCriteria\":{\"createdAt\":1,\"updatedAt\":-1}}";
    private const string Statistics = "{\"Kills\":\"INC#1\",\"GrandEntrance_Edric_HighScore\":\"MAX#1234\"}";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _server = _host.World.StartLocalBackend(passwordIterations: 1_000);
        _client = new GameObject("CloudBackend", _host.World).AddComponent<LocalBackendClient>();
        _onSuccess = (_, _) => _answered = true;
        _onFailure = (status, code, json, _) => throw new InvalidOperationException($"{status}, {code}, {json}");
        Run(() => _client.AuthenticateAnonymous(_onSuccess, _onFailure));
        Run(() => _client.AwardCurrency("Gold", int.MaxValue - 3000L, _onSuccess, _onFailure));
        Run(() => _client.AwardUserItem("Grand_Entrance", 100, true, _onSuccess, _onFailure));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _server.Dispose();
        _host.Dispose();
    }

    [Benchmark]
    public void Purchase() => Run(() => _client.PurchaseItem("Peasant_Might", 1, null, true, _onSuccess, _onFailure));

    [Benchmark]
    public void InventoryPageOf100Rows() => Run(() => _client.GetUserItemsPage(InventoryPage, true, _onSuccess, _onFailure));

    [Benchmark]
    public void StatisticsCommand() => Run(() => _client.ProcessStatistics(Statistics, _onSuccess, _onFailure));

    private void Run(Action send)
    {
        _answered = false;
        send();
        while (!_answered)
        {
            _host.RunFrame();
        }
    }
}
