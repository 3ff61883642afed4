namespace Brindlemoor.Vendor;

public enum AdsLoadError
{
    Unknown,
    NotInitialized,

    /// <summary>No such advertisement unit.</summary>
    InvalidArgument,

    /// <summary>No advertisement to give at the moment.</summary>
    NoFill,
    NetworkUnreachable,
    Timeout,
}
