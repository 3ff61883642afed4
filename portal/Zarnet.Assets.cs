using System.Text.Json;

namespace Zarnetix;

// User-asset requests, and the progress JSON the game may use for its own records.
public sealed partial class Zarnet
{
    public enum AssetsManagementType
    {
        POST = 7,
        GET = 8,
        UPDATE = 9,
        DUPLICATE = 10,
        DELETE = 11,
        RATE = 12,
    }

    /// <summary>Sends one asset request, its data signed with the session hash; the answer reaches the callback as text and error.</summary>
    public void AssetsManagement(AssetsManagementType type, string data, Action<ZarnetWWW>? callback)
    {
        EnsureReady();
        ArgumentNullException.ThrowIfNull(data);
        Log("info", "Asset request | type: " + type);
        string path = type switch
        {
            AssetsManagementType.POST => "/assets/post",
            AssetsManagementType.GET => "/assets/get",
            AssetsManagementType.UPDATE => "/assets/update",
            AssetsManagementType.DELETE => "/assets/delete",
            AssetsManagementType.RATE => "/assets/rate",
            _ => "/assets/duplicate",
        };
        var body = new _ServerObjPost
        {
            s = sdkVersion,
            ig = GameId(),
            pv = projectVersion,
            iu = UserId(),
            h = ProgressIntegrity.Sign(iHash, data),
            i = interpreter,
            t = (byte)targetPlatform,
            d = data,
        };
        ServerConnJson(serverAddress + path, PortalJson.SaveToString(body), (error, text) => callback?.Invoke(new ZarnetWWW(text, error)));
    }

    /// <summary>Progress JSON of a record.</summary>
    public static string ToJson<T>(T value) => PortalJson.ToJson(value);

    /// <summary>The record read from progress JSON; none for an empty text.</summary>
    /// <exception cref="JsonException">The text is not JSON of this record.</exception>
    public static T? FromJson<T>(string? text) => PortalJson.FromJson<T>(text);
}
