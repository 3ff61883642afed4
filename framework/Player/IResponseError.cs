namespace Vorna.Player;

/// <summary>A failed backend call: the backend's reason code and a message.</summary>
public interface IResponseError
{
    int Code { get; }

    string Message { get; }
}
