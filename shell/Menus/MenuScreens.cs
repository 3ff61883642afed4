using Brindlemoor.Engine;

/// <summary>
/// The main menu's screens in the order of a choice (hero, room, upgrades), one shown at a time: a screen's
/// forward button goes on to the next, its back button returns to the one before. Hidden screens stay
/// active (only their canvas group hides them), so their menus keep hearing purchases and inventories.
/// The step labels mark the screen shown.
/// </summary>
public sealed class MenuScreens : Component
{
    private readonly List<(Button Button, Action Handler)> _bound = new();
    private int _current;

    /// <summary>The screens, in order.</summary>
    public List<CanvasGroup> screens { get; } = new();

    /// <summary>Per screen, the button that goes on to the next one (or null).</summary>
    public List<Button?> forwardButtons { get; } = new();

    /// <summary>Per screen, the button that goes back to the one before (or null).</summary>
    public List<Button?> backButtons { get; } = new();

    /// <summary>Per screen, its label in the step indicator (or null).</summary>
    public List<Text?> stepLabels { get; } = new();

    public Color currentStepColor { get; set; } = Color.White;

    public Color otherStepColor { get; set; } = Color.Gray;

    /// <summary>The screen shown.</summary>
    public int Current => _current;

    protected override void OnEnabled()
    {
        for (int i = 0; i < screens.Count; i++)
        {
            int index = i;
            Bind(forwardButtons.ElementAtOrDefault(i), () => Show(index + 1));
            Bind(backButtons.ElementAtOrDefault(i), () => Show(index - 1));
        }
        Show(_current);
    }

    protected override void OnDisabled()
    {
        foreach (var (button, handler) in _bound)
        {
            button.OnClick.RemoveListener(handler);
        }
        _bound.Clear();
    }

    /// <summary>Shows the screen of that index (kept within the screens).</summary>
    public void Show(int index)
    {
        if (screens.Count == 0)
        {
            return;
        }
        _current = Math.Clamp(index, 0, screens.Count - 1);
        for (int i = 0; i < screens.Count; i++)
        {
            screens[i].SetShown(i == _current);
            if (stepLabels.ElementAtOrDefault(i) is { } label)
            {
                label.Color = i == _current ? currentStepColor : otherStepColor;
            }
        }
    }

    private void Bind(Button? button, Action handler)
    {
        if (button != null)
        {
            button.OnClick.AddListener(handler);
            _bound.Add((button, handler));
        }
    }
}
