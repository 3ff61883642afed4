/*
 * Holds init-only values and checks none of them, so nothing here keeps InitialValue between
 * MinValue and MaxValue.
 */
namespace Vorna.Player;

/// <summary>How a backend statistic is described for designers.</summary>
public sealed record PlayerStatData
{
    public string Name { get; init; } = "";

    /// <summary>
    /// Left unset, this is Long, the enum's zero value.
    /// </summary>
    public DataTypes Type { get; init; }

    public string Category { get; init; } = "";

    public string Description { get; init; } = "";

    public double InitialValue { get; init; }

    public double MinValue { get; init; }

    public double MaxValue { get; init; }

    public double IncrementValue { get; init; }
}
