using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// A named action driven by one or more bindings. A button action is started and performed in the frame a
/// control goes down and canceled in the frame the last one goes up. A value action is started and
/// performed when its value leaves zero (or its control is actuated), performed again whenever the value
/// changes, and canceled when it returns to rest. Callbacks run in step 1 of the frame, so they go on at
/// time scale 0; a failing callback is logged and the others still run.
/// </summary>
public sealed class InputAction
{
    private readonly List<InputBinding> _bindings = new();
    private readonly InputCallbackList _started = new();
    private readonly InputCallbackList _performed = new();
    private readonly InputCallbackList _canceled = new();
    private InputSystem? _system;
    private bool _actuated;
    private bool _pressedThisFrame;
    private bool _releasedThisFrame;

    public InputAction(string name, InputActionType type, params InputBinding[] bindings)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Type = type;
        _bindings.AddRange(bindings);
    }

    public string Name { get; }
    public InputActionType Type { get; }
    public IReadOnlyList<InputBinding> Bindings => _bindings;
    public bool Enabled => _system is not null;
    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;
    public Vector2 Value { get; private set; }
    public bool IsPressed => _actuated;
    public bool WasPressedThisFrame => _pressedThisFrame;
    public bool WasReleasedThisFrame => _releasedThisFrame;

    public event Action<InputActionContext> Started
    {
        add => _started.Add(value);
        remove => _started.Remove(value);
    }

    public event Action<InputActionContext> Performed
    {
        add => _performed.Add(value);
        remove => _performed.Remove(value);
    }

    public event Action<InputActionContext> Canceled
    {
        add => _canceled.Add(value);
        remove => _canceled.Remove(value);
    }

    public void AddBinding(InputBinding binding) => _bindings.Add(binding);

    public Vector2 ReadValue() => Value;

    /// <summary>Starts reading the bindings in the current world (from the next input step on).</summary>
    public void Enable()
    {
        var world = World.Current ?? throw new InvalidOperationException($"Input action '{Name}' can only be enabled while a world runs.");
        Enable(world.Module<InputSystem>());
    }

    public void Enable(InputSystem system)
    {
        if (_system == system)
        {
            return;
        }
        Disable();
        _system = system;
        Phase = InputActionPhase.Waiting;
        system.Register(this);
    }

    /// <summary>Stops reading; an action in progress is canceled first.</summary>
    public void Disable()
    {
        if (_system is null)
        {
            return;
        }
        var system = _system;
        if (_actuated)
        {
            _actuated = false;
            Value = Vector2.Zero;
            Fire(_canceled, InputActionPhase.Canceled, system.Logger);
        }
        system.Unregister(this);
        _system = null;
        _pressedThisFrame = false;
        _releasedThisFrame = false;
        Phase = InputActionPhase.Disabled;
    }

    internal void Update(InputSystem system)
    {
        bool actuated = false;
        var best = Vector2.Zero;
        float bestMagnitude = -1f;
        for (int i = 0; i < _bindings.Count; i++)
        {
            if (_bindings[i].Read(system, out var value))
            {
                actuated = true;
                // The strongest control wins, so a stick at rest does not mask a held key.
                float magnitude = value.LengthSquared();
                if (magnitude > bestMagnitude)
                {
                    bestMagnitude = magnitude;
                    best = value;
                }
            }
        }
        if (Type == InputActionType.Button)
        {
            best = actuated ? Vector2.UnitX : Vector2.Zero;
        }
        bool was = _actuated;
        var previous = Value;
        _actuated = actuated;
        _pressedThisFrame = actuated && !was;
        _releasedThisFrame = !actuated && was;
        Value = best;
        if (_pressedThisFrame)
        {
            Fire(_started, InputActionPhase.Started, system.Logger);
            Fire(_performed, InputActionPhase.Performed, system.Logger);
        }
        else if (_releasedThisFrame)
        {
            Fire(_canceled, InputActionPhase.Canceled, system.Logger);
        }
        else if (actuated && Type == InputActionType.Value && best != previous)
        {
            Fire(_performed, InputActionPhase.Performed, system.Logger);
        }
        else if (!actuated && Phase == InputActionPhase.Canceled)
        {
            Phase = InputActionPhase.Waiting;
        }
    }

    private void Fire(InputCallbackList callbacks, InputActionPhase phase, Logger logger)
    {
        Phase = phase;
        callbacks.Invoke(new InputActionContext(this, phase, Value), logger, Name);
    }

    public override string ToString() => $"{Name} ({Phase})";
}
