using Brindlemoor.Engine;

/// <summary>
/// A weapon of a weapon sequence: while switched on, a target with a hit indicator it touches is told so,
/// and a creature it touches takes <see cref="damage"/> from the weapon. It reports no hits.
/// </summary>
[ContentType]
public class WeaponTrigger : TriggerBase, ITriggerHandler
{
    /// <summary>Set by the ability at each swing.</summary>
    public int damage;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<HitIndicator>() is { } indicator)
        {
            indicator.GotHit();
        }
        AbilityBase.HitCreature(other, damage, Transform);
    }
}
