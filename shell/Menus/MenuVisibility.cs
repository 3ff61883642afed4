using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Hides the main menu while a level runs: its canvas groups hide on PlayLevel and show again when the run
/// ends for the menu (OnEndLevel without a restart). A restart keeps them hidden. The menus behind stay
/// active, so purchases and inventories go on being heard.
/// </summary>
public sealed class MenuVisibility : Component
{
    private readonly BusSubscriptions _subscriptions;
    private IEvents? _events;

    public MenuVisibility()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.PlayLevel, new Action(() => SetShown(false)))
            .Add(Constants.Events.OnEndLevel, new Action<bool>(restarting =>
            {
                if (!restarting)
                {
                    SetShown(true);
                }
            }));
    }

    /// <summary>The groups hidden while a level runs.</summary>
    public List<CanvasGroup> groups { get; } = new();

    public bool Shown { get; private set; } = true;

    protected override void OnEnabled()
    {
        _events ??= Singletons.Instance?.Get<IEvents>();
        _subscriptions.SubscribeTo(_events);
    }

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    public void SetShown(bool shown)
    {
        Shown = shown;
        foreach (var group in groups)
        {
            group.SetShown(shown);
        }
    }
}
