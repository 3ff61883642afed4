namespace Brindlemoor.Vendor;

public enum VendorServiceError
{
    /// <summary>The services could not be initialised.</summary>
    InitializationFailed,

    /// <summary>A request was made before the services were initialised.</summary>
    NotInitialized,

    /// <summary>The network is not reachable.</summary>
    NetworkUnreachable,

    /// <summary>No answer came within the time-out.</summary>
    Timeout,
}
