using System.Globalization;

namespace Vorna.Player;

/// <summary>
/// What a backend failure means for a retry. A failure's message begins with the HTTP status ("403, {...}"):
/// status 0 (the backend was not reached: offline, timeout) and statuses of 500 and above are transient and
/// worth sending again later; the other statuses are the backend's final answer to that request.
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
    public static bool IsTransient(IResponseError error) => StatusOf(error) is not { } status || status == 0 || status >= 500;

    /// <summary>A 4xx answer: the backend refused the request itself, and the same request would be refused again.</summary>
    public static bool IsRejection(IResponseError error) => StatusOf(error) is >= 400 and < 500;
}
