using System.Collections;
using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Arena;

/// <summary>
/// The arena's stand-in for a hero ability, on the ability base: a melee strike on the creature the hero
/// faces (or has selected) within <see cref="Reach"/>, or, with a <see cref="Radius"/>, a blow to every
/// living creature round the hero, landing <see cref="HitDelay"/> seconds into the swing with a burst of
/// sparks, and the hero released after the attack delay. The heroes' own abilities replace it.
/// </summary>
public sealed class ArenaStrike : AbilityBase
{
    private readonly List<Collider> _found = new();

    public float Reach { get; set; } = 2.6f;

    /// <summary>0: a single blow; above 0: every creature within this radius of the hero.</summary>
    public float Radius { get; set; }

    public float HitDelay { get; set; } = 0.35f;

    public ParticleSystem? Sparks { get; set; }

    public override void ActivateAbility()
    {
        OnActionEnable();
        StartRoutine(Strike());
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        SendAttackDelay();
    }

    private IEnumerator Strike()
    {
        yield return Wait.Seconds(HitDelay);
        var hero = Transform.Root;
        if (Sparks is { IsAlive: true } sparks)
        {
            sparks.Transform.Position = hero.Position + hero.Forward * (Radius > 0f ? 0f : 1.2f) + new Vector3(0f, 1f, 0f);
            sparks.Play();
        }
        if (Radius <= 0f)
        {
            var combat = hero.GameObject.GetComponent<PlayerCombat>();
            if ((combat?.Target ?? combat?.Selector?.Target) is { } target && WithinReach(hero, target, Reach))
            {
                HitCreature(target.GameObject.GetComponent<Collider>(), ModifiedDamage, hero);
            }
            yield break;
        }
        World.Module<PhysicsWorld>().OverlapSphere(hero.Position, Radius, _found, Layers.MaskOf(Layers.Enemy), includeTriggers: false);
        foreach (var collider in _found.ToArray())
        {
            HitCreature(collider, ModifiedDamage, hero);
        }
        _found.Clear();
    }

    private static bool WithinReach(Transform hero, Transform target, float reach) =>
        Vector2.Distance(new Vector2(hero.Position.X, hero.Position.Z), new Vector2(target.Position.X, target.Position.Z)) <= reach;
}
