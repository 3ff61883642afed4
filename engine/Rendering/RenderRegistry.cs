namespace Brindlemoor.Engine;

/// <summary>
/// What there is to draw this frame: renderers, cameras, lights and screen layers, kept as components
/// enable and disable. The window host's renderer reads it; the headless host only keeps it up to date.
/// </summary>
public sealed class RenderRegistry : EngineModule
{
    public List<MeshRenderer> Renderers { get; } = new();
    public List<Camera> Cameras { get; } = new();
    public List<DirectionalLight> Lights { get; } = new();
    public List<IWorldDrawable> WorldDrawables { get; } = new();
    /// <summary>Things drawn over the 3D view in screen space, lowest <see cref="IScreenLayer.ScreenOrder"/> first.</summary>
    public List<IScreenLayer> ScreenLayers { get; } = new();

    /// <summary>
    /// The enabled camera on an object tagged <see cref="Camera.MainCameraTag"/> with the highest depth; when no
    /// camera carries that tag, the enabled camera with the highest depth.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            bool bestTagged = false;
            foreach (var camera in Cameras)
            {
                if (!camera.IsActiveAndEnabled)
                {
                    continue;
                }
                bool tagged = camera.CompareTag(Camera.MainCameraTag);
                if (best is null || tagged && !bestTagged || tagged == bestTagged && camera.Depth > best.Depth)
                {
                    best = camera;
                    bestTagged = tagged;
                }
            }
            return best;
        }
    }

    public DirectionalLight? MainLight => Lights.Count > 0 ? Lights[0] : null;
}

/// <summary>Something drawn in screen space after the 3D view: world-space bars, UI, overlays.</summary>
public interface IScreenLayer
{
    /// <summary>World-space UI uses 0–99, screen UI 100–999, developer overlays 1000 and up.</summary>
    int ScreenOrder { get; }

    void DrawScreen(IDrawContext2D draw);
}
