namespace Brindlemoor.Engine;

public enum CanvasRenderMode
{
    /// <summary>Covers the window, scaled against the reference resolution, drawn over the 3D view.</summary>
    ScreenSpaceOverlay,
    /// <summary>Hangs at its object's place in the world (bars over heads) and faces the camera.</summary>
    WorldSpace,
}
