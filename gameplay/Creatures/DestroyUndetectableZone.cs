using System.Collections;
using Brindlemoor.Engine;

/// <summary>
/// Ends a hiding zone: <see cref="duration"/> seconds of game time after it is enabled it shrinks the zone's
/// sphere trigger to nothing, so everything inside leaves the zone (the hero is seen again), and destroys the
/// object half a second later.
/// </summary>
[ContentType]
public sealed class DestroyUndetectableZone : Component
{
    public const float DestroyDelay = 0.5f;

    private SphereCollider? _sphereCollider;

    public float duration { get; set; } = 5f;

    protected override void OnEnabled()
    {
        _sphereCollider = GetComponent<SphereCollider>();
        StartRoutine(EndZone());
    }

    private IEnumerator EndZone()
    {
        yield return Wait.Seconds(duration);
        if (_sphereCollider is { IsAlive: true } sphere)
        {
            sphere.Radius = 0f;
        }
        World.Destroy(GameObject, DestroyDelay);
    }
}
