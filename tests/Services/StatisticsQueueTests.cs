/*
 * Exercises PlayerStats and its on-disk queue against a local backend: statistics are queued in
 * memory, flushed to encrypted files, sent as a batch, and the files are then deleted, kept or set
 * aside depending on the answer. Start builds a rig on the shared temporary root, so a test can
 * stop one game and start another on the same disk. Most checks combine two views, the file names
 * left in the queue folder and the totals read back from the backend. Sends finish over several
 * frames, so a test has to wait for IsIncrementing to drop before it judges the result.
 */
using System.Text.Json;
using Brindlemoor.Backend;
using Brindlemoor.Tests.Support;
using Vorna.Player;
using Vorna.Utilities;

namespace Brindlemoor.Tests.Services;

public sealed class StatisticsQueueTests : IDisposable
{
    private readonly TemporaryRoot _root = new();
    private readonly List<ServicesRig> _rigs = [];

    /// <summary>
    /// The rigs go first because they work on files under the root, which is deleted last.
    /// </summary>
    public void Dispose()
    {
        foreach (var rig in _rigs)
        {
            rig.Dispose();
        }
        _root.Dispose();
    }

    /// <summary>A game on the shared data root with its statistics service started; the timers are far off unless given.</summary>
    private (ServicesRig Rig, PlayerStats Stats) Start(bool online = true, int flushSeconds = 100_000, int sendSeconds = 100_000, bool withSettings = true)
    {
        var settings = withSettings ? new PlayerSystemsDataSO { TimeProcessStatsQueueInterval = flushSeconds, TimeProcessStatsIncrementInterval = sendSeconds } : null;
        var rig = new ServicesRig(_root.Paths, online: online, settings: settings);
        if (!withSettings)
        {
            // The settings are cleared before PlayerStats is added, so its first frame already
            // finds none.
            rig.Systems.PlayerSystemsData = null;
        }
        _rigs.Add(rig);
        if (online)
        {
            rig.LogIn();
        }
        var stats = rig.Add<PlayerStats>();
        // One frame lets the component start before the test calls it; the settings and the login
        // have to be in place by then.
        rig.Host.RunFrame();
        return (rig, stats);
    }

    private string QueueFolder => Path.Combine(_root.Paths.Persistent, "GameData");

    /// <summary>
    /// A missing folder counts as no files. The pattern defaults to everything, so an empty result
    /// also proves that no ".bad" file was left. Ordinal sorting makes two listings comparable.
    /// </summary>
    private string[] Files(string pattern = "*") =>
        Directory.Exists(QueueFolder) ? Directory.GetFiles(QueueFolder, pattern).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray() : [];

