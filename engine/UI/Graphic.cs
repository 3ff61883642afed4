namespace Brindlemoor.Engine;

/// <summary>
/// Something drawn for an element (an image, a text). One graphic per element. With
/// <see cref="RaycastTarget"/> it catches the pointer inside its rectangle; the topmost one gets the events.
/// The colour is multiplied by the tint of a selectable driving it and by the canvas groups' alpha.
/// </summary>
public abstract class Graphic : UiComponent
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set by a selectable's colour-tint transition; white otherwise.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with: colour × state tint × inherited alpha.</summary>
    protected Color DrawColor(in UiPaint paint) => UiColor.ScaleAlpha(UiColor.Multiply(_color, StateTint), paint.Alpha);

    protected internal abstract void OnDraw(in UiPaint paint);

    private protected override void Attach(RectTransform rect) => TakeSlot(ref rect.Graphic);

    private protected override void Detach(RectTransform rect) => ReleaseSlot(ref rect.Graphic);
}
