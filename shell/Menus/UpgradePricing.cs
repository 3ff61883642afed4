/// <summary>
/// What the next level of an upgrade costs. An upgrade goes from level 0 to <see cref="TopLevel"/>; the level
/// owned is the inventory quantity, and the price of the next level is the entry of <c>meta.pricePerLevel</c>
/// at that level (entry 0 buys level 1, entry 9 buys level 10).
/// </summary>
public static class UpgradePricing
{
    public const int TopLevel = 10;

    /// <summary>
    /// The price of the level after <paramref name="levelOwned"/>, or null when no further level can be bought:
    /// at the top level or above it, and when the price list is missing, too short for that level or holds a
    /// negative price there. A price of 0 is a level given away.
    /// </summary>
    public static int? NextLevelPrice(Item? item, int levelOwned)
    {
        if (levelOwned >= TopLevel || levelOwned < 0)
        {
            return null;
        }
        var prices = item?.meta?.pricePerLevel;
        if (prices == null || levelOwned >= prices.Count || prices[levelOwned] < 0)
        {
            return null;
        }
        return prices[levelOwned];
    }
}
