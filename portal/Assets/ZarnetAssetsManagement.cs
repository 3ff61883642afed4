namespace Zarnetix;

/// <summary>
/// The game's door to the portal's user assets: a named data text with a picture, metadata, visibility and
/// a cloneable flag, which can be posted, listed, fetched, updated, rated, duplicated and deleted. Each call
/// is one request to the portal's server; its answer reaches the callback as text and error. It holds no state.
/// </summary>
public sealed class ZarnetAssetsManagement
{
    public enum GetReq
    {
        FILE = 0,
        LIST = 1,
    }

    public enum Accessability
    {
        ALL = 0,
        PUBLIC = 1,
        PRIVATE = 2,
    }

    public enum OrderBy
    {
        RATING = 0,
        RATING_DESC = 1,
        CREATED = 2,
        CREATED_DESC = 3,
        DOWNLOADS = 4,
        DOWNLOADS_DESC = 5,
    }

    public enum Cloneable
    {
        NO = 0,
        YES = 1,
    }

    public enum UpdateType
    {
        FILE = 0,
        NAME = 1,
        ACCESSIBILITY = 2,
        CLONEABILITY = 3,
    }

    public void Post(PostOpt opt, Action<ZarnetWWW>? callback) => SendRequest(Zarnet.AssetsManagementType.POST, Zarnet.ToJson(opt), callback);

    public void Get(GetOpt opt, Action<ZarnetWWW>? callback) => SendRequest(Zarnet.AssetsManagementType.GET, Zarnet.ToJson(opt), callback);

    public void Update(UpdateOpt opt, Action<ZarnetWWW>? callback) => SendRequest(Zarnet.AssetsManagementType.UPDATE, Zarnet.ToJson(opt), callback);

    public void Duplicate(DuplicateOpt opt, Action<ZarnetWWW>? callback) => SendRequest(Zarnet.AssetsManagementType.DUPLICATE, Zarnet.ToJson(opt), callback);

    public void Delete(DeleteOpt opt, Action<ZarnetWWW>? callback) => SendRequest(Zarnet.AssetsManagementType.DELETE, Zarnet.ToJson(opt), callback);

    public void Rate(RateOpt opt, Action<ZarnetWWW>? callback) => SendRequest(Zarnet.AssetsManagementType.RATE, Zarnet.ToJson(opt), callback);

    private static void SendRequest(Zarnet.AssetsManagementType type, string data, Action<ZarnetWWW>? callback) =>
        Zarnet.I.AssetsManagement(type, data, callback);
}
