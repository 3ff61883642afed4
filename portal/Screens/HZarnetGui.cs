using System.Numerics;
using Brindlemoor.Engine;

namespace Zarnetix;

/// <summary>
/// The SDK's screens outside the portal's page, on the engine's user interface. The message box (sorting order
/// 999) and the editor login box (998) are built in code on top of everything and take every press below them;
/// the user board and the feature bar are objects the game's scenes carry and this fills; notices, the
/// no-connection screen and the loading screen are made from the SDK's object templates among the shipped
/// resources. What a box's buttons do goes back to the SDK (<see cref="Zarnet.I"/>).
/// </summary>
public sealed partial class HZarnetGui : IZarnetScreens
{
    public const string BrowserBoxName = "Zarnetix_BrowserBox";
    public const string EditorLoginName = "Zarnetix_EditorLogin";

    public const string EditorLoginText = "Editor login. Select one of following options. (In Production state, this box is automatically replaced for Website login. Functionality remains.)";
    public const string ClearProgressText = "Do you really want to clear all data associated with the game? Take a note, that clearing game data is irreversible action.";
    public const string ClearProgressEditorText = "Editor will be stopped after this action. New start from scene 0 required.";

    private static readonly Vector2 s_boxSize = new(523f, 188f);
    private static readonly Vector2 s_infoPosition = new(0f, 37f);
    private static readonly Vector2 s_infoSize = new(461f, 88f);
    private static readonly Vector2 s_firstButton = new(-3f, -22f);

    private readonly World _world;
    private string openedBox = "";

    public HZarnetGui(World world)
    {
        _world = world;
    }

    /// <summary>The type of the message box on screen (the last one opened).</summary>
    public string OpenedBox => openedBox;

    private static Zarnet Sdk => Zarnet.I;

    public void IlustrateBrowserBox(string type, string info)
    {
        if (_world.FindObject(BrowserBoxName) is not null)
        {
            return;
        }
        openedBox = type;
        var canvas = BoxCanvas(info);
        OverlayBuilder.Button("ZX_LogIn", canvas.Transform, "Close", s_firstButton, RemoveBrowserBox);
    }

    public void RemoveBrowserBox()
    {
        if (_world.FindObject(BrowserBoxName) is { } box)
        {
            GameObject.Destroy(box);
        }
        if (openedBox is "shop" or "exchange")
        {
            Sdk.SyncShop(null);
        }
        else
        {
            Sdk.SdkWindowClosed(openedBox);
        }
    }

    public void ClearGameProgress(bool editorMode)
    {
        if (_world.FindObject(BrowserBoxName) is not null)
        {
            return;
        }
        var text = editorMode ? ClearProgressText + " " + ClearProgressEditorText : ClearProgressText;
        var canvas = BoxCanvas(text);
        OverlayBuilder.Button("ZX_ConfirmBtn", canvas.Transform, "Yes, I am sure by the action.", s_firstButton, ClearGameProgressReq);
        OverlayBuilder.Button("ZX_RefuseBtn", canvas.Transform, "No, close window without any action.", new Vector2(-3f, -55f), RemoveBrowserBox);
    }

    /// <summary>The player confirmed: the box goes, and the SDK clears the progress.</summary>
    public void ClearGameProgressReq()
    {
        if (_world.FindObject(BrowserBoxName) is { } box)
        {
            GameObject.Destroy(box);
        }
        Sdk.ClearDataUserConfirm();
    }

    public void EditorLogin()
    {
        var canvas = OverlayBuilder.Canvas(_world, EditorLoginName, OverlayBuilder.LoginOrder, blocking: true);
        var box = OverlayBuilder.Box("ZX_LoginBox", canvas.Transform, s_boxSize, Vector2.Zero);
        OverlayBuilder.Label("ZX_LoginInfo", box.Transform, EditorLoginText, s_infoPosition, s_infoSize);
        OverlayBuilder.Button("ZX_LogIn", canvas.Transform, "Log in", s_firstButton, PlayAsLogged);
        OverlayBuilder.Button("ZX_GuestBtn", canvas.Transform, "Play as Guest", new Vector2(-3f, -63f), PlayAsGuest);
    }

    public void PlayAsLogged() => Sdk.EditorMode("logged");

    public void PlayAsGuest() => Sdk.EditorMode("guest");

    public void DestrolLoginBox()
    {
        if (_world.FindObject(EditorLoginName) is { } login)
        {
            GameObject.Destroy(login);
        }
    }

    public void SdkDebugger(string type, string message) => _world.Logger.Warning(message);

    /// <summary>The message box's canvas with its black box and its text; the caller adds the buttons.</summary>
    private Canvas BoxCanvas(string info)
    {
        var canvas = OverlayBuilder.Canvas(_world, BrowserBoxName, OverlayBuilder.BoxOrder, blocking: true);
        var box = OverlayBuilder.Box("ZX_Box", canvas.Transform, s_boxSize, Vector2.Zero);
        OverlayBuilder.Label("ZX_LoginInfo", box.Transform, info, s_infoPosition, s_infoSize);
        return canvas;
    }
}
