/// <summary>An item instance in an award answer.</summary>
public sealed class AwardedItem
{
    public string? itemId { get; set; }

    public string? defId { get; set; }

    /// <summary>
    /// Must be a JSON number that fits an int: 3 is read, while "3" in quotes, 1.5 or null throws;
    /// a missing member leaves 0.
    /// </summary>
    public int quantity { get; set; }

    public object? usesLeft { get; set; }

    public int coolDownStart { get; set; }

    public int recoveryStart { get; set; }

    public ItemData? itemData { get; set; }

    public object? giftedTo { get; set; }

    public object? giftedFrom { get; set; }

    /// <summary>
    /// Kept as a long, so values above 2147483647 are read too.
    /// </summary>
    public long createdAt { get; set; }

    public long updatedAt { get; set; }

    public int version { get; set; }

    public object? maxUses { get; set; }

    public int coolDownUntil { get; set; }

    public int recoveryUntil { get; set; }

    public ItemDef? itemDef { get; set; }
}
