/*
 * Calls components in slot order, each one's slot number being kept through the two delegates so
 * that Add and Remove need no search. A negative number means the component is not in the list.
 * Remove only empties a slot; Run closes the gaps before it starts calling.
 */
using Veltro.Engine.Loop;

namespace Veltro.Engine.Scene;

/// <summary>
/// Components with one hook, in registration order. Removal leaves a hole that the next
/// compaction closes, so the list may change while it is iterated.
/// </summary>
internal sealed class UpdateList
{
    private readonly Func<SceneComponent, int> _getIndex;
    private readonly Action<SceneComponent, int> _setIndex;
    private SceneComponent?[] _items = new SceneComponent?[64];
    private int _count;
    private int _holes;

    public UpdateList(Func<SceneComponent, int> getIndex, Action<SceneComponent, int> setIndex)
    {
        _getIndex = getIndex;
        _setIndex = setIndex;
    }

    public int Count => _count - _holes;

    public void Add(SceneComponent component)
    {
        if (_getIndex(component) >= 0)
            return;
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _setIndex(component, _count);
        _items[_count++] = component;
    }

    public void Remove(SceneComponent component)
    {
        var index = _getIndex(component);
        if (index < 0)
            return;
        _items[index] = null;
        _setIndex(component, -1);
        _holes++;
    }

    /// <summary>Calls <paramref name="call"/> on each member present when the run began.</summary>
    public void Run(Action<SceneComponent> call, EngineLoop loop)
    {
        Compact();
        // Fixed before the loop: a component added by a callback waits for the next run, while one
        // removed before its turn is skipped as null.
        var end = _count;
        for (var i = 0; i < end; i++)
        {
            var component = _items[i];
            if (component is null)
                continue;
            // Caught per component, so one that throws does not keep the rest from running.
            try
            {
                call(component);
            }
            catch (Exception exception)
            {
                loop.Report(exception, component);
            }
        }
    }

    private void Compact()
    {
        if (_holes == 0)
            return;
        var write = 0;
        // With A, a hole and C, C moves from slot 2 to 1, slot 2 is cleared and _count drops from
        // 3 to 2.
        for (var read = 0; read < _count; read++)
        {
            var component = _items[read];
            if (component is null)
                continue;
            _items[write] = component;
            _setIndex(component, write);
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
