/*
 * Answers the requests that create, read, list, change, rate, duplicate and delete the assets of a
 * game, all kept in the _assets store. Every handler first passes TryAssetRequest, which checks
 * the signature and reads the options; update and delete go through TryOwnedAsset, which adds the
 * lookup and the ownership check. When a step fails it supplies the refusal, and the handler
 * returns that unchanged before touching the store. Reading, rating and duplicating find their
 * asset through Visible, so a hidden asset looks the same as a missing one.
 */
using System.Globalization;
using System.Text.Json;

namespace Brindlemoor.PortalServer;

// User assets: each request's data (its d) is signed with the player's session; only the owner may change or
// delete an asset, and only a cloneable asset (or one's own) may be duplicated. A private asset is seen by its
// owner alone.
public sealed partial class LocalPortalServer
{
    /// <summary>
    /// Applies to creating and to renaming alike, counted in UTF-16 chars.
    /// </summary>
    public const int MaxAssetNameLength = 100;
    public const int DefaultListLimit = 50;

    /// <summary>
    /// Stored accessibility is one of these two. A request may also send 0, which means public when
    /// creating and "public plus my own" when listing.
    /// </summary>
    private const int Public = 1;
    private const int Private = 2;
    private const int Cloneable = 1;

    private PortalAnswer AssetPost(IdentificationBody body)
    {
        if (!TryAssetRequest(body, out var user, out var option, out var refusal))
        {
            return refusal!;
        }
        if (string.IsNullOrWhiteSpace(option.name) || option.name.Length > MaxAssetNameLength)
        {
            return PortalAnswer.Plain($"An asset needs a name of 1 to {MaxAssetNameLength} characters.", 400);
        }
        if (option.cloneable is not (0 or 1) || option.accessability is not (0 or Public or Private))
        {
            return PortalAnswer.Plain("The asset's visibility or cloneable flag is not one of the portal's.", 400);
        }
        // Folds 0 into Public, so 0 is accepted from the request but not stored.
        int accessibility = option.accessability == Private ? Private : Public;
        uint id = _assets.Add(body.ig, user.Id, option.name, option.img, option.metaData, option.data, accessibility, option.cloneable, Now());
        return AssetJson(new AssetAnswer { assetId = id, cloneable = option.cloneable });
    }

    private PortalAnswer AssetGet(IdentificationBody body)
    {
        if (!TryAssetRequest(body, out var user, out var option, out var refusal))
        {
            return refusal!;
        }
        // dataType 0 fetches one asset with its data and counts a download; 1 lists assets and
        // leaves the counters alone.
        if (option.dataType == 0)
        {
            if (Visible(body.ig, option.assetId, user) is not { } asset)
            {
                return NoSuchAsset();
            }
            _assets.CountDownload(asset.Id);
            return AssetJson(new AssetAnswer { assetId = asset.Id, data = asset.Data, cloneable = asset.Cloneable });
        }
        if (option.dataType != 1 || option.accessability is not (0 or Public or Private) || option.orderBy is < 0 or > 5)
        {
            return PortalAnswer.Plain("The list request is not one of the portal's.", 400);
        }
        // Another player's private asset passes none of the three filters. Asking for Public
        // includes the player's own public assets, and 0 adds the player's own private ones.
        IEnumerable<AssetRecord> assets = _assets.OfGame(body.ig).Where(a => option.accessability switch
        {
            Public => a.Accessibility == Public,
            Private => a.Accessibility == Private && a.OwnerId == user.Id,
            _ => a.Accessibility == Public || a.OwnerId == user.Id,
        });
        // An empty metaData means no filter; otherwise the match is exact and case-sensitive.
        if (option.metaData.Length > 0)
        {
            assets = assets.Where(a => a.Meta == option.metaData);
        }
        // Even values sort ascending and odd ones descending, by rating, creation time or
        // downloads. Ids break ties so that equal entries keep a fixed order; for 3 they descend
        // too, putting the later id first within the same second. The range check above leaves
        // only 5 for the last arm.
        assets = option.orderBy switch
        {
            0 => assets.OrderBy(a => a.Rating).ThenBy(a => a.Id),
            1 => assets.OrderByDescending(a => a.Rating).ThenBy(a => a.Id),
            2 => assets.OrderBy(a => a.CreatedAt).ThenBy(a => a.Id),
            3 => assets.OrderByDescending(a => a.CreatedAt).ThenByDescending(a => a.Id),
            4 => assets.OrderBy(a => a.Downloads).ThenBy(a => a.Id),
            _ => assets.OrderByDescending(a => a.Downloads).ThenBy(a => a.Id),
        };
        // The limit is taken after sorting, so it keeps the top of the chosen order: 10 gives at
        // most 10 entries, while 0 or a negative number gives 50. The query runs only at ToList.
        var list = assets.Take(option.limit > 0 ? option.limit : DefaultListLimit).Select(a => new AssetListEntry
        {
            assetId = a.Id,
            name = a.Name,
            rating = a.Rating,
            votes = a.Votes,
            downloads = a.Downloads,
            data = a.Data,
            created = DateTimeOffset.FromUnixTimeSeconds(a.CreatedAt).UtcDateTime,
            cloneable = a.Cloneable,
            accessability = a.Accessibility,
        }).ToList();
        return AssetJson(new AssetAnswer { list = list });
    }

