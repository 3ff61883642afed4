using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// A touch joystick: a fixed base (this element, with a graphic to catch the pointer) and a handle that
/// follows a left press or drag within <see cref="Radius"/> of the base's centre and springs back on release.
/// The handle's offset over the radius (each axis -1..1, +Y up) goes to the input system under
/// <see cref="ControlName"/>, which the Move action reads.
/// </summary>
public sealed class OnScreenStick : UiComponent, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? Handle { get; set; }
    /// <summary>Canvas units; 0 or less: half the base's smaller side.</summary>
    public float Radius { get; set; }
    /// <summary>The control name a stick writes unless told otherwise.</summary>
    public const string DefaultControlName = "joystick";

    public string ControlName { get; set; } = DefaultControlName;
    public Vector2 Value { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left)
        {
            MoveTo(eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left)
        {
            MoveTo(eventData.Position);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left)
        {
            SetOffset(Vector2.Zero, 1f);
        }
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        SetOffset(Vector2.Zero, 1f);
    }

    private void MoveTo(Vector2 screen)
    {
        var rect = RectTransform;
        var size = rect.Size;
        float radius = Radius > 0f ? Radius : MathF.Min(size.X, size.Y) / 2f;
        if (radius <= 0f)
        {
            return;
        }
        var centre = (new Vector2(0.5f, 0.5f) - rect.Pivot) * size;
        var offset = rect.ScreenToLocal(screen) - centre;
        float length = offset.Length();
        if (length > radius)
        {
            offset *= radius / length;
        }
        SetOffset(offset, radius);
    }

    private void SetOffset(Vector2 offset, float radius)
    {
        if (Handle is { } handle)
        {
            handle.AnchoredPosition = offset;
        }
        Value = offset / radius;
        if (IsAlive)
        {
            World.Module<InputSystem>().SetOnScreenStick(ControlName, Value);
        }
    }
}
