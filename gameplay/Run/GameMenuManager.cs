using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>Shows the in-level menu (the kill counter and the pause button) when a run starts.</summary>
public sealed class GameMenuManager : Component
{
    private readonly BusSubscriptions _subscriptions;
    private IEvents? _events;

    public GameMenuManager()
    {
        _subscriptions = new BusSubscriptions().Add(Constants.Events.PlayLevel, new Action(OnPlayLevel));
    }

    public GameObject? gameMenu { get; set; }

    protected override void OnEnabled() => _subscriptions.SubscribeTo(_events ??= Singletons.Instance?.Get<IEvents>());

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    private void OnPlayLevel() => gameMenu?.SetActive(true);
}
