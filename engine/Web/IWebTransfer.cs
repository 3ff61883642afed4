namespace Brindlemoor.Engine;

/// <summary>
/// The status, headers and bytes of one answer as they arrive; read on the main thread and never blocking
/// (a read takes what has come so far). This is the bare transport under <see cref="WebRequest"/>: a caller
/// that uses it directly paces the bytes, times out and obeys reachability itself, as the content service does.
/// </summary>
internal interface IWebTransfer : IDisposable
{
    /// <summary>True once the status line and headers are in, or the transfer broke off before them.</summary>
    bool HasHeaders { get; }
    /// <summary>The answer's status code; 0 while none came.</summary>
    int StatusCode { get; }
    string ReasonPhrase { get; }
    /// <summary>Answer and body headers by name (any case); repeated headers joined with ", ".</summary>
    IReadOnlyDictionary<string, string> Headers { get; }
    /// <summary>The body size the server announced, when it did.</summary>
    long? Length { get; }
    /// <summary>True once every byte of the body has been read.</summary>
    bool IsAtEnd { get; }
    /// <summary>Why the transfer broke off, once the bytes that came before it have been read; else null.</summary>
    string? Error { get; }

    int Read(Span<byte> buffer);
}
