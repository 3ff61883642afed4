/*
 * Records a player's score on a leaderboard and brings the board up to date on the way. PostScore
 * checks the whole request, finds or creates the board, lets Rotate move it to the version due
 * now, and only then merges the score into that version's entry. No timer is involved: a reset
 * that has passed takes effect at the next post to the board. Find, Create and Rotate pass a Board
 * object along whose version and next reset match the stored row, and the time comes from the
 * shared Now, so one request sees one moment.
 */
using System.Text.Json;

namespace Brindlemoor.Backend;

/// <summary>
/// Dynamic leaderboards: the first post creates the board with its type, rotation and retained count.
/// A rotating board starts a new version at each reset; older versions are kept up to the retained count.
/// </summary>
internal sealed class LeaderboardOperations
{
    /// <summary>
    /// LAST_VALUE has no case of its own in PostScore and falls to the default, which stores the
    /// new score. A type added here without a case would do the same.
    /// </summary>
    public static readonly string[] Types = ["HIGH_VALUE", "CUMULATIVE", "LAST_VALUE", "LOW_VALUE"];
    /// <summary>
    /// YEARLY is the default case in Advance, so a rotation added here without its own case would
    /// step by a year. NEVER does not reach Advance.
    /// </summary>
    public static readonly string[] Rotations = ["NEVER", "DAILY", "WEEKLY", "MONTHLY", "YEARLY"];

    /// <summary>
    /// Latest reset accepted. It lies 400 days below the largest date, more than the longest step
    /// of 366 days, so Advance from an accepted stamp stays in range. The L suffix matters, as 400
    /// days are 34,560,000,000 milliseconds, beyond an int.
    /// </summary>
    private static readonly long MaxStamp = DateTimeOffset.MaxValue.ToUnixTimeMilliseconds() - 400L * 24 * 3600 * 1000;

    private readonly ServerState _s;

    public LeaderboardOperations(ServerState state)
    {
        _s = state;
    }

    public string PostScore(PostScoreRequest r, string profileId)
    {
        var id = Refuse.NotEmpty(r.LeaderboardId, "The leaderboard id");
        if (Array.IndexOf(Types, r.LeaderboardType) < 0)
        {
            throw Refuse.Invalid($"\"{r.LeaderboardType}\" is not a leaderboard type ({string.Join(", ", Types)}).");
        }
        if (Array.IndexOf(Rotations, r.RotationType) < 0)
        {
            throw Refuse.Invalid($"\"{r.RotationType}\" is not a rotation ({string.Join(", ", Rotations)}).");
        }
        if (r.RetainedCount < 0)
        {
            throw Refuse.Invalid("The retained count may not be negative.");
        }
        // Zero is allowed and means that no reset was given; Create then counts one period from
        // now.
        if (r.RotationReset < 0 || r.RotationReset > MaxStamp)
        {
            throw Refuse.Invalid("The rotation reset must be a UTC time stamp in milliseconds (or 0).");
        }
        // Parsed before the board is looked up, so bad data is refused before any statement runs.
        var data = Data(r.DataJson);

        // For a board that exists, the stored type, rotation and retained count hold. Those in the
        // request are checked above but used only when the board is created.
        var board = Find(id) ?? Create(id, r);
        // Has to precede the query below, or a post after a reset would be merged into the entry
        // of the finished version.
        Rotate(board);

        var db = _s.Db;
        var previous = db.Command(
                "SELECT score FROM leaderboard_entries WHERE leaderboard_id = $board AND version_id = $version AND profile_id = $profile;")
            .Bind("$board", id).Bind("$version", board.VersionId).Bind("$profile", profileId).ScalarLong();
        // No earlier entry in this version, as after a reset, means the posted score is stored as
        // it is. With 500 stored and 300 posted, HIGH_VALUE keeps 500, LOW_VALUE and LAST_VALUE
        // store 300, and CUMULATIVE stores 800.
        long score = previous is not long old ? r.Score : board.Type switch
        {
            "HIGH_VALUE" => Math.Max(old, r.Score),
            "LOW_VALUE" => Math.Min(old, r.Score),
            "CUMULATIVE" => Sum(old, r.Score),
            _ => r.Score,
        };
        // One entry per board, version and profile: a later post updates it. Data left out of the
        // request is null, and COALESCE then keeps what was stored, while the time changes on each
        // post.
        db.Command(
                "INSERT INTO leaderboard_entries (leaderboard_id, version_id, profile_id, score, data, updated_at) " +
                "VALUES ($board, $version, $profile, $score, $data, $now) " +
                "ON CONFLICT (leaderboard_id, version_id, profile_id) DO UPDATE SET score = excluded.score, " +
                "data = COALESCE(excluded.data, data), updated_at = excluded.updated_at;")
            .Bind("$board", id).Bind("$version", board.VersionId).Bind("$profile", profileId)
            .Bind("$score", score).Bind("$data", data).Bind("$now", _s.Now).ExecuteNonQuery();

        var w = _s.Answer.BeginData();
        w.WriteString("leaderboardId", id);
        w.WriteNumber("versionId", board.VersionId);
        w.WriteNumber("score", score);
        return _s.Answer.EndData();
    }

