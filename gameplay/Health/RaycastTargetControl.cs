using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// A HUD image that stops catching touches while the hero dies ("OnDeathAnimationStart") and catches them
/// again when a level starts, restarts, is played again, or the component is switched off.
/// </summary>
[ContentType]
public class RaycastTargetControl : Component
{
    private readonly BusSubscriptions _subscriptions;
    private Image? _img;
    private IEvents? _events;

    public RaycastTargetControl()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.OnDeathAnimationStart, new Action(() => RaycastTargetState(false)))
            .Add(Constants.Events.OnEndLevel, new Action<bool>(_ => RaycastTargetState(true)))
            .Add(Constants.Events.OnPlayAgain, new Action(() => RaycastTargetState(true)))
            .Add(Constants.Events.PlayLevel, new Action(() => RaycastTargetState(true)));
    }

    public void RaycastTargetState(bool state)
    {
        if ((_img ??= GetComponent<Image>()) is { } img)
        {
            img.RaycastTarget = state;
        }
    }

    protected override void OnStarted() => _img = GetComponent<Image>();

    protected override void OnEnabled()
    {
        _events ??= Singletons.Instance?.Get<IEvents>();
        _subscriptions.SubscribeTo(_events);
    }

    protected override void OnDisabled()
    {
        _subscriptions.Unsubscribe();
        RaycastTargetState(true);
    }
}
