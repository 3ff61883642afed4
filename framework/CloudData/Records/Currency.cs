/// <summary>The user state's currency block.</summary>
public sealed class Currency
{
    public Credits? credits { get; set; }
}
