namespace Brindlemoor.Vendor;

/// <summary>The player as the distribution store knows them.</summary>
public sealed record DistributionStoreUser(string UserId, string Channel);
