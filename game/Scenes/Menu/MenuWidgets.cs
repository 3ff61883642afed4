using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Menu;

/// <summary>
/// The main menu's building blocks: its colours, framed panels, plate buttons, labels and modal dialogs.
/// Placement is by an anchor of the parent and the element's centre relative to it (Y up), so a panel
/// anchored to a side stays there when the window is resized.
/// </summary>
internal static class MenuWidgets
{
    public static readonly Color Title = new(240, 208, 130);
    public static readonly Color Body = new(220, 224, 234);
    public static readonly Color Muted = new(150, 158, 178);
    public static readonly Color PanelFill = new(18, 21, 34, 228);
    public static readonly Color Rim = new(201, 162, 90);
    public static readonly Color GoldPlate = new(214, 164, 62);
    public static readonly Color SlatePlate = new(52, 62, 92);
    public static readonly Color DarkText = new(48, 28, 6);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Centre at (x, y) from the parent's anchor point.</summary>
    public static T At<T>(this T component, Vector2 anchor, float x, float y, float width, float height) where T : Component
    {
        var rect = component as RectTransform ?? component.GetComponent<RectTransform>()!;
        rect.Place(anchor, new Vector2(x, y), new Vector2(width, height));
        return component;
    }

    public static Text Label(Transform parent, string name, string value, float size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var text = Ui.CreateText(name, parent, value, size, alignment, color ?? Body);
        return text;
    }

    /// <summary>A panel: a dark fill with a thin gold rim, which lets the pointer through to nothing below it.</summary>
    public static Image Panel(Transform parent, string name, Color? fill = null)
    {
        var panel = Ui.CreateImage(name, parent, fill ?? PanelFill);
        Rims(panel.Transform, Rim);
        return panel;
    }

    /// <summary>Four 2-unit strips along the edges of the parent.</summary>
    public static void Rims(Transform parent, Color color)
    {
        Strip(parent, "RimTop", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -2f), Vector2.Zero, color);
        Strip(parent, "RimBottom", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, 2f), color);
        Strip(parent, "RimLeft", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(2f, 0f), color);
        Strip(parent, "RimRight", new Vector2(1f, 0f), Vector2.One, new Vector2(-2f, 0f), Vector2.Zero, color);
    }

    private static void Strip(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color color)
    {
        var strip = Ui.CreateImage(name, parent, color);
        strip.RaycastTarget = false;
        strip.RectTransform.SetAnchors(anchorMin, anchorMax);
        strip.RectTransform.Pivot = Centre;
        strip.RectTransform.SizeDelta = Vector2.Zero;
        strip.RectTransform.AnchoredPosition = Vector2.Zero;
        strip.RectTransform.OffsetMin = offsetMin;
        strip.RectTransform.OffsetMax = offsetMax;
    }

    /// <summary>An animated button on a plate picture (or a plain plate colour), with its label "Text".</summary>
    public static Button PlateButton(Transform parent, string name, string label, Sprite? plate, bool gold, float fontSize = 20f)
    {
        var image = Ui.CreateImage(name, parent, plate != null ? Color.White : gold ? GoldPlate : SlatePlate, plate);
        var button = image.GameObject.AddComponent<AnimatedButton>();
        button.TargetGraphic = image;
        var text = Ui.CreateText("Text", image.Transform, label, fontSize, TextAnchor.MiddleCenter, gold ? DarkText : Body);
        text.RectTransform.Stretch();
        return button;
    }

    /// <summary>An animated button that is a picture alone (an arrow, the top bar's icons).</summary>
    public static Button IconButton(Transform parent, string name, Sprite? icon, Color fallback)
    {
        var image = Ui.CreateImage(name, parent, icon != null ? Color.White : fallback, icon);
        image.PreserveAspect = true;
        var button = image.GameObject.AddComponent<AnimatedButton>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A small picture that takes no pointer.</summary>
    public static Image Picture(Transform parent, string name, Sprite? sprite, Color fallback)
    {
        var image = Ui.CreateImage(name, parent, sprite != null ? Color.White : fallback, sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A hidden modal dialog: a full-screen backdrop that blocks what lies below, a framed box of the given
    /// size in the middle, and a wrapped message in its upper part.
    /// </summary>
    public static Dialog Dialog(Transform parent, string name, string message, float width, float height)
    {
        var modal = Ui.CreateModal(name, parent, new Color(4, 5, 10, 170));
        var box = Panel(modal.Transform, "Box", new Color(18, 21, 34, 248));
        box.At(Centre, 0f, 0f, width, height);
        var text = Label(box.Transform, "Message", message, 20f, TextAnchor.MiddleCenter, Body);
        text.Wrap = true;
        text.RectTransform.SetAnchors(new Vector2(0f, 0.4f), Vector2.One);
        text.RectTransform.Pivot = Centre;
        text.RectTransform.AnchoredPosition = Vector2.Zero;
        text.RectTransform.SizeDelta = Vector2.Zero;
        text.RectTransform.OffsetMin = new Vector2(28f, 0f);
        text.RectTransform.OffsetMax = new Vector2(-28f, -20f);
        modal.GameObject.SetActive(false);
        return new Dialog(modal.GameObject, box, text);
    }

    /// <summary>A button along the bottom of a dialog's box that closes the dialog.</summary>
    public static Button CloseButton(Dialog dialog, string name, string label, Sprite? plate, float x = 0f)
    {
        var button = PlateButton(dialog.Box.Transform, name, label, plate, gold: false);
        button.At(Bottom, x, 44f, 180f, 48f);
        button.OnClick.AddListener(() => dialog.Root.SetActive(false));
        return button;
    }
}

/// <summary>A modal dialog: the object shown and hidden, its box and its message.</summary>
internal sealed record Dialog(GameObject Root, Image Box, Text Message);
