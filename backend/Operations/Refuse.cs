namespace Brindlemoor.Backend;

/// <summary>Shorthands for refusing a request; each returns the exception for the caller to throw.</summary>
internal static class Refuse
{
    public static BackendException Invalid(string message) => new(BackendError.InvalidArgument, message);

    public static string NotEmpty(string? value, string name) =>
        string.IsNullOrWhiteSpace(value) ? throw Invalid($"{name} may not be empty.") : value;

    /// <summary>A sender's request id: not blank, at most <see cref="BackendRequest.MaxRequestIdLength"/> characters.</summary>
    public static string RequestId(string requestId)
    {
        NotEmpty(requestId, "The request id");
        return requestId.Length <= BackendRequest.MaxRequestIdLength
            ? requestId
            : throw Invalid($"A request id may have at most {BackendRequest.MaxRequestIdLength} characters, not {requestId.Length}.");
    }
}
