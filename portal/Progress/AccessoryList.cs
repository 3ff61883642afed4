namespace Zarnetix;

/// <summary>
/// Accessories as they are kept: one entry per item, the item's name, "#" and the accessory value. An item
/// whose accessory was cleared keeps an entry with an empty value, so it can be given one again.
/// </summary>
public static class AccessoryList
{
    /// <summary>The item's entry index and value; -1 and null when it has none. Entries without "#" are dropped on the way.</summary>
    public static (int Index, string? Value) Find(List<string> entries, string item)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            int hash = entries[i].IndexOf('#');
            if (hash < 0)
            {
                entries.RemoveAt(i);
                i--;
                continue;
            }
            if (entries[i].AsSpan(0, hash).SequenceEqual(item))
            {
                return (i, entries[i][(hash + 1)..]);
            }
        }
        return (-1, null);
    }

    /// <summary>Sets the item's accessory; false when the item has no entry (it never gets one here).</summary>
    public static bool Set(List<string> entries, string item, string? value)
    {
        var (index, _) = Find(entries, item);
        if (index < 0)
        {
            return false;
        }
        entries.RemoveAt(index);
        entries.Insert(0, item + "#" + (value ?? ""));
        return true;
    }

    /// <summary>The item's accessory; null when it has none or it is empty.</summary>
    public static string? Get(List<string> entries, string item) => Find(entries, item).Value is { Length: > 0 } value ? value : null;
}
