namespace Brindlemoor.Engine;

/// <summary>Clips the drawing and the pointer of everything below it to this element's rectangle (scroll viewports).</summary>
public sealed class RectMask : UiComponent
{
    private protected override void Attach(RectTransform rect) => rect.Mask ??= this;

    private protected override void Detach(RectTransform rect)
    {
        if (rect.Mask == this)
        {
            rect.Mask = null;
        }
    }
}
