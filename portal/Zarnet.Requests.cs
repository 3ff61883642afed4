/*
 * Sends the load and save requests and turns their answers into the progress model. A load goes
 * from GetProgressDataReq through ApplyProgressGetReq, which checks and parses the answer before
 * ApplyFull or ApplyLite writes it into the fields; its outcome sets serverLoadFailed. A save
 * starts in StartSave, waits briefly in the SafePostRequest routine so that a burst becomes one
 * request, and ends in PostProgressDataReq, which posts for a logged user and writes to this
 * machine for a guest. The flags of waiting changes are cleared before the request leaves, and
 * Restore puts them back if it fails. Both roads share lastSave, which also drives the save
 * limiter.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brindlemoor.Engine;

namespace Zarnetix;

// What the SDK asks the portal's server, and how it reads the answers into the progress model.
public sealed partial class Zarnet
{
    public const string ServerDown = "Error - Server is down";
    public const string NoExportBasic = "No previous export requiring network found.";
    public const string NoExportOther = "No data has been exported so far.";
    public const string BanManipulation = "Ban For server communication manipulation";
    public const string AnswerUnreadable = "The portal's answer cannot be read";
    /// <summary>
    /// Reaches a save's callback as the result, not as the error: the changes are left to a later
    /// save of the same burst.
    /// </summary>
    public const string Aggregated = "aggregated";
    public const string Unverified = "Unverified data manipulation detected";
    public const string PostIgnored = "Post ignored. No minimum time between SDK save freqwuency";
    public const string ForcedLimit = "Limit of forced post requests exceeded";
    public const float SaveGatherSeconds = 0.05f;
    public const string SaveRefusedNotLoaded = "[Zarnetix] The progress could not be loaded from the portal's server, so saving now would overwrite it there; saves wait until a load succeeds.";

    private static readonly DateTime s_epoch = new(2018, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private int lastTrackedManualSave;
    /// <summary>
    /// Time of the last forced manual save that was allowed; the next one must come more than 60
    /// seconds later.
    /// </summary>
    private int lastManualForcedRequestTime;
    private byte manualRequestsCounter;
    /// <summary>
    /// Saves started in the present burst. Together with the next counter it shows which waiting
    /// routine is the last one; both return to 0 when that one goes on.
    /// </summary>
    private byte _createdPostSafeReq;
    private byte _processedPostSafeReq;
    /// <summary>
    /// While true, the next finished save opens the shop window. Each way a save answer can end
    /// clears it, so a later ordinary save does not open the shop.
    /// </summary>
    private bool openingWebShop;
    private bool _burstForced;
    private bool serverLoadFailed;

    /// <summary>Whole seconds since 1 January 2018 00:00 UTC on the world's clock.</summary>
    public int GetCurrentTimestamp()
    {
        double seconds = (World.Clock.GetUtcNow().UtcDateTime - s_epoch).TotalSeconds;
        // Floor rounds towards the past, so half a second before the epoch gives -1, not 0. The
        // clamp holds the result within int, which covers about 68 years after the epoch.
        return double.IsInfinity(seconds) ? int.MinValue : (int)Math.Clamp(Math.Floor(seconds), int.MinValue, int.MaxValue);
    }

    private Identification CurrentIdentification() => new()
    {
        s = sdkVersion,
        ig = GameId(),
        pv = projectVersion,
        iu = UserId(),
        h = iHash,
        i = interpreter,
        t = (byte)targetPlatform,
    };

    /// <summary>Asks for the progress: the start-up load, the editor load or the shop reload.</summary>
    private void GetProgressDataReq(_ConnReqType type)
    {
        Log("info", "Get Data request | type: " + type);
        string url = serverAddress;
        switch (type)
        {
            case _ConnReqType.INIT:
                url += IsBasic ? "/basic" : "/get";
                break;
            case _ConnReqType.SHOP:
                url += "/shop";
                break;
            case _ConnReqType.EDITOR:
                url += "/editor";
                break;
            case _ConnReqType.AUTHENTIZATE:
                url += IsBasic ? "/basic" : "/authentizate";
                break;
            default:
                Logger.Error("Unknown request");
                break;
        }
        ConnectionNotice("Loading data...", false);
        if (type == _ConnReqType.AUTHENTIZATE)
        {
            return;
        }
        // The request type travels in the closure, because one method reads the answers to all
        // these requests and treats them differently by type.
        ServerConnJson(url, PortalJson.SaveToString(CurrentIdentification()), (error, text) => UnwrapProgressGetReq(type, error, text));
    }

    /// <summary>
    /// The Basic road has its own reader because its answer holds only network data: no progress is
    /// applied, and serverLoadFailed is not touched.
    /// </summary>
    private void GetBasicDataReq() =>
        ServerConnJson(serverAddress + "/basic", PortalJson.SaveToString(CurrentIdentification()), UnwrapProgressBasicReq);

    private void UnwrapProgressError(string error, string? responseData)
    {
        Logger.Error(error + " | " + RedactHashes(responseData));
        ConnectionNotice(ServerDown, true);
        // Before start-up is complete, a failed request still counts as one awaited answer, so the
        // counter drops, not below 0, and GameInitialized hears the error. Later failures only log
        // and show the notice.
        if (!sdkInitialized)
        {
            _startupState = error;
            asyncCallbacks = Math.Max(asyncCallbacks - 1, 0);
            GameInitialized(error);
        }
    }

    private bool IsRefusal(string response, string noExport)
    {
        // Refusals come as bare words, not JSON, so this test has to run before the answer is
        // parsed; otherwise they would be reported as unreadable.
        if (response == "no_data")
        {
            gui.IlustrateBrowserBox("export", "\n" + noExport + " Please, make the export now. \n (via Zarnetix_Initialize object in hiearchy)");
            ConnectionNotice("No data exported", true);
            Logger.Warning("ZARNET SDK| no project configuration found. Please, make the export.");
            return true;
        }
        if (response == "wrong_hash")
        {
            Logger.Error("Ban For Wrong_hash");
            BanUser(1, "wrong_hash");
            return true;
        }
        return false;
    }

    /// <summary>
    /// Reads the answer to a load (start-up, editor, shop, reconnect) into the progress model. Until a load
    /// succeeds after a failed one, saves to the server are refused: the model then holds defaults or stale
    /// values, and a save would overwrite the player's progress on the server with them.
    /// </summary>
    private void UnwrapProgressGetReq(_ConnReqType type, string? error, string responseData) =>
        serverLoadFailed = !ApplyProgressGetReq(type, error, responseData);

    /// <summary>True when the answer was checked and its progress applied.</summary>
    private bool ApplyProgressGetReq(_ConnReqType type, string? error, string responseData)
    {
        if (error is not null)
        {
            UnwrapProgressError(error, responseData);
            return false;
        }
        Log("info", "Unpack Wrapper (Get req) | " + RedactHashes(responseData));
        if (IsRefusal(responseData, IsBasic ? NoExportBasic : NoExportOther))
        {
            return false;
        }
        if (ReadAnswer<ServerObjGetInit>(responseData) is not { } answer)
        {
            return false;
        }
        string? progressText;
        ReceivedDataFull? full = null;
        ReceivedDataLite? lite = null;
        try
        {
            // For an editor load this call also runs SdkInitCallback, so the platform's start-up
            // data are handed on before any progress is applied.
            progressText = ProgressText(type, answer);
            if (progressText != "ban")
            {
                if (IsFull)
                {
                    full = PortalJson.FromJson<ReceivedDataFull>(progressText) ?? new ReceivedDataFull();
                }
                else
                {
                    lite = PortalJson.FromJson<ReceivedDataLite>(progressText) ?? new ReceivedDataLite();
                }
            }
        }
        catch (JsonException e)
        {
            // The outer answer was readable but the progress text inside it was not. It is treated
            // like a failed request, and since parsing comes before applying, the model is
            // unchanged by this answer's progress.
            UnwrapProgressError(AnswerUnreadable + ": " + e.Message, null);
            return false;
        }
        // Nothing of an answer that fails its check is applied: not its icons, alerts or badges either.
        if (progressText == "ban")
        {
            BanUser(1, BanManipulation);
            return false;
        }
        if (answer.n is { Length: > 0 } network)
        {
            // The result has two entries even when the answer carries one: a single network value
            // gives its derived identifier and an empty text.
            multiplNetwork = [AntiTamperGuard.DeriveIdentifier(network[0] ?? ""), network.Length > 1 ? network[1] ?? "" : ""];
        }
        DefineIconsVisibility(answer.i);
        DefineAlertsVisibility(answer.a);
        DefineNextBadge((byte)type, answer.nb, answer.bi);
        ConnectionNotice("Data was loaded", false);
        // A load also starts the save window, so an automatic save soon after it is ignored unless
        // forced.
        lastSave = GetCurrentTimestamp();
        Log("info", "Update Data | " + type + " | " + progressText);
        // Exactly one of the two records is set by now: a "ban" text has already returned, and
        // otherwise the parsing above filled the one for this edition.
        bool applied = full is not null ? ApplyFull(type, full, answer.le) : ApplyLite(type, lite!, answer.le);
        UpdateZarnetGUIifAvailable();
        return applied;
    }

    /// <summary>The answer record; none, handled as a failed request, when the text is not one.</summary>
    private T? ReadAnswer<T>(string text) where T : class
    {
        // Both ways to fail, a JSON null and text that cannot be parsed, report through
        // UnwrapProgressError here, so a caller that gets null only has to stop.
        try
        {
            if (PortalJson.GetFromString<T>(text) is { } answer)
            {
                return answer;
            }
            UnwrapProgressError(AnswerUnreadable, null);
        }
        catch (JsonException e)
        {
            UnwrapProgressError(AnswerUnreadable + ": " + e.Message, null);
        }
        return null;
    }

    private string? ProgressText(_ConnReqType type, ServerObjGetInit answer)
    {
        if (type == _ConnReqType.EDITOR && targetPlatform is Platform.Web or Platform.GooglePlay)
        {
            // An editor answer wraps the progress of both editions together with the platform's
            // start-up data, so the matching half is turned back into text for the common path.
            var wrapper = PortalJson.FromJson<FullInitDataWrapper>(answer.d) ?? new FullInitDataWrapper();
            var text = IsFull ? PortalJson.ToJson(wrapper.rf) : PortalJson.ToJson(wrapper.rl);
            // The store's editor load carries the mobile start-up data; the page's, the web ones.
            if (targetPlatform == Platform.Web)
            {
                SdkInitCallback(PortalJson.SaveToString(wrapper.g ?? new WebPlayerInitData()));
            }
            else
            {
                SdkInitCallback(PortalJson.SaveToString(wrapper.m ?? new MobilePlayerInitData()));
            }
            // The sign-in state is read only after SdkInitCallback, so the state that call leaves
            // behind decides whether local data are merged. The null hash is not looked at, as
            // GuestDataConverter verifies only INIT loads.
            return userAuthentizationState == 1 ? GuestDataConverter(_ConnReqType.EDITOR, text, null) : text;
        }
        switch (targetPlatform)
        {
            // On the web, everyone not logged in gets the merge with this machine's record. The
            // cases below use the server's text alone, once its hash holds.
            case Platform.Web when userAuthentizationState != 2:
                return GuestDataConverter(type, answer.d, answer.h);
            case Platform.Web:
            case Platform.GooglePlay:
                return ProgressIntegrity.Verify(iHash, answer.d, answer.h) ? answer.d : "ban";
            default:
                Logger.Error("Platform is not supported");
                return null;
        }
    }

    /// <summary>Applies loaded Full progress; false when the loaded event values did not fit.</summary>
    private bool ApplyFull(_ConnReqType type, ReceivedDataFull data, byte[]? leaderboardEvents)
    {
        SetCoinExperience(data.cx);
        SetExperiencePerUnit(data.ex);
        // Null means the answer did not carry this part, so the present value stays. The other
        // nullable parts follow the same rule.
        if (data.sl is not null)
        {
            slots = data.sl;
        }
        if (data.i is not null && itemsState is not null)
        {
            // Copies into the existing array up to the shorter length: three received states for
            // five items change the first three and leave the last two.
            Array.Copy(data.i, itemsState, Math.Min(data.i.Length, itemsState.Length));
        }
        if (data.iv is not null && itemSkillPerformance is not null)
        {
            for (int i = 0; i < data.iv.Length && i < itemSkillPerformance.Length; i++)
            {
                // A row is taken only when it has as many values as the item has now, so indexes
                // into a row stay valid; other rows keep their present values.
                if (data.iv[i] is { } row && row.Length == itemSkillPerformance[i].Length)
                {
                    itemSkillPerformance[i] = row;
                }
            }
        }
        if (data.d is not null)
        {
            dependencies = new List<string>(data.d);
        }
        FillIndividualSaveData(data.l);
        // A shop reload happens in a running game: it refreshes user data and events and returns
        // before the start-up steps, so it is not counted as a start-up answer.
        if (type == _ConnReqType.SHOP)
        {
            SdkWindowClosed("shop");
            UpdateUserData(data.ud ?? new float[2], data.b, data.p, data.s);
            if (data.e is not null)
            {
                ReplaceEventValues(data.e);
            }
            // Read from ud after UpdateUserData and not from the answer, because that call
            // replaces the values with zeros for a guest or a banned user. The listener then hears
            // 0.
            ForwardExternalCb(ExternalListener.CurrencyUpdate, ud.Length > 0 ? ud[0] : 0f);
            return true;
        }
        uExp = data.uEx;
        // The event values come first, because their outcome is the state reported to
        // StartupAnswerArrived. A mismatch also makes this method return false, which blocks later
        // saves to the server.
        var state = InitDataUpdate(data.e);
        AttachLeaderboard(leaderboardEvents);
        StartupAnswerArrived(state, "set full data | callbacks: ");
        return state is null;
    }

    /// <summary>Applies loaded Lite progress; false when the loaded event values did not fit.</summary>
    private bool ApplyLite(_ConnReqType type, ReceivedDataLite data, byte[]? leaderboardEvents)
    {
        if (type == _ConnReqType.SHOP)
        {
            UpdateUserData(data.ud ?? new float[2], data.b, data.p, data.s);
            // Lite keeps its currency in the guard, so the loaded amount must be stored before the
            // listener below is told of it and perhaps reads it back.
            StoreCurrency(data.lc);
            if (data.e is not null)
            {
                ReplaceEventValues(data.e);
            }
            SdkWindowClosed("exchange");
            Log("info", "moving LC to game layer");
            ForwardExternalCb(ExternalListener.CurrencyUpdate, data.lc);
            return true;
        }
        // A start-up load sets rates and currency before the events, and reports to
        // StartupAnswerArrived last, when the whole model is filled.
        SetCoinExperience(data.cx);
        StoreCurrency(data.lc);
        var state = InitDataUpdate(data.e);
        AttachLeaderboard(leaderboardEvents);
        FillIndividualSaveData(data.l);
        StartupAnswerArrived(state, "set lite data | callbacks: ");
        return state is null;
    }

    // The shop's answer replaces the values only when it carries one per tracked event.
    private void ReplaceEventValues(decimal[] values)
    {
        // Unlike in InitDataUpdate, a mismatch is not an error here: with three tracked events and
        // two received values the old ones stay, no listener is called, and the shop load still
        // counts as applied.
        if (values.Length != eventIds.Length)
        {
            Logger.Warning("[Zarnetix] The shop's event values do not match the tracked events; they are ignored.");
            return;
        }
        StoreEventValues(values);
        ForwardExternalCb(ExternalListener.EventExternalUpdate, "");
    }

    private void UnwrapProgressBasicReq(string? error, string responseData)
    {
        if (error is not null)
        {
            UnwrapProgressError(error, responseData);
            return;
        }
        if (IsRefusal(responseData, NoExportBasic))
        {
            return;
        }
        if (ReadAnswer<BasicGet>(responseData) is not { } answer)
        {
            return;
        }
        if (editorMode)
        {
            networkAuthentication = "editor";
            browserName = "editor";
        }
        // A Basic answer has no network list, so the pair is built from other fields: an
        // identifier derived from two of them joined, and the number v as text.
        multiplNetwork = [AntiTamperGuard.DeriveIdentifier((answer.n ?? "") + (answer.h ?? "")), answer.v.ToString(CultureInfo.InvariantCulture)];
        // Passes on _startupState, so an error that an earlier start-up request left there is
        // still reported although this answer was good.
        StartupAnswerArrived(_startupState, "set basic data | callbacks: ");
    }

    /// <summary>
    /// Reads the answer to a save: null when it was taken, else why not. An answer is checked whole before
    /// any of it is applied; "wrong_hash", a failed check or an unreadable answer is a failed save.
    /// </summary>
    private string? UnwrapProgressSyncReq(string? error, string responseData)
    {
        if (error is not null)
        {
            Logger.Warning(error + " | " + RedactHashes(responseData));
            ConnectionNotice(ServerDown, true);
            if (openingWebShop)
            {
                // Cleared before the box is shown. This is the failure that tells the player why
                // the shop did not open; the others below only clear the flag.
                openingWebShop = false;
                gui.IlustrateBrowserBox("error", SomethingWentWrong);
            }
            return error;
        }
        if (responseData == "wrong_hash")
        {
            openingWebShop = false;
            Logger.Error("Ban For Wrong_hash");
            BanUser(1, "wrong_hash");
            return "wrong_hash";
        }
        ServerObjGet? answer;
        SyncDataFull? full = null;
        SyncDataLite? lite = null;
        try
        {
            answer = PortalJson.GetFromString<ServerObjGet>(responseData);
            // When the hash does not hold, both records stay null. The test after the parsing
            // relies on that to tell a failed check from an unreadable answer.
            if (answer is not null && ProgressIntegrity.Verify(iHash, answer.d, answer.h))
            {
                if (IsFull)
                {
                    full = PortalJson.FromJson<SyncDataFull>(answer.d) ?? new SyncDataFull();
                }
                else
                {
                    lite = PortalJson.FromJson<SyncDataLite>(answer.d) ?? new SyncDataLite();
                }
            }
        }
        catch (JsonException e)
        {
            openingWebShop = false;
            Logger.Warning(AnswerUnreadable + ": " + e.Message);
            return AnswerUnreadable;
        }
        if (answer is null)
        {
            openingWebShop = false;
            Logger.Warning(AnswerUnreadable);
            return AnswerUnreadable;
        }
        if (full is null && lite is null)
        {
            openingWebShop = false;
            BanUser(1, BanManipulation);
            return BanManipulation;
        }
        // From here on the answer is accepted. Only a taken save moves lastSave, so a failed one
        // does not start a new waiting window.
        lastSave = GetCurrentTimestamp();
        if (openingWebShop)
        {
            openingWebShop = false;
            OpenSdkWindowCallback("shop");
        }
        DefineAlertsVisibility(answer.a);
        DefineNextBadge((byte)_ConnReqType.SYNC, answer.nb, answer.bi);
        if (full is not null)
        {
            UpdateUserData(full.ud ?? new float[2], full.b, full.p, full.s);
            uExp = full.uEx;
        }
        else
        {
            UpdateUserData(lite!.ud ?? new float[2], lite.b, lite.p, lite.s);
            // Zero means the answer brings no new amount, so the stored currency stays and no
            // listener is called.
            if (lite.c != 0m)
            {
                StoreCurrency(lite.c);
                ForwardExternalCb(ExternalListener.CurrencyUpdate, lite.c);
            }
        }
        UpdateZarnetGUIifAvailable();
        return null;
    }

    // ---- saving ----

    /// <summary>Starts a save; of a burst of saves within 0.05 s only the last goes on, forced if any of the burst was.</summary>
    private void StartSave(bool countableRequest, bool forcedRequest, Action<string?, string?>? callback) =>
        StartRoutine(SafePostRequest(countableRequest, forcedRequest, callback));

    private IEnumerator SafePostRequest(bool countableRequest, bool forcedRequest, Action<string?, string?>? callback)
    {
        // Three saves within the wait make this 3. The first two routines to wake count 1 and 2,
        // differ from 3 and stop; the third counts 3 and goes on for the whole burst.
        _createdPostSafeReq++;
        _burstForced |= forcedRequest;
        yield return Wait.Seconds(SaveGatherSeconds);
        _processedPostSafeReq++;
        if (_createdPostSafeReq != _processedPostSafeReq)
        {
            // A null error with this result tells the caller that nothing failed. Its changes are
            // still flagged as waiting and leave with the last save of the burst.
            callback?.Invoke(null, Aggregated);
            yield break;
        }
        Log("info", "Zarnet | posting data");
        _createdPostSafeReq = 0;
        _processedPostSafeReq = 0;
        // If any save of the burst was forced, the one that goes on is forced too. The mark is
        // then cleared even if this save is refused below, so it does not leak into the next
        // burst.
        bool forced = forcedRequest || _burstForced;
        _burstForced = false;
        bool toServer = IsLoggedUser();
        // Only server saves are blocked after a failed load. A guest's save goes on, as it does
        // not touch the server's copy.
        if (toServer && serverLoadFailed)
        {
            Logger.Warning(SaveRefusedNotLoaded);
            callback?.Invoke(SaveRefusedNotLoaded, null);
            yield break;
        }
        // A guest's progress stays on this machine, so only saves to the server are limited.
        if (toServer && PostRequestFrequencyLimiter(countableRequest, forced) is { } refusal)
        {
            callback?.Invoke(refusal, null);
            yield break;
        }
        decimal[]? values = null;
        // A logged user sends event values only when they changed, and null otherwise. A guest
        // always needs them, because the local record has to be complete.
        if (eventSyncRequired || !toServer)
        {
            values = ReadEventValues();
            // Stops before any flag is cleared, so the waiting changes remain for a later save.
            if (values is null)
            {
                callback?.Invoke(Unverified, null);
                yield break;
            }
        }
        // What this save carries is taken off the waiting changes; a failed save puts it back.
        var taken = new PendingSync(eventSyncRequired, itemSync, impEvent, idKeysToSync.ToArray());
        // The flags were copied into taken just above, and that must come first: PostDataString
        // clears itemSync and PostProgressDataReq clears impEvent, and after that Restore could
        // not know what the save carried.
        eventSyncRequired = false;
        var data = PostDataString(values);
        // Cleared only after PostDataString has read the list. A key changed while the request is
        // under way is added anew and waits for the next save.
        idKeysToSync.Clear();
        PostProgressDataReq(data, taken, callback);
    }

    /// <summary>Null to allow a save, else the refusal text.</summary>
    private string? PostRequestFrequencyLimiter(bool countableRequest, bool forcedRequest)
    {
        int now = GetCurrentTimestamp();
        // The first entry of saveFrequency is in minutes and the timestamps are in seconds: 2
        // gives a window of 120.
        int window = saveFrequency[0] * 60;
        if (!countableRequest)
        {
            // Automatic saves are measured from the last load or taken save. With a window of 120,
            // one after 120 seconds is still ignored and one after 121 is allowed.
            return forcedRequest || now - lastSave > window ? null : PostIgnored;
        }
        if (forcedRequest)
        {
            // A forced manual save has its own limit and neither reads nor raises the manual
            // counter.
            if (now - lastManualForcedRequestTime <= 60)
            {
                return ForcedLimit;
            }
            lastManualForcedRequestTime = now;
            return null;
        }
        // The window is fixed at its first save and does not slide with later ones. With a
        // saveFrequency of 5 and 3, the first save sets the counter to 0, the next two make it 1
        // and 2 and pass, and a fourth within 300 seconds makes it 3 and is refused.
        if (now - lastTrackedManualSave > window)
        {
            lastTrackedManualSave = now;
            manualRequestsCounter = 0;
        }
        else
        {
            manualRequestsCounter++;
        }
        if (manualRequestsCounter < saveFrequency[1])
        {
            return null;
        }
        var text = "Limit for maximum number of post requests exceeded. There is possible to make only " +
            saveFrequency[1].ToString(CultureInfo.InvariantCulture) + " requests per " + saveFrequency[0].ToString(CultureInfo.InvariantCulture) + " minutes.";
        Logger.Warning(text);
        return text;
    }

    private void PostProgressDataReq(string data, PendingSync taken, Action<string?, string?>? callback)
    {
        Log("info", "Post Data request");
        impEvent = false;
        ConnectionNotice("Saving data...", false);
        if (IsLoggedUser())
        {
            // The hash is made over the very text sent as d, so data must not change between
            // signing and sending. In editor mode the save goes out as a web save whatever the
            // target platform is.
            var body = new _ServerObjPost { s = sdkVersion, ig = GameId(), pv = projectVersion, iu = UserId(), h = ProgressIntegrity.Sign(iHash, data), i = interpreter, t = editorMode ? (byte)Platform.Web : (byte)targetPlatform, d = data };
            ServerConnJson(serverAddress + "/sync", PortalJson.SaveToString(body), (error, text) =>
            {
                if (UnwrapProgressSyncReq(error, text) is { } failure)
                {
                    // Restore runs before the callback, so a caller that at once starts another
                    // save finds the changes waiting again.
                    Restore(taken);
                    callback?.Invoke(failure, null);
                    return;
                }
                callback?.Invoke(null, "ok");
            });
            return;
        }
        try
        {
            // The present event ids are saved with the data, so that InitDataUpdate can later
            // match old values to a changed list of events.
            preferences.SetGameData(GameIdText(), ProjectVersionText(), data, ProgressIntegrity.Sign(GuestKey(), data), eventIds);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only file and access errors are turned into a failed save; other exceptions pass on
            // to the caller.
            Logger.Error("[Zarnetix] The progress cannot be saved on this machine: " + e.Message);
            Restore(taken);
            callback?.Invoke(e.Message, null);
            return;
        }
        // A guest's save has no server answer to open the shop, so it is done here once the data
        // are written.
        if (openingWebShop)
        {
            openingWebShop = false;
            OpenSdkWindowCallback("shop");
        }
        callback?.Invoke(null, "ok");
    }

    /// <summary>Puts a failed save's changes back among those waiting, beside any made since.</summary>
    private void Restore(PendingSync taken)
    {
        // The flags are joined with "or" instead of being assigned, so a change made while the
        // request was under way is not lost.
        eventSyncRequired |= taken.Events;
        itemSync |= taken.Items;
        impEvent |= taken.Important;
        foreach (var key in taken.Keys)
        {
            // Keys are listed once: if a and b were taken and b changed again meanwhile, the list
            // becomes b, a. Values are not kept in PendingSync, so the next save sends the newest
            // ones.
            if (!idKeysToSync.Contains(key))
            {
                idKeysToSync.Add(key);
            }
        }
    }

    /// <summary>The changes a save carries: changed event values, changed slots or accessories, an important event, the individual keys.</summary>
    private readonly record struct PendingSync(bool Events, bool Items, bool Important, string[] Keys);

    /// <summary>An answer as the log may show it: every hash blanked, in the answer and in the JSON texts it carries.</summary>
    internal static string RedactHashes(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }
        try
        {
            // A text that is the JSON null has nothing to blank and is returned as it is.
            return JsonNode.Parse(text) is { } node ? Redact(node).ToJsonString() : text;
        }
        catch (JsonException)
        {
            // Not JSON: a plain-text answer ("no_data", "wrong_hash") or an error page, which carries no hash of ours.
            return text;
        }
        catch (ArgumentException)
        {
            // JSON that names a key twice cannot be walked; none of it is shown.
            return "(answer not shown)";
        }
    }

    private static JsonNode Redact(JsonNode node)
    {
        switch (node)
        {
            case JsonObject obj:
                // The names are copied first because the loop assigns to the object while walking
                // it.
                foreach (var name in obj.Select(p => p.Key).ToArray())
                {
                    // Every property named h is blanked whatever its type, at each depth the walk
                    // reaches, so a new hash field under another name would have to be added here.
                    if (name == "h")
                    {
                        obj[name] = "…";
                    }
                    else if (obj[name] is { } child)
                    {
                        obj[name] = Redact(child);
                    }
                }
                return obj;
            case JsonArray array:
                for (int i = 0; i < array.Count; i++)
                {
                    if (array[i] is { } item)
                    {
                        // A node that already has a parent cannot be put into an array slot, so a
                        // clone without one is redacted and stored.
                        array[i] = Redact(item.DeepClone());
                    }
                }
                return array;
            // Answers carry progress as JSON text inside a string, so a string that starts with a
            // brace is parsed, redacted and written back as a string. In {"d":"{\"h\":\"x\"}"} the
            // inner h is blanked too.
            case JsonValue value when value.TryGetValue<string>(out var inner) && inner.StartsWith('{'):
                try
                {
                    return JsonNode.Parse(inner) is { } parsed ? JsonValue.Create(Redact(parsed).ToJsonString())! : node;
                }
                catch (JsonException)
                {
                    // A string that only looks like JSON stays as it was. A repeated key inside it
                    // is not caught here but in RedactHashes, which then shows nothing of the
                    // answer.
                    return node;
                }
            default:
                return node;
        }
    }
}
