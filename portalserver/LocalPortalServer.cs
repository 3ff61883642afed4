using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Brindlemoor.Engine;
using Microsoft.Data.Sqlite;
using Zarnetix;

namespace Brindlemoor.PortalServer;

/// <summary>
/// A local portal server that speaks the SDK's protocol: loads, saves, deletes, the project's export and user
/// assets, kept in SQLite. Requests are taken one at a time, each in one transaction committed before its
/// answer leaves. It is reached in process (<see cref="PortalServerHosting"/>) or over loopback HTTP
/// (<see cref="PortalHttpServer"/>); <see cref="Faults"/> make it misbehave on purpose.
/// </summary>
/// <remarks>
/// Routes (POST, JSON bodies, under "/game/sdk/1"): "/editor" (on this machine in developer mode only: a fresh
/// session for the player the body names, and the start-up wrapper), "/get", "/basic", "/shop" and "/del"
/// (the body's <c>h</c> must be the player's session; the editor's "/basic", which has none, is answered on
/// this machine in developer mode), "/sync" and "/assets/post|get|update|rate|duplicate|delete"
/// (the body's <c>h</c> must be the HMAC of its <c>d</c> under the session), "/export" (on this machine only:
/// the body's <c>h</c> is the project's configuration). Answers that carry data carry <c>h</c>, the HMAC of
/// their exact <c>d</c>. Refusals are "wrong_hash", "no_data", or a 4xx status with a short text. The picture
/// of a player without one is served by GET "/images/anonymous-avatar.png".
/// </remarks>
public sealed partial class LocalPortalServer : IDisposable
{
    public const string ApiPath = "/game/sdk/1";
    public const string AvatarPath = "/images/anonymous-avatar.png";
    public const string Ok = "ok";
    public const string NoData = "no_data";
    public const string WrongHash = "wrong_hash";
    public const string NetworkName = "brindlemoor-portal";

    private const string Prefix = "[LocalPortalServer] ";

    private readonly SemaphoreSlim _gate = new(1, 1);
    private readonly PortalDatabase _db;
    private readonly PortalStore _store;
    private readonly AssetStore _assets;
    private readonly SessionSeal _seal;
    private readonly ConcurrentDictionary<string, int> _counts = new(StringComparer.Ordinal);
    private readonly Lazy<byte[]> _avatar = new(() => Texture2D.Solid(64, 64, new Color(0x8A, 0x94, 0xA6), "anonymous-avatar").EncodePng());
    private readonly PortalServerOptions _options;
    private readonly Action<string> _logInfo;
    private readonly Action<string> _logError;
    private int _disposed;

    public LocalPortalServer(PortalServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options = options;
        _logInfo = options.LogInfo ?? Console.Error.WriteLine;
        _logError = options.LogError ?? Console.Error.WriteLine;
        Directory.CreateDirectory(options.Folder);
        _seal = new SessionSeal(Path.Combine(options.Folder, PortalServerOptions.SessionKeyFileName));
        _db = new PortalDatabase(Path.Combine(options.Folder, PortalServerOptions.DatabaseFileName));
        _store = new PortalStore(_db);
        _assets = new AssetStore(_db);
        InTransaction(() => PortalFixtures.AddTo(_store));
        _logInfo(Prefix + "Serving from " + _db.Path + (options.DeveloperMode ? " (developer mode)." : "."));
    }

    public PortalFaults Faults { get; } = new();

    public string DatabasePath => _db.Path;

    /// <summary>The largest request body taken.</summary>
    public int MaxBodyBytes => _options.MaxBodyBytes;

    /// <summary>How many requests came for a route ("/sync", "/assets/post", ...), counted as they arrive.</summary>
    public int RequestCount(string route) => _counts.TryGetValue(route, out int n) ? n : 0;

