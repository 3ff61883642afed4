/*
 * Turns clicks into service calls and gathers whatever comes back into one running list of text. A
 * click passes through AddButton, which may first arm a failure, and then reaches a service looked
 * up at that moment or a tool bound in Build. Results return through the Answered and Failed
 * callbacks, the string events or the log, and end in Show, which appends to _lines and sets
 * _dirty. OnUpdate drains the log queue and redraws only while _dirty is set. OnEnabled and
 * OnDisabled attach and detach the listeners as a pair, and neither needs Build to have run.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Brindlemoor.Backend;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Scaffolds;
using Vorna.Systems;

using static Brindlemoor.Game.Scenes.PanelLayout;

namespace Brindlemoor.Game.Scenes.Services;

/// <summary>
/// The buttons, toggles and text area of the services scene. Every button calls one player service or
/// developer tool; the text area shows the newest lines of the services' string events, the callers'
/// answers and the log, as they arrive.
/// </summary>
public sealed class ServicesPanel : Component
{
    public const int VisibleLines = 40;
    public const int LineLength = 240;
    public const string FailedOnPurpose = "Failed on purpose from the services scene.";

    private static readonly Color s_header = new(250, 214, 120);

    private readonly List<string> _lines = new();
    /// <summary>
    /// The log handler only enqueues here and OnUpdate moves the text to _lines, so an entry logged
    /// on another thread never touches the plain list.
    /// </summary>
    private readonly ConcurrentQueue<string> _logged = new();
    /// <summary>
    /// Held in a field because OnDisabled must remove the very delegate OnEnabled added; a lambda
    /// written out again would not match.
    /// </summary>
    private readonly Action<LogEntry> _onLogged;
    /// <summary>
    /// Filled the first time a bus is found and then kept, so later enables and disables use the
    /// same delegate instances without adding duplicates.
    /// </summary>
    private readonly List<(string Name, Delegate Handler)> _handlers = new();
    private IEvents? _events;
    private LocalCloudClient? _client;
    private ScoreValue? _kills;
    private Text? _area;
    private Text? _status;
    private Toggle? _failNext;
    private Toggle? _network;
    private string _gold = "?";
    private long _scoreToPost;
    /// <summary>
    /// Starts true so that the first update after Build fills the status line.
    /// </summary>
    private bool _dirty = true;

    public ServicesPanel()
    {
        _onLogged = entry => _logged.Enqueue(LogLine(entry));
    }

    /// <summary>The developer tools the scene's buttons drive.</summary>
    public sealed record Tools(
        GetSalesInventory SalesInventory,
        DisplayPlayerItems DisplayItems,
        TestItemPickup Pickup,
        Test_GiveUserItemTo Gift,
        RaiseEventOnClick Raise,
        TestMonsterController Monster);

    /// <summary>Every line shown so far, oldest first (the text area shows the newest that fit, at most <see cref="VisibleLines"/>).</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>
    /// Fills the fields the other methods read. Until it has run they are null, and OnUpdate draws
    /// nothing. The AddButton handlers read _failNext when clicked, so the toggle can be created
    /// after the buttons.
    /// </summary>
    public void Build(Transform root, LocalCloudClient client, ScoreValue kills, Tools tools)
    {
        _client = client;
        _kills = kills;
        Label(root, "Title", "Player services", 20, 12, 400, 32, 26, s_header);
        _status = Label(root, "Status", "", 20, 46, 1240, 24, 16, Color.Gray);

        var services = Column(root, "ServiceButtons", 20, 80, 220, 620, 6f);
        Header(services, "Services", 18, 24f, s_header);
        AddButton(services, "AnonymousLogin", "Anonymous login", BackendOperation.AuthenticateAnonymous,
            () => Service<IAuthentication>()?.AuthenticateAnonymous(Answered("login"), Failed("login")));
        AddButton(services, "ReadGold", "Read gold", BackendOperation.GetPlayerCurrency,
            () => Service<IPlayerCurrency>()?.GetPlayerCurrency(Constants.GOLD, Answered("gold"), Failed("gold")));
        AddButton(services, "AwardGold", "Award 100 gold", BackendOperation.AwardCurrency,
            () => Service<IPlayerCurrency>()?.AwardCurrency(new CurrencyDef(Constants.GOLD, 100), Answered("award"), Failed("award")));
        AddButton(services, "BuyItem", "Buy Tamsin's Might", BackendOperation.PurchaseItem,
            () => Service<IPlayerItems>()?.PurchaseItem("Tamsin_Might", 1, null, true, Answered("purchase"), Failed("purchase")));
        AddButton(services, "QueueStats", "Queue statistics", null, QueueStatistics);
        // Takes no callbacks, unlike the buttons around it, so its outcome appears only through
        // events, log lines and the queue numbers in the status line.
        AddButton(services, "SendStats", "Flush and send statistics", BackendOperation.IncrementPlayerStats,
            () => Service<IPlayerStats>()?.ProcessQueueAndIncrementPlayerStats());
        AddButton(services, "ReadStats", "Read statistics", BackendOperation.ReadAllUserStats,
            () => Service<IPlayerStats>()?.ReadAllUserStats(Answered("statistics"), Failed("statistics")));
        AddButton(services, "PostScore", "Post a score", BackendOperation.PostScore, PostScore);
        // Changes only the local counter. The scene puts this same ScoreValue into its leaderboard
        // template and its score tracker. With no backend operation named, the click leaves the
        // fail switch on.
        AddButton(services, "CountKill", "Count a kill", null, () =>
        {
            _kills.AddValue(1);
            Show("kills counted: " + _kills.Value.ToString("n0", CultureInfo.InvariantCulture));
        });
        AddButton(services, "PostRuntimeScores", "Post runtime scores", BackendOperation.PostScore,
            () => Service<IPlayerLeaderboards>()?.ProcessRuntimeScoresToLeaderboards());
        AddButton(services, "PostSavedScores", "Post saved scores", BackendOperation.PostScore,
            () => Service<IPlayerLeaderboards>()?.ProcessSavedLeaderboards());

        var scaffolds = Column(root, "ScaffoldButtons", 260, 80, 220, 620, 6f);
        Header(scaffolds, "Developer tools", 18, 24f, s_header);
        AddButton(scaffolds, "SalesInventory", "Sales inventory", BackendOperation.GetSalesInventory, tools.SalesInventory.GetCloudSalesInventory);
        AddButton(scaffolds, "DisplayItems", "Display player items", BackendOperation.GetUserItemsPage, tools.DisplayItems.InitializeMenuAndList);
        AddButton(scaffolds, "ItemPickup", "Item pickup", BackendOperation.PurchaseItem, tools.Pickup.BuyItem);
        AddButton(scaffolds, "GiveItem", "Give an item", BackendOperation.GiveUserItemTo, tools.Gift.GiveUserItemTo);
        AddButton(scaffolds, "RaiseEvent", "Raise an event", null, tools.Raise.TestRaiseEvent);
        AddButton(scaffolds, "AttackMonster", "Attack the monster", null, () =>
        {
            tools.Monster.Attacked();
            Show("monster health: " + tools.Monster.mHealth.ToString(CultureInfo.InvariantCulture));
        });
        AddButton(scaffolds, "HurtMonster", "Hurt the monster", null, () =>
        {
            tools.Monster.TakeDamage();
            Show("monster health: " + tools.Monster.mHealth.ToString(CultureInfo.InvariantCulture));
        });
        // Listens for the announcement instead of testing mHealth after a click, so the line
        // appears only when the monster itself raises OnDeath.
        tools.Monster.OnDeath.AddListener(() => Show("the monster's death was announced"));

        Header(scaffolds, "Switches", 18, 24f, s_header);
        _network = NetworkToggle(scaffolds, World);
        _failNext = Ui.CreateToggle("FailNext", scaffolds, "Fail the next call");
        // Redraws the status on the next update instead of waiting for the periodic refresh.
        _failNext.OnValueChanged.AddListener(_ => _dirty = true);

        _area = TextArea(root, 500, 80, 760, 620, 14);
    }

    /// <summary>
    /// Without a bus the string events are skipped, but log lines and network changes are still
    /// followed.
    /// </summary>
    protected override void OnEnabled()
    {
        _events = Singletons.Instance?.Get<IEvents>();
        if (_events != null)
        {
            if (_handlers.Count == 0)
            {
                foreach (var name in PlayerServicesGraph.PlainAnswerEvents)
                {
                    // The delegate type has to suit the arguments the event is raised with: none
                    // here, one JSON string for the text events, two strings for
                    // OnCurrencyResponse.
                    _handlers.Add((name, new Action(() => Show("event " + name))));
                }
                foreach (var name in PlayerServicesGraph.TextAnswerEvents)
                {
                    _handlers.Add((name, new Action<string>(json => Show("event " + name + " " + json))));
                }
                _handlers.Add((nameof(Constants.Events.OnCurrencyResponse), new Action<string, string>(CurrencyAnswered)));
            }
            foreach (var (name, handler) in _handlers)
            {
                _events.Subscribe(name, handler);
            }
        }
        World.Logger.Logged += _onLogged;
        World.Reachability.Changed += ReachabilityChanged;
    }

    /// <summary>
    /// Keeps _handlers for the next enable and drops only the bus, which is looked up afresh then.
    /// Log lines already queued wait for the next update.
    /// </summary>
    protected override void OnDisabled()
    {
        foreach (var (name, handler) in _handlers)
        {
            _events?.Unsubscribe(name, handler);
        }
        _events = null;
        World.Logger.Logged -= _onLogged;
        World.Reachability.Changed -= ReachabilityChanged;
    }

    protected override void OnUpdate()
    {
        while (_logged.TryDequeue(out var line))
        {
            Show(line);
        }
        // Some status values, such as the profile, the queued count and the queue files, change
        // without calling Show, so they are polled every 30th frame.
        if ((World.Time.FrameCount % 30) == 0)
        {
            _dirty = true;
        }
        // Leaves before _dirty is cleared, so a redraw requested before Build is still pending
        // once the texts exist.
        if (!_dirty || _area is null || _status is null)
        {
            return;
        }
        _dirty = false;
        ShowNewestLines(_area);
        // QueuedCount is read from the concrete PlayerStats, so a missing service or another
        // implementation of the interface shows 0.
        _status.Value = string.Format(
            CultureInfo.InvariantCulture,
            "Profile {0}   Gold {1}   Network {2}   Fail next call {3}   Queued statistics {4}   Queue files {5}",
            _client?.Client.ProfileId is { Length: > 0 } id ? id[..8] : "(none)",
            _gold,
            World.Reachability.IsReachable ? "reachable" : "not reachable",
            _failNext?.IsOn == true ? "on" : "off",
            (Service<IPlayerStats>() as PlayerStats)?.QueuedCount ?? 0,
            QueueFiles());
    }

    // As many of the newest lines as fit the area once wrapped, the newest at the bottom.
    private void ShowNewestLines(Text area)
    {
        var size = area.RectTransform.Size;
        // The text is set before measuring because the height asked for is that of the area's
        // current text. With 60 lines it tries the last 40 (skipping 20), then 39 (skipping 21),
        // and so on until they fit. If even the newest line alone is too tall, it stays shown.
        for (int count = Math.Min(VisibleLines, _lines.Count); count >= 1; count--)
        {
            area.Value = string.Join("\n", _lines.Skip(_lines.Count - count));
            if (area.PreferredHeightAt(size.X) <= size.Y)
            {
                return;
            }
        }
    }

    private void QueueStatistics()
    {
        var stats = Service<IPlayerStats>();
        stats?.AddStats("Kills", 1, true);
        stats?.AddStats("Gold", 10, true);
        Show("queued Kills +1 and Gold +10");
    }

    /// <summary>
    /// Raises the score before the call, so the first click posts 100 and the second 200, whether
    /// or not the earlier post succeeded.
    /// </summary>
    private void PostScore()
    {
        _scoreToPost += 100;
        var score = new PlayerLeaderboardScore
        {
            LeaderboardId = "Services Scene Score",
            LeaderboardType = nameof(Vorna.Cloud.LeaderboardType.HIGH_VALUE),
            RotationType = nameof(Vorna.Cloud.RotationType.NEVER),
            Score = _scoreToPost,
        };
        Service<IPlayerLeaderboards>()?.PostScore(score, Answered("score"), Failed("score"));
    }

    private void CurrencyAnswered(string json, string source)
    {
        Show("event OnCurrencyResponse " + source + " " + json);
        try
        {
            using var document = JsonDocument.Parse(json);
            // Follows data, currencyMap, the gold key and balance; a balance of 1200 is shown as
            // 1,200. If a step is absent, or the number is not a whole 64-bit one, the last known
            // gold stays.
            if (document.RootElement.TryGetProperty("data", out var data)
                && data.TryGetProperty("currencyMap", out var map)
                && map.TryGetProperty(Constants.GOLD, out var gold)
                && gold.TryGetProperty("balance", out var balance)
                && balance.TryGetInt64(out var value))
            {
                _gold = value.ToString("n0", CultureInfo.InvariantCulture);
            }
        }
        catch (JsonException)
        {
            Show("warning: the balance answer is not JSON");
        }
    }

    private void ReachabilityChanged(NetworkReachability reachability)
    {
        // Set without notifying, so a change reported by the world does not come back as if the
        // user had flipped the switch.
        _network?.SetIsOnWithoutNotify(reachability != NetworkReachability.NotReachable);
        Show("network: " + reachability);
    }

    /// <summary>
    /// Binds the label now and writes the line when the answer arrives: Answered("gold") gives "ok
    /// gold " and the response.
    /// </summary>
    private Action<IResponseSuccess> Answered(string what) => answer => Show("ok " + what + " " + answer.Response);

    private Action<IResponseError> Failed(string what) => error => Show("fail " + what + " " + error.Code.ToString(CultureInfo.InvariantCulture) + ", " + error.Message);

    private void AddButton(Transform column, string name, string label, BackendOperation? operation, Action action)
    {
        var button = Ui.CreateButton(name, column, label);
        button.RectTransform.SizeDelta = new Vector2(0f, 34f);
        button.OnClick.AddListener(() =>
        {
            // Arms the failure before the action runs, so this click's own call can meet it, then
            // switches itself off to affect one click only. The operation given to AddButton must
            // therefore be the one its action calls.
            if (_failNext?.IsOn == true && operation is { } failing && _client != null)
            {
                _client.Client.FailNext(failing, 1, 500, 5000, FailedOnPurpose);
                _failNext.IsOn = false;
                Show("the next " + failing + " call fails");
            }
            action();
        });
    }

    private void Show(string line)
    {
        // A line of 300 characters keeps its first 239 plus the ellipsis, 240 in all; one of
        // exactly 240 is not cut.
        _lines.Add(line.Length > LineLength ? line[..(LineLength - 1)] + "…" : line.Replace('\n', ' '));
        _dirty = true;
    }

    private int QueueFiles()
    {
        // A folder not yet created counts as no files. The pattern wants one character before
        // "dat" in the extension, so .xdat would count, and subfolders are not searched.
        var folder = Path.Combine(World.Paths.Persistent, PlayerStats.SaveManager.DefaultDirectory);
        return Directory.Exists(folder) ? Directory.GetFiles(folder, "*.?dat").Length : 0;
    }

    /// <summary>
    /// Gives null when the singletons, the registry or the service is missing, which is why callers
    /// use ?. and such a click makes no call.
    /// </summary>
    private static T? Service<T>() where T : class => Singletons.Instance?.Get<IPlayerSystems>()?.Get<T>();
}
