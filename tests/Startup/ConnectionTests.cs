/*
 * Drives the reachability checker and the connection prompts directly, on a hand-built host with
 * no scene loaded. The constructor wires a bus, two canvas groups and a retry button to both
 * components, and subscribes recorders that write event names into one list. Tests then either
 * feed the checker a reachability value, let frames run so that it looks by itself, or raise
 * events on the bus, and compare the recorded names and the alphas of the two groups with what is
 * expected. The recorders must be subscribed before anything is raised, since the list holds only
 * what came after.
 */
using Vorna.EventAndStatsSystem;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Tests.Startup;

/// <summary>The reachability checker and the connection prompts on a bus of their own.</summary>
public sealed class ConnectionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so host, bus and recorded list
    /// start fresh, and Dispose ends the host again.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<string> _raised = [];
    private readonly Events _bus;
    private readonly InternetConnectionChecker _checker;
    private readonly ConnectionManager _prompts;
    private readonly CanvasGroup _lost;
    private readonly CanvasGroup _restored;
    private readonly Button _retry;

    public ConnectionTests()
    {
        // The objects below are created without naming a world, so the host's world is made the
        // current one first.
        World.Current = _host.World;
        var services = new GameObject("Services");
        services.AddComponent<Singletons>();
        _bus = services.AddComponent<Events>();
        services.AddComponent<EventAndStatsSystem>();
        foreach (var name in new[] { Constants.Events.Disconnected, Constants.Events.Reconnected, Constants.Events.Retry })
        {
            _bus.Subscribe(name.ToString(), new Action(() => _raised.Add(name.ToString())));
        }
        var canvas = Ui.CreateCanvas("Prompts");
        _lost = Ui.CreateImage("Lost", canvas.Transform, Color.Black).GameObject.AddComponent<CanvasGroup>();
        _restored = Ui.CreateImage("Restored", canvas.Transform, Color.Black).GameObject.AddComponent<CanvasGroup>();
        _lost.SetShown(false);
        _restored.SetShown(false);
        // The button sits inside the restored group, so it shows and hides together with that
        // prompt.
        _retry = Ui.CreateButton("Retry", _restored.Transform, "Retry");
        var text = Ui.CreateText("Message", _restored.Transform, "");

        var startup = new GameObject("Startup");
        // Kept inactive while the components are added, so the prompt fields are filled in before
        // the object is activated below.
        startup.SetActive(false);
        _checker = startup.AddComponent<InternetConnectionChecker>();
        _prompts = startup.AddComponent<ConnectionManager>();
        _prompts.cgDiconnected = _lost;
        _prompts.cgReconnected = _restored;
        _prompts.btnRetry = _retry;
        _prompts.txtReconnected = text;
        startup.SetActive(true);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The checker keeps its last state and announces only a crossing between reachable and not. In
    /// "mobile none none mobile local" the first "none" raises Disconnected, the second repeats it
    /// silently, "mobile" raises Reconnected, and the move to "local" stays within reachable. A
    /// lone "local" raises nothing because the checker starts out connected.
    /// </summary>
    [Theory]
    [InlineData("local", "")]
    [InlineData("none", "Disconnected")]
    [InlineData("none none", "Disconnected")]
    [InlineData("local mobile local", "")]
    [InlineData("none mobile", "Disconnected Reconnected")]
    [InlineData("none local none local", "Disconnected Reconnected Disconnected Reconnected")]
    [InlineData("mobile none none mobile local", "Disconnected Reconnected")]
    public void Only_a_change_between_reachable_and_not_is_announced_and_the_checker_starts_out_connected(string checks, string expected)
    {
        _host.RunFrame();
        foreach (var check in checks.Split(' '))
        {
            Assert.True(Reachability.TryParse(check, out var reachability));
            _checker.CheckInternetConnection(reachability);
        }
        Assert.Equal(expected, string.Join(" ", _raised));
    }

    [Theory]
    [InlineData("local", InternetConnectionChecker.WifiMessage)]
    [InlineData("mobile", InternetConnectionChecker.MobileDataMessage)]
    public void A_connection_that_comes_back_says_how(string how, string message)
    {
        _host.RunFrame();
        // The connection has to be lost first, because only a return from unreachable is a change
        // that gets announced.
        _checker.CheckInternetConnection(NetworkReachability.NotReachable);
        Assert.True(Reachability.TryParse(how, out var reachability));
        _checker.CheckInternetConnection(reachability);
        Assert.True(_host.Logger.Contains(InternetConnectionChecker.NoConnectionMessage));
        Assert.True(_host.Logger.Contains(message));
    }

    [Fact]
    public void The_checker_looks_at_once_and_then_every_five_seconds_of_game_time()
    {
        // Set before the first frame, so the checker's very first look already finds no network.
        _host.World.Reachability.Current = NetworkReachability.NotReachable;
        _host.RunFrames(2);
        Assert.Equal(["Disconnected"], _raised);

        _host.World.Reachability.Current = NetworkReachability.ViaLocalNetwork;
        // At 60 frames a second, 292 frames so far are about 4.9 seconds, just short of the second
        // look; 20 more make 5.2 seconds and pass it.
        _host.RunFrames(290);
        Assert.Equal(["Disconnected"], _raised);
        _host.RunFrames(20);
        Assert.Equal(["Disconnected", "Reconnected"], _raised);
    }

    [Fact]
    public void The_prompts_follow_the_connection_the_retry_raises_Retry_and_after_the_download_they_are_gone()
    {
        // No frame is run in this test: the prompts react while the event is being raised. The
        // pairs below hold the alpha of the lost group first, then of the restored group.
        _bus.RaiseEvent(nameof(Constants.Events.Disconnected));
        Assert.Equal((1f, 0f), (_lost.Alpha, _restored.Alpha));
        Assert.True(_lost.BlocksPointer && _lost.Interactable);

        // Giving up on the backend's data while offline leaves the lost-connection prompt standing.
        _host.World.FindFirst<Singletons>()!.Get<IEventSystem>()!.RaiseEvent(new CloudDataLoader.CloudDataUnavailable(), new CloudDataLoader());
        Assert.Equal((1f, 0f), (_lost.Alpha, _restored.Alpha));

        _bus.RaiseEvent(nameof(Constants.Events.Reconnected));
        Assert.Equal((0f, 1f), (_lost.Alpha, _restored.Alpha));
        Assert.False(_lost.BlocksPointer || _lost.Interactable);
        Assert.Equal(ConnectionManager.ReconnectedMessage, _prompts.txtReconnected!.Value);

        // One click both raises Retry on the bus and hides the restored prompt.
        _retry.Click();
        Assert.Equal(["Disconnected", "Reconnected", "Retry"], _raised);
        Assert.Equal(0f, _restored.Alpha);

        // The same event that was ignored while offline now brings the restored group back with
        // the unavailable text, as the connection is no longer lost.
        _host.World.FindFirst<Singletons>()!.Get<IEventSystem>()!.RaiseEvent(new CloudDataLoader.CloudDataUnavailable(), new CloudDataLoader());
        Assert.Equal(1f, _restored.Alpha);
        Assert.Equal(ConnectionManager.UnavailableMessage, _prompts.txtReconnected.Value);

        _bus.RaiseEvent(nameof(Constants.Events.OnDownloadDone));
        Assert.False(_prompts.Enabled);
        // Hidden by hand because the unavailable message had left it shown; the zeros below then
        // prove that the disabled prompts react to nothing more.
        _restored.SetShown(false);
        _bus.RaiseEvent(nameof(Constants.Events.Disconnected));
        _retry.Click();
        Assert.Equal((0f, 0f), (_lost.Alpha, _restored.Alpha));
        // The last Disconnected is the one raised by the test itself; the second click on the
        // button added no Retry.
        Assert.Equal(["Disconnected", "Reconnected", "Retry", "Disconnected"], _raised);
    }
}
