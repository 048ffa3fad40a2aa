using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// Base of the layout groups: places the node's active children (those not ignoring layout) inside its
/// rectangle less <see cref="Padding"/>, at <see cref="ChildAlignment"/>. Children are anchored to the
/// top-left. Runs in the UI's layout pass (before events and drawing); offers its content size to layout.
/// </summary>
public abstract class LayoutGroup : SceneComponent, ILayoutElement, ILayoutPass
{
    // Measuring recurses into child groups: one list per depth, reused, so the pass allocates nothing; one set per
    // thread that runs a game (tests run games side by side).
    [ThreadStatic]
    private static List<List<RectTransform>>? t_lists;
    [ThreadStatic]
    private static int t_depth;
    private Padding _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public Padding Padding
    {
        get => _padding;
        set => _padding = value;
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => _childAlignment = value;
    }

    public RectTransform RectTransform =>
        Node.RectTransform ?? throw new InvalidOperationException($"{GetType().Name} on '{Node.Name}' needs a UI node: create it with isRect: true.");

    public float MinWidth => Totals(0).Min;
    public float PreferredWidth => Totals(0).Preferred;
    public float FlexibleWidth => Totals(0).Flexible;
    public float MinHeight => Totals(1).Min;
    public float PreferredHeight => Totals(1).Preferred;
    public float FlexibleHeight => Totals(1).Flexible;

    bool ILayoutPass.FitsOwnSize => false;

    void ILayoutPass.ApplyLayout() => LayoutNow();

    /// <summary>Places the children now (the layout pass also does it every frame).</summary>
    public void LayoutNow()
    {
        var children = CollectChildren();
        try
        {
            Arrange(children);
        }
        finally
        {
            Release(children);
        }
    }

    /// <summary>Min, preferred and flexible size of the content along an axis (0 width, 1 height), padding included.</summary>
    protected (float Min, float Preferred, float Flexible) Totals(int axis)
    {
        var children = CollectChildren();
        try
        {
            return Measure(children, axis);
        }
        finally
        {
            Release(children);
        }
    }

    protected abstract void Arrange(List<RectTransform> children);

    protected abstract (float Min, float Preferred, float Flexible) Measure(List<RectTransform> children, int axis);

    /// <summary>Padding before content on an axis: left, or top.</summary>
    protected float PaddingStart(int axis) => axis == 0 ? _padding.Left : _padding.Top;

    protected float PaddingTotal(int axis) => axis == 0 ? _padding.Horizontal : _padding.Vertical;

    /// <summary>Where content of <paramref name="contentSize"/> starts on an axis (from the left, or from the top), per the alignment.</summary>
    protected float StartOffset(int axis, float contentSize)
    {
        var available = RectTransform.Rect.Size[axis] - PaddingTotal(axis);
        var fraction = ChildAlignment.ToFraction();
        var along = axis == 0 ? fraction.X : 1f - fraction.Y;
        return PaddingStart(axis) + (available - contentSize) * along;
    }

    /// <summary>Alignment fraction on an axis, measured from the left or the top.</summary>
    protected float AlignmentOnAxis(int axis)
    {
        var fraction = ChildAlignment.ToFraction();
        return axis == 0 ? fraction.X : 1f - fraction.Y;
    }

    /// <summary>Puts a child at <paramref name="position"/> from the parent's left or top edge, optionally sizing it.</summary>
    protected static void Place(RectTransform child, int axis, float position, float? size = null)
    {
        var extent = size ?? child.Size[axis];
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        var sizeDelta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        if (axis == 0)
        {
            anchorMin.X = anchorMax.X = 0f;
            sizeDelta.X = extent;
            anchored.X = position + extent * child.Pivot.X;
        }
        else
        {
            anchorMin.Y = anchorMax.Y = 1f;
            sizeDelta.Y = extent;
            anchored.Y = -(position + extent * (1f - child.Pivot.Y));
        }
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;
    }

    private List<RectTransform> CollectChildren()
    {
        var lists = t_lists ??= new();
        if (t_depth == lists.Count)
            lists.Add(new List<RectTransform>());
        var list = lists[t_depth++];
        var transform = RectTransform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i) is RectTransform child && child.Node.ActiveSelf && !LayoutSizes.Ignores(child))
                list.Add(child);
        }
        return list;
    }

    private static void Release(List<RectTransform> list)
    {
        list.Clear();
        t_depth--;
    }

    protected override void OnEnable() => EngineLoop.RequireCurrent().Module<CanvasSystem>().Register(this);

    protected override void OnDisable() => EngineLoop.Current?.Module<CanvasSystem>().Unregister(this);
}
