using Brindlemoor.Engine;

namespace Zarnetix;

/// <summary>
/// How the SDK reaches the portal's server: a JSON POST whose answer is (error, text), a picture download and
/// a file download. Answers arrive on the main thread, never inside the call that asked. Each call hands back
/// the request's release (or null when there is nothing to release): disposing it stops the request, and its
/// answer then never arrives.
/// </summary>
public interface IZarnetConnection
{
    IDisposable? PostJson(string url, string body, Action<string?, string> answer);

    IDisposable? DownloadTexture(string url, Action<Texture2D?, string?> answer);

    IDisposable? DownloadFile(string url, Action<byte[]?, string?> answer);
}
