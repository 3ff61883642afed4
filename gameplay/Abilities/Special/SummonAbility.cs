using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Calls the room's ally (the <see cref="IAllyController"/> on the room's ally holder) for the ability's
/// duration, announcing it with <see cref="OnAllySummoned"/>; the dismissal, timed or at the level's end,
/// sends it away and announces <see cref="OnAllyDisabled"/> with the hero, to whom the creatures turn back.
/// In the menu scene alone (no room loaded beside it) only the effects play. The hero is the parent of the
/// ability's object, taken when the ability is enabled; without one, no dismissal is announced.
/// </summary>
[ContentType]
public class SummonAbility : AbilityBase
{
    public const string NoPlayerMessage = "[SummonAbility] The ability has no hero to send the creatures back to.";

    private readonly BusSubscriptions _subscriptions;
    private IAllyController? _ally;
    private Transform? _playerController;

    public SummonAbility()
    {
        _subscriptions = new BusSubscriptions().Add(Constants.Events.OnEndLevel, new Action<bool>(OnEndLevel));
    }

    /// <summary>The ally came: its transform, none without an ally.</summary>
    public sealed class OnAllySummoned : EventInfo
    {
        public Transform? allyTransform { get; set; }
    }

    /// <summary>The ally left: the hero the creatures fight again.</summary>
    public sealed class OnAllyDisabled : EventInfo
    {
        public Transform? playerTransform { get; set; }
    }

    public IAllyController? ally => _ally;

    /// <summary>The hero: the transform of the ability object's parent.</summary>
    public Transform? playerController => _playerController;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _playerController = Transform.Parent ?? _playerController;
        _subscriptions.SubscribeTo(events);
        SendAttackDelay();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _subscriptions.Unsubscribe();
    }

    public override void ActivateAbility()
    {
        OnActionEnable();
        _playerController = Transform.Parent ?? _playerController;
        if (World.Scenes.SceneCount < 2)
        {
            return;
        }
        _ally = roomControl?.AllyControl is { IsAlive: true } holder ? holder.GetComponent<IAllyController>() : null;
        _ally?.ActivateAlly(_duration);
        _eventSystem?.RaiseEvent(new OnAllySummoned { GO = GameObject, allyTransform = _ally?.GetAllyTransform() }, this);
        Invoke(nameof(Dismiss), Dismiss, _duration);
    }

    /// <summary>Sends the ally away and the creatures back to the hero.</summary>
    public void Dismiss()
    {
        _ally?.DeactivateAlly();
        if (_playerController is not { GameObject.IsAlive: true } player)
        {
            Log.Warning(NoPlayerMessage);
            return;
        }
        _eventSystem?.RaiseEvent(new OnAllyDisabled { GO = GameObject, playerTransform = player }, this);
    }

    private void OnEndLevel(bool restarting)
    {
        CancelInvoke(nameof(Dismiss));
        Dismiss();
    }
}
