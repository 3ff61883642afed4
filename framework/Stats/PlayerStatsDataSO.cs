namespace Vorna.Player;

/// <summary>The backend's statistics as designers describe them; nothing in the game's flow reads them.</summary>
public sealed class PlayerStatsDataSO
{
    private Dictionary<string, PlayerStatData>? _statsDictionary;

    public List<StatDictionaryEntry> StatsList { get; set; } = [];

    /// <summary>The list by key, built on the first read.</summary>
    /// <exception cref="ArgumentException">Two entries share a key.</exception>
    public Dictionary<string, PlayerStatData> StatsDictionary
    {
        get
        {
            if (_statsDictionary == null)
            {
                var built = new Dictionary<string, PlayerStatData>(StringComparer.Ordinal);
                foreach (var entry in StatsList)
                {
                    built.Add(entry.Key, entry.StatData);
                }
                _statsDictionary = built;
            }
            return _statsDictionary;
        }
    }
}
