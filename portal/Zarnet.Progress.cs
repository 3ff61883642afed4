/*
 * Holds the player's progress in memory and moves it between loaded records, the local guest
 * record and the next save. A load reaches this code through GuestDataConverter, which picks or
 * merges the text to use, and then through InitDataUpdate, UpdateUserData and the Set, Fill and
 * Define methods, which write the parsed parts into fields. Event values and currency are not
 * plain fields: they live in the guard, and a stored value that can no longer be read back leads
 * to BanUser. PostDataString goes the other way and builds the text of a save, clearing itemSync
 * as it does so. Arrays that describe events are parallel, so index i means the same event in each
 * of them.
 */
using System.Globalization;
using System.Text.Json;

namespace Zarnetix;

// The progress model: tracked events, currency, items, slots, accessories, individual data; loading, merging and resetting it.
public sealed partial class Zarnet
{
    public const string SomethingWentWrong = "Ops. Something went wrong. Please, let us feedback about this problem.";
    public const string InitDataUpdateLogged = "err-InitDataUpdate-logged";
    public const decimal DecreasingDefault = 100000m;

    private const string EventsSlot = "events";
    private const string CurrencySlot = "currency";

    private string[] eventIds = [];
    private IEvent[] events = [];
    /// <summary>
    /// Values that ClearGameLayerData puts back after a deletion, one per event in the order of
    /// eventIds.
    /// </summary>
    private decimal[] eventsD = [];
    private bool localCurrencyEnabled;
    private string[]? itemsName;
    private int[]? itemsState;
    private string[][]? itemSkillName;
    private float[][]? itemSkillPerformance;
    private string?[] slots = [];
    private List<string> dependencies = new();
    private readonly Dictionary<string, object?> individualSaveData = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys changed since the last save. They matter only for a logged user's save; a guest's save
    /// carries the whole dictionary.
    /// </summary>
    private readonly List<string> idKeysToSync = new();
    private bool itemSync;
    private bool eventSyncRequired;
    private bool impEvent;
    private bool autoSaveEnabled;
    private uint uExp;
    private int lastSave;
    private int lastManualSave;

    /// <summary>Whether the game keeps an in-game currency.</summary>
    public bool LocalCurrencyEnabled() => localCurrencyEnabled;

    /// <summary>Applies a loaded user record (user data, ban, progress and stars).</summary>
    private void UpdateUserData(float[] userData, byte ban, float progress, float stars)
    {
        // State 1 is a guest: the ban and user data passed in are ignored and replaced by no ban
        // and two zeros, so a record cannot ban a guest here.
        if (userAuthentizationState == 1)
        {
            Log("info", "Guest - veryfying playerprefs");
            uBan = 0;
            uExp = 0;
            userData = new float[2];
        }
        else
        {
            uBan = ban;
        }
        ud = userData;
        if (uBan != 0)
        {
            // A banned user's values are zeroed before BanUser runs, so ud already holds zeros for
            // whatever that call triggers.
            ud = new float[2];
            Logger.Error("Ban from past (saved in db) | " + uBan.ToString(CultureInfo.InvariantCulture));
            BanUser(3, userAuthentizationState == 2 ? "logged" : "unlogged");
        }
        // Zero means "nothing to apply": with progress 0 and uProgress 40, uProgress stays 40. The
        // stars below follow the same rule.
        if (progress != 0f)
        {
            uProgress = progress;
        }
        if (stars != 0f)
        {
            uStars = stars;
        }
    }

    /// <summary>Applies loaded event values: null when done, else the error state.</summary>
    private string? InitDataUpdate(decimal[]? evValues)
    {
        // Values are matched to events by position alone, so they are taken only when there is
        // exactly one per tracked event; a null array counts as a mismatch.
        if (evValues is not null && evValues.Length == eventIds.Length)
        {
            StoreEventValues(evValues);
            return null;
        }
        // For anyone but a guest a mismatch is an error, and the stored values stay as they were.
        // The returned text becomes the start-up state and makes the load count as failed.
        if (userAuthentizationState != 1)
        {
            gui.IlustrateBrowserBox("error", SomethingWentWrong);
            return InitDataUpdateLogged;
        }
        // A guest's record can be older than the present list of events, so the ids saved beside
        // it tell which positions still mean the same event.
        var saved = preferences.GetSaveEvents(GameIdText(), ProjectVersionText());
        var values = new decimal[eventIds.Length];
        for (int i = 0; i < values.Length; i++)
        {
            // A value survives only where the saved id at that position equals the present one.
            // With saved ids a, b, values 5, 7 and present ids a, c, d, the result is 5 for a and
            // defaults for c and d: 100000 if the event is Decreasing, else 0.
            bool keep = saved is not null && evValues is not null && i < evValues.Length && i < saved.Length && saved[i] == eventIds[i];
            values[i] = keep ? evValues![i] : DefaultValue(events[i]);
        }
        StoreEventValues(values);
        return null;
    }

