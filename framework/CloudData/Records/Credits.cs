/// <summary>Credit counters of the user state.</summary>
public sealed class Credits
{
    public int? purchased { get; set; }

    public int? balance { get; set; }

    public int? consumed { get; set; }

    public int? awarded { get; set; }
}
