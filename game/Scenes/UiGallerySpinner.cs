using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes;

/// <summary>Turns the gallery's cube slowly so its world-space bar is seen to stay over it.</summary>
public sealed class UiGallerySpinner : Component
{
    protected override void OnUpdate() =>
        Transform.Rotation = MathX.Euler(20f, (float)World.Time.Time * 40f % 360f, 0f);
}
