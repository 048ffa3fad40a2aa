using System.Numerics;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// The loop's UI: its canvases, the layout pass, colour fades, the ordered graphics that pointers hit
/// and the draw list. <see cref="Refresh"/> runs before the event system dispatches and again at the
/// start of the render phase, so both see current layout.
/// </summary>
public sealed partial class CanvasSystem : EngineModule
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _fading = new();
    private readonly UIDrawList _drawList = new();
    private EngineLoop? _loop;

    /// <summary>The running loop's UI system.</summary>
    public static CanvasSystem Current => EngineLoop.RequireCurrent().Module<CanvasSystem>();

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The draw list, brought up to date first.</summary>
    public UIDrawList DrawList
    {
        get
        {
            Refresh();
            return _drawList;
        }
    }

    protected internal override void Attach(EngineLoop loop)
    {
        _loop = loop;
        loop.AddPhaseHandler(FramePhase.Tweens, AdvanceFades, 100);
        loop.AddPhaseHandler(FramePhase.Render, Refresh, -1000);
        loop.Module<EventSystem>();
    }

    /// <summary>Fits root canvases to the screen, runs layout, and rebuilds draw order and draw list if anything changed.</summary>
    public void Refresh()
    {
        var loop = _loop ?? EngineLoop.RequireCurrent();
        var screen = loop.Screen;
        for (var i = 0; i < _canvases.Count; i++)
            _canvases[i].FitToScreen(screen.Width, screen.Height);
        RunLayout();
        if (IsOutdated(loop))
            Rebuild(loop);
    }

    /// <summary>The topmost graphic a pointer at <paramref name="screenPoint"/> (pixels, top-left origin) hits, or null.</summary>
    public Graphic? RaycastTop(Vector2 screenPoint)
    {
        Refresh();
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (Hits(_entries[i], screenPoint))
                return _entries[i].Graphic;
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> with every graphic hit at <paramref name="screenPoint"/>, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        Refresh();
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (Hits(_entries[i], screenPoint))
                results.Add(_entries[i].Graphic);
        }
    }

    private static bool Hits(in GraphicEntry entry, Vector2 screenPoint)
    {
        if (!entry.Hittable || !entry.Graphic.RaycastTarget)
            return false;
        if (entry.Clip is { } clip && !clip.Contains(screenPoint))
            return false;
        if (!Matrix4x4.Invert(entry.LocalToScreen, out var screenToLocal))
            return false;
        var local = Vector2.Transform(screenPoint, screenToLocal);
        return entry.Graphic.IsRaycastHit(local);
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
        UIChanges.Bump();
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        UIChanges.Bump();
    }

    internal void AddFade(Graphic graphic)
    {
        if (!_fading.Contains(graphic))
            _fading.Add(graphic);
    }

    private void AdvanceFades()
    {
        var unscaled = Time.UnscaledDeltaTime;
        var scaled = Time.DeltaTime;
        for (var i = _fading.Count - 1; i >= 0; i--)
        {
            if (!_fading[i].StepFade(unscaled, scaled))
                _fading.RemoveAt(i);
        }
    }
}
