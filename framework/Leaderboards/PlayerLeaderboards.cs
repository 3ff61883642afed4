using System.Collections;
using System.Globalization;
using Brindlemoor.Engine;
using Vorna.Assets;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Vorna.Player;

/// <summary>
/// Posts the player's scores to the backend's dynamic leaderboards: single scores, the scores of the
/// leaderboard templates, and the scores kept in queue files after failed posts. The templates are loaded
/// from content once, as soon as a content catalog is in: when the component starts if one is already
/// loaded, else on the first "AddressableCatalogLoaded" that finds one (a lookup before would only fail).
/// A load that brought none, or that the lost connection cut off ("Disconnected"), is asked for again with
/// the next catalog. The saved scores are posted after every successful login (OnAuthenticationSuccess,
/// while enabled); each file is deleted when its own post has succeeded and kept when it fails, so a score is
/// never lost to a game that quits before the answers.
/// </summary>
/// <remarks>
/// Each of the two routines runs one at a time (a later call waits for the earlier one); the two may run side
/// by side. A routine that is stopped or fails gives up its turn.
/// </remarks>
public sealed partial class PlayerLeaderboards : PlayerSystem, IPlayerLeaderboards
{
    public const float TIME_THROTTLE_POSTSCORE = 0.15f;
    public const string TEMPLATE_PLACEHOLDER_ROOMNAME = "%room%";
    public const int DEFAULT_ROOMID = 0;
    public const float TurnWaitSeconds = 0.2f;

    public const string SavedOfflineMessage = "[PlayerLeaderboards] Player leaderboard score saved to local disk / offline.";
    public const string LostMessage = "[PlayerLeaderboards] Error while saving failed cloud system post of leaderboard score. THIS IS AN UNRECOVERABLE FAILURE AND THE LEADERBOARD SCORE IS LOST!";
    public const string PostErrorMessage = "[PlayerLeaderboards] Error while posting player leaderboard score on cloud system: ";
    public const string PostSuccessMessage = "[PlayerLeaderboards] Posting player leaderboard score to cloud system success!";
    public const string NoTemplatesMessage = "[PlayerLeaderboards] No leaderboard templates were loaded.";
    public const string NoAssetServiceMessage = "[PlayerLeaderboards] No asset service to load leaderboard templates from; the templates set in the scene are kept.";

    private readonly BusSubscriptions _subscriptions;
    private readonly HashSet<string> _postingFiles = new(StringComparer.Ordinal);
    private List<PlayerLeaderboardTemplateSO> _listLeaderboardTemplates = new();
    private ICloudSystem? _cloudSystem;
    private IAddressablesSystem? _addressablesSystem;
    private Turn? _runtimeScoresTurn;
    private Turn? _savedScoresTurn;
    private bool _templatesAsked;
    private bool _templatesLoaded;

