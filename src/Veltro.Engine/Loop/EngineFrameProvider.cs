/*
 * Runs each registered R3 work item once per Tick, passing the loop's frame count, until the item
 * returns false or throws. Register adds to the main list, or to a waiting list while a tick is
 * running; Tick appends the waiting items after its pass, so the list being walked can only
 * shrink.
 */
using R3;

namespace Veltro.Engine.Loop;

/// <summary>
/// R3's frame provider on the loop: work items run in step 4 of each frame, after the async
/// continuations. Items registered during a tick join from the next tick on.
/// </summary>
public sealed class EngineFrameProvider : FrameProvider
{
    private readonly EngineLoop _loop;
    private readonly List<IFrameRunnerWorkItem> _items = new();
    private readonly List<IFrameRunnerWorkItem> _joining = new();
    private bool _ticking;

    internal EngineFrameProvider(EngineLoop loop) => _loop = loop;

    public int RegisteredCount => _items.Count + _joining.Count;

    public override long GetFrameCount() => _loop.Clock.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        if (_ticking)
            _joining.Add(callback);
        else
            _items.Add(callback);
    }

    internal void Tick()
    {
        var frame = GetFrameCount();
        _ticking = true;
        try
        {
            for (var i = 0; i < _items.Count; i++)
            {
                bool keep;
                try
                {
                    keep = _items[i].MoveNext(frame);
                }
                catch (Exception exception)
                {
                    // A throwing item counts as finished, so it is removed below instead of
                    // failing again every frame.
                    keep = false;
                    _loop.Report(exception, "frame work item");
                }
                if (!keep)
                {
                    _items.RemoveAt(i);
                    // Removal shifts the next item into this slot: after removing index 2, the old
                    // item 3 sits at 2 and would be skipped without stepping back.
                    i--;
                }
            }
        }
        finally
        {
            _ticking = false;
        }
        if (_joining.Count > 0)
        {
            _items.AddRange(_joining);
            _joining.Clear();
        }
    }
}
