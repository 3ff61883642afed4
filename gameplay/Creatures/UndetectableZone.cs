using Brindlemoor.Engine;
using VerdantAI;

/// <summary>
/// A trigger volume (a smoke cloud) that hides the hero and holds creatures: the hero (tagged "Player")
/// turns undetectable on entering and detectable again on leaving, so a hero in two overlapping zones is
/// seen again once it leaves either; a creature (tagged "Respawn") inside stands still every physics step
/// and wanders again once it leaves.
/// </summary>
[ContentType]
public sealed class UndetectableZone : Component, ITriggerHandler
{
    public const string PlayerTag = "Player";
    public const string CreatureTag = "Respawn";
    public const string EnteredLog = "[UndetectableZone] AI Entered";
    public const string ExitedLog = "[UndetectableZone] AI Exited";

    [ContentIgnore]
    public PlayerDetectableState? _playerStealth;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(PlayerTag))
        {
            SetDetectable(other.GameObject, false);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        var o = other.GameObject;
        if (o.CompareTag(PlayerTag))
        {
            SetDetectable(o, true);
        }
        else if (o.CompareTag(CreatureTag) && o.GetComponent<VerdantAISystem>() is { } ai)
        {
            Log.Info(ExitedLog);
            ai.ResumeFollowing();
            ai.SetWanderType(VerdantWanderType.Dynamic);
        }
    }

    public void OnTriggerStay(Collider other)
    {
        var o = other.GameObject;
        if (o.CompareTag(CreatureTag) && o.GetComponent<VerdantAISystem>() is { } ai)
        {
            Log.Info(EnteredLog);
            ai.StopMovement();
            ai.SetWanderType(VerdantWanderType.Destination);
            ai.SetDestination(ai.Transform.Position);
        }
    }

    private void SetDetectable(GameObject hero, bool detectable)
    {
        if (!hero.IsAlive)
        {
            return;
        }
        _playerStealth = hero.GetComponent<PlayerDetectableState>() ?? hero.AddComponent<PlayerDetectableState>();
        _playerStealth.detectable = detectable;
    }
}
