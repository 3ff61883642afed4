using System.Text.Json;
using Brindlemoor.Engine;

namespace Brindlemoor.Vendor;

/// <summary>
/// The vendor's remote configuration. A fetch is answered on a later frame through
/// <see cref="FetchCompleted"/>, after which <see cref="AppConfig"/> holds its values:
/// <list type="bullet">
/// <item>online: the remote document, which is <c>content/remote-config.json</c> with the keys of the
/// preference "remoteConfig" (a JSON object in text) put over it; the answer is a success from the remote,
/// and its values are cached in the persistent folder;</item>
/// <item>offline, on a scripted failure, on a time-out or when the remote document cannot be read: a failed
/// answer with the cached values, or with none (every getter's default) when nothing was cached.</item>
/// </list>
/// </summary>
public sealed class RemoteConfigService
{
    public const string FetchOperation = "RemoteConfig.Fetch";
    public const string RemoteFileName = "remote-config.json";
    public const string CacheFileName = "remote-config-cache.json";
    public const string OverridePreferenceKey = "remoteConfig";

    private readonly World _world;
    private readonly VendorAnswers _answers;
    private int _failNext;

    internal RemoteConfigService(World world, VendorAnswers answers)
    {
        _world = world;
        _answers = answers;
    }

    /// <summary>Raised on the main thread with the answer of each fetch, once <see cref="AppConfig"/> holds its values.</summary>
    public event Action<ConfigResponse>? FetchCompleted;

    /// <summary>The values of the last fetch answered (none before it).</summary>
    public RuntimeConfig AppConfig { get; private set; } = RuntimeConfig.Empty;

    /// <summary>The folder holding the remote document (the game's content folder).</summary>
    public string RemoteFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public string CachePath => Path.Combine(_world.Paths.Persistent, CacheFileName);

    /// <summary>Real seconds a fetch takes.</summary>
    public double LatencySeconds { get; set; }

    /// <summary>The next <paramref name="count"/> fetches fail as if the remote had not answered.</summary>
    public void FailNextFetches(int count = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _failNext += count;
    }

    /// <summary>Starts a fetch; the attributes describe the player and the application to the remote, which uses none of them here.</summary>
    public void FetchConfigs(object userAttributes, object appAttributes)
    {
        ArgumentNullException.ThrowIfNull(userAttributes);
        ArgumentNullException.ThrowIfNull(appAttributes);
        _answers.Answer(FetchOperation, LatencySeconds, Fetched, FetchFailed);
    }

    private void Fetched()
    {
        if (_failNext > 0)
        {
            _failNext--;
            FetchFailed();
            return;
        }
        if (!_world.Reachability.IsReachable)
        {
            FetchFailed();
            return;
        }
        var remote = ReadRemote();
        if (remote == null)
        {
            FetchFailed();
            return;
        }
        try
        {
            AtomicFile.WriteAllText(CachePath, JsonSerializer.Serialize(remote));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Logger.Warning($"[RemoteConfigService] The fetched values could not be cached: {e.Message}");
        }
        Complete(new RuntimeConfig(remote, ConfigOrigin.Remote), ConfigRequestStatus.Success);
    }

    private void FetchFailed()
    {
        var cached = ReadObject(CachePath, "cached values");
        Complete(cached == null ? RuntimeConfig.Empty : new RuntimeConfig(cached, ConfigOrigin.Cached), ConfigRequestStatus.Failed);
    }

    private void Complete(RuntimeConfig config, ConfigRequestStatus status)
    {
        AppConfig = config;
        var response = new ConfigResponse(status, config.Origin);
        foreach (var handler in FetchCompleted?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action<ConfigResponse>)handler)(response);
            }
            catch (Exception e)
            {
                _world.Logger.Error($"[RemoteConfigService] A fetch-completed handler failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }

    private Dictionary<string, JsonElement>? ReadRemote()
    {
        var remote = ReadObject(Path.Combine(RemoteFolder, RemoteFileName), "remote document");
        if (remote == null)
        {
            return null;
        }
        var overrides = _world.Preferences.GetString(OverridePreferenceKey);
        if (overrides.Length > 0)
        {
            var parsed = Parse(overrides, "preference " + OverridePreferenceKey);
            foreach (var (key, value) in parsed ?? [])
            {
                remote[key] = value;
            }
        }
        return remote;
    }

    private Dictionary<string, JsonElement>? ReadObject(string path, string what)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            return Parse(File.ReadAllText(path), what);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Logger.Warning($"[RemoteConfigService] The {what} could not be read: {e.Message}");
            return null;
        }
    }

    private Dictionary<string, JsonElement>? Parse(string text, string what)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                _world.Logger.Warning($"[RemoteConfigService] The {what} is not a JSON object; it is not used.");
                return null;
            }
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.Clone();
            }
            return values;
        }
        catch (JsonException e)
        {
            _world.Logger.Warning($"[RemoteConfigService] The {what} is not valid JSON ({e.Message}); it is not used.");
            return null;
        }
    }
}
