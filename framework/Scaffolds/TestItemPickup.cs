using Brindlemoor.Engine;
using Vorna.Player;

namespace Vorna.Scaffolds;

/// <summary>Developer tool: buys an item through the inventory service on its own object.</summary>
public sealed class TestItemPickup : Component
{
    public string itemID { get; set; } = "";

    public int quantity { get; set; } = 1;

    public void BuyItem() => GetComponent<IPlayerItems>()?.PurchaseItem(itemID, quantity, null, false, null, null);
}
