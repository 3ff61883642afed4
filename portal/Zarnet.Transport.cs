using System.Collections;
using Brindlemoor.Engine;

namespace Zarnetix;

// The transport: every server request and download runs as a routine of the SDK object, which releases the
// request once its answer has been handled, and also when the routine is abandoned (the object destroyed).
public sealed partial class Zarnet
{
    public const string EmptyFileUrl = "url of file to download cannot be empty";

    public enum FileType
    {
        Texture = 0,
        AssetBundle = 1,
    }

    /// <summary>Posts the JSON text; the callback gets (error, response text) on the main thread.</summary>
    private void ServerConnJson(string url, string data, Action<string?, string> callback) =>
        Transfer(answered => connection.PostJson(url, data, (error, text) =>
        {
            answered();
            callback(error, text);
        }));

    private void ServerConnFile(string url, FileType filetype, Action<ZarnetFile> callback) =>
        Transfer(answered => filetype == FileType.Texture
            ? connection.DownloadTexture(url, (texture, error) =>
            {
                answered();
                callback(new ZarnetFile(filetype, null, texture, error));
            })
            : connection.DownloadFile(url, (bytes, error) =>
            {
                answered();
                callback(new ZarnetFile(filetype, bytes, null, error));
            }));

    /// <summary>Downloads a picture or an asset bundle; the finished download reaches the callback.</summary>
    public void DownloadDataFile(string url, FileType filetype, Action<ZarnetFile> callback)
    {
        EnsureReady();
        if (string.IsNullOrEmpty(url))
        {
            Log("error", EmptyFileUrl);
            return;
        }
        ServerConnFile(url, filetype, callback);
    }

    private void Transfer(Func<Action, IDisposable?> send)
    {
        if (!IsAlive || !GameObject.ActiveInHierarchy)
        {
            // No routine can run on a sleeping object; the request still gets its one answer.
            send(() => { });
            return;
        }
        StartRoutine(TransferRoutine(send));
    }

    private static IEnumerator TransferRoutine(Func<Action, IDisposable?> send)
    {
        bool answered = false;
        var release = send(() => answered = true);
        try
        {
            while (!answered)
            {
                yield return null;
            }
        }
        finally
        {
            release?.Dispose();
        }
    }
}

/// <summary>A server request's result for callers that want its text and error rather than the request itself.</summary>
public sealed class ZarnetWWW
{
    public ZarnetWWW(string? data, string? error)
    {
        text = data;
        this.error = error;
    }

    public string? text;
    public string? error;
}

/// <summary>A finished download: the picture (a texture) or the bytes (an asset bundle), or the error.</summary>
public sealed record ZarnetFile(Zarnet.FileType Type, byte[]? Data, Texture2D? Texture, string? Error);
