namespace Brindlemoor.Vendor;

/// <summary>A failed request of the vendor's core services or sign-in, as the task of the request ends.</summary>
public sealed class VendorServiceException : Exception
{
    public VendorServiceException(VendorServiceError error, string message)
        : base(message)
    {
        Error = error;
    }

    public VendorServiceError Error { get; }
}
