namespace Brindlemoor.Engine;

/// <summary>Fills the input state at the start of a frame: the window's devices, or a script in tests.</summary>
public interface IInputSource
{
    void Poll(InputState state, GameTime time);
}
