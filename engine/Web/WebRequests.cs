namespace Brindlemoor.Engine;

/// <summary>
/// The engine's web-request layer: GET and POST of http(s) addresses, answered like a remote service would
/// (see <see cref="WebRequest"/>): after the latency, within the timeout, obeying the world's reachability
/// (offline, a request fails once its latency has passed), and failing on cue for tests. Real addresses go out
/// through one shared <see cref="HttpClient"/>, which checks every server certificate; hosts mapped with
/// <see cref="MapHost"/> are served from folders shipped beside the game, by lookup in their listing, and hosts
/// mapped with <see cref="MapHandler"/> by a handler in this process (a local server that needs no socket).
/// Call it on the main thread.
/// </summary>
public sealed class WebRequests : EngineModule
{
    /// <summary>The host of the game's own pictures (item images and the like).</summary>
    public const string AssetHost = "assets.brindlemoor.local";
    /// <summary>The folder beside the executable that <see cref="AssetHost"/> is served from.</summary>
    public const string AssetFolderName = "assets";
    public const float DefaultTimeoutSeconds = 30f;
    public const long DefaultMaxResponseBytes = 32L * 1024 * 1024;
    /// <summary>4096 × 4096: a picture beyond it would take 64 MB and more once decoded.</summary>
    public const long DefaultMaxTexturePixels = 4096L * 4096;
    internal const string NotReachableMessage = "The network is not reachable.";

