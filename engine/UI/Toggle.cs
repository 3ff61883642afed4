/*
 * Holds a boolean and mirrors it into the Enabled flag of an optional check mark graphic. A left
 * click or the submit key flips IsOn while the control is interactable, and IsOn stores and shows
 * the state before raising OnValueChanged. Assigning the check mark or enabling the component
 * reapplies the state silently.
 */
namespace Brindlemoor.Engine;

/// <summary>An on/off control: a click flips it; its check mark graphic is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _checkmark;

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            SetIsOnWithoutNotify(_isOn);
        }
    }
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Assigning the current state raises nothing, so a listener may write the same value
            // back without looping.
            if (_isOn != value)
            {
                SetIsOnWithoutNotify(value);
                OnValueChanged.Invoke(value);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (_checkmark is { } mark)
        {
            mark.Enabled = value;
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        SetIsOnWithoutNotify(_isOn);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left && IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    protected internal override void OnSubmitKey()
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }
}
