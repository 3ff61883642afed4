/*
 * Answers the routes that load, save and delete a player's progress, and the one that stores a
 * project's configuration. Route runs each handler with the gate held and a transaction open, so
 * whatever a handler writes is committed together when it returns an answer, while a JsonException
 * rolls it back and becomes a 400. Loads and saves pass through TryProgressRequest, which yields
 * the player, the session and the export. Progress is then built from the stored record, with the
 * export filling what is missing, serialized once and signed with the session. A project's export
 * must therefore be stored before its loads and saves can succeed.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brindlemoor.PortalServer;

// Loads, saves, deletes and the project's export.
public sealed partial class LocalPortalServer
{
    private PortalAnswer Editor(IdentificationBody body, bool fromLoopback)
    {
        if (!_options.DeveloperMode || !fromLoopback)
        {
            return PortalAnswer.Plain("The editor's load is answered on this machine in developer mode only.", 403);
        }
        var user = _store.User(body.iu);
        if (user is null)
        {
            return PortalAnswer.Plain("There is no such player.", 401);
        }
        if (ExportFor(body) is not { } export)
        {
            return PortalAnswer.Plain(NoData);
        }
        // The session is opened only after the checks above, so a refused request leaves the
        // player's session as it was. The same secret goes out in both start-up objects and signs
        // the answer.
        var secret = NewSession(user);
        var stored = _store.Progress(user.Id, body.ig, body.pv);
        var wrapper = new EditorWrapper
        {
            g = StartOf<WebStartData>(user, secret),
            m = StartOf<MobileStartData>(user, secret),
            rf = FullOf(user, export, stored, body.pv),
            rl = LiteOf(user, export, stored, body.pv),
        };
        _logInfo(Prefix + "A session was opened for player " + user.Id + " in the editor.");
        return LoadAnswerOf(ServerJson.Write(wrapper), secret, export);
    }

    /// <summary>The start-up load and the shop's reload.</summary>
    private PortalAnswer Load(IdentificationBody body)
    {
        // With signedData false, the body's h must equal the session itself, not a signature of d.
        if (!TryProgressRequest(body, signedData: false, out var user, out var secret, out var export, out var refusal))
        {
            return refusal!;
        }
        var stored = _store.Progress(user.Id, body.ig, body.pv);
        // Only an exact "F" selects the full shape; any other value, including a missing one that
        // Route turned into empty text, gets the lite shape.
        var data = body.i == "F" ? ServerJson.Write(FullOf(user, export, stored, body.pv)) : ServerJson.Write(LiteOf(user, export, stored, body.pv));
        return LoadAnswerOf(data, secret, export);
    }

    private PortalAnswer Basic(IdentificationBody body, bool fromLoopback)
    {
        string secret;
        // All three conditions must hold to skip the session check; a body with a non-empty h goes
        // through CheckSession even in the editor. For player 7 the signing secret becomes
        // "editor-7", and the player is not looked up.
        if (body.h.Length == 0 && _options.DeveloperMode && fromLoopback)
        {
            // The editor's Basic mode asks before any session exists; the hash only seeds the network's id.
            secret = "editor-" + body.iu.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else
        {
            var (_, session, refusal) = CheckSession(body);
            if (refusal is not null)
            {
                return refusal;
            }
            secret = session;
        }
        if (ExportFor(body) is null)
        {
            return PortalAnswer.Plain(NoData);
        }
        // The hash covers the network name alone, not the serialized answer as a whole.
        return PortalAnswer.Json(ServerJson.Write(new BasicAnswer { n = NetworkName, v = 1f, h = SignAnswer(secret, NetworkName) }));
    }

    private PortalAnswer Sync(IdentificationBody body)
    {
        if (!TryProgressRequest(body, signedData: true, out var user, out var secret, out var export, out var refusal))
        {
            return refusal!;
        }
        // The signature over d was verified before this parse. A d holding the JSON literal null
        // gives no object, and the throw makes Route answer 400.
        var posted = ServerJson.Read<PostedProgress>(body.d) ?? throw new JsonException("no progress");
        // Checked before anything is written: with three tracked events, four posted values are
        // refused, while a null e passes and keeps the stored values.
        if (posted.e is { } values && values.Length != export.e.Length)
        {
            return PortalAnswer.Plain($"The save carries {values.Length} event values; the game tracks {export.e.Length}.", 400);
        }
        bool full = body.i == "F";
        // A first save has no record yet, so it starts from the export's defaults.
        var stored = _store.Progress(user.Id, body.ig, body.pv) ?? DefaultRecord(export);
        // A null posted field keeps the stored text. Events, slots and accessories are replaced
        // whole, whereas individual data is merged key by key. A full save ignores the posted lc
        // and keeps the stored currency.
        var merged = new ProgressRecord(
            posted.e is null ? stored.Events : ServerJson.Write(posted.e),
            full ? stored.LocalCurrency : posted.lc,
            posted.sl is null ? stored.Slots : ServerJson.Write(posted.sl),
            posted.d is null ? stored.Accessories : ServerJson.Write(posted.d),
            Merge(stored.Individual, posted.l));
        _store.SaveProgress(user.Id, body.ig, body.pv, merged, Now());
        // This value is stored under the player's id alone, unlike the record above, which is
        // keyed by project and version too.
        _store.SetUserProgress(user.Id, posted.p);
        byte ban = BanOf(user);
        float[] ud = [user.Coins, 0f];
        // The answer repeats posted.p because user was read before the save. Only the full shape
        // adds uEx.
        var data = full
            ? ServerJson.Write(new SyncFull { ud = ud, b = ban, p = posted.p, s = user.Stars, uEx = user.Experience })
            : ServerJson.Write(new SyncLite { ud = ud, b = ban, p = posted.p, s = user.Stars });
        return PortalAnswer.Json(ServerJson.Write(new SyncAnswer { d = data, h = SignAnswer(secret, data) }));
    }

    private PortalAnswer DeleteProgress(IdentificationBody body)
    {
        var (user, _, refusal) = CheckSession(body);
        if (refusal is not null)
        {
            return refusal;
        }
        // Removes the record for this project and version only; a later load then falls back to
        // the export's values.
        _store.DeleteProgress(user!.Id, body.ig, body.pv);
        _logInfo(Prefix + "The progress of player " + user.Id + " in project " + body.ig + " was deleted.");
        return PortalAnswer.Plain(Ok);
    }

    private PortalAnswer Export(IdentificationBody body, bool fromLoopback)
    {
        if (!fromLoopback)
        {
            return PortalAnswer.Plain("Exports are taken from this machine only.", 403);
        }
        if (body.ig == 0)
        {
            return PortalAnswer.Plain("An export needs the project's id (is the SDK started?).", 400);
        }
        // On this route h carries the configuration's JSON instead of a session or signature.
        var export = ServerJson.Read<ProjectExportBody>(body.h) ?? throw new JsonException("no configuration");
        // The three arrays are parallel, one entry per event. Sync measures posted values against
        // e and loads fall back to ev, so unequal lengths would make a default load disagree with
        // what a save accepts.
        if (export.ev.Length != export.e.Length || export.et.Length != export.e.Length)
        {
            return PortalAnswer.Plain("The configuration's events, values and trends differ in number.", 400);
        }
        // The posted text is stored unchanged; the parsed object served only for the checks and
        // the log.
        _store.SaveExport(body.ig, body.pv, body.h, Now());
        _logInfo(Prefix + "Project " + body.ig + " version " + body.pv + " was exported with " + export.e.Length + " events.");
        return PortalAnswer.Plain(Ok);
    }

    /// <summary>
    /// The checked player (by the session, or by the session's signature of the data), the session and the
    /// project's export for a load or a save; else the refusal, or "no_data" when there is no export.
    /// </summary>
    private bool TryProgressRequest(IdentificationBody body, bool signedData, out UserRecord user, out string secret, out ProjectExportBody export, out PortalAnswer? refusal)
    {
        (var checkedUser, secret, refusal) = CheckPlayer(body, signedData);
        // On a refusal user and export are null despite their types, so callers may use them only
        // after a true result.
        user = checkedUser!;
        export = null!;
        if (refusal is not null)
        {
            return false;
        }
        // The session is checked first, so a wrong one answers "wrong_hash" even when the project
        // has no export.
        if (ExportFor(body) is not { } found)
        {
            refusal = PortalAnswer.Plain(NoData);
            return false;
        }
        export = found;
        return true;
    }

    // ---- what the answers carry ----

    /// <summary>The project's export for a load or save; none ("no_data") while the fault switch says so.</summary>
    private ProjectExportBody? ExportFor(IdentificationBody body) => Faults.NoData ? null : ReadExport(body.ig, body.pv);

    /// <summary>
    /// Does not look at the no-data switch, which lets SetLocalCurrency keep working while that is
    /// on.
    /// </summary>
    private ProjectExportBody? ReadExport(uint gameId, byte version) => ServerJson.Read<ProjectExportBody>(_store.Export(gameId, version));

    /// <summary>
    /// The hash is taken over the very string sent as d; serializing the data again for either
    /// could break the match. An fb without exactly four entries is replaced by four ones.
    /// </summary>
    private PortalAnswer LoadAnswerOf(string data, string secret, ProjectExportBody export) =>
        PortalAnswer.Json(ServerJson.Write(new LoadAnswer
        {
            d = data,
            h = SignAnswer(secret, data),
            i = export.fb.Length == 4 ? export.fb : [1, 1, 1, 1],
        }));

    /// <summary>
    /// Without an export the texts stay null, which EventsOf and FullOf treat as not stored, so a
    /// later export still supplies them. Individual starts as an empty object that Merge can parse.
    /// </summary>
    private static ProgressRecord DefaultRecord(ProjectExportBody? export) =>
        new(export is null ? null : ServerJson.Write(export.ev), 0m, export is null ? null : ServerJson.Write(export.sl), export is null ? null : ServerJson.Write(export.d), "{}");

    /// <summary>The stored event values, or the first ones of the export (one too many while the fault switch says so).</summary>
    private decimal[] EventsOf(ProjectExportBody export, ProgressRecord? stored)
    {
        var values = (stored?.Events is { } text ? ServerJson.Read<decimal[]>(text) : null) ?? export.ev;
        // With three events the switch sends four values; only the answer changes, not the record.
        return Faults.WrongLengthEvents ? [.. values, 0m] : values;
    }

    private LiteProgress LiteOf(UserRecord user, ProjectExportBody export, ProgressRecord? stored, byte version) => new()
    {
        e = EventsOf(export, stored),
        lc = stored?.LocalCurrency ?? 0m,
        l = Individual(stored),
        p = user.Progress,
        pv = version,
        ud = [user.Coins, 0f],
        b = BanOf(user),
        s = user.Stars,
    };

    /// <summary>
    /// Carries no in-game currency, in line with Sync ignoring it on full saves. Here i and iv come
    /// from the current export, never from the player's record.
    /// </summary>
    private FullProgress FullOf(UserRecord user, ProjectExportBody export, ProgressRecord? stored, byte version) => new()
    {
        e = EventsOf(export, stored),
        sl = (stored?.Slots is { } slots ? ServerJson.Read<string?[]>(slots) : null) ?? export.sl,
        l = Individual(stored),
        d = (stored?.Accessories is { } accessories ? ServerJson.Read<string[]>(accessories) : null) ?? export.d,
        p = user.Progress,
        pv = version,
        i = export.st,
        iv = export.iv,
        ud = [user.Coins, 0f],
        b = BanOf(user),
        s = user.Stars,
        uEx = user.Experience,
    };

    /// <summary>
    /// The switch alters only the reported value; the player's stored ban is untouched.
    /// </summary>
    private byte BanOf(UserRecord user) => Faults.Ban ? (byte)1 : user.Ban;

    private static Dictionary<string, JsonElement?> Individual(ProgressRecord? stored) =>
        ServerJson.Read<Dictionary<string, JsonElement?>>(stored?.Individual ?? "{}") ?? new();

    /// <summary>The stored individual data with the posted keys set (a posted null clears a key's value).</summary>
    private static string Merge(string stored, Dictionary<string, JsonElement?>? posted)
    {
        var merged = JsonNode.Parse(stored) as JsonObject ?? new JsonObject();
        foreach (var (key, value) in posted ?? [])
        {
            // A posted null keeps the key: {"a":1,"b":2} merged with {"a":null,"c":3} gives
            // {"a":null,"b":2,"c":3}. The raw text is parsed again to turn the read-only element
            // into a node the object can hold.
            merged[key] = value is { } element ? JsonNode.Parse(element.GetRawText()) : null;
        }
        return merged.ToJsonString();
    }

    /// <summary>The start-up data of either platform: the player, with the session.</summary>
    private T StartOf<T>(UserRecord user, string secret) where T : StartData, new() => new()
    {
        // Here h is the session secret itself, not a hash; the client needs it to identify its
        // loads and sign its saves.
        i = user.Id,
        u = [user.Nick, user.Language, user.Country],
        ud = [user.Coins, 0f],
        p = user.Progress,
        b = BanOf(user),
        s = user.Stars,
        h = secret,
        ni = "portal-" + user.Id,
    };
}
