using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Builds user-interface objects in code: canvases and the usual widgets with their children, on the UI
/// layer, in the current world. Each widget comes 160×30 (or so) at its parent's centre; place it with
/// <see cref="RectTransform.Place"/> or <see cref="RectTransform.Stretch"/>.
/// </summary>
public static class Ui
{
    private static readonly Vector2 s_centre = new(0.5f, 0.5f);

    /// <summary>A screen-space overlay canvas as a root object of the current scene.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var o = new GameObject(name) { Layer = Layers.UI };
        o.AddComponent<RectTransform>();
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A world-space canvas of <paramref name="size"/> canvas units, each <paramref name="worldUnitsPerUnit"/> world units.</summary>
    public static Canvas CreateWorldCanvas(string name, Vector2 size, float worldUnitsPerUnit, Transform? parent = null)
    {
        var o = parent is null ? new GameObject(name) : new GameObject(name, parent);
        o.Layer = Layers.UI;
        o.Transform.LocalScale = new Vector3(worldUnitsPerUnit);
        o.AddComponent<RectTransform>().SizeDelta = size;
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        return canvas;
    }

    public static RectTransform CreateElement(string name, Transform parent, Vector2? size = null)
    {
        var o = new GameObject(name, parent) { Layer = Layers.UI };
        var rect = o.AddComponent<RectTransform>();
        if (size is { } s)
        {
            rect.SizeDelta = s;
        }
        return rect;
    }

    public static Image CreateImage(string name, Transform parent, Color color, Sprite? sprite = null)
    {
        var image = CreateElement(name, parent).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Text CreateText(string name, Transform parent, string value, float fontSize = UiTheme.FontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var text = CreateElement(name, parent, new Vector2(160f, 30f)).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color ?? Color.White;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button: a tinted background image and a centred label child "Text".</summary>
    public static Button CreateButton(string name, Transform parent, string label, bool animated = false)
    {
        var background = CreateImage(name, parent, UiTheme.Button);
        background.RectTransform.SizeDelta = new Vector2(160f, 30f);
        var o = background.GameObject;
        Button button = animated ? o.AddComponent<AnimatedButton>() : o.AddComponent<Button>();
        button.TargetGraphic = background;
        var text = CreateText("Text", o.Transform, label, color: UiTheme.ButtonText);
        text.RectTransform.Stretch();
        return button;
    }

    /// <summary>A toggle: a box "Background" with a check mark "Checkmark" and a label "Label" to its right; the whole row takes the pointer.</summary>
    public static Toggle CreateToggle(string name, Transform parent, string label, bool isOn = false)
    {
        var root = CreateImage(name, parent, Color.Clear).RectTransform;
        root.SizeDelta = new Vector2(160f, 26f);
        var box = CreateImage("Background", root.Transform, UiTheme.Field);
        box.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(13f, 0f), new Vector2(26f, 26f));
        var check = CreateImage("Checkmark", box.Transform, UiTheme.Fill);
        check.RectTransform.Stretch(5f);
        check.RaycastTarget = false;
        var text = CreateText("Label", root.Transform, label, alignment: TextAnchor.MiddleLeft);
        text.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        text.RectTransform.OffsetMin = new Vector2(34f, 0f);
        text.RectTransform.OffsetMax = Vector2.Zero;
        var toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A slider: a track image on the element, a "Fill" from its left and a "Handle" standing 4 out above and below.</summary>
    public static Slider CreateSlider(string name, Transform parent, float value = 0f)
    {
        var track = CreateImage(name, parent, UiTheme.Track);
        track.RectTransform.SizeDelta = new Vector2(160f, 16f);
        var fill = CreateImage("Fill", track.Transform, UiTheme.Fill);
        fill.RaycastTarget = false;
        fill.RectTransform.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
        fill.RectTransform.SizeDelta = Vector2.Zero;
        var handle = CreateImage("Handle", track.Transform, UiTheme.Handle);
        handle.RaycastTarget = false;
        handle.RectTransform.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
        handle.RectTransform.SizeDelta = new Vector2(12f, 8f);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>An input field: a background image with a clipped "Text" and a "Placeholder" inside.</summary>
    public static InputField CreateInputField(string name, Transform parent, string placeholder, bool password = false)
    {
        var background = CreateImage(name, parent, UiTheme.Field);
        background.RectTransform.SizeDelta = new Vector2(220f, 32f);
        var o = background.GameObject;
        o.AddComponent<RectMask>();
        var hint = CreateText("Placeholder", o.Transform, placeholder, alignment: TextAnchor.MiddleLeft, color: UiTheme.Placeholder);
        hint.RectTransform.Stretch(6f);
        hint.Wrap = false;
        var text = CreateText("Text", o.Transform, "", alignment: TextAnchor.MiddleLeft, color: UiTheme.FieldText);
        text.RectTransform.Stretch(6f);
        text.Wrap = false;
        var field = o.AddComponent<InputField>();
        field.TargetGraphic = background;
        field.ContentType = password ? InputFieldContentType.Password : InputFieldContentType.Standard;
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>
    /// A vertical scroll view: a background with a clipping "Viewport" holding a "Content" that stacks its
    /// children top down (controlling their width) and grows to fit them.
    /// </summary>
    public static ScrollRect CreateScrollView(string name, Transform parent, out RectTransform content, float spacing = 4f)
    {
        var background = CreateImage(name, parent, UiTheme.Panel);
        background.RectTransform.SizeDelta = new Vector2(240f, 300f);
        var viewport = CreateImage("Viewport", background.Transform, Color.Clear);
        viewport.RectTransform.Stretch(4f);
        viewport.GameObject.AddComponent<RectMask>();
        content = CreateElement("Content", viewport.Transform);
        content.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = background.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        scroll.Horizontal = false;
        return scroll;
    }

    /// <summary>An on-screen joystick: a round-ish base of the given size with a "Handle" half its size.</summary>
    public static OnScreenStick CreateJoystick(string name, Transform parent, float size = 140f)
    {
        var baseImage = CreateImage(name, parent, new Color(255, 255, 255, 60));
        baseImage.RectTransform.SizeDelta = new Vector2(size, size);
        var handle = CreateImage("Handle", baseImage.Transform, new Color(255, 255, 255, 170));
        handle.RaycastTarget = false;
        handle.RectTransform.Place(s_centre, Vector2.Zero, new Vector2(size / 2f, size / 2f));
        var stick = baseImage.GameObject.AddComponent<OnScreenStick>();
        stick.Handle = handle.RectTransform;
        return stick;
    }

    /// <summary>A modal panel: a full-screen backdrop that blocks everything below it; put the dialog inside.</summary>
    public static ModalPanel CreateModal(string name, Transform parent, Color? backdrop = null)
    {
        var image = CreateImage(name, parent, backdrop ?? UiTheme.Backdrop);
        image.RectTransform.Stretch();
        return image.GameObject.AddComponent<ModalPanel>();
    }
}
