/*
 * Serves an answer that is known at creation, so headers are ready at once and no worker or lock
 * is needed. The factories choose the kind: File opens a stream that Read passes on piece by
 * piece, while Status and Broken have no stream and start at their end. Errors are kept as text
 * for the caller to poll. The transfer owns the stream, so it must be disposed to release the
 * file.
 */
namespace Brindlemoor.Engine;

/// <summary>An answer made on this machine: a local host's file, a status with no body (404, 405), or a refusal to send.</summary>
internal sealed class LocalWebTransfer : IWebTransfer
{
    private static readonly IReadOnlyDictionary<string, string> s_noHeaders = new Dictionary<string, string>();

    private readonly FileStream? _stream;
    private readonly long _limit;
    private long _read;
    private string? _error;

    private LocalWebTransfer(int statusCode, string reasonPhrase, FileStream? stream, IReadOnlyDictionary<string, string> headers, long limit)
    {
        StatusCode = statusCode;
        ReasonPhrase = reasonPhrase;
        _stream = stream;
        Headers = headers;
        Length = stream?.Length ?? 0;
        // Without a stream there is nothing to read. A Broken transfer is therefore at its end and
        // has an error too, so callers should check Error first.
        IsAtEnd = stream is null;
        _limit = limit;
        // An oversized file is refused before any byte is read; one of exactly the limit passes.
        if (Length > limit)
        {
            _error = $"The answer is larger than the {limit} bytes allowed.";
        }
    }

    /// <summary>
    /// A limit of 0 is enough, since the length is 0 as well.
    /// </summary>
    public static LocalWebTransfer Status(int statusCode, string reasonPhrase) => new(statusCode, reasonPhrase, null, s_noHeaders, 0);

    /// <summary>A request that could not even be sent.</summary>
    public static LocalWebTransfer Broken(string error) => new(0, "", null, s_noHeaders, 0) { _error = error };

    /// <summary>Opens a listed file; a file that vanished or cannot be read answers 404.</summary>
    public static LocalWebTransfer File(string path, long limit)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Status(404, "Not Found");
        }
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            ["Content-Type"] = MediaTypes.Of(path),
            ["Content-Length"] = stream.Length.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        return new LocalWebTransfer(200, "OK", stream, headers, limit);
    }

    public bool HasHeaders => true;
    public int StatusCode { get; }
    public string ReasonPhrase { get; }
    public IReadOnlyDictionary<string, string> Headers { get; }
    public long? Length { get; }
    public bool IsAtEnd { get; private set; }
    public string? Error => _error;

    public int Read(Span<byte> buffer)
    {
        if (_stream is null || _error is not null || IsAtEnd)
        {
            return 0;
        }
        int n;
        try
        {
            n = _stream.Read(buffer);
        }
        catch (IOException e)
        {
            _error = "The file could not be read: " + e.Message;
            return 0;
        }
        _read += n;
        // Bytes of this read are already in the buffer, but returning 0 tells the caller to ignore
        // them.
        if (_read > _limit)
        {
            // The file grew after it was opened.
            _error = $"The answer is larger than the {_limit} bytes allowed.";
            return 0;
        }
        // The end is known only from a read that yields nothing, so even an empty file needs one
        // call. An empty buffer also yields 0 and must not count as the end.
        if (n == 0 && buffer.Length > 0)
        {
            IsAtEnd = true;
        }
        return n;
    }

    public void Dispose() => _stream?.Dispose();
}
