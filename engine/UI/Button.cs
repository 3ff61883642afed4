namespace Brindlemoor.Engine;

/// <summary>
/// A control that clicks: a left press released over it while it is interactable, Enter while it is selected,
/// or <see cref="Click"/>. Listeners run in the order they were added.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks as the player would: only when active and interactable.</summary>
    public void Click()
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left)
        {
            Click();
        }
    }

    protected internal override void OnSubmitKey() => Click();
}
