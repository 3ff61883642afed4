namespace Vorna.Player;

/// <summary>
/// The player services' callback pattern: a caller never holds the bridge's own answer objects, each answer
/// reaches it as a fresh copy (same text and callback object, or same reason code and message).
/// </summary>
internal static class Answers
{
    public static void Pass(Action<IResponseSuccess>? callback, IResponseSuccess answer) =>
        callback?.Invoke(new ResponseSuccess(answer.Response, answer.rsObject));

    public static void Pass(Action<IResponseError>? callback, IResponseError error) =>
        callback?.Invoke(new ResponseError(error.Code, error.Message));
}
