namespace Brindlemoor.Engine;

/// <summary>Bytes of one remote file as they arrive. Reading never blocks: it takes what has come so far.</summary>
internal interface IContentSource : IDisposable
{
    /// <summary>The size the server announced, when it did.</summary>
    long? Length { get; }
    /// <summary>True once every byte has been read.</summary>
    bool IsAtEnd { get; }
    /// <summary>Why the transfer broke off, or null.</summary>
    string? Error { get; }

    int Read(Span<byte> buffer);
}

/// <summary>A file of a remote folder.</summary>
internal sealed class FileContentSource : IContentSource
{
    private readonly FileStream _stream;

    public FileContentSource(string path)
    {
        _stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        Length = _stream.Length;
    }

    public long? Length { get; }
    public bool IsAtEnd { get; private set; }
    public string? Error => null;

    public int Read(Span<byte> buffer)
    {
        int n = _stream.Read(buffer);
        if (n == 0 && buffer.Length > 0)
        {
            IsAtEnd = true;
        }
        return n;
    }

    public void Dispose() => _stream.Dispose();
}

/// <summary>A file fetched through the engine's web-request layer; any answer but 200 is an error.</summary>
internal sealed class WebContentSource : IContentSource
{
    private readonly IWebTransfer _transfer;

    public WebContentSource(IWebTransfer transfer)
    {
        _transfer = transfer;
    }

    public long? Length => IsOk ? _transfer.Length : null;
    public bool IsAtEnd => IsOk && _transfer.IsAtEnd;

    public string? Error => _transfer.HasHeaders && _transfer.StatusCode is not (200 or 0)
        ? $"The content server answered {_transfer.StatusCode} {_transfer.ReasonPhrase}."
        : _transfer.Error;

    private bool IsOk => _transfer.HasHeaders && _transfer.StatusCode == 200;

    public int Read(Span<byte> buffer) => IsOk ? _transfer.Read(buffer) : 0;

    public void Dispose() => _transfer.Dispose();
}
