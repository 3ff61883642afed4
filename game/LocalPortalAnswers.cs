using Brindlemoor.Engine;
using Zarnetix;

namespace Brindlemoor.Game;

/// <summary>
/// A developer stand-in for the portal's server on a page served from this machine: the editor load answers
/// with one logged-in player (nick, stars, coins, progress, the feature bar's icons and marks) and an in-game
/// currency, saves answer as the server would (signed with the session's hash), the player's picture is the
/// shipped anonymous one, and every other request fails as an unreachable server does. Each answer comes on a
/// later frame.
/// </summary>
public sealed class LocalPortalAnswers : IZarnetConnection
{
    public const string PlayerNick = "Rook";
    public const float PlayerStars = 9f;

    // The developer session's hash; nothing outside this machine ever sees it.
    private const string SessionHash = "local-developer-session";

    private readonly World _world;

    public LocalPortalAnswers(World world)
    {
        _world = world;
    }

    public void PostJson(string url, string body, Action<string?, string> answer)
    {
        var path = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : "";
        string? text = path.EndsWith("/editor", StringComparison.Ordinal) ? EditorLoad()
            : path.EndsWith("/sync", StringComparison.Ordinal) ? SaveAnswer()
            : null;
        _world.MainThread.Post(() =>
        {
            if (text is null)
            {
                answer(UnconnectedPortal.NoServer, "");
            }
            else
            {
                answer(null, text);
            }
        });
    }

    public void DownloadTexture(string url, Action<Texture2D?, string?> answer)
    {
        var picture = _world.Resources.Load<Texture2D>("Zarnetix_Avatar");
        _world.MainThread.Post(() => answer(picture, picture is null ? "The anonymous picture is not shipped." : null));
    }

    private static string EditorLoad()
    {
        var wrapper = new FullInitDataWrapper
        {
            g = new WebPlayerInitData
            {
                i = 7,
                u = [PlayerNick, "en", "GB"],
                ud = [1250f, 3f],
                p = 35f,
                s = PlayerStars,
                sf = [2, 6],
                h = SessionHash,
                at = 2,
                pw = "disabled",
            },
            rl = new ReceivedDataLite { e = [0m, 0m], lc = 120m, p = 35f, pv = 1, cx = [1f, 0.5f] },
        };
        return PortalJson.SaveToString(new ServerObjGetInit
        {
            d = PortalJson.ToJson(wrapper),
            i = [1, 1, 1, 1],
            a = [0, 1, 0, 1],
        });
    }

    private static string SaveAnswer()
    {
        var data = PortalJson.ToJson(new SyncDataLite { ud = [1250f, 3f], p = 35f, s = PlayerStars });
        return PortalJson.SaveToString(new ServerObjGet { d = data, h = ProgressIntegrity.Sign(SessionHash, data), a = [0, 1, 0, 1] });
    }
}
