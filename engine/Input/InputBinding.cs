using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>One control that drives an action. Read once a frame by <see cref="InputSystem"/>.</summary>
public abstract class InputBinding
{
    /// <summary>A readable path for logs and settings screens, such as "&lt;Keyboard&gt;/j".</summary>
    public abstract string Path { get; }

    /// <summary>True while the control is actuated; <paramref name="value"/> is its 2-vector ((1, 0) for buttons).</summary>
    protected internal abstract bool Read(InputSystem input, out Vector2 value);

    public override string ToString() => Path;
}
