namespace Veltro.Engine.Animation;

/// <summary>
/// Components stepped each frame by an engine module, in the order they joined. Removal leaves a hole
/// that the next run closes, so members may leave (or join) while the list is being run.
/// </summary>
internal sealed class RunList<T> where T : class, IRunListMember
{
    private T?[] _items = new T?[16];
    private int _count;
    private int _holes;

    public int Count => _count - _holes;

    public void Add(T item)
    {
        if (item.RunIndex >= 0)
            return;
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        item.RunIndex = _count;
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        var index = item.RunIndex;
        if (index < 0)
            return;
        _items[index] = null;
        item.RunIndex = -1;
        _holes++;
    }

    /// <summary>Closes the holes and returns the number of slots to walk with <see cref="At"/>; members added meanwhile wait for the next run.</summary>
    public int BeginRun()
    {
        if (_holes > 0)
        {
            var write = 0;
            for (var read = 0; read < _count; read++)
            {
                var item = _items[read];
                if (item is null)
                    continue;
                item.RunIndex = write;
                _items[write++] = item;
            }
            Array.Clear(_items, write, _count - write);
            _count = write;
            _holes = 0;
        }
        return _count;
    }

    /// <summary>The member in slot <paramref name="index"/>, or null if it left during this run.</summary>
    public T? At(int index) => _items[index];
}
