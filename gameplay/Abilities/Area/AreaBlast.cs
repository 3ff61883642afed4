using System.Numerics;
using Brindlemoor.Engine;

/// <summary>One blast of the area family: every collider of the mask within the radius of the centre gets the hero's hit.</summary>
public static class AreaBlast
{
    /// <summary>
    /// Hits every creature whose collider is on <paramref name="layerMask"/> within <paramref name="radius"/>
    /// of <paramref name="center"/>; with <paramref name="tellIndicators"/>, every collider with a hit
    /// indicator is told it was hit first, creature or not. The number of creatures hit.
    /// </summary>
    public static int Hit(World world, Vector3 center, float radius, int layerMask, int amount, Transform attacker,
        AudioSource? impactSource = null, AudioClip? impactSound = null, bool tellIndicators = false)
    {
        int hits = 0;
        foreach (var collider in world.Module<PhysicsWorld>().OverlapSphere(center, radius, layerMask, includeTriggers: false))
        {
            if (tellIndicators && collider.GameObject.GetComponent<HitIndicator>() is { } indicator)
            {
                indicator.GotHit();
            }
            if (AbilityBase.HitCreature(collider, amount, attacker, impactSource, impactSound))
            {
                hits++;
            }
        }
        return hits;
    }
}
