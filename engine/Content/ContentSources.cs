using System.Net;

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

/// <summary>
/// A file fetched over HTTP on a worker task; the main thread takes the bytes that have arrived. A body
/// longer than the limit is cut off as an error.
/// </summary>
internal sealed class HttpContentSource : IContentSource
{
    private readonly object _gate = new();
    private readonly Queue<byte[]> _chunks = new();
    private readonly CancellationTokenSource _cancel = new();
    private byte[]? _current;
    private int _currentOffset;
    private bool _finished;
    private string? _error;
    private long? _length;

    public HttpContentSource(HttpClient client, Uri uri, long limit)
    {
        _ = Task.Run(() => FetchAsync(client, uri, limit, _cancel.Token));
    }

    public long? Length
    {
        get
        {
            lock (_gate)
            {
                return _length;
            }
        }
    }

    public string? Error
    {
        get
        {
            lock (_gate)
            {
                return _current is null && _chunks.Count == 0 ? _error : null;
            }
        }
    }

    public bool IsAtEnd
    {
        get
        {
            lock (_gate)
            {
                return _finished && _error is null && _current is null && _chunks.Count == 0;
            }
        }
    }

    public int Read(Span<byte> buffer)
    {
        int total = 0;
        lock (_gate)
        {
            while (total < buffer.Length)
            {
                if (_current is null)
                {
                    if (_chunks.Count == 0)
                    {
                        break;
                    }
                    _current = _chunks.Dequeue();
                    _currentOffset = 0;
                }
                int n = Math.Min(buffer.Length - total, _current.Length - _currentOffset);
                _current.AsSpan(_currentOffset, n).CopyTo(buffer[total..]);
                total += n;
                _currentOffset += n;
                if (_currentOffset == _current.Length)
                {
                    _current = null;
                }
            }
        }
        return total;
    }

    private async Task FetchAsync(HttpClient client, Uri uri, long limit, CancellationToken cancel)
    {
        string? error = null;
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK)
            {
                error = $"The content server answered {(int)response.StatusCode} {response.ReasonPhrase}.";
                return;
            }
            lock (_gate)
            {
                _length = response.Content.Headers.ContentLength;
            }
            await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            var buffer = new byte[1 << 16];
            long received = 0;
            while (true)
            {
                int n = await body.ReadAsync(buffer, cancel).ConfigureAwait(false);
                if (n == 0)
                {
                    break;
                }
                received += n;
                if (received > limit)
                {
                    error = $"The content server sent more than the {limit} bytes expected.";
                    return;
                }
                lock (_gate)
                {
                    _chunks.Enqueue(buffer.AsSpan(0, n).ToArray());
                }
            }
        }
        catch (OperationCanceledException)
        {
            error = "The download was cancelled.";
        }
        catch (HttpRequestException e)
        {
            error = "The content server cannot be reached: " + e.Message;
        }
        catch (IOException e)
        {
            error = "The connection to the content server broke: " + e.Message;
        }
        finally
        {
            lock (_gate)
            {
                _error = error;
                _finished = true;
            }
        }
    }

    public void Dispose()
    {
        // The worker may still hold the token, so it is cancelled, not disposed.
        _cancel.Cancel();
    }
}
