/// <summary>A currency balance answer.</summary>
public sealed class RootPlayerCurrency
{
    public Data? data { get; set; }

    public int status { get; set; }
}
