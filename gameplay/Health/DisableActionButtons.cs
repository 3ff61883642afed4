using Brindlemoor.Engine;

/// <summary>Switches the HUD's action buttons off and on: the first button under each child of <see cref="actionButtons"/>.</summary>
[ContentType]
public class DisableActionButtons : Component
{
    public GameObject? actionButtons;

    public void DisableButtons() => SetInteractable(false);

    public void EnableButtons() => SetInteractable(true);

    private void SetInteractable(bool interactable)
    {
        if (actionButtons is not { IsAlive: true } parent)
        {
            return;
        }
        foreach (var child in parent.Transform.Children)
        {
            if (child.GameObject.GetComponentInChildren<Button>(includeInactive: true) is { } button)
            {
                button.Interactable = interactable;
            }
        }
    }
}
