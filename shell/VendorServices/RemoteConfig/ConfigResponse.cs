namespace Brindlemoor.Vendor;

/// <summary>The answer to a remote-configuration fetch.</summary>
public sealed record ConfigResponse(ConfigRequestStatus Status, ConfigOrigin Origin);
