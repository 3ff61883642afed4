namespace Brindlemoor.Engine;

/// <summary>
/// The members of one engine loop (components taking a hook, animators, agents, bodies...), in the order
/// they joined. Removing leaves a hole (a null slot) that <see cref="Compact"/> closes once no loop walks the
/// list, so hooks called from inside a loop may add and remove members freely; members added during a loop
/// join it at its end.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    private readonly List<T?> _items = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _holes;

    /// <summary>Slots, holes included: the bound of an indexed loop.</summary>
    public int Count => _items.Count;

    /// <summary>The member at a slot, or null where one was removed since the last compaction.</summary>
    public T? this[int index] => _items[index];

    public int LiveCount => _items.Count - _holes;

    public void Add(T item)
    {
        if (_index.ContainsKey(item))
        {
            return;
        }
        _index[item] = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!_index.Remove(item, out int slot))
        {
            return;
        }
        _items[slot] = null;
        _holes++;
    }

    public bool Contains(T item) => _index.ContainsKey(item);

    /// <summary>Closes the holes, keeping the members' order.</summary>
    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }
            _index[item] = write;
            _items[write++] = item;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
