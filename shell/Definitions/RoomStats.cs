namespace DBDefinitions;

/// <summary>A room's treasure values, shared by the room and monster definitions.</summary>
public enum RoomStats
{
    treasureBase = 0,
    treasureIncrement = 1,
    treasureSpawnRate = 2,
}
