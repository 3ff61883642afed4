namespace Brindlemoor.Vendor;

public enum AdsInitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
    NetworkUnreachable,
    Timeout,
}
