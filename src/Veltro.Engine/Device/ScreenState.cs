using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Device;

/// <summary>The screen of one loop in pixels; the host keeps it current (window resizes included).</summary>
public sealed class ScreenState : EngineModule
{
    private Rect? _safeArea;

    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;

    /// <summary>Dots per inch; 96 on a plain desktop monitor.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>The part of the screen free of notches and rounded corners, in pixels from the top left; the whole screen on the desktop.</summary>
    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0, 0, Width, Height);
        set => _safeArea = value;
    }

    public bool FullScreen { get; set; }

    /// <summary>Bumped on each size change, so layouts can notice a resize cheaply.</summary>
    public int Version { get; private set; }

    protected internal override void Attach(EngineLoop loop)
    {
    }

    public void SetSize(int width, int height)
    {
        if (width == Width && height == Height)
            return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Version++;
    }
}
