/*
 * Keeps one number and mirrors it into the anchors of two optional rectangles. Left presses and
 * drags become a fraction of the width, assigned to Value, which clamps it, stores it through
 * SetValueWithoutNotify and then tells the listeners. Assigning a rectangle or enabling the
 * component goes through the same silent method, so the picture catches up without an event.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// A value from 0 to 1, left to right: pressing or dragging sets it from the pointer's place along the slider.
/// The fill rectangle's right anchor and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            SetValueWithoutNotify(_value);
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            SetValueWithoutNotify(_value);
        }
    }
    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set
        {
            if (!float.IsFinite(value))
            {
                return;
            }
            float clamped = MathX.Clamp01(value);
            // Compared after clamping, so dragging on past the right end, where 1.7 becomes 1
            // again, raises no further events.
            if (_value != clamped)
            {
                // Stored and shown first, so listeners that read Value already get the new number.
                SetValueWithoutNotify(clamped);
                OnValueChanged.Invoke(clamped);
            }
        }
    }

    public void SetValueWithoutNotify(float value)
    {
        _value = float.IsFinite(value) ? MathX.Clamp01(value) : _value;
        if (_fillRect is { } fill)
        {
            // Only the X anchors are driven; the Y anchors stay as the owner set them.
            fill.AnchorMin = new Vector2(0f, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(_value, fill.AnchorMax.Y);
        }
        if (_handleRect is { } handle)
        {
            handle.AnchorMin = new Vector2(_value, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(_value, handle.AnchorMax.Y);
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        SetValueWithoutNotify(_value);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == MouseButton.Left && IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left && IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        var rect = RectTransform;
        float width = rect.Size.X;
        if (width <= 0f)
        {
            return;
        }
        var local = rect.ScreenToLocal(screen);
        // Adding the pivot's share of the width moves the origin to the left edge: with width 160,
        // pivot 0.5 and local X -40 this gives (-40 + 80) / 160 = 0.25. Positions outside the
        // slider fall below 0 or above 1 and are clamped by Value.
        Value = (local.X + rect.Pivot.X * width) / width;
    }
}
