using Brindlemoor.Engine;

namespace Zarnetix;

/// <summary>
/// How the SDK reaches the portal's server: a JSON POST whose answer is (error, text), and a picture download.
/// Answers arrive on the main thread, never inside the call that asked.
/// </summary>
public interface IZarnetConnection
{
    void PostJson(string url, string body, Action<string?, string> answer);

    void DownloadTexture(string url, Action<Texture2D?, string?> answer);
}