    /// <summary>Answers one request; it never throws (a fault of the server is a 500 with a short text).</summary>
    public async Task<PortalAnswer> HandleAsync(PortalRequest request, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(request);
        var route = request.Path.StartsWith(ApiPath + "/", StringComparison.Ordinal) ? request.Path[ApiPath.Length..] : request.Path;
        _counts.AddOrUpdate(route, 1, static (_, n) => n + 1);
        try
        {
            var delay = Faults.Delay;
            if (delay > TimeSpan.Zero)
            {
                await Task.Delay(delay, _options.Clock, cancel).ConfigureAwait(false);
            }
            if (Faults.ServerError)
            {
                return PortalAnswer.Plain("The portal server failed (fault switch).", 500);
            }
            await _gate.WaitAsync(cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return PortalAnswer.Plain("The request was given up.", 499);
        }
        try
        {
            if (Volatile.Read(ref _disposed) != 0)
            {
                return PortalAnswer.Plain("The portal server has stopped.", 503);
            }
            return Route(request, route);
        }
        finally
        {
            _gate.Release();
        }
    }

    private PortalAnswer Route(PortalRequest request, string route)
    {
        if (request.Method == "GET" && request.Path == AvatarPath)
        {
            return new PortalAnswer(200, "image/png", _avatar.Value);
        }
        if (!request.Path.StartsWith(ApiPath + "/", StringComparison.Ordinal))
        {
            return PortalAnswer.Plain("There is no such route.", 404);
        }
        if (request.Method != "POST")
        {
            return PortalAnswer.Plain("The portal's routes take POST only.", 405);
        }
        if (request.Body.Length > _options.MaxBodyBytes)
        {
            return PortalAnswer.Plain("The request is too large.", 413);
        }
        IdentificationBody body;
        try
        {
            body = ServerJson.Read<IdentificationBody>(Encoding.UTF8.GetString(request.Body)) ?? throw new JsonException("empty body");
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            return PortalAnswer.Plain("The request is not one of the portal's.", 400);
        }
        body.h ??= "";
        body.i ??= "";
        body.s ??= "";
        _db.Begin();
        try
        {
            var answer = route switch
            {
                "/editor" => Editor(body, request.FromLoopback),
                "/get" => Load(body),
                "/shop" => Load(body),
                "/basic" => Basic(body, request.FromLoopback),
                "/sync" => Sync(body),
                "/del" => DeleteProgress(body),
                "/export" => Export(body, request.FromLoopback),
                "/assets/post" => AssetPost(body),
                "/assets/get" => AssetGet(body),
                "/assets/update" => AssetUpdate(body),
                "/assets/rate" => AssetRate(body),
                "/assets/duplicate" => AssetDuplicate(body),
                "/assets/delete" => AssetDelete(body),
                _ => PortalAnswer.Plain("There is no such route.", 404),
            };
            _db.Commit();
            return answer;
        }
        catch (JsonException)
        {
            _db.Rollback();
            return PortalAnswer.Plain("The request's data cannot be read.", 400);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or FormatException or OverflowException)
        {
            _db.Rollback();
            _logError(Prefix + route + " failed: " + e.GetType().Name + ": " + e.Message);
            return PortalAnswer.Plain("The portal server failed.", 500);
        }
    }

    // ---- sessions and signatures ----

    /// <summary>The player whose session the body's <c>h</c> is, with that session; else the refusal.</summary>
    private (UserRecord? User, string Secret, PortalAnswer? Refusal) CheckSession(IdentificationBody body) => CheckPlayer(body, signedData: false);

    /// <summary>The player whose session signed the body's <c>d</c> (its <c>h</c>), with that session; else the refusal.</summary>
    private (UserRecord? User, string Secret, PortalAnswer? Refusal) CheckSignature(IdentificationBody body) => CheckPlayer(body, signedData: true);

    private (UserRecord? User, string Secret, PortalAnswer? Refusal) CheckPlayer(IdentificationBody body, bool signedData)
    {
        var user = _store.User(body.iu);
        if (user is null)
        {
            return (null, "", PortalAnswer.Plain("There is no such player.", 401));
        }
        var secret = _seal.Open(user.Id, user.SealedSession);
        bool holds = secret is not null && (signedData ? body.d is not null && ProgressIntegrity.Verify(secret, body.d, body.h) : SameText(secret, body.h));
        if (Faults.WrongHash || !holds)
        {
            return (null, "", PortalAnswer.Plain(WrongHash));
        }
        return (user, secret!, null);
    }

    private static bool SameText(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));

