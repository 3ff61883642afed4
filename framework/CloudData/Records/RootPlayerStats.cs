/// <summary>A statistics answer.</summary>
public sealed class RootPlayerStats
{
    public Data? data { get; set; }

    public int status { get; set; }
}
