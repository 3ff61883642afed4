using Brindlemoor.Engine;
using Vorna.EventAndStatsSystem;
using Vorna.Systems;

namespace Vorna.Scaffolds;

/// <summary>Developer tool: raises a statistic payload through the statistics bus, which does nothing with it.</summary>
public sealed class RaiseEventOnClick : Component
{
    // The payload's name in the developer scenes.
#pragma warning disable CS8981
    public sealed class reoc : EventAndStatInfo
#pragma warning restore CS8981
    {
    }

    public void TestRaiseEvent()
    {
        var payload = new reoc { GO = GameObject, StatValue = 1 };
        Log.Info("Raising Event");
        Singletons.Instance?.Get<IEventAndStatsSystem>()?.RaiseEvent(payload, this);
    }
}
