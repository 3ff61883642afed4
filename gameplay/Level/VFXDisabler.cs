/*
 * Subscribes its end-of-level handler to the event bus while enabled, and that handler deactivates
 * the objects in vfx; nothing here reactivates them.
 */
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>Switches the room's lingering effects off whenever a run ends, restarts included.</summary>
[ContentType]
public sealed class VFXDisabler : Component
{
    public const string ResetMessage = "[VFXDisabler] ResetVFX";

    private readonly BusSubscriptions _subscriptions;
    private IEvents? _events;

    public VFXDisabler()
    {
        _subscriptions = new BusSubscriptions().Add(Constants.Events.OnEndLevel, new Action<bool>(OnEndLevel));
    }

    public List<GameObject> vfx { get; set; } = new();

    /// <summary>
    /// The bus is kept once found; until then each enable looks it up again.
    /// </summary>
    protected override void OnEnabled() => _subscriptions.SubscribeTo(_events ??= Singletons.Instance?.Get<IEvents>());

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    private void OnEndLevel(bool restarting)
    {
        Log.Info(ResetMessage);
        foreach (var effect in vfx)
        {
            // Skips null entries and dead objects, so the rest are still switched off.
            if (effect is { IsAlive: true })
            {
                effect.SetActive(false);
            }
        }
    }
}
