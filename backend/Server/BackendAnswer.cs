using Vorna.Cloud;

namespace Brindlemoor.Backend;

/// <summary>
/// The answer to one request, as the remote service would send it: on success the JSON text
/// <c>{"data":{...},"status":200}</c>; on failure the HTTP status, the reason code and the error text
/// <c>{"status":S,"reason_code":C,"status_message":"..."}</c>.
/// </summary>
public sealed class BackendAnswer
{
    private BackendAnswer(bool isSuccess, int status, int reasonCode, string json, LoginOutcome? login)
    {
        IsSuccess = isSuccess;
        Status = status;
        ReasonCode = reasonCode;
        Json = json;
        Login = login;
    }

    public bool IsSuccess { get; }

    /// <summary>200 on success; the HTTP status of the failure otherwise (0 when nothing was reached).</summary>
    public int Status { get; }

    /// <summary>0 on success; the failure's reason code otherwise.</summary>
    public int ReasonCode { get; }

    /// <summary>The whole answer text on success, the error text on failure.</summary>
    public string Json { get; }

    /// <summary>
    /// Session and identity of a successful login, never part of the JSON: later requests carry the session
    /// in <see cref="BackendRequest.SessionId"/>; the client stores the two ids.
    /// </summary>
    public LoginOutcome? Login { get; }

    public bool IsTransientFailure => !IsSuccess && (Status == 0 || Status >= 500);

    internal static BackendAnswer Success(string json, LoginOutcome? login = null) => new(true, 200, 0, json, login);

    public static BackendAnswer Failure(BackendError error, string message) =>
        new(false, error.Status, error.ReasonCode, CloudFailure.ErrorJson(error.Status, error.ReasonCode, message), null);

    /// <summary>A failure with any status and code (the client's scripted failures for tests).</summary>
    public static BackendAnswer Failure(int status, int reasonCode, string message) =>
        new(false, status, reasonCode, CloudFailure.ErrorJson(status, reasonCode, message), null);

    public override string ToString() => IsSuccess ? Json : $"{Status}, {ReasonCode}, {Json}";

}

/// <summary>What a login hands to its caller besides its JSON.</summary>
public sealed record LoginOutcome(string SessionId, string ProfileId, string AnonymousId);