    private static decimal DefaultValue(IEvent e) => e.t == (byte)Trend.Decreasing ? DecreasingDefault : 0m;

    /// <summary>
    /// Merges a guest's progress on this machine with the server's answer: the device's events, currency,
    /// slots, accessories, individual data and progress; the server's item states, item properties and
    /// multipliers. "ban" when a hash does not hold.
    /// </summary>
    private string? GuestDataConverter(_ConnReqType type, string? serverData, string? hash)
    {
        featureBar.alerts[FeatureBarIcons.LoginAlert] = 1;
        var local = preferences.GetGameData(GameIdText(), ProjectVersionText());
        // The server's data are checked whether or not this machine holds any.
        if (type == _ConnReqType.INIT && !ProgressIntegrity.Verify(iHash, serverData, hash))
        {
            return "ban";
        }
        // An empty first entry means this machine holds no guest progress, so there is nothing to
        // merge and the server's text is used as it came.
        if (local[0].Length == 0)
        {
            return serverData;
        }
        // The local record is checked with this machine's GuestKey, the key PostProgressDataReq
        // signed it with, and not with iHash, which belongs to the server's data.
        if (type == _ConnReqType.INIT && !ProgressIntegrity.Verify(GuestKey(), local[0], local[1]))
        {
            return "ban";
        }
        try
        {
            if (IsFull)
            {
                var server = PortalJson.FromJson<ReceivedDataFull>(serverData) ?? new ReceivedDataFull();
                var device = PortalJson.FromJson<ReceivedDataFull>(local[0]) ?? new ReceivedDataFull();
                // The device's record is the base of the result, so a field not overwritten here
                // keeps the device's value. A new field that the server should decide must be
                // copied explicitly.
                device.i = server.i;
                device.iv = server.iv;
                device.cx = server.cx;
                return PortalJson.ToJson(device);
            }
            var serverLite = PortalJson.FromJson<ReceivedDataLite>(serverData) ?? new ReceivedDataLite();
            var deviceLite = PortalJson.FromJson<ReceivedDataLite>(local[0]) ?? new ReceivedDataLite();
            deviceLite.cx = serverLite.cx;
            return PortalJson.ToJson(deviceLite);
        }
        catch (JsonException e)
        {
            // Either text may have failed to parse. If it was the server's, the caller parses the
            // returned text again and handles that failure itself.
            Logger.Warning("[Zarnetix] The guest's saved progress cannot be read, the server's is used: " + e.Message);
            return serverData;
        }
    }

