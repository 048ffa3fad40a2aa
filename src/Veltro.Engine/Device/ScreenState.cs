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

    /// <summary>The graphics driver's name for what draws the window (null headless), e.g. "llvmpipe (LLVM 15.0.7, 256 bits)".</summary>
    public string? Renderer { get; set; }

    /// <summary>Times a second the display refreshes, as the host last read it; 0 when unknown (headless).</summary>
    public int RefreshRate { get; set; }

    /// <summary>How the window sits on the desktop, as the host last saw it.</summary>
    public WindowMode Mode { get; set; }

    /// <summary>Whether the window covers the screen (borderless or full screen), as the host last saw it.</summary>
    public bool FullScreen => Mode != WindowMode.Windowed;

    /// <summary>A window mode the game asked for and the host has not applied yet (null: none).</summary>
    public WindowMode? RequestedMode { get; private set; }

    /// <summary>Asks the host to put the window in <paramref name="mode"/> before the next frame; headless it just keeps the request.</summary>
    public void RequestMode(WindowMode mode) => RequestedMode = mode;

    /// <summary>The host's side: takes the pending request, if any.</summary>
    public WindowMode? TakeModeRequest()
    {
        var request = RequestedMode;
        RequestedMode = null;
        return request;
    }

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
