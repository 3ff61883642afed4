using Brindlemoor.Engine;

/// <summary>An upgrade's definition asset: its price and highest level. Authored as "Brindlemoor/Upgrade Definition", file "UpgradeDef".</summary>
[ContentType]
public sealed class UpgradeDefinitionSO : MetadataSO
{
    public const string CreateMenuEntry = "Brindlemoor/Upgrade Definition";
    public const string DefaultFileName = "UpgradeDef";

    public UpgradeDefinitionSO()
    {
    }

    public UpgradeDefinitionSO(int ID, int displayOrder, string description, string assetName, Sprite? image, int price, int maxLevel)
        : base(ID, displayOrder, description, assetName, image)
    {
        this.price = price;
        this.maxLevel = maxLevel;
    }

    public int price { get; set; }

    public int maxLevel { get; set; }
}
