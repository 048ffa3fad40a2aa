using System.Collections;

namespace Hollin.Common;

/// <summary>A stack with a size limit: pushing past the limit drops the bottom element. Enumerates top to bottom.</summary>
public sealed class ExtendedStack<T> : IEnumerable<T>
{
    private readonly int _maxSize;
    private readonly LinkedList<T> _items = new();

    public ExtendedStack() : this(int.MaxValue)
    {
    }

    public ExtendedStack(int maxSize)
    {
        if (maxSize < 1)
            throw new ArgumentOutOfRangeException(nameof(maxSize), maxSize, "A stack's size limit must be at least 1.");
        _maxSize = maxSize;
    }

    public int Count => _items.Count;

    /// <summary>Puts the item on top; drops the bottom element when the limit is passed.</summary>
    public void Push(T item)
    {
        _items.AddFirst(item);
        if (_items.Count > _maxSize)
            _items.RemoveLast();
    }

    /// <summary>Puts the item at the bottom; drops the top element when the limit is passed.</summary>
    public void Add(T item)
    {
        _items.AddLast(item);
        if (_items.Count > _maxSize)
            _items.RemoveFirst();
    }

    /// <summary>The top element, or the default value when empty.</summary>
    public T? Peek() => _items.First is { } first ? first.Value : default;

    public T Pop()
    {
        var first = _items.First ?? throw new InvalidOperationException("Pop on an empty stack.");
        _items.RemoveFirst();
        return first.Value;
    }

    /// <summary>Replaces the top element.</summary>
    public void PushOverride(T item)
    {
        var first = _items.First ?? throw new InvalidOperationException("PushOverride on an empty stack.");
        first.Value = item;
    }

    /// <summary>Removes the topmost equal element, if any.</summary>
    public void Remove(T item) => _items.Remove(item);

    /// <summary>Removes every element the predicate holds for; without one, clears the stack.</summary>
    public void RemoveAll(Func<T, bool>? predicate = null)
    {
        if (predicate is null)
        {
            _items.Clear();
            return;
        }
        var node = _items.First;
        while (node is not null)
        {
            var next = node.Next;
            if (predicate(node.Value))
                _items.Remove(node);
            node = next;
        }
    }

    public bool Contains(T item) => _items.Contains(item);

    public void Clear() => _items.Clear();

    /// <summary>The elements from top to bottom.</summary>
    public T[] ToArray()
    {
        var array = new T[_items.Count];
        _items.CopyTo(array, 0);
        return array;
    }

    public LinkedList<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
