namespace Brindlemoor.Engine;

/// <summary>Overrides what layout groups and size fitters read as this element's preferred size, or leaves it out.</summary>
public sealed class LayoutElement : UiComponent
{
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private bool _ignoreLayout;

    /// <summary>Negative: not set (the element's own preferred size counts).</summary>
    public float PreferredWidth
    {
        get => _preferredWidth;
        set
        {
            _preferredWidth = value;
            MarkLayoutDirty();
        }
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set
        {
            _preferredHeight = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>Layout groups leave this element where it is.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            _ignoreLayout = value;
            MarkLayoutDirty();
        }
    }

    internal float Preferred(int axis) => axis == 0 ? _preferredWidth : _preferredHeight;

    private protected override void Attach(RectTransform rect) => TakeSlot(ref rect.LayoutElement);

    private protected override void Detach(RectTransform rect) => ReleaseSlot(ref rect.LayoutElement);
}
