using Brindlemoor.Engine;

/// <summary>
/// The base of the definition assets of heroes, rooms, monsters and upgrades: what every definition has, and
/// the order the menus list them in (<see cref="displayOrder"/>, ascending).
/// </summary>
public abstract class MetadataSO
{
    protected MetadataSO()
    {
    }

    protected MetadataSO(int ID, int displayOrder, string description, string assetName, Sprite? image)
    {
        this.ID = ID;
        this.displayOrder = displayOrder;
        this.description = description;
        this.assetName = assetName;
        this.image = image;
    }

    public int ID { get; set; }

    public int displayOrder { get; set; }

    public string assetName { get; set; } = "";

    public string description { get; set; } = "";

    public Sprite? image { get; set; }

    public override string ToString() => $"{GetType().Name} {ID} {assetName}";
}
