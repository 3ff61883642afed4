/*
 * Answers each request by queuing its callback on the main thread with one fixed error, so callers
 * go through their ordinary failure path.
 */
using Brindlemoor.Engine;

namespace Zarnetix;

/// <summary>The connection while no portal server is set up: every request fails, one frame later.</summary>
public sealed class UnconnectedPortal : IZarnetConnection
{
    public const string NoServer = "The portal's server cannot be reached.";

    private readonly MainThreadQueue _mainThread;

    public UnconnectedPortal(MainThreadQueue mainThread)
    {
        _mainThread = mainThread;
    }

    public IDisposable? PostJson(string url, string body, Action<string?, string> answer)
    {
        // Posted, not called directly, because the interface promises no answer inside the asking
        // call.
        _mainThread.Post(() => answer(NoServer, ""));
        // Nothing to release: the queued answer still runs.
        return null;
    }

    public IDisposable? DownloadTexture(string url, Action<Texture2D?, string?> answer)
    {
        // Downloads put the error second, unlike PostJson.
        _mainThread.Post(() => answer(null, NoServer));
        return null;
    }

    public IDisposable? DownloadFile(string url, Action<byte[]?, string?> answer)
    {
        _mainThread.Post(() => answer(null, NoServer));
        return null;
    }
}
