using Brindlemoor.Engine;

namespace Zarnetix;

/// <summary>
/// The SDK's connection over the engine's web requests: JSON posts with "Content-Type" and "Accept" set to
/// "application/json" and their own time-out of 30 seconds, whatever the rest of the game uses; pictures and
/// files by GET. The engine's client checks every server certificate. A released request is aborted and
/// its answer dropped, so nothing of the SDK runs for a request it no longer waits for.
/// </summary>
public sealed class WebPortalConnection : IZarnetConnection
{
    public const float TimeoutSeconds = 30f;

    private static readonly IReadOnlyDictionary<string, string> s_jsonHeaders = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        ["Content-Type"] = "application/json",
        ["Accept"] = "application/json",
    };

    private readonly WebRequests _web;

    public WebPortalConnection(WebRequests web)
    {
        _web = web;
    }

    public IDisposable? PostJson(string url, string body, Action<string?, string> answer)
    {
        var release = new Release();
        release.Request = _web.Post(url, System.Text.Encoding.UTF8.GetBytes(body), s_jsonHeaders, response =>
        {
            if (!release.Released)
            {
                answer(response.Error, response.Text);
            }
        });
        release.Request.TimeoutSeconds = TimeoutSeconds;
        return release;
    }

    public IDisposable? DownloadTexture(string url, Action<Texture2D?, string?> answer)
    {
        var release = new Release();
        release.Request = _web.GetTexture(url, response =>
        {
            if (!release.Released)
            {
                answer(response.Texture, response.Error);
            }
        });
        release.Request.TimeoutSeconds = TimeoutSeconds;
        return release;
    }

    public IDisposable? DownloadFile(string url, Action<byte[]?, string?> answer)
    {
        var release = new Release();
        release.Request = _web.Get(url, response =>
        {
            if (!release.Released)
            {
                answer(response.IsSuccess ? response.Bytes : null, response.Error);
            }
        });
        release.Request.TimeoutSeconds = TimeoutSeconds;
        return release;
    }

    private sealed class Release : IDisposable
    {
        public WebRequest? Request;
        public bool Released;

        public void Dispose()
        {
            Released = true;
            Request?.Abort();
        }
    }
}
