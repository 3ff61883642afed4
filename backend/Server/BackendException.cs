namespace Brindlemoor.Backend;

/// <summary>
/// Raised inside an operation to refuse it with a reason. The worker rolls the operation's transaction
/// back and answers with the error; the message becomes the answer's status message.
/// </summary>
public sealed class BackendException : Exception
{
    public BackendException(BackendError error, string message)
        : base(message)
    {
        Error = error;
    }

    public BackendError Error { get; }
}
