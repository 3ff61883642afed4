using System.Collections;
using Brindlemoor.Engine;

/// <summary>
/// The cone strike: each of <see cref="strikes"/> waits its delay (game seconds, not scaled by the
/// animation), then hits every creature on <see cref="layer"/> within its range and inside its cone in
/// front of the hero, with the ability's damage and the impact sound. A creature inside two strikes'
/// cones is hit by both.
/// </summary>
[ContentType]
public class MeleeBladeAttack : AbilityBase
{
    public List<Strikes> strikes = new();

    /// <summary>What can be hit.</summary>
    [ContentLayerMask]
    public int layer = Layers.MaskOf(Layers.Enemy);

    public AudioClip? impactSound;

    public AudioSource? impactSource;

    /// <summary>Whether the gizmos (F3) show the cone of strike <see cref="strikeIndex"/>.</summary>
    public bool drawGizmos = true;

    public int strikeIndex;

    private readonly List<Collider> _found = new();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        SendAttackDelay();
    }

    public override void ActivateAbility()
    {
        OnActionEnable();
        foreach (var strike in strikes)
        {
            StartRoutine(Strike(strike));
        }
    }

    /// <summary>Hits what the strike's cone holds now; the number of creatures hit.</summary>
    public int StrikeNow(Strikes strike)
    {
        var origin = Transform.Position;
        var aim = StrikeCone.Aim(Transform.Forward, strike.offset);
        World.Module<PhysicsWorld>().OverlapSphere(origin, strike.range, _found, layer, includeTriggers: false);
        int hits = 0;
        foreach (var collider in _found)
        {
            if (StrikeCone.Contains(aim, collider.Transform.Position - origin, strike.coneAngle, strike.range)
                && HitCreature(collider, _modifiedDamage, Transform, impactSource, impactSound))
            {
                hits++;
            }
        }
        _found.Clear();
        return hits;
    }

    protected override void OnAfterFrame()
    {
        if (!drawGizmos || strikeIndex < 0 || strikeIndex >= strikes.Count || World.Module<DebugDraw>() is not { IsShown: true } gizmos)
        {
            return;
        }
        var strike = strikes[strikeIndex];
        var origin = Transform.Position;
        var aim = StrikeCone.Aim(Transform.Forward, strike.offset);
        foreach (float side in new[] { -0.5f, 0.5f })
        {
            var edge = System.Numerics.Vector3.Transform(aim, System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, strike.coneAngle * side * MathX.Deg2Rad));
            gizmos.Line(origin, origin + edge * strike.range, Color.Red);
        }
    }

    private IEnumerator Strike(Strikes strike)
    {
        yield return Wait.Seconds(strike.delay);
        StrikeNow(strike);
    }
}
