using DBDefinitions;

/// <summary>Fills the three treasure entries of a definition's stats, replacing what they held.</summary>
internal static class TreasureStats
{
    public static void Set(Dictionary<RoomStats, float> stats, float treasureBase, float treasureIncrement, float treasureSpawnRate)
    {
        stats[RoomStats.treasureBase] = treasureBase;
        stats[RoomStats.treasureIncrement] = treasureIncrement;
        stats[RoomStats.treasureSpawnRate] = treasureSpawnRate;
    }
}
