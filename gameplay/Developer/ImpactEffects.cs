using Brindlemoor.Engine;

/// <summary>An effect where its trigger touches anything but the hero, taken away after <see cref="effectDuration"/> seconds.</summary>
[ContentType]
public class ImpactEffects : Component, ITriggerHandler
{
    public const string PlayerTag = "Player";

    public Template? impactEffects;
    public float effectDuration = 2f;

    public void OnTriggerEnter(Collider other)
    {
        if (impactEffects is null || other.GameObject.CompareTag(PlayerTag))
        {
            return;
        }
        var effect = World.Instantiate(impactEffects, Transform.Position, Transform.Rotation);
        World.Destroy(effect, effectDuration);
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
