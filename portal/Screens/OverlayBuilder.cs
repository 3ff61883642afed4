using System.Numerics;
using Brindlemoor.Engine;

namespace Zarnetix;

/// <summary>
/// The parts of the SDK's code-built screens: screen-space overlay canvases on top of the game, black boxes,
/// white centred labels and buttons that tint when hovered and pressed, each placed from the canvas centre in
/// canvas units (pixels at 1280×720). Labels draw in the game's bundled font, the one the engine ships, so no
/// system font is looked for.
/// </summary>
internal static class OverlayBuilder
{
    public const int LoginOrder = 998;
    public const int BoxOrder = 999;
    public const float FontSize = 16f;

    /// <summary>A label longer than this many letters takes two smaller lines, so it stays inside its 160-wide button.</summary>
    public const int OneLineLetters = 18;
    public const float TwoLineFontSize = 12f;

    public static readonly Vector2 ButtonSize = new(160f, 30f);
    public static readonly Color Blocker = new(0, 0, 0, 80);

    private static readonly Vector2 s_centre = new(0.5f, 0.5f);

    /// <summary>
    /// A canvas object in the current scene of the world. A blocking one lays a dimmed panel over the whole
    /// screen first, so nothing below the canvas takes the pointer while it is up.
    /// </summary>
    public static Canvas Canvas(World world, string name, int sortingOrder, bool blocking)
    {
        var previous = World.Current;
        World.Current = world;
        try
        {
            var canvas = Ui.CreateCanvas(name, sortingOrder);
            if (blocking)
            {
                Ui.CreateModal("ZX_Blocker", canvas.Transform, Blocker);
            }
            return canvas;
        }
        finally
        {
            World.Current = previous;
        }
    }

    public static Image Box(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var box = Ui.CreateImage(name, parent, Color.Black);
        box.RectTransform.Place(s_centre, position, size);
        return box;
    }

    public static Text Label(string name, Transform parent, string text, Vector2 position, Vector2 size)
    {
        var label = Ui.CreateText(name, parent, text, FontSize, TextAnchor.MiddleCenter, Color.White);
        label.RectTransform.Place(s_centre, position, size);
        return label;
    }

    public static Button Button(string name, Transform parent, string label, Vector2 position, Action onClick)
    {
        var button = Ui.CreateButton(name, parent, label);
        button.Transition = SelectionTransition.ColorTint;
        button.RectTransform.Place(s_centre, position, ButtonSize);
        if (button.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } text)
        {
            text.FontSize = label.Length > OneLineLetters ? TwoLineFontSize : FontSize;
        }
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The screen's size in the units of the SDK's canvases (the pixels at the reference resolution).</summary>
    public static Vector2 ScreenInCanvasUnits(World world)
    {
        var reference = Brindlemoor.Engine.Canvas.DefaultReferenceResolution;
        var screen = world.Input.ScreenSize;
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return reference;
        }
        // The canvases match the width and the height halfway, as a new canvas does.
        float scale = MathF.Pow(2f, (MathF.Log2(screen.X / reference.X) + MathF.Log2(screen.Y / reference.Y)) * 0.5f);
        return screen / scale;
    }
}