    private sealed class Board
    {
        public required string Id { get; init; }
        public required string Type { get; init; }
        public required string Rotation { get; init; }
        public required int RetainedCount { get; init; }
        public long VersionId { get; set; }
        public long? NextResetAt { get; set; }
    }

    private Board? Find(string id)
    {
        using var reader = _s.Db.Command(
                "SELECT type, rotation, retained_count, version_id, next_reset_at FROM leaderboards WHERE leaderboard_id = $board;")
            .Bind("$board", id).ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }
        // Columns are read by position, so the order here must follow the SELECT list above.
        return new Board
        {
            Id = id,
            Type = reader.GetString(0),
            Rotation = reader.GetString(1),
            RetainedCount = reader.GetInt32(2),
            VersionId = reader.GetInt64(3),
            NextResetAt = reader.LongOrNull(4),
        };
    }

    private Board Create(string id, PostScoreRequest r)
    {
        long? next = null;
        if (r.RotationType != "NEVER")
        {
            // The first reset is the one given, or one period from now; a past one moves on to the next due.
            long stamp = r.RotationReset > 0 ? r.RotationReset : Advance(_s.Now, r.RotationType);
            // Steps in whole periods, which keeps the time of day of the given reset. A daily
            // reset 54 hours in the past moves three times and lands 18 hours ahead.
            while (stamp <= _s.Now)
            {
                stamp = Advance(stamp, r.RotationType);
            }
            next = stamp;
        }
        var board = new Board { Id = id, Type = r.LeaderboardType, Rotation = r.RotationType, RetainedCount = r.RetainedCount, VersionId = 1, NextResetAt = next };
        _s.Db.Command(
                "INSERT INTO leaderboards (leaderboard_id, type, rotation, retained_count, version_id, next_reset_at, created_at) " +
                "VALUES ($board, $type, $rotation, $retained, 1, $next, $now);")
            .Bind("$board", id).Bind("$type", board.Type).Bind("$rotation", board.Rotation)
            .Bind("$retained", board.RetainedCount).Bind("$next", next).Bind("$now", _s.Now).ExecuteNonQuery();
        return board;
    }

    /// <summary>
    /// Does nothing for a board that never rotates, whose next reset is null, or one whose reset is
    /// still ahead, as it is just after Create.
    /// </summary>
    private void Rotate(Board board)
    {
        if (board.NextResetAt is not long next || _s.Now < next)
        {
            return;
        }
        // Periods in which nobody posted count too. A daily board whose reset passed 54 hours ago
        // goes up three versions, and those skipped simply have no entries.
        while (next <= _s.Now)
        {
            board.VersionId++;
            next = Advance(next, board.Rotation);
        }
        board.NextResetAt = next;
        _s.Db.Command("UPDATE leaderboards SET version_id = $version, next_reset_at = $next WHERE leaderboard_id = $board;")
            .Bind("$board", board.Id).Bind("$version", board.VersionId).Bind("$next", next).ExecuteNonQuery();
        // The live version plus the retained archived ones stay.
        _s.Db.Command("DELETE FROM leaderboard_entries WHERE leaderboard_id = $board AND version_id < $oldest;")
            .Bind("$board", board.Id).Bind("$oldest", board.VersionId - board.RetainedCount).ExecuteNonQuery();
    }

    /// <summary>
    /// Months and years follow the calendar and not a fixed number of days, so 15 January moves to
    /// 15 February.
    /// </summary>
    private static long Advance(long stamp, string rotation)
    {
        var time = DateTimeOffset.FromUnixTimeMilliseconds(stamp);
        return (rotation switch
        {
            "DAILY" => time.AddDays(1),
            "WEEKLY" => time.AddDays(7),
            "MONTHLY" => time.AddMonths(1),
            _ => time.AddYears(1),
        }).ToUnixTimeMilliseconds();
    }

    private static long Sum(long a, long b)
    {
        try
        {
            // Without checked the sum would wrap around, turning a very high total into a negative
            // one.
            return checked(a + b);
        }
        catch (OverflowException)
        {
            throw Refuse.Invalid("The cumulative score would leave the range of 64-bit numbers.");
        }
    }

    /// <summary>
    /// Blank input becomes null, which the upsert in PostScore reads as no change to the stored
    /// data.
    /// </summary>
    private static string? Data(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(json);
            return document.RootElement.ValueKind == JsonValueKind.Object
                ? AnswerWriter.Compact(document.RootElement)
                : throw Refuse.Invalid("The score's data must be a JSON object.");
        }
        catch (JsonException e)
        {
            throw Refuse.Invalid("The score's data is not valid JSON: " + e.Message);
        }
    }
}
