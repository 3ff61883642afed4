using Brindlemoor.Engine;
using DBDefinitions;

/// <summary>
/// A monster's definition asset: its price, the room it lives in, its credit and thumbnail, and its room's
/// treasure values. Authored as "Brindlemoor/Monster Definition", file "MonsterDef".
/// </summary>
[ContentType]
public sealed class MonsterDefinitionSO : MetadataSO
{
    public const string CreateMenuEntry = "Brindlemoor/Monster Definition";
    public const string DefaultFileName = "MonsterDef";

    public MonsterDefinitionSO()
    {
    }

    /// <summary>A monster made in code has no id or place in the menus (-1 for both) and no name, description or image.</summary>
    public MonsterDefinitionSO(int price, string roomName, string credit, Sprite? thumbnail, float treasureBase, float treasureIncrement, float treasureSpawnRate)
        : base(-1, -1, "", "", null)
    {
        this.price = price;
        this.roomName = roomName;
        this.credit = credit;
        this.thumbnail = thumbnail;
        TreasureStats.Set(stats, treasureBase, treasureIncrement, treasureSpawnRate);
    }

    public int price { get; set; }

    public string roomName { get; set; } = "";

    public string credit { get; set; } = "";

    public Sprite? thumbnail { get; set; }

    public Dictionary<RoomStats, float> stats { get; set; } = new();
}
