using System.Collections;
using Brindlemoor.Engine;

/// <summary>
/// Smoke at the hero's feet: the aimed smoke's cloud dropped where the ability's object stands, for the
/// ability's duration, with no aiming and no damage; the undetectable zone on it hides the hero while it
/// stands inside. The ability's effects play in step with its animation, whose attack delay releases the
/// hero (a skill that never released the hero would hold it until the combat's safety time).
/// </summary>
[ContentType]
public class SmokeBomb : AbilityBase
{
    /// <summary>The cloud: a sphere trigger and the undetectable zone.</summary>
    public Template? smokeBombParticle;

    private readonly SmokeCloud _cloud = new();

    public GameObject? Smoke => _cloud.Smoke;

    public SphereCollider? SmokeCollider => _cloud.Collider;

    /// <summary>The trigger's radius as made; -1 before the first cloud.</summary>
    public float SmokeRadius => _cloud.Radius;

    public override void ActivateAbility()
    {
        OnActionEnable();
        _cloud.Rise(World, smokeBombParticle, Transform.Position);
        StartRoutine(Fade());
    }

    private IEnumerator Fade()
    {
        yield return Wait.Seconds(_duration);
        _cloud.Shrink();
        yield return Wait.Seconds(SmokeCloud.FadeSeconds);
        _cloud.Hide();
    }
}
