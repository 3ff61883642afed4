using Brindlemoor.Engine;

namespace Vorna.EventSystems;

public interface IEventInfo
{
    /// <summary>The scene object that raises the event.</summary>
    GameObject? GO { get; set; }
}
