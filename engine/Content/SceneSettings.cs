namespace Brindlemoor.Engine;

/// <summary>
/// Look of a room scene that is not an object of it: the ambient light its lights add and the background
/// its cameras clear to. A scene document names one by address or writes it in place.
/// </summary>
public sealed class SceneSettings
{
    public Color Ambient = new(70, 74, 86);
    public Color Background = new(28, 30, 38);

    /// <summary>Gives the scene's own lights and cameras these values.</summary>
    public void ApplyTo(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            foreach (var light in root.GetComponentsInChildren<DirectionalLight>(includeInactive: true))
            {
                light.Ambient = Ambient;
            }
            foreach (var camera in root.GetComponentsInChildren<Camera>(includeInactive: true))
            {
                camera.Background = Background;
            }
        }
    }
}
