namespace Vorna.Utilities;

/// <summary>A request kept in <see cref="PendingRequestFiles{T}"/>: its id and its place in the queue.</summary>
public interface IPendingRequest
{
    string RequestId { get; }

    long Order { get; }
}
