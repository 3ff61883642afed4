/// <summary>
/// The inventory page answers of the current batch, kept by their page number: one answer a page (a newer
/// answer for a page takes the older one's place), in the order the pages first arrived. The batch is
/// complete once pages 1 to N are all in, so answers of two overlapping batches can never hand the same
/// page over twice.
/// </summary>
public sealed class InventoryPages
{
    private readonly List<string> _texts = new();
    private readonly List<int> _pages = new();

    /// <summary>The answers held, in arrival order; the list handed over when the batch is complete.</summary>
    public List<string> Texts => _texts;

    public int Count => _texts.Count;

    /// <summary>
    /// Keeps the answer of <paramref name="page"/> (1 to <paramref name="pageCount"/>); false, and nothing
    /// kept, for any other page number.
    /// </summary>
    public bool Add(int page, string json, int pageCount)
    {
        if (page < 1 || page > pageCount)
        {
            return false;
        }
        int held = _pages.IndexOf(page);
        if (held >= 0)
        {
            _texts[held] = json;
        }
        else
        {
            _pages.Add(page);
            _texts.Add(json);
        }
        return true;
    }

    /// <summary>True once every page from 1 to <paramref name="pageCount"/> is in.</summary>
    public bool IsComplete(int pageCount) => pageCount > 0 && _pages.Count >= pageCount && Enumerable.Range(1, pageCount).All(_pages.Contains);

    public void Clear()
    {
        _texts.Clear();
        _pages.Clear();
    }
}
