using System.Numerics;
using Brindlemoor.Engine;
using VerdantAI;

/// <summary>
/// An arrow's trigger: a creature it touches takes <see cref="damage"/> (the blow coming from the arrow) and
/// shows <see cref="impactTemplate"/> where the arrow met it, for <see cref="impactDuration"/> seconds.
/// Every touch but the hero's and its summoned ally's is reported on the typed bus, for the ability that
/// owns the arrow to stop it or let it fly on.
/// </summary>
[ContentType]
public class ArrowTrigger : TriggerBase, ITriggerHandler
{
    public Template? impactTemplate;

    /// <summary>Set by the ability at each shot.</summary>
    public int damage;

    /// <summary>Seconds an impact stays before it is taken away.</summary>
    public float impactDuration = 2f;

    public void OnTriggerEnter(Collider other)
    {
        var touched = other.GameObject;
        // The hero and its summoned ally are flown through, whatever the layers say.
        if (touched.CompareTag(Tags.Player) || touched.GetComponent<VerdantSummonedAI>() is not null)
        {
            return;
        }
        var creature = touched.GetComponent<VerdantAISystem>();
        if (creature is not null)
        {
            if (impactTemplate is not null)
            {
                var impact = World.Instantiate(impactTemplate);
                impact.Transform.Position = ContactPoint(other);
                World.Destroy(impact, impactDuration);
            }
            AbilityBase.HitCreature(other, damage, Transform);
        }
        SendEnemyDetails(new OnHitDetails { GO = GameObject, enemy = creature, arrow = GameObject, otherCollder = other });
    }

    /// <summary>
    /// Where the arrow met the collider: its surface point nearest to where the arrow was a physics step
    /// ago, since the touch is heard once the arrow has already moved into (or past) it.
    /// </summary>
    public Vector3 ContactPoint(Collider other)
    {
        float step = (GetComponent<ArrowForwardMovement>()?.speed ?? 0f) * World.Time.FixedDeltaTime;
        return other.ClosestPoint(Transform.Position - Transform.Forward * step);
    }
}
