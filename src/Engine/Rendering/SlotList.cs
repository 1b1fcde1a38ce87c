namespace MergeBastion.Engine.Rendering;

/// <summary>Where one item sits in a <see cref="SlotList{T}"/>; -1 while it is not in the list.</summary>
internal sealed class Slot
{
    public int Index = -1;
}

/// <summary>
/// An ordered list of live components that the engine's renderers and systems walk each frame.
/// Adding and removing are O(1): a removal leaves a gap that the next <see cref="Compact"/> closes
/// while keeping the order items were added in. Removing or adding while the list is walked is safe;
/// the walk ends at the count it started with, so items added meanwhile wait for the next walk.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    private T?[] _items = new T?[16];
    private Slot?[] _slots = new Slot?[16];
    private int _count;
    private int _live;
    private bool _hasGaps;

    /// <summary>Items in the list (gaps not counted).</summary>
    public int LiveCount => _live;

    /// <summary>Upper bound for a walk; entries may be null (removed since the last compaction).</summary>
    public int Count => _count;

    public T? this[int index] => _items[index];

    public void Add(T item, Slot slot)
    {
        if (slot.Index >= 0) return;
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _slots, _slots.Length * 2);
        }
        _items[_count] = item;
        _slots[_count] = slot;
        slot.Index = _count++;
        _live++;
    }

    public void Remove(Slot slot)
    {
        var i = slot.Index;
        if (i < 0) return;
        _items[i] = null;
        _slots[i] = null;
        slot.Index = -1;
        _live--;
        _hasGaps = true;
    }

    /// <summary>Closes the gaps left by removals, keeping the order. Call it before a walk, never during one.</summary>
    public void Compact()
    {
        if (!_hasGaps) return;
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var item = _items[r];
            if (item is null) continue;
            if (w != r)
            {
                _items[w] = item;
                _slots[w] = _slots[r];
                _slots[w]!.Index = w;
            }
            w++;
        }
        Array.Clear(_items, w, _count - w);
        Array.Clear(_slots, w, _count - w);
        _count = w;
        _hasGaps = false;
    }
}
