/*
 * Pairs an answer's text with an untyped, possibly null object, both fixed at construction.
 */
namespace Vorna.Player;

public sealed class ResponseSuccess : IResponseSuccess
{
    public ResponseSuccess(string response, object? rsObject)
    {
        Response = response;
        this.rsObject = rsObject;
    }

    public string Response { get; }

    public object? rsObject { get; }
}
