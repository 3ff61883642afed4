/*
 * Holds a failed request's code and message, both fixed at construction.
 */
namespace Vorna.Player;

public sealed class ResponseError : IResponseError
{
    public ResponseError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }

    public string Message { get; }
}
