using System.Numerics;

namespace Veltro.Engine.Scene;

/// <summary>
/// A UI transform laid out against its parent's rectangle. Units are canvas pixels, Y up;
/// anchors and pivot are fractions of the parent's and own size.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _rootSize;

    internal RectTransform(SceneNode node) : base(node)
    {
    }

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Changed(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Changed(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Changed(); } }

    /// <summary>Pivot position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Changed(); } }

    /// <summary>Own size minus the distance between the anchors.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Changed(); } }

    /// <summary>Size used when there is no rectangle above (set by the canvas to the screen's size in canvas pixels).</summary>
    public Vector2 RootSize { get => _rootSize; set { _rootSize = value; Changed(); } }

    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Parent's size in canvas pixels.</summary>
    public Vector2 ParentSize => ParentRect?.Size ?? _rootSize;

    /// <summary>Own size in canvas pixels.</summary>
    public Vector2 Size => ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>Lower-left corner relative to the pivot.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner relative to the anchor max point.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The rectangle in own local space (origin at the pivot).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The pivot's position inside the parent's local space (origin at the parent's pivot).</summary>
    public Vector2 PivotInParent
    {
        get
        {
            var parentSize = ParentSize;
            var parentPivot = ParentRect?.Pivot ?? Vector2.Zero;
            var anchorMinPoint = parentSize * _anchorMin;
            var anchorMaxPoint = parentSize * _anchorMax;
            var reference = anchorMinPoint + (anchorMaxPoint - anchorMinPoint) * _pivot;
            return reference + _anchoredPosition - parentPivot * parentSize;
        }
    }

    /// <summary>Stretches to the parent's full rectangle.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        Changed();
    }

    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        var parent = ParentSize;
        if (horizontal)
            _sizeDelta.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else
            _sizeDelta.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        Changed();
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        _sizeDelta = offsetMax - offsetMin;
        _anchoredPosition = offsetMin + _sizeDelta * _pivot;
        Changed();
    }

    private void Changed()
    {
        var local = PivotInParent;
        LocalPosition = new Vector3(local.X, local.Y, LocalPosition.Z);
        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
                child.Changed();
        }
    }

    /// <summary>Re-lays this rectangle against its parent, as after being parented.</summary>
    public void Relayout() => Changed();
}
