namespace Brindlemoor.Engine;

/// <summary>Clips the drawing and the pointer of everything below it to this element's rectangle (scroll viewports).</summary>
public sealed class RectMask : UiComponent
{
    private protected override void Attach(RectTransform rect) => TakeSlot(ref rect.Mask);

    private protected override void Detach(RectTransform rect) => ReleaseSlot(ref rect.Mask);
}
