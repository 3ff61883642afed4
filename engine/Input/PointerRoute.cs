namespace Brindlemoor.Engine;

/// <summary>
/// Who took the last left press: the user interface, the world (a scene object's pointer handler under the
/// press, or a world pointer handler), or nobody (click-to-walk).
/// </summary>
public enum PointerRoute
{
    None,
    Ui,
    World,
    Free,
}
