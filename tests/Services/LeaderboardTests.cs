/*
 * Checks how PlayerLeaderboards posts scores and keeps the ones that fail in files until they can
 * be posted. The constructor logs in and writes the component's events into the trace shared with
 * the callbacks. Tests then look at three results: the trace and log, the files in the queue
 * folder, and the scores the backend holds. There are three ways to post: a single score, the
 * saved files, and a run over the templates. The helpers create saved files by posting without a
 * network and then start the saved run with the network restored.
 */
using Brindlemoor.Backend;
using Vorna.Cloud;
using Vorna.Player;

namespace Brindlemoor.Tests.Services;

public sealed class LeaderboardTests : IDisposable
{
    private readonly ServicesRig _rig = new();
    private readonly PlayerLeaderboards _boards;

    public LeaderboardTests()
    {
        _rig.LogIn();
        _boards = _rig.Add<PlayerLeaderboards>();
        _boards.OnPostScoreSuccessEvent.AddListener(() => _rig.Trace.Add("OnPostScoreSuccessEvent"));
        _boards.OnPostScoreErrorEvent.AddListener(() => _rig.Trace.Add("OnPostScoreErrorEvent"));
        _boards.OnProcessedRuntimeScoresEvent.AddListener(() => _rig.Trace.Add("OnProcessedRuntimeScoresEvent"));
        _boards.OnProcessedSavedLeaderboardsEvent.AddListener(() => _rig.Trace.Add("OnProcessedSavedLeaderboardsEvent"));
        _rig.Host.RunFrame();
    }

    public void Dispose() => _rig.Dispose();

    private string QueueFolder => Path.Combine(_rig.Host.Paths.Persistent, "GameData");

    /// <summary>
    /// The folder may not exist before a score is saved, which counts as no files.
    /// Directory.GetFiles promises no order, so the names are sorted to make two listings
    /// comparable.
    /// </summary>
    private string[] SavedFiles() => Directory.Exists(QueueFolder) ? Directory.GetFiles(QueueFolder).Order(StringComparer.Ordinal).ToArray() : [];

    /// <summary>
    /// Type and rotation are plain strings, so a test can also build a score with values that are
    /// not valid.
    /// </summary>
    private static PlayerLeaderboardScore Score(string id, long score, string type = "HIGH_VALUE", string rotation = "NEVER") =>
        new() { LeaderboardId = id, LeaderboardType = type, RotationType = rotation, Score = score };

    /// <summary>
    /// A null value leaves the template without a ScoreValue, which is a different case from one
    /// that holds 0.
    /// </summary>
    private static PlayerLeaderboardTemplateSO Template(string id, long? value, LeaderboardType type = LeaderboardType.HIGH_VALUE)
    {
        ScoreValue? score = null;
        if (value is { } v)
        {
            score = new ScoreValue();
            score.AddValue(v);
        }
        return new PlayerLeaderboardTemplateSO { LeaderboardId = id, ScoreValue = score, LeaderboardType = type, RotationType = RotationType.WEEKLY, RetainedCount = 2 };
    }

    /// <summary>
    /// Needs an empty queue folder and at least one score, since it waits until the number of files
    /// equals the number of scores. The network comes back after the last file is written, so the
    /// posts have failed by then and the caller starts with the network up.
    /// </summary>
    private void SaveOffline(params PlayerLeaderboardScore[] scores)
    {
        _rig.World.Reachability.Current = NetworkReachability.NotReachable;
        foreach (var score in scores)
        {
            _boards.PostScore(score);
        }
        _rig.WaitFor(() => SavedFiles().Length == scores.Length, "the scores saved offline");
        _rig.World.Reachability.Current = NetworkReachability.ViaLocalNetwork;
    }

    /// <summary>
    /// Earlier runs may have left the same event in the trace, so it waits for one more than before
    /// the call. The posts may still be waiting for answers at that point, and Settle comes before
    /// the caller looks at files or scores. A run that never raises the event would make this wait
    /// fail.
    /// </summary>
    private void ProcessSaved()
    {
        var processed = _rig.Trace.Count(t => t == "OnProcessedSavedLeaderboardsEvent");
        _boards.ProcessSavedLeaderboards();
        _rig.WaitFor(() => _rig.Trace.Count(t => t == "OnProcessedSavedLeaderboardsEvent") > processed, "the saved scores");
        _rig.Settle();
    }

