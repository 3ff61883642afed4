using System.Globalization;

namespace Vorna.Player;

/// <summary>
/// What a backend failure means for a retry. A failure's message begins with the HTTP status ("403, {...}"):
/// status 0 (the backend was not reached: offline, timeout), 401 (no valid session: the request was never
/// looked at, and goes through after the next login) and statuses of 500 and above are transient and worth
/// sending again later; the other statuses are the backend's final answer to that request.
/// </summary>
public static class CloudErrors
{
    /// <summary>The HTTP status at the head of the message, or null when the message does not start with one.</summary>
    public static int? StatusOf(IResponseError error)
    {
        ArgumentNullException.ThrowIfNull(error);
        var message = error.Message ?? "";
        int comma = message.IndexOf(',');
        var head = comma < 0 ? message : message[..comma];
        return int.TryParse(head, NumberStyles.None, CultureInfo.InvariantCulture, out var status) ? status : null;
    }

    /// <summary>
    /// True for status 0 or 500 and above, and for a failure of unknown status (sending again is the choice
    /// that loses nothing).
    /// </summary>
    public static bool IsTransient(IResponseError error) =>
        StatusOf(error) is not { } status || status == 0 || status == NotLoggedInStatus || status >= 500;

    /// <summary>A 4xx answer but 401: the backend refused the request itself, and the same request would be refused again.</summary>
    public static bool IsRejection(IResponseError error) => StatusOf(error) is >= 400 and < 500 and not NotLoggedInStatus;

    /// <summary>A 401 answer: the request had no valid session (none was made yet, or the backend forgot it).</summary>
    public static bool IsNotLoggedIn(IResponseError error) => StatusOf(error) == NotLoggedInStatus;

    /// <summary>
    /// The backend certainly did not carry the request out: it was never reached, or it had no session. (A
    /// timeout is not such an answer: the request may have been carried out and only its answer lost.)
    /// </summary>
    public static bool WasNotCarriedOut(IResponseError error) =>
        IsNotLoggedIn(error) || (StatusOf(error) == 0 && error.Code == Vorna.Cloud.CloudFailure.NetworkUnreachable.ReasonCode);

    private const int NotLoggedInStatus = 401;
}
