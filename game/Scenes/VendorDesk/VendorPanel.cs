/*
 * Shows what the vendor services are doing and lets a tester change how they behave. Log entries,
 * bus events and network changes become lines or values that mark the panel dirty, and OnUpdate
 * repaints the two texts only when that mark is set. Build supplies the texts and the menu the
 * status is read from, while OnEnabled and OnDisabled attach and detach the listeners, so nothing
 * is recorded while the panel is disabled.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Brindlemoor.Engine;
using Brindlemoor.Vendor;
using Vorna.EventSystems;
using Vorna.Systems;

using static Brindlemoor.Game.Scenes.PanelLayout;

namespace Brindlemoor.Game.Scenes.Vendor;

/// <summary>
/// The status line, switches and text area of the vendor scene: the player's gold at the backend, the remote
/// values, the state of the advertisement and purchasing services, switches for the network, the
/// advertisements' fill and failing the next purchase, and the newest log lines and gold payouts.
/// After the login it reads the gold and the user state, so the message of the day can show.
/// </summary>
public sealed class VendorPanel : Component
{
    public const int VisibleLines = 14;

    private static readonly Color s_header = new(250, 214, 120);

    private readonly List<string> _lines = new();
    /// <summary>
    /// Log entries wait here until OnUpdate takes them, so a logging call on another thread does
    /// not touch the plain list above or the texts.
    /// </summary>
    private readonly ConcurrentQueue<string> _logged = new();
    /// <summary>
    /// The handlers are kept in fields because unsubscribing needs the same delegate that was
    /// subscribed. A lambda written out again in OnDisabled would be a different one and would
    /// remove nothing.
    /// </summary>
    private readonly Action<LogEntry> _onLogged;
    private readonly Action _authenticated;
    private readonly Action<int> _currency;
    private readonly EventListener<AdReward.RewardGoldDetails> _adPaid;
    private readonly EventListener<StoreManager.RewardGoldDetails> _storePaid;
    private IEvents? _events;
    private IEventSystem? _typed;
    private VendorMenu? _menu;
    private Text? _status;
    private Text? _area;
    private Toggle? _network;
    private string _gold = "?";
    private bool _dirty = true;

    public VendorPanel()
    {
        _onLogged = entry => _logged.Enqueue(LogLine(entry));
        // The login only sends out the two requests. The gold reaches the panel later, through
        // _currency, when CurrencyDetails is raised; until then the status shows "?".
        _authenticated = () =>
        {
            _events?.RaiseEvent(nameof(Constants.Events.OnGetPlayerCurrency), Constants.GOLD, null, null);
            _events?.RaiseEvent(nameof(Constants.Events.RequestUserData));
        };
        _currency = balance =>
        {
            _gold = balance.ToString("n0", CultureInfo.InvariantCulture);
            _dirty = true;
        };
        // A payout with no currencyDef leaves the amount blank in the line and does not throw.
        _adPaid = payout => Show("advertisement pays " + payout.currencyDef?.currencyAmount.ToString("n0", CultureInfo.InvariantCulture) + " gold");
        _storePaid = payout => Show("gold pack pays " + payout.currencyDef?.currencyAmount.ToString("n0", CultureInfo.InvariantCulture) + " gold");
    }

    /// <summary>Every line shown so far, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>
    /// Until this has run, OnUpdate still collects lines but paints nothing. The dirty mark stays
    /// set meanwhile, so the first update afterwards shows what has gathered.
    /// </summary>
    public void Build(Transform root, VendorMenu menu)
    {
        _menu = menu;
        Label(root, "Title", "Vendor services", 20, 12, 400, 32, 26, s_header);
        _status = Label(root, "Status", "", 20, 48, 1240, 24, 15, Color.Gray);

        var switches = Column(root, "Switches", 880, 90, 380, 120, 6f);
        Header(switches, "Switches", 18, 24f, s_header);
        _network = NetworkToggle(switches, World);
        var vendor = VendorServices.For(World);
        var fill = Ui.CreateToggle("AdFill", switches, "Advertisements to give", vendor.Ads.Fill);
        fill.OnValueChanged.AddListener(on => vendor.Ads.Fill = on);
        var failPurchase = Ui.CreateToggle("FailPurchase", switches, "Decline the next payment");
        failPurchase.OnValueChanged.AddListener(on =>
        {
            // This toggle works as a push button: switching it on arms one failure, then it
            // springs back without raising the event, so the listener does not run again for the
            // reset. Another tap arms the failure again.
            if (on)
            {
                vendor.Purchasing.FailNextPurchase(PurchaseFailureReason.PaymentDeclined);
                failPurchase.SetIsOnWithoutNotify(false);
                Show("the next payment is declined");
            }
        });

        _area = TextArea(root, 880, 230, 380, 470, 13);
    }

    protected override void OnEnabled()
    {
        // Both buses may be missing, and the calls below then do nothing. The log and the network
        // state are still followed, since they come from the world.
        _events = Singletons.Instance?.Get<IEvents>();
        _typed = Singletons.Instance?.Get<IEventSystem>();
        _events?.Subscribe(nameof(Constants.Events.OnAuthenticationSuccess), _authenticated);
        _events?.Subscribe(nameof(Constants.Events.CurrencyDetails), _currency);
        _typed?.AddListener(_adPaid);
        _typed?.AddListener(_storePaid);
        World.Logger.Logged += _onLogged;
        World.Reachability.Changed += ReachabilityChanged;
    }

    protected override void OnDisabled()
    {
        _events?.Unsubscribe(nameof(Constants.Events.OnAuthenticationSuccess), _authenticated);
        _events?.Unsubscribe(nameof(Constants.Events.CurrencyDetails), _currency);
        _typed?.RemoveListener(_adPaid);
        _typed?.RemoveListener(_storePaid);
        World.Logger.Logged -= _onLogged;
        World.Reachability.Changed -= ReachabilityChanged;
    }

    private void ReachabilityChanged(NetworkReachability reachability)
    {
        // The toggle follows changes made elsewhere without raising its own event, which would
        // otherwise send the change back to the network switch.
        _network?.SetIsOnWithoutNotify(reachability != NetworkReachability.NotReachable);
        Show("network: " + reachability);
    }

    protected override void OnUpdate()
    {
        while (_logged.TryDequeue(out var line))
        {
            Show(line);
        }
        // The advertisement, store and remote values give this panel no signal when they change,
        // so it repaints every 15 frames as well, about four times a second at 60 frames per
        // second.
        if ((World.Time.FrameCount % 15) == 0)
        {
            _dirty = true;
        }
        if (!_dirty || _status is null || _area is null || _menu is null)
        {
            return;
        }
        _dirty = false;
        var vendor = VendorServices.For(World);
        // The advertisement states are tested in order and the first match wins: not initialized
        // is "starting", a loaded one is "loaded" even while another is showing, and "looking" is
        // what remains.
        _status.Value = string.Format(
            CultureInfo.InvariantCulture,
            "Gold {0}   Multiplier {1}   Network {2}   Ads {3}   Store {4}   Message of the day: {5}",
            _gold,
            _menu.RemoteConfig.RemoteConfigAvailable ? _menu.RemoteConfig.GoldMultiplier.ToString(CultureInfo.InvariantCulture) : "(not fetched)",
            World.Reachability.IsReachable ? "reachable" : "not reachable",
            !vendor.Ads.IsInitialized ? "starting" : vendor.Ads.IsLoaded(_menu.Loader._adUnitId) ? "loaded" : vendor.Ads.Showing != null ? "showing" : "looking",
            vendor.Purchasing.IsInitialized ? "ready" : "starting",
            _menu.RemoteConfig.SystemMessage.Length == 0 ? "(none)" : _menu.RemoteConfig.SystemMessage);
        // With 20 lines the first 6 are skipped and the newest 14 shown; with fewer than 14
        // nothing is skipped. The full list stays available through Lines.
        _area.Value = string.Join("\n", _lines.Skip(Math.Max(0, _lines.Count - VisibleLines)));
    }

    private void Show(string line)
    {
        // Line breaks become spaces so that an entry counts as one line against VisibleLines.
        _lines.Add(line.Replace('\n', ' '));
        _dirty = true;
    }
}
