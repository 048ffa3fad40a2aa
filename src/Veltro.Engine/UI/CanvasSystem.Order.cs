/*
 * Turns the enabled canvases into one back-to-front list of graphics and the draw list made from
 * it. Refresh asks IsOutdated first and calls Rebuild only when a version has moved. Rebuild walks
 * each root canvas depth-first into batches, sorts the batches by sorting order and flattens them
 * into the entries. FillDrawList reads those entries from the front, while the raycast methods
 * read them from the back, so drawing and hit testing share one order.
 */
using System.Numerics;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

public sealed partial class CanvasSystem
{
    private readonly List<GraphicEntry> _entries = new();
    private readonly List<Batch> _batches = new();
    private readonly List<Batch> _freeBatches = new();
    private readonly List<Canvas> _roots = new();
    /// <summary>
    /// Transforms of the graphics and masks met in the last walk, with the version each had then; a
    /// different version now means a stored matrix or clip is stale.
    /// </summary>
    private readonly List<(Transform Transform, int Version)> _watched = new();
    private int _builtChanges = -1;
    private int _builtHierarchy = -1;
    private int _builtScreen = -1;

    private bool IsOutdated(EngineLoop loop)
    {
        if (_builtChanges != UIChanges.Version || _builtHierarchy != loop.HierarchyVersion || _builtScreen != loop.Screen.Version)
            return true;
        for (var i = 0; i < _watched.Count; i++)
        {
            if (_watched[i].Transform.Version != _watched[i].Version)
                return true;
        }
        return false;
    }

    private void Rebuild(EngineLoop loop)
    {
        // The versions are stored before the walk, so a change made while rebuilding still differs
        // from them and causes another rebuild at the next Refresh.
        _builtChanges = UIChanges.Version;
        _builtHierarchy = loop.HierarchyVersion;
        _builtScreen = loop.Screen.Version;
        _watched.Clear();
        for (var i = 0; i < _batches.Count; i++)
        {
            // Emptied before it goes to the free list, because NewBatch hands batches out without
            // clearing them.
            _batches[i].Entries.Clear();
            _freeBatches.Add(_batches[i]);
        }
        _batches.Clear();

        CollectRoots();
        for (var i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (!root.IsActiveAndEnabled)
                continue;
            var toScreen = root.WorldToScreenMatrix();
            var batch = NewBatch(root.SortingOrder);
            Walk(root.Node, root, batch, toScreen, 1f, true, root.Node.GetComponent<GraphicRaycaster>() is { IsActiveAndEnabled: true }, null);
        }
        SortBatches();
        _entries.Clear();
        for (var i = 0; i < _batches.Count; i++)
            _entries.AddRange(_batches[i].Entries);
        FillDrawList();
    }