    /// <summary>The hash of an answer's data, spoiled while the fault switch says so.</summary>
    private string SignAnswer(string secret, string data)
    {
        var hash = ProgressIntegrity.Sign(secret, data);
        return Faults.CorruptHash ? (hash[0] == '0' ? "1" : "0") + hash[1..] : hash;
    }

    private string NewSession(UserRecord user)
    {
        var secret = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        _store.SetSession(user.Id, _seal.Seal(user.Id, secret));
        return secret;
    }

    // ---- tool and test hooks ----

    /// <summary>
    /// Opens a fresh session for a player and hands the start-up data a portal page would give the SDK for it
    /// (JSON), as the portal does when it serves its page; null for an unknown player.
    /// </summary>
    public string? StartPageSession(ulong userId) => Locked(() =>
    {
        var user = _store.User(userId);
        return user is null ? null : ServerJson.Write(StartOf<WebStartData>(user, NewSession(user)));
    });

    /// <summary>What the portal's shop does when the player buys: sets their in-game currency in the project.</summary>
    public void SetLocalCurrency(ulong userId, uint gameId, byte version, decimal value) => Locked(() =>
    {
        var stored = _store.Progress(userId, gameId, version) ?? DefaultRecord(ReadExport(gameId, version));
        _store.SaveProgress(userId, gameId, version, stored with { LocalCurrency = value }, Now());
        return true;
    });

    /// <summary>Stores a project's configuration, as "/export" does.</summary>
    public void Export(uint gameId, byte version, string configuration) => Locked(() =>
    {
        ServerJson.Read<ProjectExportBody>(configuration);
        _store.SaveExport(gameId, version, configuration, Now());
        return true;
    });

    public bool HasExport(uint gameId, byte version) => Locked(() => _store.Export(gameId, version) is not null);

    /// <summary>The event values, in-game currency and individual data (JSON) stored for a player's project; null when none are.</summary>
    public (decimal[]? Events, decimal LocalCurrency, string Individual)? StoredProgress(ulong userId, uint gameId, byte version) => Locked(() =>
    {
        var stored = _store.Progress(userId, gameId, version);
        return stored is null ? ((decimal[]?, decimal, string)?)null : (ServerJson.Read<decimal[]>(stored.Events), stored.LocalCurrency, stored.Individual);
    });

    private T Locked<T>(Func<T> work)
    {
        _gate.Wait();
        try
        {
            ObjectDisposedException.ThrowIf(Volatile.Read(ref _disposed) != 0, this);
            return InTransaction(work);
        }
        finally
        {
            _gate.Release();
        }
    }

    private T InTransaction<T>(Func<T> work)
    {
        _db.Begin();
        try
        {
            var result = work();
            _db.Commit();
            return result;
        }
        catch
        {
            _db.Rollback();
            throw;
        }
    }

    private void InTransaction(Action work) => InTransaction(() =>
    {
        work();
        return true;
    });

    private long Now() => _options.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Waits for the request in progress, then closes the database.</summary>
    public void Dispose()
    {
        _gate.Wait();
        try
        {
            if (Interlocked.Exchange(ref _disposed, 1) != 0)
            {
                return;
            }
            _db.Dispose();
        }
        finally
        {
            _gate.Release();
        }
        _logInfo(Prefix + "Stopped.");
    }
}
