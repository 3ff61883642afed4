/// <summary>The <c>results</c> member of a page answer.</summary>
public sealed class Results
{
    public int count { get; set; }

    public int page { get; set; }

    public List<ItemRoot>? items { get; set; }

    public bool moreAfter { get; set; }

    public bool moreBefore { get; set; }
}
