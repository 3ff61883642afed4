using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Scripted use of the user interface (on the headless host, or any host reading a <see cref="ScriptedInput"/>): find an element by name or by path
/// ("Canvas/Panel/Play"), click, hover or drag on it through the scripted input, and draw the screen into a
/// recording context to see what is shown.
/// </summary>
public static class UiScripting
{
    /// <summary>The element of that name (active ones first) or path; throws when no such element is loaded.</summary>
    public static RectTransform FindUi(this World world, string nameOrPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(nameOrPath);
        GameObject? found;
        int slash = nameOrPath.IndexOf('/');
        if (slash < 0)
        {
            found = world.FindObject(nameOrPath) ?? world.FindObject(nameOrPath, includeInactive: true);
        }
        else
        {
            var root = world.FindObject(nameOrPath[..slash], includeInactive: true);
            found = root?.Transform.Find(nameOrPath[(slash + 1)..])?.GameObject;
        }
        return found?.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"No user-interface element '{nameOrPath}' is loaded.");
    }

    /// <summary>The centre of the element on the screen, in pixels.</summary>
    public static Vector2 ScreenCentreOf(this World world, string nameOrPath) => world.FindUi(nameOrPath).ScreenRect.Center;

    /// <summary>Moves the pointer to the element and clicks: down in the next frame, up in the one after.</summary>
    public static void ClickOn(this HeadlessHost host, string nameOrPath, MouseButton button = MouseButton.Left) =>
        host.Input.ClickOn(host.World, nameOrPath, button);

    /// <summary>Moves the scripted pointer to the world's element and clicks, on any host that reads this input.</summary>
    public static void ClickOn(this ScriptedInput input, World world, string nameOrPath, MouseButton button = MouseButton.Left) =>
        input.Click(world.ScreenCentreOf(nameOrPath), button);

    public static void HoverOn(this HeadlessHost host, string nameOrPath) =>
        host.Input.MoveMouse(host.World.ScreenCentreOf(nameOrPath));

    /// <summary>Presses on the element, moves by <paramref name="pixels"/> over the frames, then releases.</summary>
    public static void DragOn(this HeadlessHost host, string nameOrPath, Vector2 pixels, int moveFrames = 6)
    {
        var from = host.World.ScreenCentreOf(nameOrPath);
        host.Input.Drag(from, from + pixels, moveFrames);
    }

    /// <summary>Draws every screen layer, lowest order first, into a fresh recording context.</summary>
    public static RecordingDrawContext DrawScreen(this HeadlessHost host) => host.World.DrawScreen();

    /// <summary>Draws the world's screen layers into a fresh recording context, on any host: what the player would read.</summary>
    public static RecordingDrawContext DrawScreen(this World world)
    {
        var draw = new RecordingDrawContext(world.Input.ScreenSize);
        var previous = World.Current;
        World.Current = world;
        try
        {
            foreach (var layer in world.Module<RenderRegistry>().ScreenLayers.OrderBy(l => l.ScreenOrder))
            {
                layer.DrawScreen(draw);
            }
        }
        finally
        {
            World.Current = previous;
        }
        return draw;
    }
}
