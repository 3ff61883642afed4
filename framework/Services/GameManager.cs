/*
 * Registers itself under IGameManager at creation, so callers reach its fixed room through
 * Singletons.
 */
using Brindlemoor.Engine;

namespace Vorna.Systems;

/// <summary>Answers the current room (the leaderboards put its id into their names).</summary>
public sealed class GameManager : SingletonSystem, IGameManager
{
    public const string TestMethodMessage = "[GameManager] Test method called.";

    public sealed record RoomDefinitionSO
    {
        public int Id { get; set; }
        public string Name { get; set; } = "";
        public string Difficulty { get; set; } = "";
    }

    /// <summary>
    /// Built anew per read, so setting Id to 5 on a returned record leaves the next read at 1234.
    /// </summary>
    public RoomDefinitionSO Room => new() { Id = 1234, Name = "Grand Ballroom", Difficulty = "Hurt Me Plenty" };

    public void TestMethod() => Log.Info(TestMethodMessage);

    protected override void OnCreated() => Register();

    /// <summary>
    /// The first registration wins, so a second GameManager is ignored.
    /// </summary>
    public override void Register() => RegisterSingleton<IGameManager>(this);
}
