/*
 * Pairs a statistic with its lookup key.
 */
namespace Vorna.Player;

public sealed class StatDictionaryEntry
{
    /// <summary>
    /// Ordinal duplicates within one StatsList make StatsDictionary throw.
    /// </summary>
    public string Key { get; set; } = "";

    public PlayerStatData StatData { get; set; } = new();
}
