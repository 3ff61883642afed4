namespace Brindlemoor.Vendor;

/// <summary>What a product gives: a type, a subtype (the currency, say) and a quantity.</summary>
public sealed record PayoutDefinition(PayoutType Type, string Subtype, double Quantity, string Data = "");
