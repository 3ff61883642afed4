using System.Text.Json;
using Brindlemoor.Engine;
using Vorna.Utilities;

namespace Vorna.Player;

public sealed partial class PlayerStats
{
    /// <summary>
    /// The statistics queue files (".sdat" in "GameData" by default): each holds a JSON array of
    /// {"Stat": name, "Value": number} in queue order. A read remembers the files it took, so exactly those
    /// are deleted (or set aside) once the backend has answered.
    /// </summary>
    public sealed class SaveManager : IDisposable
    {
        public const string LogName = "PlayerStats.SaveManager";
        public const string DefaultDirectory = "GameData";
        public const string DefaultExtension = ".sdat";

        private readonly string _pathPersistantData;
        private readonly string _fileDirectory;
        private readonly string _fileExtension;
        private readonly QueueFileStore _store;
        private readonly List<string> _filesQueuedForDeletion = new();
        private bool _disposed;

        public SaveManager(DataPaths paths, PlayerSystemsDataSO? settings)
        {
            _pathPersistantData = paths.Persistent;
            _fileDirectory = settings?.StatsFileDirectory ?? DefaultDirectory;
            _fileExtension = settings?.StatsFileExtension ?? DefaultExtension;
            _store = new QueueFileStore(paths.Root, _pathPersistantData, _fileDirectory, _fileExtension, LogName);
        }

        /// <summary>The files the last <see cref="Read"/> took.</summary>
        public IReadOnlyList<string> FilesRead => _filesQueuedForDeletion;

        public bool Save(IReadOnlyList<IPlayerStat> stats) =>
            _store.Save(() => JsonSerializer.Serialize(stats.Select(s => new Entry(s.Stat, s.Value))));

        /// <summary>All statistics of all readable files, in file order; null when there are none.</summary>
        public List<IPlayerStat>? Read()
        {
            var files = _store.Read(Parse);
            if (files.Count == 0)
            {
                return null;
            }
            var stats = new List<IPlayerStat>();
            foreach (var (path, entries) in files)
            {
                _filesQueuedForDeletion.Add(path);
                stats.AddRange(entries);
            }
            return stats;
        }

        public void DeleteQueuedStatsFiles()
        {
            if (_disposed)
            {
                return;
            }
            foreach (var file in _filesQueuedForDeletion)
            {
                _store.Delete(file);
            }
        }

        /// <summary>Renames the files read aside, so statistics the backend refuses stop blocking every later send.</summary>
        public void SetAsideQueuedStatsFiles()
        {
            if (_disposed)
            {
                return;
            }
            foreach (var file in _filesQueuedForDeletion)
            {
                _store.SetAside(file);
            }
        }

        public void Dispose()
        {
            if (_disposed)
            {
                return;
            }
            _filesQueuedForDeletion.Clear();
            _disposed = true;
        }

        private static List<IPlayerStat> Parse(string json)
        {
            var entries = JsonSerializer.Deserialize<List<Entry>>(json) ?? throw new JsonException("The file holds no list of statistics.");
            var stats = new List<IPlayerStat>(entries.Count);
            foreach (var entry in entries)
            {
                if (entry is null || string.IsNullOrEmpty(entry.Stat) || !float.IsFinite(entry.Value))
                {
                    throw new JsonException("The file holds a statistic without a name or a finite value.");
                }
                stats.Add(new PlayerStat(entry.Stat, entry.Value));
            }
            return stats;
        }

        private sealed record Entry(string? Stat, float Value);
    }
}
