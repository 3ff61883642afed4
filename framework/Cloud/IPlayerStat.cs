namespace Vorna.Player;

/// <summary>One statistic and the amount it changes by.</summary>
public interface IPlayerStat
{
    string? Stat { get; set; }

    float Value { get; set; }
}