    [Fact]
    public void A_post_calls_back_first_then_notifies_and_nothing_is_posted_for_no_score()
    {
        // Neither a missing score nor a zero reaches the backend, and the caller hears nothing in
        // either case, so no code may wait for a callback here.
        _boards.PostScore(null, _rig.Ok, _rig.Fail);
        _boards.PostScore(Score("Cellar_Kills", 0), _rig.Ok, _rig.Fail);
        _rig.Host.RunFrames(3);
        Assert.Empty(_rig.Trace);
        Assert.Equal(0, _rig.Client.PendingCount);

        // The space is taken out of the id on the way to the backend, which stores "CellarKills",
        // while the log keeps the id as it was given.
        _boards.PostScore(Score("Cellar Kills", 42), _rig.Ok, _rig.Fail);
        _rig.WaitFor(() => _rig.Trace.Count == 2, "the post");

        Assert.Equal(["ok", "OnPostScoreSuccessEvent"], _rig.Trace);
        Assert.True(_rig.Logged("[PlayerLeaderboards] Posting player leaderboard score 42 to 'Cellar Kills'."));
        Assert.True(_rig.Logged("[PlayerLeaderboards] Add leaderboard score to cloud system success!"));
        Assert.Equal(42, _rig.LeaderboardScores()["CellarKills"]);
        Assert.Empty(SavedFiles());
    }

    [Fact]
    public void A_failed_post_is_saved_and_posted_after_the_next_login_then_deleted()
    {
        _rig.World.Reachability.Current = NetworkReachability.NotReachable;
        _boards.PostScore(Score("Cellar_Kills", 17), _rig.Ok, _rig.Fail);
        _rig.WaitFor(() => _rig.Trace.Count == 2, "the failed post");

        Assert.Equal(["fail", "OnPostScoreErrorEvent"], _rig.Trace);
        Assert.True(_rig.Logged("[PlayerLeaderboards] Error while posting player score to leaderboard on cloud system: 0, ", LogLevel.Error));
        Assert.True(_rig.Logged(PlayerLeaderboards.SavedOfflineMessage, LogLevel.Error));
        // Assert.Single returns the one file, so the count and the extension are checked together.
        Assert.EndsWith(".ldat", Assert.Single(SavedFiles()));

        _rig.World.Reachability.Current = NetworkReachability.ViaLocalNetwork;
        var auth = _rig.Add<Authentication>();
        // Nothing here calls ProcessSavedLeaderboards: the login itself sets off the run.
        auth.AuthenticateAnonymous();
        _rig.WaitFor(() => _rig.Trace.Contains("OnProcessedSavedLeaderboardsEvent"), "the saved scores after the login");
        _rig.Settle();

        Assert.Empty(SavedFiles());
        Assert.Equal(17, _rig.LeaderboardScores()["Cellar_Kills"]);

        _boards.Enabled = false;
        auth.AuthenticateAnonymous();
        _rig.Settle();
        Assert.Single(_rig.Trace, t => t == "OnProcessedSavedLeaderboardsEvent");
    }

    [Fact]
    public void Each_saved_file_goes_when_its_own_post_succeeds_and_stays_when_it_fails()
    {
        SaveOffline(Score("Board_A", 5), Score("Board_B", 6));
        var files = SavedFiles();
        // One of the two posts fails with a timeout. Which board it hits is left open, so the
        // checks below ask for one remaining file and one stored score.
        _rig.Client.FailNext(BackendOperation.PostScore, 1, 0, BackendError.Timeout.ReasonCode);

        ProcessSaved();
        var kept = Assert.Single(SavedFiles());
        // The remaining file has its old name, so the failed post was not saved a second time
        // under a new one.
        Assert.Contains(kept, files);
        Assert.Single(_rig.LeaderboardScores());

        // Nothing is set to fail now, so the remaining file is posted and deleted.
        ProcessSaved();
        Assert.Empty(SavedFiles());
        Assert.Equal(new Dictionary<string, long> { ["Board_A"] = 5, ["Board_B"] = 6 }, _rig.LeaderboardScores());
    }

