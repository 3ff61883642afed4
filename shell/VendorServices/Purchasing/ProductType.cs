namespace Brindlemoor.Vendor;

public enum ProductType
{
    /// <summary>Bought again and again (a pack of gold).</summary>
    Consumable,
    NonConsumable,
    Subscription,
}
