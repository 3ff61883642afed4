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
    public sealed class SaveManager : IDisposable
    {
        public const string LogName = "PlayerLeaderboards.SaveManager";
        public const string DefaultDirectory = "GameData";
        public const string DefaultExtension = ".ldat";

        private readonly QueueFileStore _store;
        private readonly List<string> _filesRead = new();
        private bool _disposed;

        public SaveManager(DataPaths paths, PlayerSystemsDataSO? settings)
        {
            _store = new QueueFileStore(
                paths.Root,
                paths.Persistent,
                settings?.LeaderboardsFileDirectory ?? DefaultDirectory,
                settings?.LeaderboardsFileExtension ?? DefaultExtension,
                LogName);
        }

        public IReadOnlyList<string> FilesRead => _filesRead;

        public bool Save(IPlayerLeaderboardScore score) => _store.Save(() => JsonSerializer.Serialize(new PlayerLeaderboardScore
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
            var scores = _store.Read(Parse);
            foreach (var (path, _) in scores)
            {
                _filesRead.Add(path);
            }
            return scores.Count == 0 ? null : scores;
        }

        public void Delete(string path) => _store.Delete(path);

        public void Dispose()
        {
            if (_disposed)
            {
                return;
            }
            _filesRead.Clear();
            _disposed = true;
        }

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
