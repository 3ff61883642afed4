using Brindlemoor.Engine;

namespace Vorna.EventSystems;

/// <summary>
/// Base of every payload of the typed bus. A payload class is nested in the component that raises it;
/// only that component (or one nested in it or derived from it) may raise it.
/// </summary>
public class EventInfo : IEventInfo
{
    public GameObject? GO { get; set; }
}
