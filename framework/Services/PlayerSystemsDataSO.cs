/// <summary>Settings the player services read: timer periods, queue folders and file extensions.</summary>
public sealed class PlayerSystemsDataSO
{
    /// <summary>Seconds between writes of the statistics queue to a file.</summary>
    public int TimeProcessStatsQueueInterval { get; set; } = 12;

    /// <summary>Seconds between sends of the queued statistics.</summary>
    public int TimeProcessStatsIncrementInterval { get; set; } = 60;

    public string StatsFileDirectory { get; set; } = "GameData";

    public string StatsFileExtension { get; set; } = ".sdat";

    public string LeaderboardsFileDirectory { get; set; } = "GameData";

    public string LeaderboardsFileExtension { get; set; } = ".ldat";
}
