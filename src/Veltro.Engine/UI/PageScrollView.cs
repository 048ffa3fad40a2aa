using System.Numerics;
using R3;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// Horizontal pages that snap: the active children of <see cref="Content"/> are laid side by side, one
/// viewport wide each. Dragging scrolls them; releasing snaps (over unscaled time) to the page the drag
/// points to. <see cref="CurrentPage"/> changes when a snap starts, with <see cref="PageChanged"/>.
/// Put it on the viewport node (with a <see cref="RectMask"/> and a graphic to catch drags).
/// </summary>
public sealed class PageScrollView : SceneComponent, IBeginDragHandler, IDragHandler, IEndDragHandler, ILayoutPass
{
    private readonly Subject<int> _pageChanges = new();
    private RectTransform? _content;
    private int _currentPage;
    private bool _dragging;
    private float _dragStartX;
    private bool _snapping;
    private float _snapFrom;
    private float _snapTo;
    private float _snapElapsed;

    /// <summary>The container whose active children are the pages.</summary>
    public RectTransform? Content
    {
        get => _content;
        set
        {
            _content = value;
            RefreshPages();
        }
    }

    /// <summary>The rectangle one page fills; this node's when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>When false, drags do nothing (a single page, for instance).</summary>
    public bool HorizontalScrolling { get; set; } = true;

    /// <summary>Seconds (unscaled) a snap takes.</summary>
    public float SnapDuration { get; set; } = 0.25f;

    /// <summary>Fraction of a page a drag must cover to turn the page.</summary>
    public float SwipeThreshold { get; set; } = 0.15f;

    public int CurrentPage => _currentPage;

    public int PageCount => CountPages();

    public event Action<int>? PageChanged;

    public Observable<int> OnPageChanged => _pageChanges;

    /// <summary>True while a snap animation runs.</summary>
    public bool IsSnapping => _snapping;

    private float PageWidth => (Viewport ?? Node.RectTransform)?.Rect.Width ?? 0f;

    /// <summary>Goes to a page (clamped to the pages there are): animated, or at once.</summary>
    public void SnapToPage(int page, bool animate = true)
    {
        var count = CountPages();
        if (_content is null || count == 0)
            return;
        page = Math.Clamp(page, 0, count - 1);
        var target = -page * PageWidth;
        if (animate && SnapDuration > 0f)
        {
            _snapping = true;
            _snapFrom = _content.AnchoredPosition.X;
            _snapTo = target;
            _snapElapsed = 0f;
        }
        else
        {
            _snapping = false;
            SetContentX(target);
        }
        SetPage(page);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!HorizontalScrolling || _content is null)
            return;
        _dragging = true;
        _snapping = false;
        _dragStartX = _content.AnchoredPosition.X;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || _content is null)
            return;
        var scale = _content.Node.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var width = PageWidth;
        var minX = -(CountPages() - 1) * width - width * 0.5f;
        SetContentX(Math.Clamp(_content.AnchoredPosition.X + eventData.Delta.X / scale, minX, width * 0.5f));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_dragging || _content is null)
            return;
        _dragging = false;
        var width = PageWidth;
        var moved = _content.AnchoredPosition.X - _dragStartX;
        var page = _currentPage;
        if (width > 0f && MathF.Abs(moved) >= width * SwipeThreshold)
            page += moved < 0 ? 1 : -1;
        SnapToPage(page);
    }

    protected override void Update()
    {
        if (!_snapping || _content is null)
            return;
        _snapElapsed += Time.UnscaledDeltaTime;
        var t = Math.Min(1f, _snapElapsed / SnapDuration);
        var eased = 1f - (1f - t) * (1f - t) * (1f - t);
        SetContentX(float.Lerp(_snapFrom, _snapTo, eased));
        if (t >= 1f)
            _snapping = false;
    }

    protected override void OnEnable() => EngineLoop.RequireCurrent().Module<CanvasSystem>().Register(this);

    protected override void OnDisable()
    {
        _dragging = false;
        if (_snapping)
        {
            _snapping = false;
            SetContentX(_snapTo);
        }
        EngineLoop.Current?.Module<CanvasSystem>().Unregister(this);
    }

    protected override void OnDestroy()
    {
        _pageChanges.OnCompleted();
        _pageChanges.Dispose();
    }

    bool ILayoutPass.FitsOwnSize => false;

    void ILayoutPass.ApplyLayout() => RefreshPages();

    /// <summary>
    /// Places the pages and, unless dragging or snapping, holds the content on the current page. Runs in
    /// every layout pass; call it to see the result at once after adding or removing pages.
    /// </summary>
    public void RefreshPages()
    {
        if (_content is null)
            return;
        var width = PageWidth;
        var index = 0;
        for (var i = 0; i < _content.ChildCount; i++)
        {
            if (_content.GetChild(i) is not RectTransform page || !page.Node.ActiveSelf)
                continue;
            page.AnchorMin = Vector2.Zero;
            page.AnchorMax = new Vector2(0f, 1f);
            page.Pivot = new Vector2(0f, 0.5f);
            page.SizeDelta = new Vector2(width, 0f);
            page.AnchoredPosition = new Vector2(index * width, 0f);
            index++;
        }
        _content.AnchorMin = Vector2.Zero;
        _content.AnchorMax = new Vector2(0f, 1f);
        _content.Pivot = new Vector2(0f, 0.5f);
        _content.SizeDelta = new Vector2(index * width, 0f);
        if (index > 0 && _currentPage >= index)
            SetPage(index - 1);
        if (!_dragging && !_snapping)
            SetContentX(-_currentPage * width);
    }

    private void SetContentX(float x) => _content!.AnchoredPosition = new Vector2(x, 0f);

    private void SetPage(int page)
    {
        if (page == _currentPage)
            return;
        _currentPage = page;
        PageChanged?.Invoke(page);
        _pageChanges.OnNext(page);
    }

    private int CountPages()
    {
        if (_content is null)
            return 0;
        var count = 0;
        for (var i = 0; i < _content.ChildCount; i++)
        {
            if (_content.GetChild(i).Node.ActiveSelf)
                count++;
        }
        return count;
    }
}
