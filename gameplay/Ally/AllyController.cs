using System.Numerics;
using Brindlemoor.Engine;
using VerdantAI;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// On the room's ally holder: the ally creature, hidden until summoned. Summoning places it at
/// <see cref="spawnPoint"/> whole (a summon never brings back a fallen ally's corpse), shows it, announces
/// "SummonIsActive", sends it walking to <see cref="destination"/> (the world's origin when none) and hides
/// it again after the summon's duration ("SummonIsNotActive"); the level's end hides it at once. A room
/// document may give the ally as <see cref="allyTemplate"/>, made under the holder when it is first enabled.
/// </summary>
[ContentType]
public class AllyController : Component, IAllyController
{
    public const string ErrorFormat = "[AllyController] {0}";
    public const string NoAllyMessage = "The room has no ally.";

    /// <summary>The ally creature, inactive while not summoned.</summary>
    public GameObject? ally;

    /// <summary>Made into <see cref="ally"/> when no ally is set.</summary>
    public Template? allyTemplate;

    /// <summary>Where the ally appears, with its rotation.</summary>
    public Transform? spawnPoint;

    /// <summary>Where it walks once shown.</summary>
    public Transform? destination;

    private readonly BusSubscriptions _subscriptions;
    private NavAgent? _navAgent;
    private IEvents? _events;

    public AllyController()
    {
        _subscriptions = new BusSubscriptions().Add(Constants.Events.OnEndLevel, new Action<bool>(OnEndLevel));
    }

    public NavAgent? navAgent => _navAgent;

    protected override void OnEnabled()
    {
        _events ??= Singletons.Instance?.Get<IEvents>();
        if (ally is null && allyTemplate is not null)
        {
            World.BeginBatch();
            try
            {
                ally = World.Instantiate(allyTemplate, parent: Transform);
                ally.SetActive(false);
            }
            finally
            {
                World.EndBatch();
            }
        }
        _navAgent = ally?.GetComponent<NavAgent>();
        _subscriptions.SubscribeTo(_events);
    }

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    public Transform? GetAllyTransform() => ally is { IsAlive: true } a ? a.Transform : null;

    public void ActivateAlly(float duration)
    {
        try
        {
            var summoned = ally ?? throw new InvalidOperationException(NoAllyMessage);
            try
            {
                if (spawnPoint is { } spawn)
                {
                    summoned.Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);
                }
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }
            summoned.SetActive(true);
            if (summoned.GetComponent<VerdantAISystem>() is { IsDead: true } fallen)
            {
                fallen.RefillHealth();
            }
            _events?.RaiseEvent(nameof(Constants.Events.SummonIsActive));
            if (_navAgent is { IsAlive: true } agent)
            {
                agent.SetDestination(destination is { } to ? to.Position : Vector3.Zero);
            }
            Invoke(nameof(DeactivateAlly), DeactivateAlly, duration);
        }
        catch (Exception e)
        {
            Log.Error(string.Format(ErrorFormat, e));
        }
    }

    public void DeactivateAlly()
    {
        if (ally is not { IsAlive: true } summoned)
        {
            return;
        }
        try
        {
            if (summoned.ActiveSelf)
            {
                summoned.SetActive(false);
                _events?.RaiseEvent(nameof(Constants.Events.SummonIsNotActive));
            }
            _navAgent?.ResetPath();
        }
        catch (Exception e)
        {
            Log.Error(string.Format(ErrorFormat, e));
        }
    }

    private void OnEndLevel(bool restarting)
    {
        CancelInvoke(nameof(DeactivateAlly));
        DeactivateAlly();
    }
}
