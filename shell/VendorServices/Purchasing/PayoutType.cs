/*
 * Sorts payouts by kind; a catalog payout without a type becomes Other.
 */
namespace Brindlemoor.Vendor;

public enum PayoutType
{
    Other,
    Currency,
    Item,
    Resource,
}