    [Fact]
    public void Saved_scores_that_all_fail_keep_their_own_files_and_make_no_new_ones()
    {
        SaveOffline(Score("Board_A", 5), Score("Board_B", 6));
        var files = SavedFiles();
        _rig.World.Reachability.Current = NetworkReachability.NotReachable;

        ProcessSaved();

        // The same names in the same number: a failed repeat neither deletes its file nor writes
        // another, so the queue does not grow while the network is down.
        Assert.Equal(files, SavedFiles());
        Assert.Equal(2, _rig.LogCount(PlayerLeaderboards.PostErrorMessage + "0, "));
    }

    [Fact]
    public void A_second_run_while_posts_are_unanswered_does_not_post_them_twice()
    {
        // A cumulative board adds posts up, so a double post would give 10 instead of 5. A
        // high-value board would show 5 either way and hide it.
        SaveOffline(Score("Total_Kills", 5, type: "CUMULATIVE"));
        // The delay keeps the first run's post unanswered, and its file in place, while the second
        // run starts.
        _rig.Client.Latency = BackendLatency.Fixed(2);

        _boards.ProcessSavedLeaderboards();
        _boards.ProcessSavedLeaderboards();
        _rig.WaitFor(() => _rig.Trace.Count(t => t == "OnProcessedSavedLeaderboardsEvent") == 1 && SavedFiles().Length == 0, "the saved score");
        _rig.Settle();

        Assert.Equal(5, _rig.LeaderboardScores()["Total_Kills"]);
    }

    /// <summary>
    /// The last case matters because .NET's enum parsing accepts digits as well as names, so a
    /// number has to be turned away explicitly.
    /// </summary>
    [Theory]
    [InlineData("SOMETIMES", "NEVER", "\"SOMETIMES\" is not a leaderboard type.")]
    [InlineData("HIGH_VALUE", "HOURLY", "\"HOURLY\" is not a leaderboard rotation.")]
    [InlineData("3", "NEVER", "\"3\" is not a leaderboard type.")]
    public void A_saved_score_of_an_unknown_type_or_rotation_counts_as_unreadable(string type, string rotation, string reason)
    {
        // Written straight to the queue folder, since the test needs a bad file without posting
        // anything. Save accepts the unknown value; it is the reading that rejects it.
        var save = new PlayerLeaderboards.SaveManager(_rig.Host.Paths, null);
        Assert.True(save.Save(Score("Board_A", 5, type, rotation)));

        ProcessSavedWithoutEvent();

        // The unreadable file stays where it is, and nothing is posted from it.
        Assert.Single(SavedFiles());
        Assert.True(_rig.Logged("[PlayerLeaderboards.SaveManager] DecryptFromFile() exception occurred! (" + reason + ")", LogLevel.Error));
        Assert.Empty(_rig.LeaderboardScores());
    }

    /// <summary>
    /// Waits for the running flag to clear instead of for the event, so it also ends for a run that
    /// raises none.
    /// </summary>
    private void ProcessSavedWithoutEvent()
    {
        _boards.ProcessSavedLeaderboards();
        _rig.WaitFor(() => !_boards.IsPostingSavedLeaderboardScores, "the saved-scores run");
        _rig.Settle();
    }

    [Fact]
    public void Runtime_scores_post_every_counted_template_with_the_room_in_its_id()
    {
        // Covers a positive value, zero, no value and a cumulative board. The zero and the missing
        // value are not posted, which leaves two of the four.
        _boards.LeaderboardTemplates =
        [
            Template("Kills_%room%", 7),
            Template("Deaths", 0),
            Template("Unbound", null),
            Template("Gold %room%", 300, LeaderboardType.CUMULATIVE),
        ];
        _boards.ProcessRuntimeScoresToLeaderboards();
        _rig.WaitFor(() => _rig.Trace.Contains("OnProcessedRuntimeScoresEvent"), "the runtime scores");
        _rig.Settle();

        // %room% becomes 1234, and the space is removed as in a single post, so "Gold %room%" ends
        // as "Gold1234".
        Assert.Equal(new Dictionary<string, long> { ["Kills_1234"] = 7, ["Gold1234"] = 300 }, _rig.LeaderboardScores());
        Assert.True(_rig.Logged("[PlayerLeaderboards] Leaderboard template 'Kills_%room%' with <color=green>score of: 7</color>"));
        // A template without a ScoreValue is logged as 0 and does not break the run.
        Assert.True(_rig.Logged("[PlayerLeaderboards] Leaderboard template 'Unbound' with <color=green>score of: 0</color>"));
        Assert.Equal(2, _rig.LogCount(PlayerLeaderboards.PostSuccessMessage));
        // Posting reads the value and leaves it in place, so a second run would post the same 7
        // again.
        Assert.Equal(7, _boards.LeaderboardTemplates[0].ScoreValue!.Value);
    }