    /// <summary>
    /// Asks the backend through the bridge instead of PlayerStats, so the totals don't depend on
    /// the code under test. GetInt32 throws on a fraction, so tests that read totals this way use
    /// whole numbers.
    /// </summary>
    private static Dictionary<string, int> BackendStats(ServicesRig rig)
    {
        var answer = rig.Call((ok, fail) => rig.Bridge.cloud_ReadAllUserStats(ok, fail));
        using var document = JsonDocument.Parse(answer.Response);
        return document.RootElement.GetProperty("data").GetProperty("statistics").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    /// <summary>
    /// Returns when the send has ended, whether it succeeded or failed; callers tell which from the
    /// files and the backend's totals.
    /// </summary>
    private static void SendAndSettle(ServicesRig rig, PlayerStats stats)
    {
        stats.IncrementPlayerStatsNow();
        rig.WaitFor(() => !stats.IsIncrementing, "the send");
    }

    /// <summary>
    /// Each call breaks one condition: the queue flag is false, the value is NaN or infinite, or
    /// the name is empty or null. The empty trace shows that the callbacks given with a false flag
    /// are not called either, and the missing key file shows that a flush with nothing queued
    /// writes nothing.
    /// </summary>
    [Fact]
    public void Without_the_queue_flag_or_without_a_finite_value_nothing_is_kept()
    {
        var (rig, stats) = Start();
        stats.AddStats("Kills", 1, false);
        stats.AddStats(new PlayerStat("Kills", 1), rig.Ok, rig.Fail, false);
        stats.AddStats("Kills", float.NaN, true);
        stats.AddStats([new PlayerStat("Gold", float.PositiveInfinity), new PlayerStat("", 1)], true);
        stats.AddStats((string)null!, 1, true);
        Assert.Equal(0, stats.QueuedCount);
        Assert.True(rig.Logged("[PlayerStats] Statistic 'Kills' has no finite value (NaN) and is not queued.", LogLevel.Warning));

        stats.ProcessQueueAndIncrementPlayerStats();
        rig.Host.RunFrames(3);
        Assert.Empty(Files());
        Assert.False(stats.IsIncrementing);
        Assert.Empty(rig.Trace);
        Assert.False(File.Exists(QueueFileKey.PathIn(_root.Paths.Root)));
    }

    [Fact]
    public void Three_offline_flushes_leave_three_files_sent_as_one_summed_increment_once_online()
    {
        var (rig, stats) = Start(online: false);
        var flushed = 0;
        stats.OnProcessQueuedStatsEvent.AddListener(() => flushed++);
        for (int i = 1; i <= 3; i++)
        {
            // The three rounds add 1, 2 and 3 kills and 10 gold each, so the sum sent later is 6
            // and 30.
            stats.AddStats("Kills", i, true);
            stats.AddStats([new PlayerStat("Cellar.Gold", 10)], true);
            stats.ProcessQueueAndIncrementPlayerStats();
            rig.WaitFor(() => !stats.IsIncrementing, "the offline send");
        }
        Assert.Equal(3, flushed);
        Assert.Equal(3, Files("*.sdat").Length);
        // The full listing equals the ".sdat" listing, so failing offline has set no file aside.
        Assert.Equal(Files(), Files("*.sdat"));
        Assert.True(rig.Logged(PlayerStats.IncrementErrorMessage + "0, ", LogLevel.Error));

        rig.World.Reachability.Current = NetworkReachability.ViaLocalNetwork;
        rig.LogIn();
        // A transient failure sends nothing of the batch and keeps all of its files.
        rig.Client.FailNext(BackendOperation.IncrementPlayerStats, 1, 500, 5000);
        SendAndSettle(rig, stats);
        Assert.Equal(3, Files("*.sdat").Length);
        Assert.DoesNotContain("Kills", BackendStats(rig).Keys);

        SendAndSettle(rig, stats);
        Assert.Empty(Files());
        var sent = BackendStats(rig);
        // The backend holds the statistic under a name with an underscore where the queued name
        // has a dot.
        Assert.Equal((6, 30), (sent["Kills"], sent["Cellar_Gold"]));
    }

    [Fact]
    public void A_game_started_offline_logs_in_when_the_network_returns_and_sends_its_queue_with_nothing_set_aside()
    {
        // The flush timer is out of reach and the send timer short, so the file written by the
        // explicit flush can only leave through a timed send.
        var settings = new PlayerSystemsDataSO { TimeProcessStatsQueueInterval = 100_000, TimeProcessStatsIncrementInterval = 5 };
        var rig = new ServicesRig(_root.Paths, online: false, settings: settings);
        _rigs.Add(rig);
        var auth = rig.Add<Authentication>();
        auth.IsAuthenticateOnStart = true;
        var stats = rig.Add<PlayerStats>();
        rig.Host.RunFrame();
        stats.AddStats("Kills", 3, true);
        stats.ProcessQueueAndIncrementPlayerStats();
        // Half-second frames cover the 60 offline seconds in 120 frames, long enough for the
        // five-second send interval to pass many times.
        rig.Host.FrameSeconds = 0.5f;
        rig.Host.RunSeconds(60);
        Assert.Single(Files());

        rig.World.Reachability.Current = NetworkReachability.ViaLocalNetwork;
        // The wait counts every file in the folder, so a queue file renamed to ".bad" would keep
        // it from ending.
        rig.WaitFor(() => Files().Length == 0, "the queue sent after the login");
        Assert.True(auth.IsLoggedIn);
        Assert.Equal(3, BackendStats(rig)["Kills"]);
    }

    [Fact]
    public void A_not_logged_in_answer_keeps_the_files_renews_the_login_and_sends_them_after_it()
    {
        var (rig, stats) = Start();
        var auth = rig.Add<Authentication>();
        auth.AuthenticateAnonymous();
        rig.WaitFor(() => auth.IsLoggedIn, "the login");
        // The first login is dropped from the trace, so the single success expected below can only
        // be the renewed one.
        rig.Trace.Clear();
        rig.Client.FailNext(BackendOperation.IncrementPlayerStats, 1, BackendError.NotAuthenticated.Status, BackendError.NotAuthenticated.ReasonCode);
        stats.AddStats("Kills", 2, true);
        stats.ProcessQueueAndIncrementPlayerStats();

        // Nothing here starts a second send: the timers are far off, so the files leave because
        // the login was renewed.
        rig.WaitFor(() => Files().Length == 0, "the send after the renewed login");
        Assert.Equal(["OnAuthenticationSuccess"], rig.Trace);
        Assert.Equal(2, BackendStats(rig)["Kills"]);
        Assert.False(rig.Logged("set aside"));
    }

    [Fact]
    public void A_batch_whose_answer_is_lost_is_sent_again_alone_under_its_id_and_counted_once()
    {
        var (rig, stats) = Start();
        // The short timeout makes the client give up quickly on the answer that is dropped. The
        // backend has still done the work, which is why it already shows 3 kills while the file is
        // kept.
        rig.Client.TimeoutSeconds = 0.05f;
        rig.Client.LoseNextAnswers(BackendOperation.IncrementPlayerStats, 1);
        stats.AddStats("Kills", 3, true);
        stats.ProcessQueueAndIncrementPlayerStats();
        rig.WaitFor(() => !stats.IsIncrementing, "the lost answer");
        rig.Client.TimeoutSeconds = LocalBackendClient.DefaultTimeoutSeconds;
        Assert.Equal(3, BackendStats(rig)["Kills"]);
        stats.AddStats("Kills", 2, true);
        stats.ProcessQueueAndIncrementPlayerStats();
        rig.WaitFor(() => !stats.IsIncrementing, "the batch sent again");
        // The second send carries only the old batch, so the file with the 2 new kills is still
        // waiting.
        Assert.Single(Files("*.sdat"));

        SendAndSettle(rig, stats);
        Assert.Empty(Files());
        // 3 + 2 = 5: the repeated batch adds nothing because the backend has seen its id. Counted
        // twice, it would give 8.
        Assert.Equal(5, BackendStats(rig)["Kills"]);
    }

    [Fact]
    public void Statistics_commands_whose_answer_is_lost_are_kept_and_sent_again_in_order_under_their_ids_when_the_network_returns()
    {
        var (rig, stats) = Start();
        // Refused by the backend: not kept.
        stats.ProcessStatistics("{ \"Best\": \"TWICE#1\" }", null, null);
        rig.Settle();
        Assert.Equal(0, stats.KeptCommandCount);
        rig.Client.TimeoutSeconds = 0.05f;
        rig.Client.LoseNextAnswers(BackendOperation.ProcessStatistics, 1);
        stats.ProcessStatistics("{ \"Kills\": \"INC#2\" }", null, null);
        rig.WaitFor(() => stats.KeptCommandCount == 1, "the lost answer");
        rig.Client.TimeoutSeconds = LocalBackendClient.DefaultTimeoutSeconds;
        // The increment took effect although its answer was lost, so sending the command again
        // must not raise the total to 4.
        Assert.Equal(2, BackendStats(rig)["Kills"]);
        // Behind the kept one, in order: SET, then INC on the same statistic.
        stats.ProcessStatistics("{ \"Best\": \"SET#7\" }", null, null);
        stats.ProcessStatistics("{ \"Best\": \"INC#1\" }", null, null);
        rig.Settle();
        // The two later commands are kept although the network is up, because they may not
        // overtake the one in front of them.
        Assert.Equal(3, stats.KeptCommandCount);
        Assert.Equal(3, Files("*" + PlayerStats.CommandsExtension).Length);

        // The network is dropped and restored to produce the change that makes the kept commands
        // go out.
        rig.Host.World.Reachability.Current = NetworkReachability.NotReachable;
        rig.Host.World.Reachability.Current = NetworkReachability.ViaLocalNetwork;
        rig.WaitFor(() => stats.KeptCommandCount == 0, "the kept commands sent");
        var backend = BackendStats(rig);
        Assert.Equal(2, backend["Kills"]);
        // SET to 7 and then INC by 1 gives 8; in the opposite order the result would be 7.
        Assert.Equal(8, backend["Best"]);
        Assert.Empty(Files("*" + PlayerStats.CommandsExtension));
    }

    [Fact]
    public void A_statistic_queued_during_a_failed_write_goes_into_the_next_file_with_the_earlier_ones()
    {
        var (rig, stats) = Start();
        // A folder where the key file belongs makes every write fail.
        var keyPath = QueueFileKey.PathIn(_root.Paths.Root);
        Directory.CreateDirectory(keyPath);
        stats.AddStats("Kills", 2, true);
        stats.ProcessQueueAndIncrementPlayerStats();
        Assert.True(rig.Logged("[PlayerStats.SaveManager] A file exception occurred! (", LogLevel.Error));
        // The failed write leaves the statistic in memory, so the next flush can pick it up.
        Assert.Equal(1, stats.QueuedCount);
        stats.AddStats("Kills", 5, true);
        // This non-recursive delete succeeds only on an empty folder, so it also fails if the
        // write left something inside.
        Directory.Delete(keyPath);

        stats.ProcessQueueAndIncrementPlayerStats();
        Assert.Equal(0, stats.QueuedCount);
        // The file is still there because no frame has run since the flush that started the send.
        Assert.Single(Files("*.sdat"));
        rig.WaitFor(() => !stats.IsIncrementing && Files().Length == 0, "the send");
        // 2 from the failed flush and 5 queued after it arrive together as 7.
        Assert.Equal(7, BackendStats(rig)["Kills"]);
    }

    /// <summary>
    /// The first value picks the damage in the test below, the second is the start of the log line
    /// expected for it. Wrong encryption and wrong content behind good encryption are logged
    /// differently.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { "not encrypted at all", "[PlayerStats.SaveManager] A cryptographic exception occurred! (" },
        { "encrypted, not a list", "[PlayerStats.SaveManager] DecryptFromFile() exception occurred! (" },
        { "encrypted, a nameless statistic", "[PlayerStats.SaveManager] DecryptFromFile() exception occurred! (" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_queue_file_is_skipped_logged_once_and_set_aside(string damage, string logged)
    {
        var (rig, stats) = Start();
        var store = new QueueFileStore(_root.Paths.Root, _root.Paths.Persistent, "GameData", ".sdat", PlayerStats.SaveManager.LogName);
        // The store encrypts whatever text the delegate returns, so the two encrypted cases
        // decrypt well and fail only on their content. The remaining case saves an empty list just
        // to get a properly named file, which is then overwritten with plain text.
        Assert.True(store.Save(() => damage switch
        {
            "encrypted, not a list" => """{"Stat":"Kills","Value":1}""",
            "encrypted, a nameless statistic" => """[{"Stat":"","Value":1}]""",
            _ => "[]",
        }));
        var damaged = Path.Combine(QueueFolder, Files().Single());
        if (damage == "not encrypted at all")
        {
            File.WriteAllText(damaged, """[{"Stat":"Kills","Value":1}]""");
        }

        stats.AddStats("Kills", 4, true);
        stats.ProcessQueueAndIncrementPlayerStats();
        rig.WaitFor(() => !stats.IsIncrementing, "the send");
        // The second send shows that the file is not read again once it is set aside: the log line
        // is still counted once.
        SendAndSettle(rig, stats);

        Assert.Equal([Path.GetFileName(damaged) + ".bad"], Files());
        // Only the healthy file's 4 kills arrive; the 1 written in the damaged file would make it
        // 5.
        Assert.Equal(4, BackendStats(rig)["Kills"]);
        Assert.Equal(1, rig.LogCount(logged));
    }

    [Fact]
    public void A_batch_the_backend_refuses_is_set_aside_and_later_statistics_still_go_through()
    {
        var (rig, stats) = Start();
        stats.AddStats("Kills", 3, true);
        // A 400 answer is final and the batch is set aside, unlike the 500 in the offline test,
        // after which the files stay queued.
        rig.Client.FailNext(BackendOperation.IncrementPlayerStats, 1, 400, 4000);
        stats.ProcessQueueAndIncrementPlayerStats();
        rig.WaitFor(() => !stats.IsIncrementing, "the refused send");

        var aside = Assert.Single(Files());
        Assert.EndsWith(".sdat.bad", aside);
        Assert.True(rig.Logged("[PlayerStats] The backend refused the queued statistics; 1 queue file(s) are set aside.", LogLevel.Error));

        stats.AddStats("Kills", 2, true);
        stats.ProcessQueueAndIncrementPlayerStats();
        // One file remains because the refused batch stays in the folder under its ".bad" name;
        // only the new file has to go.
        rig.WaitFor(() => !stats.IsIncrementing && Files().Length == 1, "the next send");
        Assert.Equal([aside], Files());
        // The 3 refused kills are not sent again with the later 2.
        Assert.Equal(2, BackendStats(rig)["Kills"]);
    }

    [Fact]
    public void The_key_file_is_made_once_owner_only_and_reused_by_the_next_start()
    {
        // Starting offline leaves the queue file on disk, so the second start has to decrypt it
        // with the key the first one made.
        var (first, stats) = Start(online: false);
        stats.AddStats("Kills", 9, true);
        stats.ProcessQueueAndIncrementPlayerStats();
        first.WaitFor(() => !stats.IsIncrementing, "the offline send");
        var keyPath = QueueFileKey.PathIn(_root.Paths.Root);
        var key = File.ReadAllText(keyPath);
        // Unix file modes can't be read on Windows, so this part is skipped there.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyPath));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(QueueFolder, Files().Single())));
        }
        first.Dispose();
        // The rig is already disposed here, so it leaves the list to keep Dispose from doing it a
        // second time.
        _rigs.Remove(first);

        var (second, again) = Start();
        SendAndSettle(second, again);
        Assert.Empty(Files());
        Assert.Equal(9, BackendStats(second)["Kills"]);
        Assert.Equal(key, File.ReadAllText(keyPath));

        // The key's text appears in no log line and no log file.
        var secrets = key.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var logs = Directory.GetFiles(_root.Paths.Logs).Select(File.ReadAllText).Concat(second.Host.Logger.Entries.Select(e => e.Message));
        Assert.DoesNotContain(logs, text => secrets.Any(s => text.Contains(s, StringComparison.Ordinal)));
        // Splitting on the message gives one part more than it has occurrences, so the sum over
        // both starts' log files must be exactly 1.
        Assert.Equal(1, Directory.GetFiles(_root.Paths.Logs).Sum(f => File.ReadAllText(f).Split("A new queue key was made").Length - 1));
    }

    [Fact]
    public void A_queue_file_from_another_installation_is_skipped_and_kept()
    {
        using var other = new TemporaryRoot();
        // The file is encrypted with the key of a different root, which this installation's own
        // key can't undo.
        var foreign = new QueueFileStore(other.Paths.Root, other.Paths.Persistent, "GameData", ".sdat", "Other");
        Assert.True(foreign.Save(() => """[{"Stat":"Kills","Value":100}]"""));
        var (rig, stats) = Start();
        Directory.CreateDirectory(QueueFolder);
        var file = Directory.GetFiles(Path.Combine(other.Paths.Persistent, "GameData")).Single();
        File.Copy(file, Path.Combine(QueueFolder, Path.GetFileName(file)));

        SendAndSettle(rig, stats);
        // A second send must find nothing to do, which the single log entry checked below
        // confirms.
        SendAndSettle(rig, stats);
        // A wrong key is told by the padding check, or (one time in 256) by the text it yields: either way the
        // file is not sent and stays, set aside.
        Assert.Equal([Path.GetFileName(file) + ".bad"], Files());
        Assert.DoesNotContain("Kills", BackendStats(rig).Keys);
        Assert.Equal(1, rig.LogCount("Queue file \"" + Path.GetFileName(file) + "\" was set aside"));
    }

    [Fact]
    public void A_damaged_key_file_is_set_aside_and_the_files_written_under_it_are_still_read()
    {
        using var earlier = new TemporaryRoot();
        var store = new QueueFileStore(earlier.Paths.Root, earlier.Paths.Persistent, "GameData", ".sdat", "Earlier");
        Assert.True(store.Save(() => """[{"Stat":"Kills","Value":6}]"""));
        Directory.CreateDirectory(QueueFolder);
        foreach (var file in Directory.GetFiles(Path.Combine(earlier.Paths.Persistent, "GameData")))
        {
            File.Copy(file, Path.Combine(QueueFolder, Path.GetFileName(file)));
        }
        var keyPath = QueueFileKey.PathIn(_root.Paths.Root);
        // The earlier installation's key text sits between two pieces of junk, so the file is
        // damaged but the key in it can still be found.
        File.WriteAllText(keyPath, "garbage before\n" + File.ReadAllText(QueueFileKey.PathIn(earlier.Paths.Root)) + "and after");
        if (!OperatingSystem.IsWindows())
        {
            // Group and others may read the damaged file, so the test can see that both the
            // set-aside copy and the new key file end up readable by the owner only.
            File.SetUnixFileMode(keyPath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        var (rig, stats) = Start();
        stats.AddStats("Kills", 1, true);
        stats.ProcessQueueAndIncrementPlayerStats();
        rig.WaitFor(() => !stats.IsIncrementing && Files().Length == 0, "the send");

        // 6 from the file written under the earlier key plus 1 queued now: both were decrypted, so
        // the key was recovered from the damaged file.
        Assert.Equal(7, BackendStats(rig)["Kills"]);
        var aside = Assert.Single(Directory.GetFiles(_root.Paths.Root, "queue.key.*.bad"));
        Assert.StartsWith("garbage before", File.ReadAllText(aside));
        Assert.True(File.Exists(keyPath));
        Assert.True(rig.Logged("[QueueFileKey] The queue key file was damaged and was set aside as", LogLevel.Error));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(aside));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyPath));
        }
    }

    [Fact]
    public void The_queue_file_format_is_pinned_by_a_file_an_earlier_build_wrote()
    {
        // Triple-DES in CBC mode with PKCS#7 padding, the installation's IV, one JSON array of "Stat"/"Value"
        // members and a line break: written by hand with openssl from queue.key beside it.
        var fixtures = RepoPaths.Of("tests", "Services", "Fixtures");
        var fixture = Path.Combine(fixtures, "3f2504e0-4f89-11d3-9a0c-0305e82c3301.sdat");
        // The fixture decrypts only with this key, so the key has to be in place before a
        // SaveManager reads or writes.
        File.Copy(Path.Combine(fixtures, QueueFileKey.FileName), QueueFileKey.PathIn(_root.Paths.Root));
        Directory.CreateDirectory(QueueFolder);
        File.Copy(fixture, Path.Combine(QueueFolder, Path.GetFileName(fixture)));
        (string?, float)[] expected = [("Kills", 3f), ("Cellar.Gold", 12.5f)];

        using (var save = new PlayerStats.SaveManager(_root.Paths, null))
        {
            Assert.Equal(expected, save.Read()!.Select(s => (s.Stat, s.Value)));
            // Clearing the fixture's copy leaves the file saved next as the only one in the
            // folder, as Single below requires.
            save.DeleteQueuedStatsFiles();
        }
        using (var save = new PlayerStats.SaveManager(_root.Paths, null))
        {
            Assert.True(save.Save(expected.Select(e => (IPlayerStat)new PlayerStat(e.Item1!, e.Item2)).ToList()));
        }
        // CBC with the same key, IV and text gives the same bytes, so any change in the JSON
        // layout, number format, padding or line break shows up here. The names of the files are
        // not compared.
        Assert.Equal(File.ReadAllBytes(fixture), File.ReadAllBytes(Path.Combine(QueueFolder, Files().Single())));
    }

    [Fact]
    public void The_timers_flush_and_send_on_their_own()
    {
        // With a flush every 2 seconds and a send after 5, the first 2.5 seconds hold one flush
        // and the first 4.5 hold two, still before the send. That is why two files are expected
        // before the wait.
        var (rig, stats) = Start(flushSeconds: 2, sendSeconds: 5);
        var flushed = 0;
        stats.OnProcessQueuedStatsEvent.AddListener(() => flushed++);
        stats.AddStats("Kills", 1, true);
        rig.Host.RunSeconds(2.5f);
        Assert.Equal(1, flushed);
        Assert.Single(Files());
        stats.AddStats("Kills", 1, true);
        rig.Host.RunSeconds(2f);
        Assert.Equal(2, flushed);
        Assert.Equal(2, Files().Length);

        rig.WaitFor(() => Files().Length == 0 && !stats.IsIncrementing, "the timed send");
        Assert.Equal(2, BackendStats(rig)["Kills"]);

        // The send timer runs once per start: the send starts it again, so the next round goes out too.
        stats.AddStats("Kills", 5, true);
        rig.WaitFor(() => Files().Length == 1, "the next flush");
        rig.WaitFor(() => Files().Length == 0 && !stats.IsIncrementing, "the next timed send");
        Assert.Equal(7, BackendStats(rig)["Kills"]);
    }

    [Fact]
    public void Only_one_send_runs_at_a_time()
    {
        var (rig, stats) = Start();
        // A whole second of latency keeps the first send under way while the two further calls are
        // made.
        rig.Client.Latency = BackendLatency.Fixed(1.0);
        stats.AddStats("Kills", 3, true);
        stats.ProcessQueueAndIncrementPlayerStats();
        stats.IncrementPlayerStatsNow();
        stats.IncrementPlayerStatsNow();
        int most = 0;
        rig.WaitFor(() =>
        {
            // The predicate samples the pending calls each time it is checked, so two sends in
            // flight together would show up as a maximum above 1.
            most = Math.Max(most, rig.Client.PendingCount);
            return Files().Length == 0 && !stats.IsIncrementing && rig.Client.PendingCount == 0;
        }, "the sends");
        // The extra time lets a send that was merely postponed arrive, which would raise the 3
        // kills checked below.
        rig.Host.RunSeconds(2f);

        Assert.Equal(1, most);
        rig.Client.Latency = BackendLatency.OneFrame;
        Assert.Equal(3, BackendStats(rig)["Kills"]);
    }

    [Fact]
    public void Without_settings_no_timer_runs_but_direct_commands_and_reads_work()
    {
        var (rig, stats) = Start(withSettings: false);
        Assert.True(rig.Logged(PlayerStats.NoSettingsMessage, LogLevel.Error));
        stats.AddStats("Kills", 1, true);
        // Two simulated minutes pass and the statistic is still in memory: without settings
        // nothing flushes it.
        rig.Host.RunSeconds(120f);
        Assert.Equal(1, stats.QueuedCount);

        stats.ProcessStatistics("""{"Cellar_Ninja_HighScore":"MAX#50"}""", rig.Ok, rig.Fail);
        rig.WaitFor(() => rig.Trace.Count == 1, "the commands");
        rig.Bus.RaiseEvent(nameof(Constants.Events.OnRequestStatsData), rig.Ok, rig.Fail);
        // The read adds two entries, the caller's callback first and the event after it.
        rig.WaitFor(() => rig.Trace.Count == 3, "the read");

        Assert.Equal(["ok", "ok", "OnStatsResponse"], rig.Trace);
        Assert.Contains("\"Cellar_Ninja_HighScore\":50", rig.Payloads["OnStatsResponse"].Single());

        // A disabled component must ignore the request, so no call to the backend is left pending.
        stats.Enabled = false;
        rig.Bus.RaiseEvent(nameof(Constants.Events.OnRequestStatsData), null, null);
        rig.Host.RunFrames(3);
        Assert.Equal(0, rig.Client.PendingCount);
    }
}
