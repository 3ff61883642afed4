/// <summary>An achievements answer.</summary>
public sealed class Root
{
    public Data? data { get; set; }

    public int status { get; set; }
}
