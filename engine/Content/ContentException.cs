namespace Brindlemoor.Engine;

/// <summary>A content document, catalog or bundle that cannot be used; the message names the document.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
