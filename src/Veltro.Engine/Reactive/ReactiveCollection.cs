/*
 * Wraps a list and tells observers about each change after making it, so a handler that reads the
 * collection sees the new state. Each kind of event has its own subject, created when first asked
 * for; until then that notification is skipped. Add and Remove go through Insert and RemoveAt,
 * which send the specific event first and the count second. Handlers run inside the changing call.
 */
using System.Collections;
using R3;

namespace Veltro.Engine.Reactive;

/// <summary>A list whose additions, removals, replacements, moves, resets and count are observable.</summary>
public sealed class ReactiveCollection<T> : IList<T>, IReadOnlyList<T>, IDisposable
{
    private readonly List<T> _items;
    private Subject<CollectionAddEvent<T>>? _add;
    private Subject<CollectionRemoveEvent<T>>? _remove;
    private Subject<CollectionReplaceEvent<T>>? _replace;
    private Subject<CollectionMoveEvent<T>>? _move;
    private Subject<Unit>? _reset;
    private Subject<int>? _count;

    public ReactiveCollection() => _items = new List<T>();

    /// <summary>
    /// Copies the items, so later changes to the source sequence do not show here.
    /// </summary>
    public ReactiveCollection(IEnumerable<T> items) => _items = new List<T>(items);

    public int Count => _items.Count;
    public bool IsReadOnly => false;

    public T this[int index]
    {
        get => _items[index];
        set
        {
            var old = _items[index];
            _items[index] = value;
            // Sent even when the new value equals the old one; the count is unchanged, so no count
            // event follows.
            _replace?.OnNext(new CollectionReplaceEvent<T>(index, old, value));
        }
    }

    public Observable<CollectionAddEvent<T>> ObserveAdd() => _add ??= new Subject<CollectionAddEvent<T>>();
    public Observable<CollectionRemoveEvent<T>> ObserveRemove() => _remove ??= new Subject<CollectionRemoveEvent<T>>();
    public Observable<CollectionReplaceEvent<T>> ObserveReplace() => _replace ??= new Subject<CollectionReplaceEvent<T>>();
    public Observable<CollectionMoveEvent<T>> ObserveMove() => _move ??= new Subject<CollectionMoveEvent<T>>();
    public Observable<Unit> ObserveReset() => _reset ??= new Subject<Unit>();

    /// <summary>Notifies the new count after each change that alters it (not the current count on subscribe).</summary>
    public Observable<int> ObserveCountChanged() => _count ??= new Subject<int>();

    public void Add(T item) => Insert(_items.Count, item);

    public void Insert(int index, T item)
    {
        _items.Insert(index, item);
        _add?.OnNext(new CollectionAddEvent<T>(index, item));
        // Read after the add observers have run, so it includes any change they made to the list.
        _count?.OnNext(_items.Count);
    }

    public bool Remove(T item)
    {
        var index = _items.IndexOf(item);
        if (index < 0)
            return false;
        RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index)
    {
        // Taken before removal, because the event must carry the item.
        var item = _items[index];
        _items.RemoveAt(index);
        _remove?.OnNext(new CollectionRemoveEvent<T>(index, item));
        _count?.OnNext(_items.Count);
    }

    public void Move(int oldIndex, int newIndex)
    {
        var item = _items[oldIndex];
        _items.RemoveAt(oldIndex);
        // The new index applies to the list with the item already taken out: moving 0 to 2 in A,
        // B, C gives B, C, A.
        _items.Insert(newIndex, item);
        // A move is one event of its own, without remove, add or count events.
        _move?.OnNext(new CollectionMoveEvent<T>(oldIndex, newIndex, item));
    }

    public void Clear()
    {
        var had = _items.Count;
        _items.Clear();
        // Reset is sent even if the list was already empty, but the count event only if there were
        // items. No remove events are sent for the cleared items.
        _reset?.OnNext(Unit.Default);
        if (had != 0)
            _count?.OnNext(0);
    }

    public bool Contains(T item) => _items.Contains(item);
    public int IndexOf(T item) => _items.IndexOf(item);
    public void CopyTo(T[] array, int arrayIndex) => _items.CopyTo(array, arrayIndex);
    /// <summary>
    /// Returns the list's struct enumerator, so a direct foreach allocates nothing. Changing the
    /// collection during the loop makes the next step throw.
    /// </summary>
    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();

    /// <summary>
    /// Ends the event subjects that were created; the items stay in the list.
    /// </summary>
    public void Dispose()
    {
        _add?.Dispose();
        _remove?.Dispose();
        _replace?.Dispose();
        _move?.Dispose();
        _reset?.Dispose();
        _count?.Dispose();
    }
}
