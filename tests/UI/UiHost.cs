using System.Numerics;

namespace Brindlemoor.Tests.UI;

/// <summary>A headless host with a loaded scene holding one overlay canvas (1280×720, scale 1).</summary>
public sealed class UiHost : IDisposable
{
    public UiHost(Vector2? screen = null)
    {
        Host = new HeadlessHost();
        if (screen is { } s)
        {
            Host.World.Input.ScreenSize = s;
        }
        Host.World.Scenes.LoadNow("ui-test", _ => { });
        Canvas = Ui.CreateCanvas("Canvas");
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public ScriptedInput Input => Host.Input;
    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;
    public UiSystem System => World.Module<UiSystem>();

    /// <summary>A button of the given size whose top-left corner is at the screen pixel.</summary>
    public Button Button(string name, float x, float y, float width = 100f, float height = 40f, Transform? parent = null)
    {
        var button = Ui.CreateButton(name, parent ?? Root, name);
        Place(button.RectTransform, x, y, width, height);
        return button;
    }

    /// <summary>Places an element of the canvas by its top-left screen pixel (at scale 1).</summary>
    public static void Place(RectTransform rect, float x, float y, float width, float height) =>
        rect.Place(new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(width, height), new Vector2(0f, 1f));

    public void Click(string name)
    {
        Host.ClickOn(name);
        Host.RunFrames(2);
    }

    public void Dispose() => Host.Dispose();
}
