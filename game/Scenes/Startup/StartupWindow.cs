using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Startup;

/// <summary>
/// The start-up window and the connection prompts as the first scene shows them: an opaque window over the
/// menu with the game's name, the progress bar and its text, and the hidden download-error panel with the
/// quit button; above it, the hidden lost-connection and connection-restored prompts (the latter with the
/// retry button). Laid out round the centre of a 1280×720 canvas, so they stay centred when the window is resized.
/// </summary>
public static class StartupWindow
{
    public const string DownloadErrorText = "The download has stopped. Check your connection, or quit and try again later.";
    public const string DisconnectedText = "No internet connection. Waiting for the network to come back...";
    public const int WindowSortingOrder = 100;
    public const int PromptSortingOrder = 110;

    private static readonly Color s_window = new(14, 16, 22);
    private static readonly Color s_title = new(236, 204, 128);
    private static readonly Color s_subtitle = new(150, 156, 170);
    private static readonly Color s_barBack = new(44, 48, 60);
    private static readonly Color s_barFill = new(206, 160, 64);
    private static readonly Color s_text = new(214, 220, 232);
    private static readonly Color s_error = new(120, 36, 36, 245);

    /// <summary>The window with its bar, text and error panel; the downloader goes on the window's object.</summary>
    public static AssetDownloader BuildWindow()
    {
        var canvas = Ui.CreateCanvas("StartupCanvas", WindowSortingOrder);
        var background = Ui.CreateImage("StartupWindow", canvas.Transform, s_window);
        background.RectTransform.Stretch();
        var window = background.GameObject;
        var group = window.AddComponent<CanvasGroup>();

        var title = Ui.CreateText("Title", window.Transform, "Brindlemoor", 64f, TextAnchor.MiddleCenter, s_title);
        Centre(title.RectTransform, 0f, 130f, 900f, 90f);
        var subtitle = Ui.CreateText("Subtitle", window.Transform, "Getting the game ready", 22f, TextAnchor.MiddleCenter, s_subtitle);
        Centre(subtitle.RectTransform, 0f, 62f, 900f, 32f);

        var bar = Ui.CreateImage("ProgressBar", window.Transform, s_barBack);
        Centre(bar.RectTransform, 0f, -20f, 640f, 22f);
        var fill = Ui.CreateImage("Fill", bar.Transform, s_barFill);
        fill.RectTransform.Stretch(3f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillOrigin = ImageFillOrigin.Left;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        var text = Ui.CreateText("ProgressText", window.Transform, "", 20f, TextAnchor.MiddleCenter, s_text);
        Centre(text.RectTransform, 0f, -62f, 900f, 30f);

        var error = Panel("DownloadError", window.Transform, 0f, -170f, 640f, 130f, s_error, DownloadErrorText, out _);
        var quit = Ui.CreateButton("QuitButton", error.Transform, "Quit");
        quit.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(160f, 36f));

        var downloader = window.AddComponent<AssetDownloader>();
        downloader.canvasGroup = group;
        downloader.imgFill = fill;
        downloader.txtProgress = text;
        downloader.cgDownloadError = error;
        downloader.btnQuit = quit;
        return downloader;
    }

    /// <summary>The two connection prompts, on a canvas above the window; the manager goes on the canvas.</summary>
    public static ConnectionManager BuildPrompts()
    {
        var canvas = Ui.CreateCanvas("ConnectionCanvas", PromptSortingOrder);
        var lost = Panel("Disconnected", canvas.Transform, 0f, 290f, 640f, 64f, UiTheme.Panel, DisconnectedText, out _);
        var restored = Panel("Reconnected", canvas.Transform, 0f, 275f, 640f, 110f, UiTheme.Panel, ConnectionManager.ReconnectedMessage, out var message);
        var retry = Ui.CreateButton("RetryButton", restored.Transform, "Retry");
        retry.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(160f, 36f));

        var manager = canvas.GameObject.AddComponent<ConnectionManager>();
        manager.cgDiconnected = lost;
        manager.cgReconnected = restored;
        manager.btnRetry = retry;
        manager.txtReconnected = message;
        return manager;
    }

    // A hidden box with a message near its top.
    private static CanvasGroup Panel(string name, Transform parent, float x, float y, float width, float height, Color color, string message, out Text text)
    {
        var box = Ui.CreateImage(name, parent, color);
        Centre(box.RectTransform, x, y, width, height);
        text = Ui.CreateText("Message", box.Transform, message, 19f, TextAnchor.MiddleCenter, Color.White);
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -32f), new Vector2(width - 40f, 48f));
        text.Wrap = true;
        var group = box.GameObject.AddComponent<CanvasGroup>();
        group.SetShown(false);
        return group;
    }

    private static void Centre(RectTransform rect, float x, float y, float width, float height) =>
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(width, height));
}
