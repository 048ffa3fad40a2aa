using System.Numerics;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// A screen-space overlay of UI rectangles. A root canvas sizes its rectangle to the screen in canvas
/// units (pixels ÷ scale factor); canvases draw by sorting order, then hierarchy order. A nested canvas
/// draws with its parent unless it overrides sorting. Disabling the canvas hides (and un-hits) its subtree.
/// Canvas space is Y up with the origin at the screen's bottom-left; screen pixels are Y down from the top-left.
/// </summary>
public sealed class Canvas : SceneComponent
{
    private int _sortingOrder;
    private bool _overrideSorting;
    private bool _registered;

    /// <summary>Draw order among canvases (higher draws later, on top); used by root canvases and by nested ones that override sorting.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => UIChanges.Set(ref _sortingOrder, value);
    }

    /// <summary>For a nested canvas: sort by its own <see cref="SortingOrder"/> instead of drawing with its parent.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set => UIChanges.Set(ref _overrideSorting, value);
    }

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Extra vertex channels asked for (flags); stored for the backend, the built-in shaders need none.</summary>
    public int AdditionalShaderChannels { get; set; }

    public RectTransform RectTransform =>
        Node.RectTransform ?? throw new InvalidOperationException($"Canvas on '{Node.Name}' needs a UI node: create it with isRect: true.");

    /// <summary>The nearest canvas strictly above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas => Node.Parent?.GetComponentInParent<Canvas>();

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var canvas = this;
            while (canvas.ParentCanvas is { } parent)
                canvas = parent;
            return canvas;
        }
    }

    /// <summary>The sorting order this canvas draws at: its own when root or overriding, else its parent's.</summary>
    public int EffectiveSortingOrder => IsRootCanvas || _overrideSorting ? _sortingOrder : ParentCanvas!.EffectiveSortingOrder;

    /// <summary>Screen pixels per canvas unit, from the root canvas's <see cref="CanvasScaler"/> (1 without one).</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var scaler = root.GetComponent<CanvasScaler>();
            var screen = EngineLoop.RequireCurrent().Screen;
            return scaler is { IsActiveAndEnabled: true } ? scaler.ComputeScaleFactor(screen.Width, screen.Height) : 1f;
        }
    }

    /// <summary>Maps a world point (the UI nodes' transform space) to screen pixels, origin top-left.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToScreenMatrix());
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Maps screen pixels (origin top-left) to the world point on this canvas's plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        Matrix4x4.Invert(WorldToScreenMatrix(), out var inverse);
        return Vector3.Transform(new Vector3(screen, 0f), inverse);
    }

    /// <summary>
    /// World → screen pixels: into the root canvas's space (origin at its bottom-left corner), times the
    /// scale factor, Y flipped against the screen height. The one place canvas space meets screen space.
    /// </summary>
    public Matrix4x4 WorldToScreenMatrix()
    {
        var root = RootCanvas;
        var rect = root.RectTransform;
        var min = rect.Rect.Min;
        var scale = ScaleFactor;
        var height = EngineLoop.RequireCurrent().Screen.Height;
        return rect.WorldToLocalMatrix
               * Matrix4x4.CreateTranslation(-min.X, -min.Y, 0f)
               * Matrix4x4.CreateScale(scale, -scale, 1f)
               * Matrix4x4.CreateTranslation(0f, height, 0f);
    }

    /// <summary>For a root canvas: stretch its rectangle over the screen in canvas units.</summary>
    internal void FitToScreen(int width, int height)
    {
        if (!IsRootCanvas)
            return;
        var rect = RectTransform;
        var scale = ScaleFactor;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.RootSize = new Vector2(width / scale, height / scale);
    }

    protected override void Awake()
    {
        _ = RectTransform;
        if (Node.GetComponent<GraphicRaycaster>() is null)
            Node.AddComponent<GraphicRaycaster>();
    }

    protected override void OnEnable()
    {
        _registered = true;
        var system = EngineLoop.RequireCurrent().Module<CanvasSystem>();
        system.Register(this);
        var screen = EngineLoop.RequireCurrent().Screen;
        FitToScreen(screen.Width, screen.Height);
    }

    protected override void OnDisable()
    {
        if (!_registered)
            return;
        _registered = false;
        EngineLoop.Current?.Module<CanvasSystem>().Unregister(this);
    }
}
