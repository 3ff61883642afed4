/*
 * Pins down how the backend keeps player statistics and leaderboard scores, by sending requests to
 * a started server. Each test has its own BackendHarness and new player, so totals begin from
 * nothing. The statistics tests cover increments, repeated batches, the command syntax and the
 * refusal of malformed input as a whole, and one ties achievements to the statistics. The score
 * tests cover the score types, bad arguments and daily rotation, and query the database where the
 * answer alone doesn't show what was stored.
 */
using System.Text.Json;
using Brindlemoor.Backend;

namespace Brindlemoor.Tests.Backend;

public sealed class StatisticsAndScoreTests
{
    [Fact]
    public async Task Increments_add_up_and_read_back_as_whole_numbers()
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        await backend.Ok(new IncrementPlayerStatsRequest("{ \"Kills\" : 3, \"Gold\" : 2.5 }"), session);
        var data = await backend.Ok(new IncrementPlayerStatsRequest("{ \"Kills\" : 1, \"Gold\" : 0.25, \"New Stat.x\" : 1 }"), session);
        var stats = data.GetProperty("statistics");
        Assert.Equal(4, stats.GetProperty("Kills").GetInt32());
        // 2.5 + 0.25 is 2.75, which reads back as 3; cutting off the fraction would give 2.
        Assert.Equal(3, stats.GetProperty("Gold").GetInt32());
        Assert.Equal(1, stats.GetProperty("New Stat.x").GetInt32());
        var read = await backend.Ok(new ReadAllUserStatsRequest(), session);
        // Compares raw JSON, so both requests must list the same names in the same order and write
        // the numbers alike.
        Assert.Equal(stats.GetRawText(), read.GetProperty("statistics").GetRawText());
    }

    [Fact]
    public async Task A_batch_sent_again_under_its_request_id_gets_the_first_answer_and_is_counted_once()
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        var batch = new IncrementPlayerStatsRequest("{ \"Kills\" : 3 }") { RequestId = "batch-1" };

        var first = await backend.Send(batch, session);
        Assert.True(first.IsSuccess, first.Json);
        await backend.Ok(new IncrementPlayerStatsRequest("{ \"Kills\" : 1 }"), session);
        // Kills stands at 4 by now, yet the repeat must return the first answer, which was given
        // at 3. The answer therefore has to be kept with the id, not worked out again.
        Assert.Equal(first.Json, (await backend.Send(batch, session)).Json);
        // An id already used with other content is refused, neither replayed nor applied.
        await backend.Fails(BackendError.InvalidArgument, batch with { StatisticsJson = "{ \"Kills\" : 4 }" }, session);
        // Only the increments carry ids; the same id elsewhere is another request's.
        await backend.Ok(new PurchaseItemRequest("Peasant_Might", 1, null, false) { RequestId = "batch-1" }, session);
        await backend.Ok(new IncrementPlayerStatsRequest("{ \"Kills\" : 3 }") { RequestId = "batch-2" }, session);

        var stats = (await backend.Ok(new ReadAllUserStatsRequest(), session)).GetProperty("statistics");
        // 3 from batch-1, 1 from the increment without an id and 3 from batch-2. The repeated and
        // the refused batch add nothing.
        Assert.Equal(7, stats.GetProperty("Kills").GetInt32());
    }

    /// <summary>
    /// A null before means the statistic doesn't exist yet. INC and DEC then count from 0, so DEC#4
    /// gives -4, while MAX and MIN take their operand as it is: MIN#12 gives 12, not 0. A bare
    /// number adds, so 7 on top of 10 gives 17.
    /// </summary>
    [Theory]
    [InlineData(null, "INC#5", 5)]
    [InlineData(10d, "INC#5", 15)]
    [InlineData(10d, "7", 17)]
    [InlineData(10d, "DEC#4", 6)]
    [InlineData(null, "DEC#4", -4)]
    [InlineData(10d, "SET#3", 3)]
    [InlineData(10d, "MAX#12", 12)]
    [InlineData(10d, "MAX#8", 10)]
    [InlineData(null, "MAX#8", 8)]
    [InlineData(10d, "MIN#8", 8)]
    [InlineData(10d, "MIN#12", 10)]
    [InlineData(null, "MIN#12", 12)]
    [InlineData(10d, "RESET", 0)]
    [InlineData(10d, "INC#1e3", 1010)]
    public async Task Statistics_commands(double? before, string command, int after)
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        if (before is double value)
        {
            await backend.Ok(new ProcessStatisticsRequest($"{{\"HighScore\":\"SET#{value}\"}}"), session);
        }
        // A command of digits only is sent as a JSON number and the others as strings, so the "7"
        // row covers the numeric form.
        var json = command.All(c => char.IsDigit(c)) ? $"{{\"HighScore\":{command}}}" : $"{{\"HighScore\":\"{command}\"}}";
        var data = await backend.Ok(new ProcessStatisticsRequest(json), session);
        Assert.Equal(after, data.GetProperty("statistics").GetProperty("HighScore").GetInt32());
    }

    /// <summary>
    /// Most rows put a valid Kills before the fault, so a server that applied entries one by one
    /// would be caught. In the row with Gold twice each command is valid alone, but 1e308 + 1e308
    /// exceeds the range of a double, so the result has to be checked as well as the input.
    /// </summary>
    [Theory]
    [InlineData("{\"Kills\":1,\"Gold\":\"MAX\"}")]
    [InlineData("{\"Kills\":1,\"Gold\":\"INC#\"}")]
    [InlineData("{\"Kills\":1,\"Gold\":\"inc#1\"}")]
    [InlineData("{\"Kills\":1,\"Gold\":\"INC#NaN\"}")]
    [InlineData("{\"Kills\":1,\"Gold\":\"SET#Infinity\"}")]
    [InlineData("{\"Kills\":1,\"Gold\":true}")]
    [InlineData("{\"Kills\":1,\"Gold\":{\"a\":1}}")]
    [InlineData("{\"Kills\":1,\"\":1}")]
    [InlineData("{\"Kills\":1,\"Gold\":1e400}")]
    [InlineData("{\"Kills\":1,\"Gold\":\"SET#1e308\",\"Gold\":\"INC#1e308\"}")]
    [InlineData("[1]")]
    [InlineData("{\"Kills\":1")]
    [InlineData("")]
    public async Task A_malformed_command_applies_nothing(string json)
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        await backend.Ok(new ProcessStatisticsRequest("{\"Kills\":5}"), session);
        await backend.Fails(BackendError.InvalidArgument, new ProcessStatisticsRequest(json), session);
        await backend.Fails(BackendError.InvalidArgument, new IncrementPlayerStatsRequest(json), session);
        var stats = (await backend.Ok(new ReadAllUserStatsRequest(), session)).GetProperty("statistics");
        // Kills is still 5 and no Gold has appeared, after both kinds of request were refused.
        Assert.Equal("{\"Kills\":5}", stats.GetRawText());
    }

    /// <summary>
    /// Values beyond the int range are clamped in the answer: 1e12 reads as 2147483647 and -1e12 as
    /// -2147483648, so a client reading an Int32 doesn't fail.
    /// </summary>
    [Fact]
    public async Task Huge_statistics_read_back_within_int32()
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        var data = await backend.Ok(new ProcessStatisticsRequest("{\"Big\":\"SET#1e12\",\"Small\":\"SET#-1e12\"}"), session);
        Assert.Equal(int.MaxValue, data.GetProperty("statistics").GetProperty("Big").GetInt32());
        Assert.Equal(int.MinValue, data.GetProperty("statistics").GetProperty("Small").GetInt32());
    }

    [Fact]
    public async Task Achievements_carry_their_status()
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        var before = await backend.Ok(new ReadAchievementsRequest(true), session);
        Assert.Equal(backend.Server.Seed.Achievements.Count, before.GetProperty("achievements").GetArrayLength());
        Assert.All(before.GetProperty("achievements").EnumerateArray(), a => Assert.Equal("NOT_AWARDED", a.GetProperty("status").GetString()));

        await backend.Ok(new IncrementPlayerStatsRequest("{\"Kills\":1}"), session);
        var after = await backend.Ok(new ReadAchievementsRequest(false), session);
        var status = after.GetProperty("achievements").EnumerateArray()
            .ToDictionary(a => a.GetProperty("achievementId").GetString()!, a => a.GetProperty("status").GetString());
        // No request awards the achievement; a single kill in the statistics is enough to change
        // its status, but not that of Slayer.
        Assert.Equal("AWARDED", status["FirstBlood"]);
        Assert.Equal("NOT_AWARDED", status["Slayer"]);
    }

    /// <summary>
    /// The highest or lowest score comes last or in the middle on purpose to tell the types apart:
    /// 10, 30, 20 gives 30 as HIGH_VALUE, 20 as LAST_VALUE and 10 + 30 + 20 = 60 as CUMULATIVE.
    /// </summary>
    [Theory]
    [InlineData("HIGH_VALUE", new long[] { 10, 30, 20 }, 30)]
    [InlineData("LOW_VALUE", new long[] { 10, 30, 5 }, 5)]
    [InlineData("CUMULATIVE", new long[] { 10, 30, 20 }, 60)]
    [InlineData("LAST_VALUE", new long[] { 10, 30, 20 }, 20)]
    public async Task Scores_apply_by_type(string type, long[] posts, long expected)
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        JsonElement data = default;
        foreach (var score in posts)
        {
            data = await backend.Ok(new PostScoreRequest("GrandEntranceHighScore", score, type, "NEVER", 0, 0), session);
        }
        Assert.Equal(expected, data.GetProperty("score").GetInt64());
        // Three posts to one id must share a single leaderboard row.
        Assert.Equal(1, await backend.Scalar("SELECT COUNT(*) FROM leaderboards;"));
    }

    /// <summary>
    /// Each row has one fault: an empty id, an unknown type, a type in the wrong case, an unknown
    /// rotation, a negative reset time or a negative retained count.
    /// </summary>
    [Theory]
    [InlineData("", "HIGH_VALUE", "NEVER", 0, 1)]
    [InlineData("Board", "HIGHEST", "NEVER", 0, 1)]
    [InlineData("Board", "high_value", "NEVER", 0, 1)]
    [InlineData("Board", "HIGH_VALUE", "HOURLY", 0, 1)]
    [InlineData("Board", "HIGH_VALUE", "DAILY", -1, 1)]
    [InlineData("Board", "HIGH_VALUE", "DAILY", 0, -1)]
    public async Task A_bad_score_post_is_refused(string id, string type, string rotation, long reset, int retained)
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        await backend.Fails(BackendError.InvalidArgument, new PostScoreRequest(id, 5, type, rotation, reset, retained), session);
        // The refusal has to come before the board is created, so no row may be left.
        Assert.Equal(0, await backend.Scalar("SELECT COUNT(*) FROM leaderboards;"));
    }

    [Fact]
    public async Task Rotation_archives_old_versions_up_to_the_retained_count()
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        // The first reset is an hour ahead, so day 1 falls in version 1. Each later post comes 24
        // hours on and crosses exactly one more reset: day 2 is past the one at 1 hour but before
        // the one at 25, which makes it version 2.
        var firstReset = backend.Clock.Now.AddHours(1).ToUnixTimeMilliseconds();
        var post = new PostScoreRequest("Daily", 100, "HIGH_VALUE", "DAILY", firstReset, 2);

        var day1 = await backend.Ok(post, session);
        Assert.Equal(1, day1.GetProperty("versionId").GetInt64());
        for (int day = 2; day <= 5; day++)
        {
            backend.Clock.Advance(TimeSpan.FromDays(1));
            var data = await backend.Ok(post with { Score = day }, session);
            Assert.Equal(day, data.GetProperty("versionId").GetInt64());
            // The scores 2 to 5 are far below the 100 of day 1. Under HIGH_VALUE they can only be
            // returned if each version starts afresh.
            Assert.Equal(day, data.GetProperty("score").GetInt64());
        }
        var versions = await backend.Query(c =>
        {
            using var command = c.CreateCommand();
            command.CommandText = "SELECT version_id FROM leaderboard_entries ORDER BY version_id;";
            using var reader = command.ExecuteReader();
            var list = new List<long>();
            while (reader.Read())
            {
                list.Add(reader.GetInt64(0));
            }
            return list;
        });
        // Version 5 is current and the retained count of 2 keeps 3 and 4; the entries of versions
        // 1 and 2 must be gone.
        Assert.Equal([3L, 4L, 5L], versions);
    }
}
