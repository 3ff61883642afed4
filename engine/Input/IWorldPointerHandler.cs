using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// Offered a left press that neither the user interface nor a scene object's pointer handler took, before
/// click-to-walk sees it. Handlers are asked in ascending order; the first that returns true takes the press.
/// </summary>
public interface IWorldPointerHandler
{
    bool OnWorldPointerPressed(Vector2 screenPosition);
}