    /// <summary>
    /// The new value arrives in option.data as text for every updateType, whether it is file data,
    /// a name or a number.
    /// </summary>
    private PortalAnswer AssetUpdate(IdentificationBody body)
    {
        if (!TryOwnedAsset(body, out var asset, out var option, out var refusal))
        {
            return refusal!;
        }
        switch (option.updateType)
        {
            case 0:
                // An empty img or metaData keeps the stored value, but data is replaced as sent,
                // even when empty.
                _assets.SetFile(asset.Id, option.data, option.img.Length > 0 ? option.img : asset.Img, option.metaData.Length > 0 ? option.metaData : asset.Meta);
                break;
            case 1:
                if (string.IsNullOrWhiteSpace(option.data) || option.data.Length > MaxAssetNameLength)
                {
                    return PortalAnswer.Plain($"An asset needs a name of 1 to {MaxAssetNameLength} characters.", 400);
                }
                _assets.SetName(asset.Id, option.data);
                break;
            // The guard admits only listed numbers, so "2" makes the asset private while "0" or
            // "x" falls through to the 400 below. Null never matches the pattern, which makes the
            // .Value in the body valid.
            case 2 when Number(option.data) is Public or Private:
                _assets.SetAccessibility(asset.Id, Number(option.data)!.Value);
                break;
            case 3 when Number(option.data) is 0 or Cloneable:
                _assets.SetCloneable(asset.Id, Number(option.data)!.Value);
                break;
            default:
                return PortalAnswer.Plain("The change is not one of the portal's.", 400);
        }
        return PortalAnswer.Plain(Ok);
    }

    private PortalAnswer AssetRate(IdentificationBody body)
    {
        if (!TryAssetRequest(body, out var user, out var option, out var refusal))
        {
            return refusal!;
        }
        if (option.value is < 1 or > 5)
        {
            return PortalAnswer.Plain("A rating is 1 to 5.", 400);
        }
        if (Visible(body.ig, option.assetId, user) is not { } asset)
        {
            return NoSuchAsset();
        }
        // The rating is handed over with the player's id, so the store can tell whose vote it is.
        _assets.Rate(asset.Id, user.Id, option.value);
        return PortalAnswer.Plain(Ok);
    }

    private PortalAnswer AssetDuplicate(IdentificationBody body)
    {
        if (!TryAssetRequest(body, out var user, out var option, out var refusal))
        {
            return refusal!;
        }
        if (Visible(body.ig, option.assetId, user) is not { } asset)
        {
            return NoSuchAsset();
        }
        // Another player's asset needs cloneable 1; the owner may copy it even at 0.
        if (asset.Cloneable != Cloneable && asset.OwnerId != user.Id)
        {
            return PortalAnswer.Plain("This asset may not be duplicated.", 403);
        }
        // The copy belongs to the requesting player and gets its own id and creation time. It
        // keeps the source's accessibility and cloneable flag, so a copy of one's own private
        // asset is private too.
        uint id = _assets.Add(body.ig, user.Id, asset.Name, asset.Img, asset.Meta, asset.Data, asset.Accessibility, asset.Cloneable, Now());
        return AssetJson(new AssetAnswer { assetId = id, cloneable = asset.Cloneable });
    }

    private PortalAnswer AssetDelete(IdentificationBody body)
    {
        if (!TryOwnedAsset(body, out var asset, out _, out var refusal))
        {
            return refusal!;
        }
        _assets.Delete(asset.Id);
        return PortalAnswer.Plain(Ok);
    }

    /// <summary>
    /// On true, user and option are set and refusal is null; on false, refusal is set and the other
    /// two must not be used. The signature is checked before body.d is parsed.
    /// </summary>
    private bool TryAssetRequest(IdentificationBody body, out UserRecord user, out AssetOption option, out PortalAnswer? refusal)
    {
        var (checkedUser, _, sessionRefusal) = CheckSignature(body);
        user = checkedUser!;
        option = null!;
        refusal = sessionRefusal;
        if (refusal is not null)
        {
            return false;
        }
        // Data that reads as JSON null leaves as a JsonException, not as a refusal. The handlers
        // take lengths of texts such as img and metaData without null checks, so they rely on the
        // normalized options.
        option = (ServerJson.Read<AssetOption>(body.d) ?? throw new JsonException("no options")).Normalized();
        return true;
    }

    private bool TryOwnedAsset(IdentificationBody body, out AssetRecord asset, out AssetOption option, out PortalAnswer? refusal)
    {
        asset = null!;
        if (!TryAssetRequest(body, out var user, out option, out refusal))
        {
            return false;
        }
        var found = Visible(body.ig, option.assetId, user);
        if (found is null)
        {
            refusal = NoSuchAsset();
            return false;
        }
        // Tested after visibility on purpose of the answer: another player's public asset gives
        // 403, but their private one has already given 404, which does not reveal that it exists.
        if (found.OwnerId != user.Id)
        {
            refusal = PortalAnswer.Plain("Only the asset's owner may change or delete it.", 403);
            return false;
        }
        asset = found;
        return true;
    }

    /// <summary>The asset of the game, when the player may see it.</summary>
    private AssetRecord? Visible(uint gameId, uint assetId, UserRecord user) =>
        _assets.Find(gameId, assetId) is { } asset && (asset.Accessibility != Private || asset.OwnerId == user.Id) ? asset : null;

    private static PortalAnswer NoSuchAsset() => PortalAnswer.Plain("There is no such asset.", 404);

    private static PortalAnswer AssetJson(AssetAnswer answer) => PortalAnswer.Json(ServerJson.Write(answer));

    /// <summary>
    /// NumberStyles.None takes digits only: "1" gives 1, while "-1", " 1", an empty text or a
    /// number beyond int gives null.
    /// </summary>
    private static int? Number(string text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
}
