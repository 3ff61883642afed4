/// <summary>
/// One level of an upgrade being bought, as it stood when the player confirmed: the item, the price paid
/// and the level it raises the upgrade to, and how far the purchase has come.
/// </summary>
public sealed class UpgradePurchase
{
    public UpgradePurchase(string defId, int price, int levelBefore, string? spendRequestId = null)
    {
        DefId = defId;
        Price = price;
        Level = levelBefore + 1;
        SpendRequestId = spendRequestId ?? Guid.NewGuid().ToString("N");
    }

    public enum Stage
    {
        /// <summary>The gold is being spent.</summary>
        Spending,

        /// <summary>The gold is spent (or the level is free); the upgrade is being awarded.</summary>
        Awarding,

        /// <summary>Waiting before the award is tried again.</summary>
        Waiting,

        /// <summary>An award whose answer was lost: the inventory is read to see whether it went through.</summary>
        Checking,

        /// <summary>Awarded; the inventory that shows it is being read.</summary>
        Confirming,
    }

    /// <summary>The cleaned definition id the award goes to.</summary>
    public string DefId { get; }

    public int Price { get; }

    /// <summary>The id the gold is spent under; the same purchase confirmed again after a lost answer keeps it.</summary>
    public string SpendRequestId { get; }

    /// <summary>The level the upgrade has once this purchase is through.</summary>
    public int Level { get; }

    public Stage Now { get; set; }

    /// <summary>Awards sent that failed.</summary>
    public int FailedAwards { get; set; }

    /// <summary>The wait before the next award is sent, doubling from <see cref="UpgradesMenuManager.FirstRetrySeconds"/>.</summary>
    public float NextWaitSeconds(float first, float longest) => MathF.Min(first * MathF.Pow(2f, Math.Max(FailedAwards, 1) - 1), longest);
}
