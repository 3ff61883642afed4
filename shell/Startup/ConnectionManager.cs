using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// The connection prompts of the start-up: the lost-connection panel on "Disconnected", the
/// connection-restored panel with its retry button on "Reconnected", and the same panel with
/// <see cref="UnavailableMessage"/> when the cloud data loader gives up on the backend's data while the
/// device is connected. The retry button raises "Retry". The prompts live until "OnDownloadDone", which
/// disables this component.
/// </summary>
public sealed class ConnectionManager : Component
{
    public const string ReconnectedMessage = "Connection restored. Press Retry to carry on.";
    public const string UnavailableMessage = "Your data could not be loaded. Press Retry to try again.";

    private readonly BusSubscriptions _subscriptions;
    private readonly EventListener<CloudDataLoader.CloudDataUnavailable> _onUnavailable;
    private IEvents? _events;
    private IEventSystem? _typedEvents;
    private bool _disconnected;

    public ConnectionManager()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.Disconnected, new Action(ShowPromptDisconnected))
            .Add(Constants.Events.Reconnected, new Action(ShowPromptReconnected))
            .Add(Constants.Events.OnDownloadDone, new Action(DisableConnectionManager));
        _onUnavailable = _ => ShowPromptUnavailable();
    }

    /// <summary>The lost-connection panel.</summary>
    public CanvasGroup? cgDiconnected { get; set; }

    /// <summary>The connection-restored panel, which holds the retry button.</summary>
    public CanvasGroup? cgReconnected { get; set; }

    public Button? btnRetry { get; set; }

    /// <summary>The message of the connection-restored panel.</summary>
    public Text? txtReconnected { get; set; }

    protected override void OnEnabled()
    {
        _events ??= Singletons.Instance?.Get<IEvents>();
        _typedEvents ??= Singletons.Instance?.Get<IEventSystem>();
        _subscriptions.SubscribeTo(_events);
        _typedEvents?.AddListener(_onUnavailable);
        btnRetry?.OnClick.AddListener(RetryDownload);
    }

    protected override void OnDisabled()
    {
        _subscriptions.Unsubscribe();
        _typedEvents?.RemoveListener(_onUnavailable);
        btnRetry?.OnClick.RemoveListener(RetryDownload);
    }

    public void ShowPromptDisconnected()
    {
        _disconnected = true;
        ActivateCanvasGroup(cgReconnected, false);
        ActivateCanvasGroup(cgDiconnected, true);
    }

    public void ShowPromptReconnected()
    {
        _disconnected = false;
        ShowRetry(ReconnectedMessage);
    }

    /// <summary>While the connection is lost its own prompt stands, and the retry comes with "Reconnected".</summary>
    public void ShowPromptUnavailable()
    {
        if (!_disconnected)
        {
            ShowRetry(UnavailableMessage);
        }
    }

    public void RetryDownload()
    {
        _events?.RaiseEvent(nameof(Constants.Events.Retry));
        ActivateCanvasGroup(cgReconnected, false);
    }

    public void DisableConnectionManager() => Enabled = false;

    /// <summary>Shows or hides a panel: alpha, interactable and pointer-blocking together.</summary>
    public static void ActivateCanvasGroup(CanvasGroup? group, bool shown) => group?.SetShown(shown);

    private void ShowRetry(string message)
    {
        if (txtReconnected is not null)
        {
            txtReconnected.Value = message;
        }
        ActivateCanvasGroup(cgReconnected, true);
        ActivateCanvasGroup(cgDiconnected, false);
    }
}
