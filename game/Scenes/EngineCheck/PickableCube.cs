using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.EngineCheck;

/// <summary>
/// A cube of the engine check that a click picks: the first click paints its own copy of the shared material
/// red, the next gives the copy up, so the cube reads the shared material again.
/// </summary>
public sealed class PickableCube : Component, IPointerDownHandler
{
    public static readonly Color Picked = new(220, 60, 50);

    public MeshRenderer? Renderer { get; set; }
    public EngineCheckBoard? Board { get; set; }

    public bool IsPicked { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Renderer is null)
        {
            return;
        }
        IsPicked = !IsPicked;
        if (IsPicked)
        {
            Renderer.Material.Color = Picked;
        }
        else
        {
            Renderer.Material = null;
        }
        Board?.Picked(this);
    }
}
