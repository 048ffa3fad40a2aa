using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Device;

/// <summary>The running loop's screen, in pixels.</summary>
public static class Screen
{
    private static ScreenState State => EngineLoop.RequireCurrent().Screen;

    public static int Width => State.Width;
    public static int Height => State.Height;
    public static float Dpi => State.Dpi;
    public static Rect SafeArea => State.SafeArea;

    /// <summary>The graphics driver's name for what draws the window; null headless.</summary>
    public static string? Renderer => State.Renderer;

    /// <summary>Times a second the display refreshes; 0 when unknown (headless).</summary>
    public static int RefreshRate => State.RefreshRate;
}
