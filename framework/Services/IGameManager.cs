namespace Vorna.Systems;

public interface IGameManager
{
    /// <summary>The current room, as a new record on every read.</summary>
    GameManager.RoomDefinitionSO Room { get; }

    void TestMethod();
}
