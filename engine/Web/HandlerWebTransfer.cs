namespace Brindlemoor.Engine;

/// <summary>The transfer of a request answered by an in-process handler: the whole answer arrives at once, when the handler's task ends.</summary>
internal sealed class HandlerWebTransfer : IWebTransfer
{
    private static readonly IReadOnlyDictionary<string, string> s_noHeaders = new Dictionary<string, string>();

    private readonly CancellationTokenSource _cancel = new();
    private readonly Task<LocalWebAnswer> _answer;
    private readonly long _limit;
    private LocalWebAnswer? _taken;
    private string? _error;
    private int _offset;

    public HandlerWebTransfer(LocalWebHandler handler, LocalWebRequest request, string host, long limit)
    {
        _limit = limit;
        try
        {
            _answer = handler(request, _cancel.Token) ?? Task.FromResult(new LocalWebAnswer(500, []));
        }
        catch (Exception e)
        {
            // A handler that throws is a server that broke, not a crash of the caller.
            _answer = Task.FromException<LocalWebAnswer>(e);
        }
        Host = host;
    }

    private string Host { get; }

    public bool HasHeaders => Take() || _error is not null;

    public int StatusCode => Take() ? _taken!.StatusCode : 0;

    public string ReasonPhrase => Take() ? _taken!.ReasonPhrase : "";

    public IReadOnlyDictionary<string, string> Headers => Take() ? _taken!.Headers : s_noHeaders;

    public long? Length => Take() ? _taken!.Body.LongLength : null;

    public bool IsAtEnd => Take() && _error is null && _offset == _taken!.Body.Length;

    public string? Error
    {
        get
        {
            Take();
            return _error;
        }
    }

    public int Read(Span<byte> buffer)
    {
        if (!Take() || _error is not null)
        {
            return 0;
        }
        int n = Math.Min(buffer.Length, _taken!.Body.Length - _offset);
        _taken.Body.AsSpan(_offset, n).CopyTo(buffer);
        _offset += n;
        return n;
    }

    /// <summary>True once the handler has answered; a failed handler leaves the error set instead.</summary>
    private bool Take()
    {
        if (_taken is not null)
        {
            return true;
        }
        if (_error is not null || !_answer.IsCompleted)
        {
            return false;
        }
        if (_answer.IsCanceled)
        {
            _error = "The request was cancelled.";
            return false;
        }
        if (_answer.IsFaulted)
        {
            var e = _answer.Exception!.GetBaseException();
            _error = $"The handler of {Host} failed: {e.GetType().Name}: {e.Message}";
            return false;
        }
        var answer = _answer.Result;
        if (answer.Body.LongLength > _limit)
        {
            _error = $"The answer is larger than the {_limit} bytes allowed.";
            return false;
        }
        _taken = answer;
        return true;
    }

    public void Dispose()
    {
        // The handler may still hold the token, so it is cancelled, not disposed.
        _cancel.Cancel();
    }
}
