/*
 * Pairs an HTTP status with a finer reason code, so callers can tell apart failures that share a
 * status. An operation refuses by throwing a BackendException that carries one of these values,
 * and BackendAnswer.Failure copies its status and reason code into the answer and its JSON; the
 * name is not copied.
 */
namespace Brindlemoor.Backend;

/// <summary>
/// One failure kind of the backend: the HTTP status, our reason code and its name. Status 0 and
/// statuses of 500 and above are transient (worth retrying later); the others are final.
/// </summary>
public readonly record struct BackendError(int Status, int ReasonCode, string Name)
{
    /// <summary>
    /// Same test as BackendAnswer.IsTransientFailure, so change both together: Timeout (0) and
    /// InternalError (500) pass, VersionMismatch (409) does not. A default value has status 0 and
    /// passes too.
    /// </summary>
    public bool IsTransient => Status == 0 || Status >= 500;

    /// <summary>
    /// Static initializers run in textual order, so these fields must stay above All, which would
    /// otherwise collect default values. Where the status is not 0, the code is the status times
    /// ten plus a running digit: 404 gives 4040 to 4043.
    /// </summary>
    public static readonly BackendError NetworkUnreachable = new(0, 1001, "NETWORK_UNREACHABLE");
    public static readonly BackendError Timeout = new(0, 1002, "TIMEOUT");
    public static readonly BackendError InvalidArgument = new(400, 4000, "INVALID_ARGUMENT");
    public static readonly BackendError UnknownCurrency = new(400, 4001, "UNKNOWN_CURRENCY");
    public static readonly BackendError InsufficientFunds = new(400, 4002, "INSUFFICIENT_FUNDS");
    public static readonly BackendError NotAuthenticated = new(401, 4010, "NOT_AUTHENTICATED");
    public static readonly BackendError WrongPassword = new(403, 4030, "WRONG_PASSWORD");
    public static readonly BackendError ProfileMismatch = new(403, 4031, "PROFILE_MISMATCH");
    public static readonly BackendError EmailNotFound = new(404, 4040, "EMAIL_NOT_FOUND");
    public static readonly BackendError ItemNotFound = new(404, 4041, "ITEM_NOT_FOUND");
    public static readonly BackendError ProfileNotFound = new(404, 4042, "PROFILE_NOT_FOUND");
    public static readonly BackendError IdentityNotFound = new(404, 4043, "IDENTITY_NOT_FOUND");
    public static readonly BackendError EmailInUse = new(409, 4090, "EMAIL_IN_USE");
    public static readonly BackendError IdentityAlreadyAttached = new(409, 4091, "IDENTITY_ALREADY_ATTACHED");
    public static readonly BackendError VersionMismatch = new(409, 4092, "VERSION_MISMATCH");
    public static readonly BackendError LastIdentity = new(409, 4093, "LAST_IDENTITY");
    /// <summary>
    /// Also the answer to a request that arrives after the server was stopped.
    /// </summary>
    public static readonly BackendError InternalError = new(500, 5000, "INTERNAL_ERROR");

    /// <summary>Every failure kind, for tables in tests and tools.</summary>
    public static IReadOnlyList<BackendError> All { get; } =
    [
        NetworkUnreachable, Timeout, InvalidArgument, UnknownCurrency, InsufficientFunds, NotAuthenticated,
        WrongPassword, ProfileMismatch, EmailNotFound, ItemNotFound, ProfileNotFound, IdentityNotFound,
        EmailInUse, IdentityAlreadyAttached, VersionMismatch, LastIdentity, InternalError,
    ];
}
