namespace Brindlemoor.Engine;

/// <summary>Who took the last left press: the user interface, a world pointer handler, or nobody (click-to-walk).</summary>
public enum PointerRoute
{
    None,
    Ui,
    World,
    Free,
}
