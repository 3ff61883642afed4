/*
 * Runs one HTTP exchange on a pool task and hands the results to a reader that polls. The
 * constructor starts SendAsync, which publishes the status and headers first, then queues copies
 * of the body blocks, and finally records the outcome. The reader checks the properties and calls
 * Read, which drains the queue without waiting for the network. The fields that change are shared
 * by both threads and touched only under _gate. Dispose cancels the worker and does not wait for
 * it.
 */
namespace Brindlemoor.Engine;

/// <summary>
/// One request sent over http(s) on a worker task; the main thread takes the status, headers and bytes that
/// have arrived. A body longer than the limit is cut off as an error. Answers of any status are read whole,
/// so a caller sees the server's error text too.
/// </summary>
internal sealed class HttpWebTransfer : IWebTransfer
{
    private readonly object _gate = new();
    private readonly Queue<byte[]> _chunks = new();
    private readonly CancellationTokenSource _cancel = new();
    /// <summary>
    /// The block being read, with _currentOffset at its next unread byte. Null together with an
    /// empty queue means that no received byte is waiting.
    /// </summary>
    private byte[]? _current;
    private int _currentOffset;
    private bool _hasHeaders;
    private bool _finished;
    private string? _error;
    private int _statusCode;
    private string _reasonPhrase = "";
    private IReadOnlyDictionary<string, string> _headers = new Dictionary<string, string>();
    private long? _length;

    /// <summary>
    /// The task can be discarded because SendAsync catches its exceptions and turns them into the
    /// text that Error reports.
    /// </summary>
    public HttpWebTransfer(HttpClient client, HttpMethod method, Uri uri, byte[]? body, IReadOnlyDictionary<string, string> headers, long limit)
    {
        _ = Task.Run(() => SendAsync(client, method, uri, body, headers, limit, _cancel.Token));
    }

    public bool HasHeaders
    {
        get
        {
            lock (_gate)
            {
                return _hasHeaders;
            }
        }
    }

    public int StatusCode
    {
        get
        {
            lock (_gate)
            {
                return _statusCode;
            }
        }
    }

    public string ReasonPhrase
    {
        get
        {
            lock (_gate)
            {
                return _reasonPhrase;
            }
        }
    }

    public IReadOnlyDictionary<string, string> Headers
    {
        get
        {
            lock (_gate)
            {
                return _headers;
            }
        }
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
                // A failure is held back while received bytes are unread, so a caller that stops
                // on Error has already had them.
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
                // Stays false after a failure, even once the queue is drained, so a polling loop
                // must check Error too or it would wait forever.
                return _finished && _error is null && _current is null && _chunks.Count == 0;
            }
        }
    }

    /// <summary>
    /// Fills the buffer across block borders. With a 65536-byte buffer and blocks of 40000 and
    /// 30000, the first call takes 40000 + 25536 and leaves 4464 for the next.
    /// </summary>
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
                        // Nothing more has arrived so far; a result of 0 does not mean the end,
                        // which IsAtEnd tells.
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

    private async Task SendAsync(HttpClient client, HttpMethod method, Uri uri, byte[]? body, IReadOnlyDictionary<string, string> requestHeaders, long limit, CancellationToken cancel)
    {
        string? error = null;
        try
        {
            using var message = new HttpRequestMessage(method, uri);
            if (body is not null)
            {
                // Must be set before the header loop, which puts body headers on this content.
                message.Content = new ByteArrayContent(body);
            }
            foreach (var (name, value) in requestHeaders)
            {
                // Body headers ("Content-Type") belong to the content; a header that fits neither is not sent.
                if (!message.Headers.TryAddWithoutValidation(name, value))
                {
                    message.Content?.Headers.TryAddWithoutValidation(name, value);
                }
            }
            // Returning at the headers lets the body be streamed and counted below, instead of
            // being buffered whole before the limit is checked.
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var header in response.Headers.Concat(response.Content.Headers))
            {
                headers[header.Key] = string.Join(", ", header.Value);
            }
            long? length = response.Content.Headers.ContentLength;
            lock (_gate)
            {
                _statusCode = (int)response.StatusCode;
                _reasonPhrase = response.ReasonPhrase ?? "";
                _headers = headers;
                _length = length;
                _hasHeaders = true;
            }
            // False when no length was announced; the running count below then enforces the limit
            // alone.
            if (length > limit)
            {
                error = $"{uri.Host} announced {length} bytes, more than the {limit} allowed.";
                return;
            }
            await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            var buffer = new byte[1 << 16];
            long received = 0;
            while (true)
            {
                int n = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false);
                if (n == 0)
                {
                    break;
                }
                received += n;
                // The block that crosses the limit is dropped whole. With a limit of 100000 and
                // reads of 65536 and 40000, only the first is queued.
                if (received > limit)
                {
                    error = $"{uri.Host} sent more than the {limit} bytes allowed.";
                    return;
                }
                lock (_gate)
                {
                    // Copied because the next read overwrites the same buffer.
                    _chunks.Enqueue(buffer.AsSpan(0, n).ToArray());
                }
            }
        }
        catch (OperationCanceledException)
        {
            error = "The request was cancelled.";
        }
        catch (HttpRequestException e)
        {
            error = $"{uri.Host} cannot be reached: {e.Message}";
        }
        catch (IOException e)
        {
            error = $"The connection to {uri.Host} broke: {e.Message}";
        }
        catch (Exception e)
        {
            // Nothing may escape a worker: the main thread waits for the flag set below.
            error = $"The request to {uri.Host} failed: {e.GetType().Name}: {e.Message}";
        }
        finally
        {
            // Also runs on the early returns. Setting _hasHeaders even without an answer releases
            // a caller waiting for headers, and setting the error together with _finished keeps
            // IsAtEnd from briefly reporting success.
            lock (_gate)
            {
                _error = error;
                _hasHeaders = true;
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
