namespace Vorna.Player;

/// <summary>The value type of a backend statistic.</summary>
public enum DataTypes
{
    Long,
    Double,
}
