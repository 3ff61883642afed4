using Brindlemoor.Engine;
using Vorna.EventSystems;

namespace Vorna.EventAndStatsSystem;

/// <summary>Base of typed payloads that also carry a statistic value.</summary>
public class EventAndStatInfo : IEventInfo, IEventAndStatInfo
{
    public GameObject? GO { get; set; }

    public float StatValue { get; set; }
}
