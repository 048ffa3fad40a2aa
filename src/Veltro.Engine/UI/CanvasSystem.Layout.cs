using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

public sealed partial class CanvasSystem
{
    private readonly List<ILayoutPass> _layouts = new();
    private readonly List<int> _layoutDepths = new();
    private bool _layoutOrderDirty;
    private int _layoutHierarchy = -1;

    internal void Register(ILayoutPass layout)
    {
        if (!_layouts.Contains(layout))
            _layouts.Add(layout);
        _layoutOrderDirty = true;
        UIChanges.Bump();
    }

    internal void Unregister(ILayoutPass layout)
    {
        _layouts.Remove(layout);
        _layoutOrderDirty = true;
        UIChanges.Bump();
    }

    /// <summary>
    /// Size fitters first, deepest first (their sizes come from their content), then layout groups,
    /// parents before children (a child group lays out inside the size its parent gave it).
    /// Rectangles are only written when they change, so a settled layout costs no redraw.
    /// </summary>
    private void RunLayout()
    {
        if (_layouts.Count == 0)
            return;
        var hierarchy = _loop!.HierarchyVersion;
        if (_layoutOrderDirty || hierarchy != _layoutHierarchy)
            SortLayouts(hierarchy);
        for (var i = 0; i < _layouts.Count; i++)
        {
            if (_layouts[i].Node.ActiveInHierarchy)
                _layouts[i].ApplyLayout();
        }
    }

    private void SortLayouts(int hierarchy)
    {
        _layoutOrderDirty = false;
        _layoutHierarchy = hierarchy;
        _layoutDepths.Clear();
        for (var i = 0; i < _layouts.Count; i++)
            _layoutDepths.Add(Key(_layouts[i]));
        for (var i = 1; i < _layouts.Count; i++)
        {
            var item = _layouts[i];
            var key = _layoutDepths[i];
            var j = i - 1;
            while (j >= 0 && _layoutDepths[j] > key)
            {
                _layouts[j + 1] = _layouts[j];
                _layoutDepths[j + 1] = _layoutDepths[j];
                j--;
            }
            _layouts[j + 1] = item;
            _layoutDepths[j + 1] = key;
        }
    }

    private static int Key(ILayoutPass layout)
    {
        var depth = 0;
        for (SceneNode? n = layout.Node.Parent; n is not null; n = n.Parent)
            depth++;
        return layout.FitsOwnSize ? -100000 - depth : depth;
    }
}
