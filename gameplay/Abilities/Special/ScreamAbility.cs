using Brindlemoor.Engine;
using VerdantAI;

/// <summary>
/// The scream: activation switches on a trigger sphere of <see cref="_sphereRadius"/> round the ability's
/// object. A creature entering it takes the hero for its target when it has none, turns cautious and
/// cowardly (it runs) at once, and aggressive and foolhardy after the ability's duration. Each entering
/// creature, while the sphere is on, has it switched off three seconds later; a scream no creature hears
/// stays on until one does.
/// </summary>
[ContentType]
public class ScreamAbility : AbilityBase, ITriggerHandler
{
    /// <summary>Seconds from a creature entering to the sphere going off.</summary>
    public const float SphereSeconds = 3f;

    [ContentField]
    private float _sphereRadius = 1f;

    public Color sphereColor = Color.Red;

    private SphereCollider? _sphereCollider;

    public float SphereRadius
    {
        get => _sphereRadius;
        set => _sphereRadius = value;
    }

    /// <summary>The sphere on the ability's own object.</summary>
    public SphereCollider? SphereCollider => _sphereCollider;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _sphereCollider = GetComponent<SphereCollider>() ?? GameObject.AddComponent<SphereCollider>();
        _sphereCollider.IsTrigger = true;
        _sphereCollider.Radius = _sphereRadius;
        _sphereCollider.Enabled = false;
        SendAttackDelay();
    }

    public override void ActivateAbility()
    {
        OnActionEnable();
        if (_sphereCollider is { IsAlive: true, Enabled: false } sphere)
        {
            sphere.Enabled = true;
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        var o = other.GameObject;
        if (!o.CompareTag(Tags.Respawn) || o.GetComponent<VerdantAISystem>() is not { } creature)
        {
            return;
        }
        if (creature.CurrentTarget is null)
        {
            creature.CurrentTarget = Transform;
        }
        creature.SetBehavior(VerdantBehavior.Cautious);
        creature.SetConfidence(VerdantConfidence.Coward);
        Invoke(nameof(Enrage), () => Enrage(creature), _duration);
        if (_sphereCollider is { IsAlive: true, Enabled: true })
        {
            Invoke(nameof(SwitchSphereOff), SwitchSphereOff, SphereSeconds);
        }
    }

    private static void Enrage(VerdantAISystem creature)
    {
        if (creature.IsAlive)
        {
            creature.SetBehavior(VerdantBehavior.Aggressive);
            creature.SetConfidence(VerdantConfidence.Foolhardy);
        }
    }

    private void SwitchSphereOff()
    {
        if (_sphereCollider is { IsAlive: true } sphere)
        {
            sphere.Enabled = false;
        }
    }
}
