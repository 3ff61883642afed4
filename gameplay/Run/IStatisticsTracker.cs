/// <summary>Named running counters of the statistics a run raises.</summary>
public interface IStatisticsTracker
{
    /// <summary>Adds the amount to the counter (made with the amount when new) and sends the increment.</summary>
    void IncrementTracker(string trackerName, int amount);

    IReadOnlyDictionary<string, int> Trackers { get; }
}
