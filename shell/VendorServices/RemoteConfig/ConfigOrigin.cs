namespace Brindlemoor.Vendor;

/// <summary>Where the values of a fetch came from.</summary>
public enum ConfigOrigin
{
    /// <summary>No values: every getter gives its default.</summary>
    Default,

    /// <summary>The last successful fetch, kept in the persistent folder.</summary>
    Cached,

    /// <summary>The remote service.</summary>
    Remote,
}
