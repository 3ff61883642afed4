using System.Collections;
using Brindlemoor.Engine;

/// <summary>Destroys its object <see cref="duration"/> seconds of game time after it is created.</summary>
[ContentType]
public sealed class DestroySelf : Component
{
    public float duration { get; set; } = 1f;

    protected override void OnCreated() => StartRoutine(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return Wait.Seconds(duration);
        World.Destroy(GameObject);
    }
}
