namespace Brindlemoor.Engine;

/// <summary>A named set of actions that are enabled and disabled together and found by name.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = new();

    public InputActionMap(string name)
    {
        Name = name;
    }

    public string Name { get; }
    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>The action of that name; throws with the map's name when there is none.</summary>
    public InputAction this[string actionName] =>
        FindAction(actionName) ?? throw new KeyNotFoundException($"Input map '{Name}' has no action '{actionName}'.");

    public InputAction AddAction(string name, InputActionType type, params InputBinding[] bindings)
    {
        if (FindAction(name) is not null)
        {
            throw new ArgumentException($"Input map '{Name}' already has an action '{name}'.", nameof(name));
        }
        var action = new InputAction(name, type, bindings);
        _actions.Add(action);
        return action;
    }

    public InputAction? FindAction(string name)
    {
        foreach (var action in _actions)
        {
            if (string.Equals(action.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return action;
            }
        }
        return null;
    }

    public void Enable()
    {
        foreach (var action in _actions)
        {
            action.Enable();
        }
    }

    public void Disable()
    {
        foreach (var action in _actions)
        {
            action.Disable();
        }
    }
}
