using Brindlemoor.Engine;

/// <summary>
/// The plain bow: an arrow stops at the first thing it touches, or, when <see cref="ProjectileAbility.isPiercing"/>,
/// flies on through creatures (hurting each through its trigger) and stops at the next wall.
/// </summary>
[ContentType]
public class BasicProjectileAttack : ProjectileAbility
{
    public const string BowErrorFormat = "[BasicBowAtack] {0}";

    protected override string FailureFormat => BowErrorFormat;

    protected override void OnOwnArrowHit(TriggerBase.OnHitDetails hit, GameObject arrow)
    {
        if (isPiercing && IsCreature(hit.otherCollder))
        {
            return;
        }
        ReturnArrow(arrow);
    }
}
