using Brindlemoor.Engine;

/// <summary>
/// One in each room scene: its anchors, set in the room's document. Others find it as the first component
/// of the loaded scenes that implements <see cref="IRoomControl"/>.
/// </summary>
[ContentType]
public sealed class RoomControl : Component, IRoomControl
{
    public GameObject? allyControl { get; set; }

    public GameObject? playerSpawn { get; set; }

    public GameObject? AllyControl => allyControl;

    public GameObject? PlayerSpawn => playerSpawn;
}
