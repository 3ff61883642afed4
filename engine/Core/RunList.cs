namespace Brindlemoor.Engine;

/// <summary>
/// Components that take one per-frame hook, in the order they were enabled. Removal leaves a hole that is
/// closed at the end of the frame, so a loop over the list never sees it change under it.
/// </summary>
internal sealed class RunList
{
    private readonly List<Component?> _items = new();
    private readonly int _slot;
    private int _holes;

    public RunList(int slot)
    {
        _slot = slot;
    }

    public int Count => _items.Count;
    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        if (component.Slots[_slot] >= 0)
        {
            return;
        }
        component.Slots[_slot] = _items.Count;
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        int index = component.Slots[_slot];
        if (index < 0)
        {
            return;
        }
        _items[index] = null;
        component.Slots[_slot] = -1;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var c = _items[read];
            if (c is null)
            {
                continue;
            }
            c.Slots[_slot] = write;
            _items[write++] = c;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
