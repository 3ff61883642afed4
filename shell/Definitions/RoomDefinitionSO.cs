/*
 * Carries a room's data as a content asset: id, menu order and texts go to the MetadataSO base,
 * the rest stays here, and MetadataLoader publishes loaded rooms sorted by the inherited
 * displayOrder.
 */
using Brindlemoor.Engine;
using DBDefinitions;

/// <summary>
/// A room's definition asset: its price, credit, music, scene and treasure values. Authored as
/// "Brindlemoor/Room Definition", file "RoomDef".
/// </summary>
[ContentType]
public sealed class RoomDefinitionSO : MetadataSO
{
    public const string CreateMenuEntry = "Brindlemoor/Room Definition";
    public const string DefaultFileName = "RoomDef";

    public RoomDefinitionSO()
    {
    }

    public RoomDefinitionSO(
        int ID, int displayOrder, string description, string assetName, Sprite? image, int price, string credit, AudioClip? music,
        string sceneName, float treasureBase, float treasureIncrement, float treasureSpawnRate)
        : base(ID, displayOrder, description, assetName, image)
    {
        this.price = price;
        this.credit = credit;
        this.music = music;
        this.sceneName = sceneName;
        TreasureStats.Set(stats, treasureBase, treasureIncrement, treasureSpawnRate);
    }

    public int price { get; set; }

    public string credit { get; set; } = "";

    public AudioClip? music { get; set; }

    /// <summary>
    /// Empty after the parameterless constructor, so indexing a treasure key throws until it is
    /// filled; the longer constructor sets all three keys through TreasureStats.Set.
    /// </summary>
    public Dictionary<RoomStats, float> stats { get; set; } = new();

    public string sceneName { get; set; } = "";
}
