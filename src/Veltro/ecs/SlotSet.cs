using System.Collections;

namespace RxECS;

/// <summary>
/// A set that enumerates in insertion order, except that an item added after removals takes a freed
/// position, the most recently freed first. Systems rely on this order, so it is spelled out here
/// instead of being left to a hash set's internals.
/// </summary>
public sealed class SlotSet<T> : IReadOnlyCollection<T> where T : notnull
{
    private readonly List<T?> _slots = new();
    private readonly List<bool> _used = new();
    private readonly Dictionary<T, int> _slotOf = new();
    private readonly Stack<int> _freed = new();

    public SlotSet()
    {
    }

    /// <summary>A set holding <paramref name="items"/> in their order, duplicates skipped.</summary>
    public SlotSet(IEnumerable<T> items)
    {
        foreach (var item in items)
            Add(item);
    }

    public int Count => _slotOf.Count;

    public bool Contains(T item) => _slotOf.ContainsKey(item);

    /// <summary>Adds the item unless present; false when it was already there.</summary>
    public bool Add(T item)
    {
        if (_slotOf.ContainsKey(item))
            return false;
        int slot;
        if (_freed.Count > 0)
        {
            slot = _freed.Pop();
            _slots[slot] = item;
            _used[slot] = true;
        }
        else
        {
            slot = _slots.Count;
            _slots.Add(item);
            _used.Add(true);
            // Room to free every slot, so that removing (done in play) never grows the stack.
            _freed.EnsureCapacity(_slots.Count);
        }
        _slotOf.Add(item, slot);
        return true;
    }

    public bool Remove(T item)
    {
        if (!_slotOf.Remove(item, out var slot))
            return false;
        _slots[slot] = default;
        _used[slot] = false;
        _freed.Push(slot);
        return true;
    }

    public void Clear()
    {
        _slots.Clear();
        _used.Clear();
        _slotOf.Clear();
        _freed.Clear();
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Allocation-free walk over the used slots in position order.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly SlotSet<T> _set;
        private int _index;

        internal Enumerator(SlotSet<T> set)
        {
            _set = set;
            _index = -1;
        }

        public readonly T Current => _set._slots[_index]!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++_index < _set._slots.Count)
            {
                if (_set._used[_index])
                    return true;
            }
            return false;
        }

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}
