using System.Text.Json;
using Brindlemoor.Backend;
using Brindlemoor.Game;
using Brindlemoor.Game.Scenes.Services;
using Brindlemoor.Tests.Backend;
using Vorna.EventAndStatsSystem;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

namespace Brindlemoor.Tests.Services;

/// <summary>
/// A headless world with the registries, both buses, the bridge on a fresh local backend (through its real
/// client) and the player services, as a game scene would hold them. <see cref="Trace"/> records the
/// callbacks of <see cref="Ok"/>/<see cref="Fail"/> and the answer events of the services, in order.
/// Passing the paths of an earlier rig starts the game again on the same data root.
/// </summary>
internal sealed class ServicesRig : IDisposable
{
    public ServicesRig(DataPaths? paths = null, bool online = true, PlayerSystemsDataSO? settings = null, string? seedFolder = null, bool withBridge = true)
    {
        Host = new HeadlessHost(paths);
        GameComposition.Compose(Host.World);
        if (!online)
        {
            Host.World.Reachability.Current = NetworkReachability.NotReachable;
        }
        _seedFolder = seedFolder;
        Server = Host.World.StartLocalBackend(BackendHarness.TestIterations, seedFolder);

        Graph = PlayerServicesGraph.Build(settings, withBridge);

        foreach (var name in PlayerServicesGraph.PlainAnswerEvents)
        {
            Bus.Subscribe(name, new Action(() => Trace.Add(name)));
        }
        foreach (var name in PlayerServicesGraph.TextAnswerEvents)
        {
            Bus.Subscribe(name, new Action<string>(json => Record(name, json)));
        }
        Bus.Subscribe(nameof(Constants.Events.OnCurrencyResponse), new Action<string, string>((json, source) => Record(nameof(Constants.Events.OnCurrencyResponse) + ":" + source, json)));

        Player = new GameObject("PlayerServices");
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public LocalBackendServer Server { get; private set; }

    /// <summary>Stops the backend (it finishes what it was given) and starts a new one on the same database, as after a crash of the server.</summary>
    public void RestartServer()
    {
        Server.Dispose();
        Server = Host.World.StartLocalBackend(BackendHarness.TestIterations, _seedFolder);
    }

    private readonly string? _seedFolder;

    /// <summary>The services' objects, made as the services scene makes them.</summary>
    public PlayerServicesGraph Graph { get; }

    public Events Bus => Graph.Bus;

    public EventAndStatsSystem Typed => Graph.Typed;

    public PlayerSystems Systems => Graph.Systems;

    public LocalCloudClient CloudClient => Graph.CloudClient ?? throw new InvalidOperationException("The rig has no bridge yet.");

    public LocalBackendClient Client => CloudClient.Client;

    public CloudBackendSystem Bridge => Graph.Bridge ?? throw new InvalidOperationException("The rig has no bridge yet.");

    /// <summary>The bridge and its client on their own object (made by the constructor unless told otherwise).</summary>
    public void AddBridge() => Graph.AddBridge();

    /// <summary>The object the tests add player services to.</summary>
    public GameObject Player { get; }

    /// <summary>Callbacks ("ok", "fail") and answer events (their names, "OnCurrencyResponse:source"), in order.</summary>
    public List<string> Trace { get; } = [];

    /// <summary>The JSON of each traced answer event, by name.</summary>
    public Dictionary<string, List<string>> Payloads { get; } = [];

    public List<IResponseSuccess> Successes { get; } = [];

    public List<IResponseError> Errors { get; } = [];

    public Action<IResponseSuccess> Ok => s =>
    {
        Successes.Add(s);
        Trace.Add("ok");
    };

    public Action<IResponseError> Fail => e =>
    {
        Errors.Add(e);
        Trace.Add("fail");
    };

    public T Add<T>() where T : Component, new() => Player.AddComponent<T>();

    public T Service<T>() where T : class => Systems.Get<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not registered.");

    /// <summary>Frames a wait may run: two minutes on the host's clock, past every retry and timer the services use.</summary>
    public const int MaxWaitFrames = 60 * 120;

    /// <summary>Runs frames until the condition holds. The host lets the backend's worker finish before each frame, so this counts frames, not wall time.</summary>
    public void WaitFor(Func<bool> condition, string what) =>
        Assert.True(Host.RunUntil(condition, MaxWaitFrames), "No " + what + " within " + MaxWaitFrames + " frames. Trace: " + string.Join(", ", Trace));

    /// <summary>Runs frames until no request is waiting for its answer.</summary>
    public void Settle() => WaitFor(() => Client.PendingCount == 0, "the backend's answers");

    /// <summary>One call of a bridge operation, waited for; the answer is not traced.</summary>
    public IResponseSuccess Call(Action<Action<IResponseSuccess>, Action<IResponseError>> send)
    {
        IResponseSuccess? success = null;
        IResponseError? error = null;
        send(s => success = s, e => error = e);
        WaitFor(() => success != null || error != null, "a direct bridge call");
        Assert.True(success != null, "The call failed: " + error?.Message);
        return success!;
    }

    /// <summary>Logs in directly through the bridge, so the stored ids exist.</summary>
    public void LogIn() => Call((ok, fail) => Bridge.cloud_AuthenticateAnonymous(ok, fail));

    public int Gold()
    {
        var answer = Call((ok, fail) => Bridge.cloud_GetPlayerCurrency("Gold", ok, fail));
        using var document = JsonDocument.Parse(answer.Response);
        return document.RootElement.GetProperty("data").GetProperty("currencyMap").GetProperty("Gold").GetProperty("balance").GetInt32();
    }

    /// <summary>Reads the backend's database between requests.</summary>
    public T ReadDatabase<T>(Func<Microsoft.Data.Sqlite.SqliteConnection, T> read)
    {
        var task = Client.ReadDatabaseAsync(read);
        WaitFor(() => task.IsCompleted, "the database read");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>The player's score on each leaderboard, by leaderboard id.</summary>
    public Dictionary<string, long> LeaderboardScores() => ReadDatabase(c =>
    {
        using var command = c.CreateCommand();
        command.CommandText = "SELECT leaderboard_id, score FROM leaderboard_entries WHERE profile_id = $profile;";
        command.Parameters.AddWithValue("$profile", Client.ProfileId);
        using var reader = command.ExecuteReader();
        var scores = new Dictionary<string, long>();
        while (reader.Read())
        {
            scores[reader.GetString(0)] = reader.GetInt64(1);
        }
        return scores;
    });

    public bool Logged(string fragment, LogLevel? level = null) => Host.Logger.Contains(fragment, level);

    public int LogCount(string fragment) => Host.Logger.Entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Server.Dispose();
        Host.Dispose();
    }

    private void Record(string name, string json)
    {
        Trace.Add(name);
        if (!Payloads.TryGetValue(name, out var list))
        {
            list = [];
            Payloads.Add(name, list);
        }
        list.Add(json);
    }
}
