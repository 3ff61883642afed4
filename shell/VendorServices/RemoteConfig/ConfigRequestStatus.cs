/*
 * Tells whether a fetch was answered by the remote; a Failed answer may still carry cached values.
 */
namespace Brindlemoor.Vendor;

public enum ConfigRequestStatus
{
    Success,
    Failed,
}
