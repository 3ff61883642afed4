using Brindlemoor.Engine;

/// <summary>
/// Click handlers a menu binds to the buttons of its scene objects while it is enabled: binding adds them
/// to the buttons found now, unbinding removes exactly those.
/// </summary>
public sealed class ButtonBindings
{
    private readonly List<(Func<GameObject?> Target, Action Handler)> _wanted = new();
    private readonly List<(Button Button, Action Handler)> _bound = new();

    /// <summary>A handler for the click of the button on whatever object <paramref name="target"/> names at binding.</summary>
    public ButtonBindings Add(Func<GameObject?> target, Action handler)
    {
        _wanted.Add((target, handler));
        return this;
    }

    public void Bind()
    {
        if (_bound.Count > 0)
        {
            return;
        }
        foreach (var (target, handler) in _wanted)
        {
            if (target()?.GetComponent<Button>() is { } button)
            {
                button.OnClick.AddListener(handler);
                _bound.Add((button, handler));
            }
        }
    }

    public void Unbind()
    {
        foreach (var (button, handler) in _bound)
        {
            button.OnClick.RemoveListener(handler);
        }
        _bound.Clear();
    }
}
