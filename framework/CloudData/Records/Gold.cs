/// <summary>The gold counters of a player.</summary>
public sealed class Gold
{
    public int consumed { get; set; }

    public int balance { get; set; }

    public int purchased { get; set; }

    public int awarded { get; set; }
}
