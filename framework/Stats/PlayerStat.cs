namespace Vorna.Player;

/// <summary>A statistic and the amount it changes by.</summary>
public sealed class PlayerStat : IPlayerStat
{
    public PlayerStat()
    {
    }

    public PlayerStat(string? stat, float value)
    {
        Stat = stat;
        Value = value;
    }

    public string? Stat { get; set; }

    public float Value { get; set; }
}