    /// <summary>This machine's key for a guest's local progress, made on first use and kept sealed.</summary>
    private string GuestKey()
    {
        const string name = "zarnetix_gk";
        var key = World.ProtectedStrings.GetString(name);
        if (key.Length == 0)
        {
            // 32 random bytes give a key of 64 hex characters. Once made it must stay the same: a
            // guest record signed with another key fails its check at the next start-up load and
            // yields "ban".
            key = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));
            World.ProtectedStrings.SetString(name, key);
        }
        return key;
    }

    /// <summary>
    /// Lays loaded entries over those in memory: a key in both takes the loaded value, and a key
    /// missing from the data keeps its old one.
    /// </summary>
    private void FillIndividualSaveData(Dictionary<string, object?>? data)
    {
        if (data is null)
        {
            return;
        }
        foreach (var pair in data)
        {
            individualSaveData[pair.Key] = pair.Value;
        }
    }

    /// <summary>Each event takes its coins per unit of change; values past the last event are not ours and are dropped.</summary>
    private void SetCoinExperience(float[]? fCoinsExp)
    {
        if (fCoinsExp is null)
        {
            return;
        }
        var thousandths = ProgressArithmetic.MultiplyByThousand(fCoinsExp);
        // The shorter of the two lengths ends the loop, so events without a value in the array
        // keep the cx they had.
        for (int i = 0; i < thousandths.Length && i < events.Length; i++)
        {
            events[i].cx = thousandths[i];
        }
    }

    private void SetExperiencePerUnit(float[]? ex)
    {
        if (ex is null)
        {
            return;
        }
        var thousandths = ProgressArithmetic.MultiplyByThousand(ex);
        for (int i = 0; i < thousandths.Length && i < events.Length; i++)
        {
            events[i].exp = thousandths[i];
        }
    }

    private void AttachLeaderboard(byte[]? leaderboardEvents)
    {
        if (leaderboardEvents is null)
        {
            return;
        }
        // Flags are only switched on here; an event absent from the list keeps its flag. Indexes
        // beyond the last event are skipped.
        foreach (var index in leaderboardEvents)
        {
            if (index < events.Length)
            {
                events[index].le = true;
            }
        }
    }

    /// <summary>Resets the progress held in memory after the player's progress was deleted.</summary>
    private void ClearGameLayerData()
    {
        if (IsLite)
        {
            StoreCurrency(0m);
            // Keys are kept with a null value instead of being removed, so a guest's next save
            // still names them. The copied key list keeps the loop independent of the dictionary
            // it writes to.
            foreach (var key in individualSaveData.Keys.ToArray())
            {
                individualSaveData[key] = null;
            }
        }
        // The guard is given a clone, so the array of reset values is not shared with it and can
        // serve for another reset.
        StoreEventValues((decimal[])eventsD.Clone());
    }

    /// <summary>The data of the next save.</summary>
    private string PostDataString(decimal[]? evr)
    {
        Dictionary<string, object?> individual;
        if (IsLoggedUser())
        {
            // A logged user sends only the changed keys. A key that is waiting but has no entry
            // goes out as null.
            individual = new Dictionary<string, object?>(StringComparer.Ordinal);
            foreach (var key in idKeysToSync)
            {
                individual[key] = individualSaveData.GetValueOrDefault(key);
            }
        }
        else
        {
            // A guest's save holds every key, because GuestDataConverter later uses that record as
            // the base of the whole progress.
            individual = individualSaveData;
        }
        if (IsLite)
        {
            return PortalJson.ToJson(new PostUserProgressLite { e = evr, lc = ReadCurrency() ?? 0m, l = individual, p = uProgress, pv = projectVersion });
        }
        string?[]? sl = null;
        string[]? d = null;
        // Slots and accessories stay null in a logged user's save unless they changed. The flag is
        // cleared here, so a caller that may have to undo the save must note itemSync before
        // calling, as SafePostRequest does.
        if (itemSync || !IsLoggedUser())
        {
            sl = slots;
            d = dependencies.ToArray();
            itemSync = false;
        }
        return PortalJson.ToJson(new PostUserProgressFull { e = evr, sl = sl, l = individual, d = d, p = uProgress, pv = projectVersion });
    }

    // ---- the feature bar's data (the portal's screens draw them) ----

    private void DefineIconsVisibility(byte[]? visibility)
    {
        if (visibility is null)
        {
            return;
        }
        var old = featureBar.visibility;
        // Any state other than 2 counts as not logged, so this icon does not follow the received
        // bytes in the four-byte layout.
        byte notLogged = (byte)(userAuthentizationState != 2 ? 1 : 0);
        if (IsLite)
        {
            // Four bytes are the full layout; another length is the short one, where missing bytes
            // read as 0. For Lite, the short [1, 0] gives [1, 1, 1, 1, 0, 1], while four bytes
            // leave entries 2 and 4 as they were.
            featureBar.visibility = visibility.Length == 4
                ? [visibility[0], visibility[1], old[2], notLogged, old[4], visibility[3]]
                : [1, 1, At(visibility, 0), 1, At(visibility, 1), 1];
        }
        else if (IsFull)
        {
            featureBar.visibility = visibility.Length == 4
                ? [visibility[0], visibility[1], visibility[2], notLogged, old[4], visibility[3]]
                : [1, 1, 1, 1, At(visibility, 0), 1];
        }
        else
        {
            featureBar.visibility = [0, 0, 0, 0, At(visibility, 0), 1];
        }
    }

    private static byte At(byte[] bytes, int index) => index < bytes.Length ? bytes[index] : (byte)0;

    private void DefineAlertsVisibility(byte[]? conf)
    {
        if (conf is not { Length: 4 })
        {
            return;
        }
        var old = featureBar.alerts;
        // Entry 2 stays lit once it is 1, entry 3 is fixed at 1 and entry 4 is carried over. From
        // old [0, 0, 1, 0, 0, 0] and conf [1, 0, 0, 1] comes [1, 0, 1, 1, 0, 1].
        featureBar.alerts = [conf[0], conf[1], old[2] == 1 ? (byte)1 : conf[2], 1, old[4], conf[3]];
        UpdateZarnetGUIifAvailable();
    }

    /// <summary>The next badge of each event; entries past the last event are dropped.</summary>
    private void DefineNextBadge(byte reqType, float[]? nbValues, string[]? platformId)
    {
        if (events.Length == 0)
        {
            return;
        }
        if (reqType == (byte)_ConnReqType.SYNC)
        {
            if (nbValues is null)
            {
                return;
            }
            for (int i = 0; i < nbValues.Length && i < events.Length; i++)
            {
                // In a save's answer, -2 means this event's badge is unchanged. Values -2 and 50
                // leave event 0 alone and give event 1 the value 50 and its id.
                if (nbValues[i] == -2f)
                {
                    continue;
                }
                events[i].nbv = nbValues[i];
                if (platformId is not null && i < platformId.Length)
                {
                    events[i].nbi = platformId[i];
                    Log("info", "→ Update next badge: " + nbValues[i].ToString(CultureInfo.InvariantCulture) + ", " + platformId[i]);
                }
            }
            return;
        }
        // A shop reload is not in this list, so it leaves the badges untouched.
        if (reqType is not ((byte)_ConnReqType.INIT or (byte)_ConnReqType.EDITOR or (byte)_ConnReqType.AUTHENTIZATE))
        {
            return;
        }
        for (int i = 0; i < events.Length; i++)
        {
            if (nbValues is null)
            {
                events[i].nbv = -1f;
                continue;
            }
            // A load describes the whole state, so an event without a value gets -1 instead of
            // keeping its old one: one value 10 for two events gives 10 and -1.
            events[i].nbv = i < nbValues.Length ? nbValues[i] : -1f;
            events[i].nbi = platformId is not null && i < platformId.Length ? platformId[i] : null;
        }
    }

    /// <summary>Progress for a start without the portal's server (the offline road).</summary>
    private void NoConnectionData(bool displayGUI)
    {
        if (displayGUI)
        {
            gui.SdkDebugger("warning", "Server problem. no connection data.");
        }
        // lastSave is stamped when a load passes its checks or the server takes a save, so 0 means
        // neither has happened and the offline defaults overwrite nothing loaded.
        if (lastSave == 0)
        {
            foreach (var e in events)
            {
                e.cx = 0;
                if (IsFull)
                {
                    e.exp = 0;
                }
            }
            networkAuthentication = "offline";
            multiplNetwork = [OfflineNetworkId, GameId().ToString(CultureInfo.InvariantCulture)];
            OpenSdkWindow("offline");
            StoreCurrency(0m);
        }
        // The length of four matters: it selects the four-byte icon layout, and
        // DefineAlertsVisibility ignores any other length.
        var zeros = new byte[4];
        DefineIconsVisibility(zeros);
        DefineAlertsVisibility(zeros);
    }

    /// <summary>The player network's id for a game started offline.</summary>
    public const string OfflineNetworkId = "offline-network";

    // ---- guarded values ----

    private decimal[]? ReadEventValues()
    {
        var values = guard.ReadDecimals(EventsSlot);
        // A null read has two causes, and only Has tells them apart: nothing stored yet, which is
        // harmless, or a stored value that failed to read, which bans. The caller gets null in
        // both cases.
        if (values is null && guard.Has(EventsSlot))
        {
            BanUser(2, "event values changed");
        }
        return values;
    }

    private void StoreEventValues(decimal[] values) => guard.StoreDecimals(EventsSlot, values);

    private decimal? ReadCurrency()
    {
        // Currency that was never stored counts as 0, so null from this method means only that a
        // stored value failed to read and BanUser was called.
        if (!guard.Has(CurrencySlot))
        {
            return 0m;
        }
        var values = guard.ReadDecimals(CurrencySlot);
        if (values is null)
        {
            BanUser(2, "currency changed");
            return null;
        }
        return values[0];
    }

    private void StoreCurrency(decimal value) => guard.StoreDecimals(CurrencySlot, [value]);

    /// <summary>
    /// This text and the version's are part of the key for local records, so they use the invariant
    /// culture and do not change with the machine's language.
    /// </summary>
    private string GameIdText() => GameId().ToString(CultureInfo.InvariantCulture);

    private string ProjectVersionText() => projectVersion.ToString(CultureInfo.InvariantCulture);
}
