namespace Vorna.EventAndStatsSystem;

/// <summary>Marks payloads that also carry a statistic value.</summary>
public interface IEventAndStatInfo
{
}
