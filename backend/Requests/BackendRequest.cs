using System.Text;

namespace Brindlemoor.Backend;

/// <summary>
/// One request to the backend. <see cref="SessionId"/> is filled in by the client from its login; the
/// server takes the player's profile from the session alone, never from the arguments.
/// </summary>
public abstract record BackendRequest
{
    /// <summary>The largest request id the server accepts, in characters (awards, purchases, statistics increments).</summary>
    public const int MaxRequestIdLength = 128;

    public abstract BackendOperation Operation { get; }

    public string? SessionId { get; init; }

    // A printed request shows its operation and arguments, never its session.
    protected virtual bool PrintMembers(StringBuilder builder)
    {
        builder.Append("Operation = ").Append(Operation);
        return true;
    }
}