    /// <summary>
    /// Adds the node's graphics, then its children's, so a child draws over its parent. Canvas,
    /// batch, alpha, flags and clip are passed by value: a change made here reaches this node and
    /// its subtree but not its siblings.
    /// </summary>
    private void Walk(SceneNode node, Canvas canvas, Batch batch, Matrix4x4 toScreen, float alpha, bool blocks, bool raycastable, Rect? clip)
    {
        if (!node.ActiveInHierarchy)
            return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Canvases are settled before groups and graphics, so the order of components on the
            // node doesn't matter. The root is skipped because it arrives as the current canvas.
            if (components[i] is Canvas nested && nested != canvas && !nested.IsDestroyed)
            {
                // Leaves out the whole subtree, not just this node.
                if (!nested.Enabled)
                    return;
                canvas = nested;
                raycastable = node.GetComponent<GraphicRaycaster>() is { IsActiveAndEnabled: true };
                if (nested.OverrideSorting)
                    batch = NewBatch(nested.SortingOrder);
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    // Under an inherited alpha of 0.5, a group of 0.5 gives 0.25, or 0.5 when it
                    // ignores its parents.
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
                    break;
                case RectMask { IsActiveAndEnabled: true }:
                    var rect = ScreenBounds(node.RectTransform!, toScreen);
                    clip = clip is { } outer ? Intersect(outer, rect) : rect;
                    // A mask's node may hold no graphic, so it is watched here; otherwise moving
                    // it would leave an old clip in place.
                    _watched.Add((node.Transform, node.Transform.Version));
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic)
                continue;
            var transform = node.Transform;
            // Added even when the alpha is 0: FillDrawList drops such a graphic, but pointers can
            // still hit it.
            batch.Entries.Add(new GraphicEntry
            {
                Graphic = graphic,
                Canvas = canvas,
                SortingOrder = batch.SortingOrder,
                GroupAlpha = alpha,
                Hittable = blocks && raycastable,
                Clip = clip,
                LocalToScreen = transform.LocalToWorldMatrix * toScreen,
                TransformVersion = transform.Version,
            });
            _watched.Add((transform, transform.Version));
        }
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i].Node, canvas, batch, toScreen, alpha, blocks, raycastable, clip);
    }

    private void FillDrawList()
    {
        _drawList.Clear();
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            var graphic = entry.Graphic;
            var tint = graphic.TintColor;
            var alpha = entry.GroupAlpha * tint.A;
            if (alpha <= 0f)
                continue;
            var mesh = graphic.GetMesh().Vertices;
            // A graphic whose own colours are all clear (a touch surface, a faded-out text) only takes taps.
            if (mesh.Count == 0 || AllClear(mesh))
                continue;
            // Read before Reserve, since this is the index of the item's first vertex.
            var start = _drawList.VertexCount;
            var target = _drawList.Reserve(mesh.Count);
            var multiply = new Color(tint.R, tint.G, tint.B, alpha);
            for (var v = 0; v < mesh.Count; v++)
            {
                var source = mesh[v];
                target[v] = new UIVertex(Vector2.Transform(source.Position, entry.LocalToScreen), source.Color * multiply, source.Uv);
            }
            var text = graphic as Text;
            _drawList.Add(new UIDrawItem(entry.Canvas, graphic, start, mesh.Count, graphic.MainSprite, text?.Font, text?.FontSize ?? 0,
                text?.Bold ?? false, graphic.Material, entry.GroupAlpha, entry.Clip, entry.SortingOrder));
        }
        _drawList.Finish();
    }

    private static bool AllClear(List<UIVertex> vertices)
    {
        for (var i = 0; i < vertices.Count; i++)
        {
            if (vertices[i].Color.A > 0f)
                return false;
        }
        return true;
    }

    /// <summary>Root canvases in hierarchy order (scene load order, persistent scene last, then depth-first).</summary>
    private void CollectRoots()
    {
        _roots.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            // Nested canvases are left out because Walk reaches them through their root.
            if (_canvases[i].IsRootCanvas)
                _roots.Add(_canvases[i]);
        }
        // Insertion sort: few canvases, and it allocates nothing.
        for (var i = 1; i < _roots.Count; i++)
        {
            var item = _roots[i];
            var j = i - 1;
            while (j >= 0 && HierarchyOrder.Compare(_roots[j].Node, item.Node) > 0)
            {
                _roots[j + 1] = _roots[j];
                j--;
            }
            _roots[j + 1] = item;
        }
    }

    /// <summary>
    /// Insertion sort with a strict comparison, so batches of equal order stay as created: orders
    /// 0, 5, 0 become 0, 0, 5 with the first 0 still in front. Equal roots thus keep hierarchy
    /// order, and an overriding nested canvas with its parent's order draws after the parent's
    /// whole batch.
    /// </summary>
    private void SortBatches()
    {
        for (var i = 1; i < _batches.Count; i++)
        {
            var item = _batches[i];
            var j = i - 1;
            while (j >= 0 && _batches[j].SortingOrder > item.SortingOrder)
            {
                _batches[j + 1] = _batches[j];
                j--;
            }
            _batches[j + 1] = item;
        }
    }

    private Batch NewBatch(int sortingOrder)
    {
        Batch batch;
        if (_freeBatches.Count > 0)
        {
            batch = _freeBatches[^1];
            _freeBatches.RemoveAt(_freeBatches.Count - 1);
        }
        else
        {
            batch = new Batch();
        }
        batch.SortingOrder = sortingOrder;
        _batches.Add(batch);
        return batch;
    }

    /// <summary>
    /// Axis-aligned box around the rectangle on screen. All four corners are needed since rotation
    /// or the Y flip can make any of them the smallest: at scale 1 on a 600-pixel-high screen,
    /// canvas Y 100 to 150 becomes 500 to 450, giving a top of 450 and a height of 50.
    /// </summary>
    internal static Rect ScreenBounds(RectTransform rect, Matrix4x4 worldToScreen)
    {
        var local = rect.Rect;
        var toScreen = rect.LocalToWorldMatrix * worldToScreen;
        var a = Vector2.Transform(local.Min, toScreen);
        var b = Vector2.Transform(local.Max, toScreen);
        var c = Vector2.Transform(new Vector2(local.X, local.Y + local.Height), toScreen);
        var d = Vector2.Transform(new Vector2(local.X + local.Width, local.Y), toScreen);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        // Holding max at or above min makes rectangles that don't meet give a zero size, never a
        // negative one: X spans 0 to 10 and 20 to 30 give min 20, max 20, width 0.
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private sealed class Batch
    {
        public readonly List<GraphicEntry> Entries = new();
        public int SortingOrder;
    }
}
