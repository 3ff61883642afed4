using Brindlemoor.Engine;

/// <summary>Covers the screen while enabled, so nothing under the cover can be touched.</summary>
[ContentType]
public class DisableInteractability : Component
{
    public GameObject? screenCover;

    protected override void OnEnabled() => screenCover?.SetActive(true);

    protected override void OnDisabled() => screenCover?.SetActive(false);
}
