using System.Text.Json;
using Brindlemoor.Engine;
using Vorna.Cloud;
using Vorna.Utilities;

namespace Vorna.Player;

public sealed partial class PlayerLeaderboards
{
    /// <summary>
    /// The score queue files (".ldat" in "GameData" by default), one score per file: a JSON object with
    /// "LeaderboardId", "Data", "LeaderboardType", "RotationType", "RotationReset", "RetainedCount",
    /// "NumDaysToRotate" and "Score". A file whose type or rotation is not one the backend knows counts as
    /// unreadable: it is logged and kept.
    /// </summary>
    public sealed class SaveManager : QueueSaveManager
    {
        public const string LogName = "PlayerLeaderboards.SaveManager";
        public const string DefaultDirectory = "GameData";
        public const string DefaultExtension = ".ldat";

        public SaveManager(DataPaths paths, PlayerSystemsDataSO? settings)
            : base(paths, settings?.LeaderboardsFileDirectory ?? DefaultDirectory, settings?.LeaderboardsFileExtension ?? DefaultExtension, LogName)
        {
        }

        public bool Save(IPlayerLeaderboardScore score) => Store.Save(() => JsonSerializer.Serialize(new PlayerLeaderboardScore
        {
            LeaderboardId = score.LeaderboardId,
            Data = score.Data,
            LeaderboardType = score.LeaderboardType,
            RotationType = score.RotationType,
            RotationReset = score.RotationReset,
            RetainedCount = score.RetainedCount,
            NumDaysToRotate = score.NumDaysToRotate,
            Score = score.Score,
        }));

        /// <summary>Every readable score with its file, in file order; null when there are none.</summary>
        public List<(string Path, PlayerLeaderboardScore Score)>? Read()
        {
            var scores = ReadAndRemember(Parse);
            return scores.Count == 0 ? null : scores;
        }

        /// <summary>Deletes one queue file whose score the backend has accepted.</summary>
        public void Delete(string path) => Store.Delete(path);

        private static PlayerLeaderboardScore Parse(string json)
        {
            var score = JsonSerializer.Deserialize<PlayerLeaderboardScore>(json) ?? throw new JsonException("The file holds no score.");
            if (!Enum.GetNames<LeaderboardType>().Contains(score.LeaderboardType, StringComparer.Ordinal))
            {
                throw new JsonException($"\"{score.LeaderboardType}\" is not a leaderboard type.");
            }
            if (!Enum.GetNames<RotationType>().Contains(score.RotationType, StringComparer.Ordinal))
            {
                throw new JsonException($"\"{score.RotationType}\" is not a leaderboard rotation.");
            }
            return score;
        }
    }
}
