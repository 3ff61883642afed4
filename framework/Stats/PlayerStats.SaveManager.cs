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
    public sealed class SaveManager : QueueSaveManager
    {
        public const string LogName = "PlayerStats.SaveManager";
        public const string DefaultDirectory = "GameData";
        public const string DefaultExtension = ".sdat";

        public SaveManager(DataPaths paths, PlayerSystemsDataSO? settings)
            : base(paths, settings?.StatsFileDirectory ?? DefaultDirectory, settings?.StatsFileExtension ?? DefaultExtension, LogName)
        {
        }

        public bool Save(IReadOnlyList<IPlayerStat> stats) =>
            Store.Save(() => JsonSerializer.Serialize(stats.Select(s => new Entry(s.Stat, s.Value))));

        /// <summary>All statistics of all readable files, in file order; null when there are none.</summary>
        public List<IPlayerStat>? Read() => Read(null);

        /// <summary>The statistics of those of <paramref name="files"/> that are still there and readable, in file order; null when none is.</summary>
        public List<IPlayerStat>? Read(IReadOnlyCollection<string>? files)
        {
            var read = ReadAndRemember(Parse, files);
            return read.Count == 0 ? null : read.SelectMany(f => f.Content).ToList();
        }

        public void DeleteQueuedStatsFiles()
        {
            if (!IsDisposed)
            {
                foreach (var file in FilesRead)
                {
                    Store.Delete(file);
                }
            }
        }

        /// <summary>Renames the files read aside, so statistics the backend refuses stop blocking every later send.</summary>
        public void SetAsideQueuedStatsFiles()
        {
            if (!IsDisposed)
            {
                foreach (var file in FilesRead)
                {
                    Store.SetAside(file);
                }
            }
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
