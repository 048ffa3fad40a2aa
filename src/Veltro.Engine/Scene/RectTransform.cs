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
    private Vector2 _syncedLocal;

    internal RectTransform(SceneNode node) : base(node)
    {
    }

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    /// <summary>Pivot position relative to the anchor reference point.</summary>
    /// <summary>Writing <see cref="Transform.LocalPosition"/> directly moves it too.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Own size minus the distance between the anchors.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>Size used when there is no rectangle above (set by the canvas to the screen's size in canvas pixels).</summary>
    public Vector2 RootSize { get => _rootSize; set => Set(ref _rootSize, value); }

    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Parent's size in canvas pixels.</summary>
    public Vector2 ParentSize => ParentRect?.Size ?? _rootSize;

    /// <summary>Own size in canvas pixels.</summary>
    public Vector2 Size => ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>Lower-left corner relative to the pivot.</summary>
    public Vector2 OffsetMin
    {
        get
        {
            Sync();
            return _anchoredPosition - _sizeDelta * _pivot;
        }
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner relative to the anchor max point.</summary>
    public Vector2 OffsetMax
    {
        get
        {
            Sync();
            return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        }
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
            Sync();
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
        Sync();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        Changed();
    }

    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        var parent = ParentSize;
        var sizeDelta = _sizeDelta;
        if (horizontal)
            sizeDelta.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else
            sizeDelta.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = sizeDelta;
    }

    /// <summary>The four corners of the rectangle in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException($"GetWorldCorners needs room for 4 corners, got {corners.Length}.", nameof(corners));
        GetLocalCorners(corners);
        var matrix = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++)
            corners[i] = Vector3.Transform(corners[i], matrix);
    }

    /// <summary>The four corners in own local space (origin at the pivot): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException($"GetLocalCorners needs room for 4 corners, got {corners.Length}.", nameof(corners));
        var rect = Rect;
        corners[0] = new Vector3(rect.X, rect.Y, 0f);
        corners[1] = new Vector3(rect.X, rect.Y + rect.Height, 0f);
        corners[2] = new Vector3(rect.X + rect.Width, rect.Y + rect.Height, 0f);
        corners[3] = new Vector3(rect.X + rect.Width, rect.Y, 0f);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        Sync();
        if (field == value)
            return;
        field = value;
        Changed();
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        Sync();
        var sizeDelta = offsetMax - offsetMin;
        var anchoredPosition = offsetMin + sizeDelta * _pivot;
        if (sizeDelta == _sizeDelta && anchoredPosition == _anchoredPosition)
            return;
        _sizeDelta = sizeDelta;
        _anchoredPosition = anchoredPosition;
        Changed();
    }

    /// <summary>Takes over a direct write of the local position into the anchored position.</summary>
    private void Sync()
    {
        var local = new Vector2(LocalPosition.X, LocalPosition.Y);
        if (local == _syncedLocal)
            return;
        _anchoredPosition += local - _syncedLocal;
        _syncedLocal = local;
    }

    private void Changed()
    {
        Sync();
        var local = PivotInParent;
        _syncedLocal = local;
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
