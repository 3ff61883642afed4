/// <summary>One owned item instance of an inventory page; the game reads <c>itemDef.defId</c> and <see cref="quantity"/>.</summary>
public sealed class InventoryItem
{
    public string? itemId { get; set; }

    public string? defId { get; set; }

    public int quantity { get; set; }

    public object? usesLeft { get; set; }

    public int coolDownStart { get; set; }

    public int recoveryStart { get; set; }

    /// <summary>
    /// InventoryItemData declares no members, so an object here yields an empty instance; a string,
    /// number or array throws.
    /// </summary>
    public InventoryItemData? itemData { get; set; }

    public object? giftedTo { get; set; }

    public object? giftedFrom { get; set; }

    /// <summary>
    /// Dropped on reading, unlike the createdAt of AwardedItem, which is a long.
    /// </summary>
    public object? createdAt { get; set; }

    public object? updatedAt { get; set; }

    public int version { get; set; }

    public object? maxUses { get; set; }

    public int coolDownUntil { get; set; }

    public int recoveryUntil { get; set; }

    /// <summary>
    /// Null when the answer omits it, so check it before taking defId as a key.
    /// </summary>
    public InventoryItemDef? itemDef { get; set; }
}
