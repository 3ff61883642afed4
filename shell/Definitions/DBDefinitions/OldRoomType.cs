using Brindlemoor.Engine;

namespace DBDefinitions;

/// <summary>The older plain record of a room, before the definition assets; its music and thumbnail are addresses.</summary>
public sealed class OldRoomType
{
    public OldRoomType()
    {
    }

    /// <summary>As the room definition asset fills them, with the three treasure values.</summary>
    public OldRoomType(
        int ID, int displayOrder, string description, string roomName, string thumbnail, int price, string music, string sceneName,
        float treasureBase, float treasureIncrement, float treasureSpawnRate)
    {
        this.ID = ID;
        this.displayOrder = displayOrder;
        this.description = description;
        this.roomName = roomName;
        this.thumbnail = thumbnail;
        this.price = price;
        this.music = music;
        this.sceneName = sceneName;
        TreasureStats.Set(stats, treasureBase, treasureIncrement, treasureSpawnRate);
    }

    public int ID { get; set; }

    public int displayOrder { get; set; }

    public int price { get; set; }

    public string sceneName { get; set; } = "";

    public string roomName { get; set; } = "";

    public string description { get; set; } = "";

    public string music { get; set; } = "";

    public string thumbnail { get; set; } = "";

    public Dictionary<RoomStats, float> stats { get; set; } = new();

    public GameObject? button { get; set; }

    public bool isOwned { get; set; }
}
