namespace Brindlemoor.Engine;

/// <summary>
/// The enabled members of one engine system (animators, particle systems, sources...). Removing leaves a
/// hole that <see cref="Compact"/> closes after the system's loop, so handlers called from inside the loop
/// may enable and disable members freely; members added during a loop join it at its end.
/// </summary>
internal sealed class LiveList<T> where T : class
{
    private readonly List<T?> _items = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _holes;

    public int Count => _items.Count;

    /// <summary>The member at a slot, or null where one was removed during the current loop.</summary>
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
