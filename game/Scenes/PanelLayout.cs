using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes;

/// <summary>Placement helpers for the developer scenes' panels, laid out by top-left corners as on paper.</summary>
internal static class PanelLayout
{
    /// <summary>A log entry as a text area line: its level first unless it is plain information.</summary>
    public static string LogLine(LogEntry entry) =>
        (entry.Level == LogLevel.Info ? "" : entry.Level.ToString().ToLowerInvariant() + ": ") + entry.Message;

    /// <summary>Places by the top-left corner in the parent, Y down.</summary>
    public static void Place(RectTransform rect, float x, float y, float width, float height) =>
        rect.Place(new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(width, height), new Vector2(0f, 1f));

    public static Text Label(Transform parent, string name, string value, float x, float y, float width, float height, float size, Color color)
    {
        var label = Ui.CreateText(name, parent, value, size, TextAnchor.MiddleLeft, color);
        Place(label.RectTransform, x, y, width, height);
        return label;
    }

    /// <summary>A vertical stack of full-width children.</summary>
    public static Transform Column(Transform root, string name, float x, float y, float width, float height, float spacing)
    {
        var rect = Ui.CreateElement(name, root);
        Place(rect, x, y, width, height);
        var column = rect.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        return rect.Transform;
    }

    /// <summary>The switch for the network: on is reachable over the local network, off is not reachable.</summary>
    public static Toggle NetworkToggle(Transform parent, World world)
    {
        var toggle = Ui.CreateToggle("Network", parent, "Network reachable", world.Reachability.IsReachable);
        toggle.OnValueChanged.AddListener(on =>
            world.Reachability.Current = on ? NetworkReachability.ViaLocalNetwork : NetworkReachability.NotReachable);
        return toggle;
    }

    /// <summary>A wrapping text area on the panel's backing, the text inset from its edges.</summary>
    public static Text TextArea(Transform root, float x, float y, float width, float height, float size)
    {
        var back = Ui.CreateImage("TextAreaBack", root, UiTheme.Panel);
        Place(back.RectTransform, x, y, width, height);
        var area = Ui.CreateText("TextArea", back.Transform, "", size, TextAnchor.UpperLeft, new Color(214, 220, 232));
        area.RectTransform.Stretch(10f);
        area.Wrap = true;
        return area;
    }

    public static void Header(Transform parent, string text, float size, float height, Color color)
    {
        var header = Ui.CreateText(text + "Header", parent, text, size, TextAnchor.MiddleLeft, color);
        header.RectTransform.SizeDelta = new Vector2(0f, height);
    }
}
