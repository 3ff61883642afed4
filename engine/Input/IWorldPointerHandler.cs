using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Offered a left press that the user interface did not take, before click-to-walk sees it (a press on a
/// creature). Handlers are asked in ascending order; the first that returns true takes the press.
/// </summary>
public interface IWorldPointerHandler
{
    bool OnWorldPointerPressed(Vector2 screenPosition);
}
