/// <summary>An item purchase answer.</summary>
public sealed class RootResponseJson
{
    public Data? data { get; set; }

    public int status { get; set; }
}