    [Fact]
    public void A_failed_runtime_post_is_saved_with_a_warning()
    {
        _boards.LeaderboardTemplates = [Template("Kills", 7)];
        _rig.Client.FailNext(BackendOperation.PostScore, 1, 503, 5000);
        _boards.ProcessRuntimeScoresToLeaderboards();
        _rig.WaitFor(() => _rig.Trace.Contains("OnProcessedRuntimeScoresEvent"), "the runtime scores");
        _rig.Settle();

        Assert.Single(SavedFiles());
        Assert.True(_rig.Logged(PlayerLeaderboards.PostErrorMessage + "503, ", LogLevel.Error));
        // The message is the one a failed single post logs as an error; in a template run it is a
        // warning.
        Assert.True(_rig.Logged(PlayerLeaderboards.SavedOfflineMessage, LogLevel.Warning));
    }

    [Fact]
    public void A_second_run_waits_for_the_first_and_a_stopped_run_gives_up_its_turn()
    {
        _boards.LeaderboardTemplates = [Template("A", 1), Template("B", 2), Template("C", 3)];
        // The first post goes out inside this call, before any frame has run, and the flag is set
        // on return.
        _boards.ProcessRuntimeScoresToLeaderboards();
        Assert.True(_boards.IsPostingLeaderboardScores);
        // Deactivating the object stops the run between two posts. The flag has to be cleared with
        // it, or the later runs would wait for a run that no longer exists.
        _boards.GameObject.SetActive(false);
        _boards.GameObject.SetActive(true);
        Assert.False(_boards.IsPostingLeaderboardScores);

        _boards.ProcessRuntimeScoresToLeaderboards();
        // Called while the run before it is still posting: it is neither dropped nor mixed in but
        // takes its turn, hence two events. The stopped run raises none.
        _boards.ProcessRuntimeScoresToLeaderboards();
        _rig.WaitFor(() => _rig.Trace.Count(t => t == "OnProcessedRuntimeScoresEvent") == 2, "both runs");
        _rig.Settle();

        // The first run posted A only before it was stopped; the two later runs one after the other.
        Assert.Equal(7, _rig.LogCount("[CloudBackendSystem] Posting player score to cloud system leaderboard"));
        Assert.False(_boards.IsPostingLeaderboardScores);
    }

    [Fact]
    public void Trackers_reset_their_value_and_join_the_scores_and_reads_are_not_provided()
    {
        var scores = _rig.Add<PlayerScores>();
        var added = 0;
        scores.OnScoreAddedToRuntimeSet.AddListener(() => added++);
        var value = new ScoreValue();
        value.AddValue(9);
        var holder = new GameObject("Tracker");
        // The object is inactive while the component is added, so the tracker does not start
        // before its ScoreValue is assigned. Activating it then resets the 9 to 0 and registers
        // the tracker.
        holder.SetActive(false);
        var tracker = holder.AddComponent<PlayerScoreTracker>();
        tracker.ScoreValue = value;
        holder.SetActive(true);

        Assert.Equal(0, value.Value);
        // The set holds this very tracker and nothing else, and the listener ran once, so one
        // activation registers it once.
        Assert.Same(tracker, Assert.Single(_rig.Service<IPlayerScores>().ScoresRuntimeSet));
        Assert.Equal(1, added);
        // Both reads throw instead of returning an empty result, so calling code cannot use them
        // to look up scores.
        Assert.Throws<NotImplementedException>(() => _boards.GetAllLeaderboards());
        Assert.Throws<NotImplementedException>(() => _boards.GetScore(Score("A", 1)));
        Assert.True(_rig.Logged(PlayerLeaderboards.NoAssetServiceMessage, LogLevel.Warning));
    }
}