    public PlayerLeaderboards()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.OnAuthenticationSuccess, new Action(ProcessSavedLeaderboards))
            .Add(Constants.Events.AddressableCatalogLoaded, new Action(LoadLeaderboardTemplates))
            .Add(Constants.Events.Disconnected, new Action(TemplatesCutOff));
    }

    /// <summary>The content label of the leaderboard templates.</summary>
    public string LeaderboardTemplatesAssetLabel { get; set; } = "PlayerLeaderboardTemplateSO";

    public NotificationHook OnPostScoreSuccessEvent { get; } = new("PlayerLeaderboards.OnPostScoreSuccessEvent");

    public NotificationHook OnPostScoreErrorEvent { get; } = new("PlayerLeaderboards.OnPostScoreErrorEvent");

    public NotificationHook OnProcessedRuntimeScoresEvent { get; } = new("PlayerLeaderboards.OnProcessedRuntimeScoresEvent");

    public NotificationHook OnProcessedSavedLeaderboardsEvent { get; } = new("PlayerLeaderboards.OnProcessedSavedLeaderboardsEvent");

    /// <summary>The templates posted by the runtime-scores routine; the scene may set some, the templates loaded from content replace them.</summary>
    public List<PlayerLeaderboardTemplateSO> LeaderboardTemplates
    {
        get => _listLeaderboardTemplates;
        set => _listLeaderboardTemplates = value ?? new();
    }

    private bool _isPostingLeaderboardScores => _runtimeScoresTurn?.IsHeld == true;

    private bool _isPostingSavedLeaderboardScores => _savedScoresTurn?.IsHeld == true;

    public bool IsPostingLeaderboardScores => _isPostingLeaderboardScores;

    public bool IsPostingSavedLeaderboardScores => _isPostingSavedLeaderboardScores;

    protected override void OnCreated() => Register();

    public override void Register() => RegisterSystem<IPlayerLeaderboards>();

    protected override void OnEnabled() => _subscriptions.SubscribeTo(ServiceLookup.Find<IEvents>());

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    protected override void OnStarted()
    {
        _cloudSystem = ServiceLookup.Find<ICloudSystem>();
        _addressablesSystem = ServiceLookup.Find<IAddressablesSystem>();
        _playerSystemsData = ServiceLookup.Find<IPlayerSystems>()?.PlayerSystemsData;
        if (_addressablesSystem == null)
        {
            Log.Warning(NoAssetServiceMessage);
            return;
        }
        LoadLeaderboardTemplates();
    }

    private void LoadLeaderboardTemplates()
    {
        var assets = _addressablesSystem ??= ServiceLookup.Find<IAddressablesSystem>();
        if (assets == null || _templatesLoaded || _templatesAsked || !assets.HasContentCatalog)
        {
            return;
        }
        _templatesAsked = true;
        var label = new AssetLabel(LeaderboardTemplatesAssetLabel);
        assets.DownloadDependencies(label);
        assets.GetObjectList<PlayerLeaderboardTemplateSO>(label, templates =>
        {
            _templatesAsked = false;
            if (templates is not { Count: > 0 })
            {
                Log.Warning(NoTemplatesMessage);
                return;
            }
            _templatesLoaded = true;
            _listLeaderboardTemplates = templates;
        });
    }

    // The asset service drops its running loads without an answer when the connection goes.
    private void TemplatesCutOff() => _templatesAsked = false;

    public void PostScore(IPlayerLeaderboardScore? score) => PostScore(score, null, null);

    public void PostScore(IPlayerLeaderboardScore? score, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError)
    {
        if (score == null || score.Score == 0)
        {
            return;
        }
        if (_cloudSystem == null)
        {
            Log.Error("[PlayerLeaderboards] Tried to post player leaderboard score but cloud system is null!");
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[PlayerLeaderboards] Posting player leaderboard score {0} to '{1}'.", score.Score, score.LeaderboardId));
        _cloudSystem.cloud_PostScore(
            score,
            success =>
            {
                Log.Info("[PlayerLeaderboards] Add leaderboard score to cloud system success!");
                Answers.Pass(onSuccess, success);
                OnPostScoreSuccessEvent.Invoke();
            },
            error =>
            {
                Log.Error("[PlayerLeaderboards] Error while posting player score to leaderboard on cloud system: " + error.Message);
                SaveFailedPost(score, savedAsError: true);
                Answers.Pass(onError, error);
                OnPostScoreErrorEvent.Invoke();
            });
    }

    public IPlayerScore GetScore(IPlayerLeaderboard leaderboard) => throw NotProvided(nameof(GetScore));

    public void RemoveScore(IPlayerLeaderboard leaderboard) => throw NotProvided(nameof(RemoveScore));

    public IReadOnlyList<IPlayerLeaderboard> GetAllLeaderboards() => throw NotProvided(nameof(GetAllLeaderboards));

    public IReadOnlyList<IPlayerLeaderboardScore> GetPlayerScoresFromLeaderboards(IReadOnlyList<IPlayerLeaderboard> leaderboards) =>
        throw NotProvided(nameof(GetPlayerScoresFromLeaderboards));

    public IReadOnlyList<IPlayerLeaderboardScore> GetLeaderboardView(IPlayerLeaderboard leaderboard, string sort, int countBefore, int countAfter) =>
        throw NotProvided(nameof(GetLeaderboardView));

    public void ProcessSavedLeaderboards()
    {
        var turn = new Turn();
        turn.Routine = StartRoutine(SavedScores(turn));
    }

    public void ProcessRuntimeScoresToLeaderboards()
    {
        var turn = new Turn();
        turn.Routine = StartRoutine(RuntimeScores(turn));
    }

    // A nested routine runs in place and its caller goes on in the same frame, so nothing comes between the
    // last test and the taking of the turn.
    private static IEnumerator WaitForTurn(Func<bool> isTaken)
    {
        while (isTaken())
        {
            yield return Wait.RealSeconds(TurnWaitSeconds);
        }
    }

    private IEnumerator RuntimeScores(Turn turn)
    {
        Log.Info("[PlayerLeaderboards] Calling process runtime scores for leaderboards to cloud system...");
        yield return WaitForTurn(() => _isPostingLeaderboardScores);
        _runtimeScoresTurn = turn;
        var cloud = _cloudSystem;
        if (cloud == null)
        {
            Log.Warning("[PlayerLeaderboards] Called process runtime scores for leaderboards to cloud system but no cloud system is defined!");
            _runtimeScoresTurn = null;
            yield break;
        }
        foreach (var template in _listLeaderboardTemplates.ToList())
        {
            // A template without a score value has nothing counted: 0.
            long value = template.ScoreValue?.Value ?? 0;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[PlayerLeaderboards] Leaderboard template '{0}' with <color=green>score of: {1}</color>", template.LeaderboardId, value));
            if (value == 0)
            {
                continue;
            }
            var score = ScoreOf(template, value);
            Post(cloud, score, onSuccess: null, onFailure: () => SaveFailedPost(score, savedAsError: false));
            yield return Wait.RealSeconds(TIME_THROTTLE_POSTSCORE);
        }
        _runtimeScoresTurn = null;
        OnProcessedRuntimeScoresEvent.Invoke();
    }

    private IEnumerator SavedScores(Turn turn)
    {
        Log.Info("[PlayerLeaderboards] Calling process saved player leaderboard scores data to cloud system.");
        yield return WaitForTurn(() => _isPostingSavedLeaderboardScores);
        _savedScoresTurn = turn;
        var cloud = _cloudSystem;
        if (cloud == null)
        {
            Log.Warning("[PlayerLeaderboards] Called process saved player leaderboards but no cloud system is defined!");
            _savedScoresTurn = null;
            yield break;
        }
        var save = new SaveManager(World.Paths, _playerSystemsData);
        // A file whose post from an earlier run is still unanswered is not posted twice.
        var saved = save.Read()?.Where(s => !_postingFiles.Contains(s.Path)).ToList();
        if (saved is not { Count: > 0 })
        {
            save.Dispose();
            _savedScoresTurn = null;
            yield break;
        }
        for (int i = 0; i < saved.Count; i++)
        {
            var (path, score) = saved[i];
            _postingFiles.Add(path);
            Post(
                cloud,
                score,
                onSuccess: () =>
                {
                    _postingFiles.Remove(path);
                    save.Delete(path);
                },
                onFailure: () => _postingFiles.Remove(path));
            if (i < saved.Count - 1)
            {
                yield return Wait.RealSeconds(TIME_THROTTLE_POSTSCORE);
            }
        }
        _savedScoresTurn = null;
        save.Dispose();
        OnProcessedSavedLeaderboardsEvent.Invoke();
    }

    private void Post(ICloudSystem cloud, PlayerLeaderboardScore score, Action? onSuccess, Action onFailure)
    {
        try
        {
            cloud.cloud_PostScore(
                score,
                _ =>
                {
                    Log.Info(PostSuccessMessage);
                    onSuccess?.Invoke();
                },
                error =>
                {
                    Log.Error(PostErrorMessage + error.Message);
                    onFailure();
                });
        }
        catch (Exception e)
        {
            Log.Exception(e, nameof(PlayerLeaderboards));
            onFailure();
        }
    }

    private void SaveFailedPost(IPlayerLeaderboardScore score, bool savedAsError)
    {
        using var save = new SaveManager(World.Paths, _playerSystemsData);
        if (!save.Save(score))
        {
            Log.Error(LostMessage);
        }
        else if (savedAsError)
        {
            Log.Error(SavedOfflineMessage);
        }
        else
        {
            Log.Warning(SavedOfflineMessage);
        }
    }

    private PlayerLeaderboardScore ScoreOf(PlayerLeaderboardTemplateSO template, long value)
    {
        var room = ServiceLookup.Find<IGameManager>()?.Room.Id ?? DEFAULT_ROOMID;
        return new PlayerLeaderboardScore
        {
            LeaderboardId = (template.LeaderboardId ?? "").Replace(TEMPLATE_PLACEHOLDER_ROOMNAME, room.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
            Data = template.Data,
            LeaderboardType = template.LeaderboardType.ToString(),
            RotationType = template.RotationType.ToString(),
            RotationReset = template.RotationReset,
            RetainedCount = template.RetainedCount,
            NumDaysToRotate = template.NumDaysToRotate,
            Score = value,
        };
    }

    private static NotImplementedException NotProvided(string operation) =>
        new($"[PlayerLeaderboards] {operation} is not provided: the game only posts scores.");

    /// <summary>
    /// One call's claim on a routine's turn. It holds the turn while its routine runs (also before the routine
    /// object is known, in the routine's first stretch) and lets go when the routine ends in any way.
    /// </summary>
    private sealed class Turn
    {
        public Routine? Routine { get; set; }

        public bool IsHeld => Routine is null || !Routine.IsDone;
    }
}