    private static readonly Lazy<HttpClient> s_http = new(() => new HttpClient(new SocketsHttpHandler
    {
        // Connections are renewed now and then, so a changed DNS entry is picked up.
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        // Requests time out by the world's clock, not the client's.
        Timeout = Timeout.InfiniteTimeSpan,
    });

    private readonly Dictionary<string, LocalWebHost> _hosts = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, LocalWebHandler> _handlers = new(StringComparer.OrdinalIgnoreCase);
    private readonly Queue<(int Status, string Error)> _failures = new();
    private readonly List<WebRequest> _running = new();

    /// <summary>Seconds of real time before a request starts (at least one frame passes regardless).</summary>
    public float LatencySeconds { get; set; }
    /// <summary>Seconds of real time from the request to its answer before it fails as timed out; 0 or less waits for ever.</summary>
    public float TimeoutSeconds { get; set; } = DefaultTimeoutSeconds;
    /// <summary>The largest body accepted, so a wrong address cannot fill memory.</summary>
    public long MaxResponseBytes { get; set; } = DefaultMaxResponseBytes;
    /// <summary>The most pixels (width × height) a downloaded picture may have; a larger one fails before it is decoded.</summary>
    public long MaxTexturePixels { get; set; } = DefaultMaxTexturePixels;
    public int RunningCount => _running.Count;
    public IReadOnlyCollection<LocalWebHost> Hosts => _hosts.Values;

    protected internal override void OnAttached()
    {
        MapHost(AssetHost, Path.Combine(AppContext.BaseDirectory, AssetFolderName));
    }

    /// <summary>
    /// Serves http and https addresses of <paramref name="host"/> from the files of <paramref name="folder"/>,
    /// as listed now (map it again to see files added later). Replaces an earlier mapping of the host.
    /// </summary>
    public LocalWebHost MapHost(string host, string folder)
    {
        CheckHostName(host);
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var local = new LocalWebHost(host.ToLowerInvariant(), folder);
        _handlers.Remove(local.Host);
        _hosts[local.Host] = local;
        return local;
    }

    /// <summary>
    /// Answers every http and https request of <paramref name="host"/>, any method, with the handler, in this
    /// process. The answer still comes like a remote one: on a later frame, after the latency, within the
    /// timeout, offline not at all, and a scripted failure takes a request before the handler sees it.
    /// Replaces an earlier mapping of the host.
    /// </summary>
    public void MapHandler(string host, LocalWebHandler handler)
    {
        CheckHostName(host);
        ArgumentNullException.ThrowIfNull(handler);
        _hosts.Remove(host);
        _handlers[host.ToLowerInvariant()] = handler;
    }

    public bool UnmapHost(string host) => _hosts.Remove(host) | _handlers.Remove(host);

    private static void CheckHostName(string host)
    {
        ArgumentException.ThrowIfNullOrEmpty(host);
        if (Uri.CheckHostName(host) is not (UriHostNameType.Dns or UriHostNameType.IPv4))
        {
            throw new ArgumentException($"'{host}' is not a host name.", nameof(host));
        }
    }

    /// <summary>The next <paramref name="count"/> requests fail with this status (0: no answer) and error text.</summary>
    public void FailNext(int count = 1, int statusCode = 503, string? error = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        error ??= statusCode == 0 ? "The server cannot be reached." : AnsweredMessage(statusCode, "");
        for (int i = 0; i < count; i++)
        {
            _failures.Enqueue((statusCode, error));
        }
    }

    public WebRequest Get(string url, Action<WebResponse>? onAnswer = null) => Start("GET", url, null, null, false, onAnswer);

    /// <summary>A GET whose answer carries the decoded image; an answer that is not one, or a larger one than <see cref="MaxTexturePixels"/>, fails.</summary>
    public WebRequest GetTexture(string url, Action<WebResponse>? onAnswer = null) => Start("GET", url, null, null, true, onAnswer);

    public WebRequest Post(string url, byte[] body, string contentType, Action<WebResponse>? onAnswer = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Start("POST", url, body, ContentTypeHeader(contentType), false, onAnswer);
    }

    /// <summary>Posts text as UTF-8 (JSON unless told otherwise).</summary>
    public WebRequest Post(string url, string text, string contentType = "application/json; charset=utf-8", Action<WebResponse>? onAnswer = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Start("POST", url, System.Text.Encoding.UTF8.GetBytes(text), ContentTypeHeader(contentType), false, onAnswer);
    }

    /// <summary>Posts the body with these request headers ("Content-Type" and "Accept" among them, as the caller wants).</summary>
    public WebRequest Post(string url, byte[] body, IReadOnlyDictionary<string, string> headers, Action<WebResponse>? onAnswer = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(headers);
        var copy = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, value) in headers)
        {
            copy[name] = value;
        }
        return Start("POST", url, body, copy, false, onAnswer);
    }

    private static Dictionary<string, string>? ContentTypeHeader(string? contentType) =>
        string.IsNullOrEmpty(contentType) ? null : new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["Content-Type"] = contentType };

    private WebRequest Start(string method, string url, byte[]? body, IReadOnlyDictionary<string, string>? headers, bool decodesTexture, Action<WebResponse>? onAnswer)
    {
        ArgumentNullException.ThrowIfNull(url);
        var request = new WebRequest(method, url, body, headers, decodesTexture, onAnswer, World.Time.FrameCount, World.Time.RealTimeSinceStartup);
        _running.Add(request);
        return request;
    }

    internal bool TakeFailure(out int statusCode, out string error)
    {
        if (_failures.TryDequeue(out var failure))
        {
            (statusCode, error) = failure;
            return true;
        }
        statusCode = 0;
        error = "";
        return false;
    }

    /// <summary>
    /// Opens the bare transport of one request: a mapped host's file (404 when its listing lacks the path,
    /// 405 for anything but GET), else the address over http(s). Never throws: a bad address is a broken transfer.
    /// </summary>
    internal IWebTransfer Open(string method, string url, byte[]? body, IReadOnlyDictionary<string, string>? headers, long limit)
    {
        headers ??= new Dictionary<string, string>();
        if (LocalWebHost.TrySplit(url, out var handled, out _) && _handlers.TryGetValue(handled, out var handler))
        {
            var request = new LocalWebRequest(method, "/" + LocalPath(url), Query(url), headers, body ?? []);
            return new HandlerWebTransfer(handler, request, handled, limit);
        }
        if (LocalWebHost.TrySplit(url, out var host, out var path) && _hosts.TryGetValue(host, out var local))
        {
            if (method != "GET")
            {
                return LocalWebTransfer.Status(405, "Method Not Allowed");
            }
            return local.TryFind(path, out var file) ? LocalWebTransfer.File(file, limit) : LocalWebTransfer.Status(404, "Not Found");
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return LocalWebTransfer.Broken($"'{Describe(url)}' is not an http or https address.");
        }
        return new HttpWebTransfer(s_http.Value, new HttpMethod(method), uri, body, headers, limit);
    }

    private static string LocalPath(string url) => LocalWebHost.TrySplit(url, out _, out var path) ? path : "";

    private static string Query(string url)
    {
        int start = url.IndexOf('?');
        if (start < 0)
        {
            return "";
        }
        int end = url.IndexOf('#', start);
        return end < 0 ? url[(start + 1)..] : url[(start + 1)..end];
    }

    protected internal override void OnAfterFrame()
    {
        // Answers go through the main-thread queue, drained right after this stage.
        for (int i = 0; i < _running.Count; i++)
        {
            var request = _running[i];
            WebResponse? response;
            try
            {
                response = request.Step(this);
            }
            catch (Exception e)
            {
                response = WebResponse.Failure(request.Url, 0, $"The request failed: {e.GetType().Name}: {e.Message}");
            }
            if (response is null)
            {
                continue;
            }
            request.Close();
            _running[i] = null!;
            if (!response.IsSuccess)
            {
                World.Logger.Warning($"[WebRequests] {request.Method} {Describe(request.Url)} failed: {response.Error}");
            }
            var logger = World.Logger;
            World.MainThread.Post(() => request.Deliver(response, logger));
        }
        _running.RemoveAll(static r => r is null);
    }

    protected internal override void OnWorldDisposed()
    {
        foreach (var request in _running)
        {
            request.Close();
        }
        _running.Clear();
    }

    internal static string AnsweredMessage(int statusCode, string reasonPhrase) =>
        reasonPhrase.Length == 0 ? $"The server answered {statusCode}." : $"The server answered {statusCode} {reasonPhrase}.";

    /// <summary>An address as logs show it: without its query and fragment, which may carry tokens.</summary>
    internal static string Describe(string url)
    {
        int cut = url.IndexOfAny(['?', '#']);
        return cut < 0 ? url : url[..cut];
    }
}
