namespace Brindlemoor.Engine;

/// <summary>
/// One GET or POST made through <see cref="WebRequests"/>. It starts no earlier than the frame after it was
/// made and is answered exactly once, on the main thread, in the main-thread stage of a later frame: then
/// <see cref="IsDone"/> turns true, <see cref="Response"/> is set, and the callback given with it and the
/// <see cref="Completed"/> handlers run, in that order. A routine may yield it; a routine that owns a request
/// aborts it in a <c>finally</c>, which runs when the routine is abandoned too (its object deactivated or
/// destroyed, the routine stopped), so a request nobody waits for any more stops at once.
/// </summary>
public sealed class WebRequest : IAsyncOperation
{
    private const int ChunkSize = 1 << 16;

    private readonly Action<WebResponse>? _onAnswer;
    private CompletionHandlers<WebRequest> _completed;
    private IWebTransfer? _transfer;
    private MemoryStream? _body;
    private byte[]? _chunk;

    internal const string AbortedMessage = "The request was aborted.";

    private static readonly IReadOnlyDictionary<string, string> s_noHeaders = new Dictionary<string, string>();

    private bool _aborted;

    internal WebRequest(string method, string url, byte[]? body, IReadOnlyDictionary<string, string>? headers, bool decodesTexture, Action<WebResponse>? onAnswer, long startFrame, double startTime)
    {
        Method = method;
        Url = url;
        RequestBody = body;
        Headers = headers ?? s_noHeaders;
        DecodesTexture = decodesTexture;
        _onAnswer = onAnswer;
        StartFrame = startFrame;
        StartTime = startTime;
    }

    public string Method { get; }
    public string Url { get; }
    public bool DecodesTexture { get; }
    public bool IsDone { get; private set; }
    /// <summary>The answer, once <see cref="IsDone"/>.</summary>
    public WebResponse? Response { get; private set; }
    public long DownloadedBytes { get; private set; }
    /// <summary>The body size the server announced, or -1 while it is not known.</summary>
    public long TotalBytes { get; private set; } = -1;

    /// <summary>Share of the body that has arrived: 0 while its size is unknown, 1 once answered.</summary>
    public float Progress => IsDone ? 1f : TotalBytes > 0 ? (float)Math.Min(1.0, DownloadedBytes / (double)TotalBytes) : 0f;

    /// <summary>
    /// Seconds of real time from the request to its answer before it fails as timed out, for this request
    /// alone; null takes the layer's <see cref="WebRequests.TimeoutSeconds"/>. Set it before the next frame.
    /// </summary>
    public float? TimeoutSeconds { get; set; }

    /// <summary>The headers sent with the request ("Content-Type" among them for a body).</summary>
    public IReadOnlyDictionary<string, string> Headers { get; }

    internal byte[]? RequestBody { get; }
    internal long StartFrame { get; }
    internal double StartTime { get; }

    /// <summary>Called once with the answered request; a handler added after the answer is called at once.</summary>
    public event Action<WebRequest> Completed
    {
        add => _completed.Add(value, this, IsDone);
        remove => _completed.Remove(value);
    }

    /// <summary>Moves the request on by one frame; the answer once it is decided, else null.</summary>
    internal WebResponse? Step(WebRequests web)
    {
        var time = web.World.Time;
        if (time.FrameCount <= StartFrame)
        {
            return null;
        }
        if (_aborted)
        {
            return WebResponse.Failure(Url, 0, AbortedMessage);
        }
        double now = time.RealTimeSinceStartup;
        float timeout = TimeoutSeconds ?? web.TimeoutSeconds;
        bool timedOut = timeout > 0 && now - StartTime >= timeout;
        if (now < StartTime + web.LatencySeconds)
        {
            return timedOut ? TimedOut(timeout) : null;
        }
        if (!web.World.Reachability.IsReachable)
        {
            return WebResponse.Failure(Url, 0, WebRequests.NotReachableMessage);
        }
        if (_transfer is null)
        {
            if (web.TakeFailure(out var status, out var error))
            {
                return WebResponse.Failure(Url, status, error);
            }
            _transfer = web.Open(Method, Url, RequestBody, Headers, web.MaxResponseBytes);
            _body = new MemoryStream();
            _chunk = new byte[ChunkSize];
        }
        return Pull(web.MaxTexturePixels) ?? (timedOut ? TimedOut(timeout) : null);
    }

    /// <summary>
    /// Stops the request: its transfer is released at once, and it is answered (on a later frame, like any
    /// answer) with the failure "The request was aborted.". Nothing happens to a request already answered.
    /// </summary>
    public void Abort()
    {
        if (IsDone || _aborted)
        {
            return;
        }
        _aborted = true;
        Close();
    }

    private WebResponse? Pull(long maxPixels)
    {
        var transfer = _transfer!;
        int n;
        while ((n = transfer.Read(_chunk)) > 0)
        {
            _body!.Write(_chunk!, 0, n);
        }
        DownloadedBytes = _body!.Length;
        TotalBytes = transfer.Length ?? -1;
        if (transfer.Error is { } broken)
        {
            return new WebResponse(Url, transfer.StatusCode, transfer.Headers, _body.ToArray(), null, broken);
        }
        if (!transfer.HasHeaders || !transfer.IsAtEnd)
        {
            return null;
        }
        int status = transfer.StatusCode;
        var bytes = _body.ToArray();
        if (status is < 200 or > 299)
        {
            return new WebResponse(Url, status, transfer.Headers, bytes, null, WebRequests.AnsweredMessage(status, transfer.ReasonPhrase));
        }
        if (!DecodesTexture)
        {
            return new WebResponse(Url, status, transfer.Headers, bytes, null, null);
        }
        if (Texture2D.ReadSize(bytes) is { } size && (long)size.Width * size.Height > maxPixels)
        {
            return new WebResponse(Url, status, transfer.Headers, bytes, null, $"The picture is {size.Width}×{size.Height} pixels, more than the {maxPixels} allowed.");
        }
        var texture = Texture2D.Decode(bytes, Url, out var problem);
        return new WebResponse(Url, status, transfer.Headers, bytes, texture, texture is null ? $"The answer is not an image: {problem}" : null);
    }

    private WebResponse TimedOut(float timeout) =>
        WebResponse.Failure(Url, 0, $"No answer within {timeout:0.###} s: the request timed out.");

    /// <summary>Stops the transfer; the answer itself is delivered by <see cref="Deliver"/>.</summary>
    internal void Close()
    {
        _transfer?.Dispose();
        _transfer = null;
        _body = null;
        _chunk = null;
    }

    internal void Deliver(WebResponse response, Logger logger)
    {
        if (IsDone)
        {
            return;
        }
        Response = response;
        IsDone = true;
        DownloadedBytes = response.Bytes.LongLength;
        var handlers = _completed.Take();
        if (_onAnswer is not null)
        {
            Run(() => _onAnswer(response), logger);
        }
        if (handlers is not null)
        {
            foreach (Action<WebRequest> handler in handlers.GetInvocationList())
            {
                Run(() => handler(this), logger);
            }
        }
    }

    private void Run(Action handler, Logger logger)
    {
        // One failing handler must not keep the others from their answer.
        try
        {
            handler();
        }
        catch (Exception e)
        {
            logger.Error($"[WebRequests] An answer handler of {Method} {WebRequests.Describe(Url)} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
